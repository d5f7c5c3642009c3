using System.Collections.Concurrent;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Services.Platform;

/// <summary>
/// Carries the answers of services to the main thread: whatever is posted, from any thread, runs at the
/// start of the next frame, before the game's updates and routines see it.
/// </summary>
public sealed class MainThreadQueue : IEngineSystem
{
    private readonly ConcurrentQueue<Action> pending = new();

    public int Order => -1000;

    public void Post(Action action) => pending.Enqueue(action);

    public void ProcessInput() => RunPending();

    /// <summary>Runs what was posted before this call; answers posted meanwhile wait for the next one.</summary>
    public int RunPending()
    {
        int count = pending.Count;
        for (int i = 0; i < count && pending.TryDequeue(out Action? action); i++) action();
        return count;
    }
}
