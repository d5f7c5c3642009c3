namespace Quarrowmere;

public enum InputMode
{
    Normal = 0,
}

/// <summary>Process-wide run state; survives scene changes and is never saved.</summary>
public static class Globals
{
    public static bool FinishedStartup { get; set; }
    public static bool IsQuittingOrReloading { get; set; }
    public static int ServerTimeAttempts { get; set; }
    public static bool WaitingForTime { get; set; } = true;
    public static bool WaitingForRemoteConfig { get; set; } = true;
    public static bool CouldLoadServerTime { get; set; }
    public static DateTime LoadedServerTime { get; set; } = DateTime.MinValue;
    public static DateTime LoadedLocalTime { get; set; } = DateTime.MinValue;
    public static InputMode InputMode => InputMode.Normal;
    public static bool ForceLocalSave { get; set; }
    public static bool ForceLocalTime { get; set; }
    public static bool ForceNoBackend { get; set; }

    /// <summary>Back to the values of a fresh app start; for tests that boot several games in one process.</summary>
    public static void ResetForNewProcess()
    {
        FinishedStartup = false;
        IsQuittingOrReloading = false;
        ServerTimeAttempts = 0;
        WaitingForTime = true;
        WaitingForRemoteConfig = true;
        CouldLoadServerTime = false;
        LoadedServerTime = DateTime.MinValue;
        LoadedLocalTime = DateTime.MinValue;
        ForceLocalSave = false;
        ForceLocalTime = false;
        ForceNoBackend = false;
    }
}
