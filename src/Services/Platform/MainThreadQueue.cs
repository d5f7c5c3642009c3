using System.Collections.Concurrent;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Services.Platform;

/// <summary>
/// Carries the answers of services to the main thread: whatever is posted, from any thread, runs at the
/// start of the next frame, before the game's updates and routines see it. An answer never runs inside the call
/// that asked for it.
/// </summary>
public sealed class MainThreadQueue : IEngineSystem
{
    // An answer that asks again (a dependency check that starts a fetch) has its follow-up answered in the same
    // frame; the bound keeps an answer that keeps posting itself from holding the frame.
    private const int RoundsPerFrame = 8;

    private readonly ConcurrentQueue<Action> pending = new();

    public int Order => -1000;

    public void Post(Action action) => pending.Enqueue(action);

    public void ProcessInput()
    {
        for (int round = 0; round < RoundsPerFrame && RunPending() > 0; round++) { }
    }

    /// <summary>Runs what was posted before this call; answers posted meanwhile wait for the next one.</summary>
    public int RunPending()
    {
        int count = pending.Count;
        for (int i = 0; i < count && pending.TryDequeue(out Action? action); i++) action();
        return count;
    }
}
