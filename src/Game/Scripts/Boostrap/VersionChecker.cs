using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Compares the running version with the allowed versions of the remote settings once they have arrived.</summary>
public sealed class VersionChecker : MainSignalReceiver
{
    /// <summary>The new-version popup, shown when the running version is not allowed.</summary>
    public SceneObject? toEnable;

    /// <summary>What the popup replaces.</summary>
    public SceneObject? toDisable;


    /// <summary>Opens the game's store page; the popup's button calls <see cref="OpenStorePage"/>.</summary>
    public static Action OpenStorePageAction { get; set; } = () => { };

    public bool IsDone { get; private set; }

    public bool WhiteListedVersion { get; private set; } = true;

    public void StartCheckVersion(SystemSignalBus signalBus) => ListenTo(signalBus);

    protected override bool Received(MainSignalType type, object? value)
    {
        switch (type)
        {
            case MainSignalType.RemoteConfigFetched:
                CheckVersion();
                break;
            case MainSignalType.BackendReady:
            case MainSignalType.ApplicationIsQuiting:
            case MainSignalType.ApplicationFocus:
            case MainSignalType.ApplicationPause:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "Not a main signal type");
        }
        return false;
    }

    private void CheckVersion()
    {
        IsDone = true;
        Optional<List<string>> versions = GameSettings.get().versions;
        WhiteListedVersion = !versions.HasValue || versions.Value.Count == 0 || versions.Value.Contains(ServiceLinks.AppVersion());
    }

    public void ShowNewVersionPopup()
    {
        List<string> allowed = GameSettings.get().versions.GetValue(new List<string>());
        ServiceLinks.CrashNonFatal(new InvalidOperationException(
            "Did not find version in allowed versions. Version: " + ServiceLinks.AppVersion() + " Allowed Versions: " + string.Join(", ", allowed)));
        toDisable?.SetActive(false);
        toEnable?.SetActive(true);
    }

    public void OpenStorePage() => OpenStorePageAction();
}
