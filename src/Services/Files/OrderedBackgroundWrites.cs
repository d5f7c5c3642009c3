namespace Quarrowmere.Services.Files;

/// <summary>
/// Writes of one file done on a thread of their own, each after the one before, so the file always ends as the
/// latest state. A thread of its own rather than the pool's: at start-up the pool's threads are busy reading content
/// ahead.
/// </summary>
public sealed class OrderedBackgroundWrites
{
    private Task last = Task.CompletedTask;

    /// <summary>Starts <paramref name="write"/> once the writes before it are done; the task carries its failure.</summary>
    public Task Start(Action write)
    {
        Task previous = last;
        last = Task.Factory.StartNew(() =>
        {
            Settle(previous);
            write();
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return last;
    }

    /// <summary>Waits for the writes started so far; their failures went to whoever started them.</summary>
    public void WaitForAll() => Settle(last);

    private static void Settle(Task write)
    {
        try
        {
            write.Wait();
        }
        catch (AggregateException)
        {
        }
    }
}
