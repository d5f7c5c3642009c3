using Quarrowmere.Services.Online.AppServices;

namespace Quarrowmere;

/// <summary>
/// Calls from the save and online services into parts of the game that start-up wires (notifications, popups,
/// the idle manager, the crash reporter, the app version); the new-game-plus levels come from the castle and
/// the balancer unless a test sets them.
/// </summary>
public static class ServiceLinks
{
    public static Func<int> CurrentNewGamePlusLevel { get; set; } = CastleLevel;
    public static Func<int> MaxNewGamePlusLevel { get; set; } = BalancerMaxLevel;
    public static Action<SaveFileSettings> SaveNotifications { get; set; } = _ => { };
    public static Action<SaveFileSettings> LoadNotifications { get; set; } = _ => { };

    /// <summary>Spawns the critical-error popup under the HUD with the translation of the term and exit code 1.</summary>
    public static Action<string> ShowCriticalError { get; set; } = _ => { };

    /// <summary>Asks a yes-or-no question with the confirmation popup; the answer comes later, or never while no popup exists.</summary>
    public static Action<string, Action<bool>> ShowConfirmation { get; set; } = (_, _) => { };

    public static Action<bool> SetLoadingIdle { get; set; } = _ => { };
    public static Action<TimeSpan> RaiseLoadIdle { get; set; } = _ => { };

    /// <summary>The app-services platform's crash reporter; none where the platform is switched off.</summary>
    public static ICrashReporter? CrashReporter { get; set; }
    public static Func<string> AppVersion { get; set; } = () => "0.0.0";

    private static int CastleLevel() => Castle.Instance?.NewGamePlusLevel ?? 0;

    private static int BalancerMaxLevel() => GameBalancer.Instance?.GetMaxNewGamePlusLevel() ?? 0;

    public static void CrashLog(string line) => CrashReporter?.Log(line);

    public static void CrashCustomKey(string key, string value) => CrashReporter?.SetCustomKey(key, value);

    public static void CrashNonFatal(Exception exception) => CrashReporter?.RecordException(exception);

    public static void ResetForNewProcess()
    {
        CurrentNewGamePlusLevel = CastleLevel;
        MaxNewGamePlusLevel = BalancerMaxLevel;
        SaveNotifications = _ => { };
        LoadNotifications = _ => { };
        ShowCriticalError = _ => { };
        ShowConfirmation = (_, _) => { };
        SetLoadingIdle = _ => { };
        RaiseLoadIdle = _ => { };
        CrashReporter = null;
        AppVersion = () => "0.0.0";
    }
}
