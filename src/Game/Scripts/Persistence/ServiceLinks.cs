namespace Quarrowmere;

/// <summary>
/// Calls from the save and online services into parts of the game built elsewhere (the castle, the balancer,
/// notifications, popups, the idle manager, the crash reporter, the app version). Start-up wires them;
/// until then they do nothing and answer level 0.
/// </summary>
public static class ServiceLinks
{
    public static Func<int> CurrentNewGamePlusLevel { get; set; } = () => 0;
    public static Func<int> MaxNewGamePlusLevel { get; set; } = () => 0;
    public static Action<SaveFileSettings> SaveNotifications { get; set; } = _ => { };
    public static Action<SaveFileSettings> LoadNotifications { get; set; } = _ => { };

    /// <summary>Spawns the critical-error popup under the HUD with the translation of the term and exit code 1.</summary>
    public static Action<string> ShowCriticalError { get; set; } = _ => { };

    public static Action<bool> SetLoadingIdle { get; set; } = _ => { };
    public static Action<TimeSpan> RaiseLoadIdle { get; set; } = _ => { };
    public static Action<string> CrashLog { get; set; } = _ => { };
    public static Action<string, string> CrashCustomKey { get; set; } = (_, _) => { };
    public static Action<Exception> CrashNonFatal { get; set; } = _ => { };
    public static Func<string> AppVersion { get; set; } = () => "0.0.0";

    public static void Reset()
    {
        CurrentNewGamePlusLevel = () => 0;
        MaxNewGamePlusLevel = () => 0;
        SaveNotifications = _ => { };
        LoadNotifications = _ => { };
        ShowCriticalError = _ => { };
        SetLoadingIdle = _ => { };
        RaiseLoadIdle = _ => { };
        CrashLog = _ => { };
        CrashCustomKey = (_, _) => { };
        CrashNonFatal = _ => { };
        AppVersion = () => "0.0.0";
    }
}
