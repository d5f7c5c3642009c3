namespace Quarrowmere.Services.Device;

/// <summary>Facts about the device and the few things the game asks of it.</summary>
public interface IDevice
{
    /// <summary>The system language's English name ("German", "Chinese", "Arabic"); "Unknown" when none is set.</summary>
    string SystemLanguage { get; }

    /// <summary>The current culture's three-letter language code ("deu"); empty when it cannot be read.</summary>
    string LanguageCode { get; }

    /// <summary>The current culture's three-letter region code ("DEU"); empty when it cannot be read.</summary>
    string RegionCode { get; }

    /// <summary>The orientation of a screen of the given size: landscape when it is at least as wide as high.</summary>
    ScreenOrientation OrientationOf(int width, int height);

    /// <summary>Asks that the screen never dims or sleeps; a desktop window has nothing to do for it.</summary>
    void KeepScreenAwake();

    string ClipboardText { get; set; }

    /// <summary>The app's version text ("0.1.0").</summary>
    string AppVersion { get; }

    /// <summary>Opens an http or https address in the desktop's browser; anything else is refused and logged.</summary>
    bool OpenAddress(string address);

    /// <summary>Ends the app with the exit code.</summary>
    void Quit(int exitCode);

    /// <summary>The development flag of the configuration.</summary>
    bool IsDebug { get; }
}
