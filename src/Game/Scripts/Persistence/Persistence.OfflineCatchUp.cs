namespace Quarrowmere;

// Offline catch-up: every saved object catches up the time the game was closed, in load order.
public sealed partial class Persistence
{
    public void LoadIdle(TimeSpan elapsedTime)
    {
        if (SaveState != SaveState.Free)
            return;
        ServiceLinks.SetLoadingIdle(true);
        ServiceLinks.RaiseLoadIdle(elapsedTime);
        foreach (IPersistent persistent in LoadOrder())
            persistent.LoadIdle(elapsedTime);
        ServiceLinks.SetLoadingIdle(false);
    }
}
