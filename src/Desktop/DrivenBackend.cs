using Quarrowmere.Engine.Backend;
using Quarrowmere.Engine.Input;

namespace Quarrowmere.Desktop;

/// <summary>A backend whose input a script can add to: one queued change per frame, on top of the device's own input.</summary>
public sealed class DrivenBackend(IBackend inner) : IBackend, IInputBackend
{
    private readonly Queue<Action<InputSnapshot>> pending = new();

    public IRenderBackend Renderer => inner.Renderer;
    public IInputBackend Input => this;
    public bool CloseRequested => inner.CloseRequested;
    public void SetTargetFrameRate(int framesPerSecond) => inner.SetTargetFrameRate(framesPerSecond);

    public void Queue(Action<InputSnapshot> change) => pending.Enqueue(change);

    public void Poll(InputSnapshot previous, InputSnapshot next)
    {
        inner.Input.Poll(previous, next);
        if (pending.Count > 0) pending.Dequeue()(next);
    }

    public void Dispose() => inner.Dispose();
}
