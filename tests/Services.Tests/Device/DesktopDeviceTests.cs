/*
 * Checks what DesktopDevice reports for a culture, window size, web address and quit code, and how
 * DesktopClipboard chooses between desktop tools and its own memory. Both classes pass in a
 * FakeProcessLauncher, so no program really starts: a test fills Installed and Output, acts, then
 * inspects Calls. xUnit builds a new instance for each test case, so the launcher and exitCode
 * begin empty.
 */
using System.Globalization;
using System.Reflection;
using Quarrowmere.Services.Device;

namespace Quarrowmere.Services.Tests.Device;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so their log lines
/// cannot mix with those captured here.
/// </summary>
[Collection(LogCollection.Name)]
public class DesktopDeviceTests
{
    private readonly FakeProcessLauncher launcher = new();
    /// <summary>
    /// Stays null until the quit callback runs, which tells "never quit" from quitting with code 0.
    /// </summary>
    private int? exitCode;

    /// <summary>
    /// Quitting stores the code instead of ending the test process.
    /// </summary>
    private DesktopDevice Make(string culture = "de-DE") => new(
        new CultureInfo(culture), new DesktopClipboard(launcher, _ => null), launcher,
        typeof(DesktopDeviceTests).Assembly, code => exitCode = code, debug: true);

    [Theory]
    [InlineData("de-DE", "German", "deu", "DEU")]
    [InlineData("zh-CN", "Chinese", "zho", "CHN")]
    [InlineData("ar-EG", "Arabic", "ara", "EGY")]
    [InlineData("ms-MY", "Malay", "msa", "MYS")]
    [InlineData("hi-IN", "Hindi", "hin", "IND")]
    [InlineData("fr", "French", "fra", "")]
    [InlineData("", "Unknown", "", "")]
    public void LanguageAndRegionComeFromTheCulture(string culture, string language, string languageCode, string regionCode)
    {
        // "fr" names no country, so its region is empty; "" is the invariant culture, whose own
        // three-letter code "ivl" must not come through.
        DesktopDevice device = Make(culture);

        Assert.Equal(language, device.SystemLanguage);
        Assert.Equal(languageCode, device.LanguageCode);
        Assert.Equal(regionCode, device.RegionCode);
    }

    [Theory]
    [InlineData(1920, 1080, ScreenOrientation.LandscapeLeft)]
    [InlineData(800, 800, ScreenOrientation.LandscapeLeft)]
    [InlineData(1080, 1920, ScreenOrientation.Portrait)]
    [InlineData(0, 600, ScreenOrientation.Unknown)]
    public void OrientationFollowsTheWindowsAspect(int width, int height, ScreenOrientation orientation)
    {
        // A square counts as landscape, and a zero width gives Unknown although 600 > 0 would
        // otherwise look like portrait.
        Assert.Equal(orientation, Make().OrientationOf(width, height));
    }

    [Fact]
    public void WebAddressesGoToXdgOpenAsOneArgument()
    {
        launcher.Installed.Add("xdg-open");

        Assert.True(Make().OpenAddress("https://quarrowmere.example/terms?a=1&b=$(reboot)"));

        (string program, string[] arguments, _) = Assert.Single(launcher.Calls);
        Assert.Equal("xdg-open", program);
        // The "&" and "$(reboot)" arrive untouched in a single array element, with no shell to
        // interpret them.
        Assert.Equal(["https://quarrowmere.example/terms?a=1&b=$(reboot)"], arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("mailto:someone@quarrowmere.example")]
    [InlineData("")]
    public void OtherAddressesAreRefusedAndLogged(string address)
    {
        // With the opener installed, a false result can only come from the address itself.
        launcher.Installed.Add("xdg-open");
        using var log = new LogCapture();

        Assert.False(Make().OpenAddress(address));

        Assert.Empty(launcher.Calls);
        Assert.Contains(log.Lines, line => line.StartsWith("Warning: Refused to open", StringComparison.Ordinal));
    }

    [Fact]
    public void MissingOpenerIsReportedNotRun()
    {
        // The fake records a start even for a missing program, so empty Calls proves that
        // availability was checked first.
        Assert.False(Make().OpenAddress("https://quarrowmere.example/store"));
        Assert.Empty(launcher.Calls);
    }

    [Fact]
    public void VersionQuitAndDebugFlag()
    {
        DesktopDevice device = Make();

        // Build metadata is cut off: "1.2.0+abc" becomes "1.2.0".
        string expected = typeof(DesktopDeviceTests).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!
            .InformationalVersion.Split('+')[0];
        Assert.Equal(expected, device.AppVersion);
        Assert.DoesNotContain('+', device.AppVersion);
        Assert.True(device.IsDebug);
        device.Quit(3);
        Assert.Equal(3, exitCode);
    }
}

public class DesktopClipboardTests
{
    private readonly FakeProcessLauncher launcher = new();

    [Fact]
    public void WithoutToolsTheTextStaysInTheApp()
    {
        // The tools are present but no display variable is set, so none may be run.
        launcher.Installed.UnionWith(["xclip", "wl-copy", "wl-paste"]);
        var clipboard = new DesktopClipboard(launcher, _ => null);

        clipboard.Text = "6a1f0c9e";

        Assert.Equal("6a1f0c9e", clipboard.Text);
        Assert.Empty(launcher.Calls);
    }

    [Theory]
    [InlineData("WAYLAND_DISPLAY", "wl-copy", "wl-paste")]
    [InlineData("DISPLAY", "xclip", "xclip")]
    public void DesktopToolsCarryTheText(string display, string copy, string paste)
    {
        launcher.Installed.UnionWith(["wl-copy", "wl-paste", "xclip"]);
        launcher.Output[paste] = "from the desktop";
        var clipboard = new DesktopClipboard(launcher, name => name == display ? ":0" : null);

        clipboard.Text = "user guid";

        Assert.Equal((copy, "user guid"), (launcher.Calls[0].Program, launcher.Calls[0].Input));
        // Differs from the text just set, which proves that the getter asks the paste tool.
        Assert.Equal("from the desktop", clipboard.Text);
    }
}
