using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Preferences;

namespace Quarrowmere;

/// <summary>
/// Typed device preferences (they belong to the device, not to a save), the user GUID and the graphics quality.
/// Bools are stored as 1 and 0 and read true when the stored integer is above 0.
/// </summary>
public static class SettingsManager
{
    public const float LowResolution = 0.666f;
    public const float NativeResolution = 1.0f;
    public const int LowFrameRate = 30;
    public const int HighFrameRate = 60;
    public const int FullInterval = 1;
    /// <summary>At rest the map is drawn five times a second (at 60 frames a second); input or an animation brings every frame back.</summary>
    public const int ReducedInterval = 12;

    private const string MissingGuid = "GUID Missing";

    private static IPreferenceStore? store;

    /// <summary>Set by the composition root (the desktop app, or a test) before the game starts.</summary>
    public static IPreferenceStore Store
    {
        get => store ?? throw new InvalidOperationException("SettingsManager has no preference store");
        set => store = value;
    }

    /// <summary>The screen size remembered the first time a resolution scale is applied.</summary>
    public static Optional<(int Width, int Height)> BaseResolution { get; private set; }

    /// <summary>
    /// The size the game would render at. A desktop window keeps the size the player gave it, so only the
    /// frame rate of the quality setting reaches the host.
    /// </summary>
    public static (int Width, int Height) ScreenResolution { get; private set; }

    public static int TargetFrameRate { get; private set; } = HighFrameRate;

    public static int VSyncCount { get; private set; }

    public static string GetSetting(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static int GetSetting(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static float GetSetting(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    public static bool GetSetting(string key, bool defaultValue) =>
        Store.HasKey(key) ? Store.GetInt(key, 0) > 0 : defaultValue;

    public static void SetSetting(string key, string value) => Store.SetString(key, value);

    public static void SetSetting(string key, int value) => Store.SetInt(key, value);

    public static void SetSetting(string key, float value) => Store.SetFloat(key, value);

    public static void SetSetting(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    public static bool HasSetting(string key) => Store.HasKey(key);

    public static void SaveSettings() => Store.Flush();

    /// <summary>Writes the settings as they are now on a worker; the task ends once they are on disk.</summary>
    public static Task SaveSettingsInBackground() => Store.FlushInBackground();

    public static string GetUserGuid()
    {
        if (!HasSetting(PreferenceKeys.UserGuid)) SetSetting(PreferenceKeys.UserGuid, Guid.NewGuid().ToString("D"));
        return HasSetting(PreferenceKeys.UserGuid) ? GetSetting(PreferenceKeys.UserGuid, MissingGuid) : MissingGuid;
    }

    public static void SetGraphicsToPreferences()
    {
        bool good = GetSetting(PreferenceKeys.GoodGraphics, true);
        SetResolutionScale(good ? NativeResolution : LowResolution);
        SetTargetFrameRate(good ? HighFrameRate : LowFrameRate, 0);
    }

    /// <summary>Always scales the first remembered size, so going back to 1.0 restores it exactly.</summary>
    public static void SetResolutionScale(float scale)
    {
        if (!BaseResolution.HasValue)
        {
            var renderer = EngineRuntime.Current.Backend.Renderer;
            BaseResolution = (renderer.Width, renderer.Height);
        }
        (int width, int height) = BaseResolution.Value;
        ScreenResolution = ((int)(width * scale), (int)(height * scale));
    }

    public static void SetTargetFrameRate(int targetFrameRate, int vSyncCount)
    {
        VSyncCount = vSyncCount;
        TargetFrameRate = targetFrameRate;
        if (EngineRuntime.HasCurrent) EngineRuntime.Current.Backend.SetTargetFrameRate(targetFrameRate);
    }

    /// <summary>A view starts moving: every frame is drawn.</summary>
    public static void SetRenderIntervalFull()
    {
        if (EngineRuntime.HasCurrent) EngineRuntime.Current.RenderInterval = FullInterval;
    }

    /// <summary>Views came to rest: frames are drawn at the reduced rate while nothing else asks for more.</summary>
    public static void SetRenderIntervalReduced()
    {
        if (EngineRuntime.HasCurrent) EngineRuntime.Current.RenderInterval = ReducedInterval;
    }

    /// <summary>Forgets the remembered screen size; for tests that boot several games in one process.</summary>
    public static void ResetForNewProcess()
    {
        BaseResolution = default;
        ScreenResolution = default;
        TargetFrameRate = HighFrameRate;
        VSyncCount = 0;
    }
}
