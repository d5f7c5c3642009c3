/*
 * Names the start-up and application events that MainSignalReceiver subclasses handle.
 */
namespace Quarrowmere;

public enum MainSignalType
{
    BackendReady = 0,
    RemoteConfigFetched = 1,
    ApplicationIsQuiting = 2,
    ApplicationFocus = 3,
    ApplicationPause = 4,
}
