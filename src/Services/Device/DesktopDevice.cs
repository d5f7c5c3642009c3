/*
 * Answers the game's questions about language, region, version and orientation, and passes
 * clipboard, browser and quit requests to the collaborators given to the constructor. Language and
 * region are derived from the stored culture at each read, while the version is worked out once at
 * construction.
 */
using System.Globalization;
using System.Reflection;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Platform;

namespace Quarrowmere.Services.Device;

public sealed class DesktopDevice : IDevice
{
    private const string Opener = "xdg-open";

    private readonly CultureInfo culture;
    private readonly IClipboard clipboard;
    private readonly IProcessLauncher launcher;
    private readonly Action<int> quit;

    /// <param name="culture">The user's culture (the app passes the current UI culture).</param>
    /// <param name="versionSource">The assembly whose version is the app's version (the executable).</param>
    /// <param name="quit">Ends the app with an exit code.</param>
    /// <param name="debug">The configuration's development flag.</param>
    public DesktopDevice(
        CultureInfo culture, IClipboard clipboard, IProcessLauncher launcher, Assembly versionSource, Action<int> quit, bool debug)
    {
        this.culture = culture;
        this.clipboard = clipboard;
        this.launcher = launcher;
        this.quit = quit;
        AppVersion = VersionOf(versionSource);
        IsDebug = debug;
    }

    public string SystemLanguage
    {
        get
        {
            // Climbs to the topmost culture below the invariant one, dropping region and script:
            // de-DE becomes de, "German". The invariant culture is its own parent, so the loop
            // ends at once for it and the result is "Unknown".
            CultureInfo language = culture;
            while (!language.Parent.Equals(CultureInfo.InvariantCulture)) language = language.Parent;
            return language.Equals(CultureInfo.InvariantCulture) ? "Unknown" : language.EnglishName;
        }
    }

    public string LanguageCode => culture.Equals(CultureInfo.InvariantCulture) ? "" : culture.ThreeLetterISOLanguageName;

    public string RegionCode
    {
        get
        {
            // A neutral culture such as "de" names a language without a region, and RegionInfo
            // would throw for it.
            if (culture.IsNeutralCulture || culture.Equals(CultureInfo.InvariantCulture)) return "";
            try
            {
                return new RegionInfo(culture.Name).ThreeLetterISORegionName;
            }
            catch (ArgumentException)
            {
                return "";
            }
        }
    }

    public string AppVersion { get; }

    public bool IsDebug { get; }

    public string ClipboardText
    {
        get => clipboard.Text;
        set => clipboard.Text = value;
    }

    public ScreenOrientation OrientationOf(int width, int height)
    {
        // A square counts as landscape, and a size that is zero or negative on either side has no
        // orientation.
        if (width <= 0 || height <= 0) return ScreenOrientation.Unknown;
        return width >= height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
    }

    public void KeepScreenAwake()
    {
    }

    public bool OpenAddress(string address)
    {
        // Parsing alone is not enough: on Unix a path such as "/tmp/a" parses as an absolute file
        // URI, and only the scheme test turns it away.
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) ||
            (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) ||
            uri.Host.Length == 0)
        {
            EngineLog.Warning($"Refused to open \"{Shorten(address)}\": only http and https addresses are opened");
            return false;
        }
        if (!launcher.IsAvailable(Opener))
        {
            EngineLog.Warning($"Cannot open {uri.AbsoluteUri}: {Opener} is not installed");
            return false;
        }
        // The opener gets the parsed, escaped form, so a space in the path arrives as %20.
        return launcher.Start(Opener, [uri.AbsoluteUri]);
    }

    public void Quit(int exitCode) => quit(exitCode);

    private static string VersionOf(Assembly assembly)
    {
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // Build metadata after the plus sign is cut off: "1.2.0+abc" gives "1.2.0".
            int metadata = informational.IndexOf('+', StringComparison.Ordinal);
            return metadata < 0 ? informational : informational[..metadata];
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    private static string Shorten(string text)
    {
        // Line breaks become spaces to keep the warning on one log line.
        string oneLine = text.Replace('\n', ' ').Replace('\r', ' ');
        return oneLine.Length <= 120 ? oneLine : oneLine[..120] + "...";
    }
}
