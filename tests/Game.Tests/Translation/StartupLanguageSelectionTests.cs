/*
 * Follows the language choice at first start, from the device's language and region codes to the
 * stored preference and the current language. The constructor puts a translation service and an
 * empty preference store into static members, then Ask installs a device, builds the selection
 * screen and queries it. The tests then look at whether the prompt is open, press its buttons and
 * read the preference and the service back.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Device;
using Quarrowmere.Services.Localization;
using Quarrowmere.Services.Preferences;

namespace Quarrowmere.Game.Tests.Translation;

/// <summary>
/// The tests replace static members of Localization and SettingsManager, and xUnit runs the classes
/// of one collection one after another, so they don't overwrite each other's state.
/// </summary>
[Collection("Game")]
public class StartupLanguageSelectionTests : IDisposable
{
    private static readonly string Folder = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "localization");
    private readonly HeadlessHost host = new();
    private readonly LocalizationService service = new(TranslationTables.LoadFolder(Folder));

    /// <summary>
    /// xUnit creates a new instance for each test case, so a preference stored by one case is gone
    /// before the next one asks whether a preference exists.
    /// </summary>
    public StartupLanguageSelectionTests()
    {
        Localization.Service = service;
        SettingsManager.Store = new MemoryPreferenceStore();
    }

    public void Dispose() => host.Dispose();

    private sealed class CultureDevice(string language, string region) : IDevice
    {
        public string SystemLanguage => "Unknown";
        public string LanguageCode => language;
        public string RegionCode => region;
        public ScreenOrientation OrientationOf(int width, int height) => ScreenOrientation.LandscapeLeft;
        public void KeepScreenAwake() { }
        public string ClipboardText { get; set; } = "";
        public string AppVersion => "test";
        public bool OpenAddress(string address) => false;
        public void Quit(int exitCode) { }
        public bool IsDebug => false;
    }

    /// <summary>
    /// The device has to be in place before the query, which depends on its codes. The returned
    /// selection is either closed with a language settled, or open and waiting for a button.
    /// </summary>
    private StartupLanguageSelection Ask(string language, string region)
    {
        Localization.Device = new CultureDevice(language, region);
        StartupLanguageSelection selection = StartupLanguageSelectionTemplate.Build();
        selection.QueryLanguagePreference();
        return selection;
    }

    /// <summary>
    /// The codes "hin" and "IND" map to Hindi in SystemLanguageMapping, yet the start here settles
    /// on English, so a mapped language is not necessarily an offered one.
    /// </summary>
    [Theory]
    [InlineData("hin", "IND")]
    [InlineData("eng", "USA")]
    [InlineData("nld", "NLD")]
    [InlineData("", "")]
    public void Devices_without_an_offered_language_start_in_english_without_a_prompt(string language, string region)
    {
        StartupLanguageSelection selection = Ask(language, region);
        Assert.False(selection.canvas!.ActiveSelf);
        Assert.Equal(Language.English, Localization.GetPreferredLanguage());
        Assert.True(Localization.HasPreferredLanguage());
        Assert.Equal("English", service.CurrentLanguage);
    }

    [Fact]
    public void A_german_device_is_asked_in_german_and_keeps_german()
    {
        StartupLanguageSelection selection = Ask("deu", "DEU");
        Assert.True(selection.canvas!.ActiveSelf);
        // While the prompt is open, German is already current in the service but not stored as
        // preferred; the button press below stores it.
        Assert.False(Localization.HasPreferredLanguage());
        Assert.Equal("German", service.CurrentLanguage);
        Assert.Equal("Sprache", selection.headerText!.Text);
        Assert.Contains("auf Deutsch oder auf English", selection.translationText!.Text);
        Assert.Equal("Deutsch", selection.systemLanguageButtonText!.Text);

        selection.systemLanguageButton!.Press();
        Assert.False(selection.canvas.ActiveSelf);
        Assert.Equal(Language.German, Localization.GetPreferredLanguage());
        Assert.Equal("German", service.CurrentLanguage);
    }

    [Fact]
    public void Choosing_english_makes_it_current()
    {
        StartupLanguageSelection selection = Ask("rus", "RUS");
        Assert.Equal("Russian", service.CurrentLanguage);
        // Russian was made current just to show the prompt, so this press has to change the
        // current language as well as store the preference.
        selection.englishButton!.Press();
        Assert.Equal(Language.English, Localization.GetPreferredLanguage());
        Assert.Equal("English", service.CurrentLanguage);
        Assert.False(selection.canvas!.ActiveSelf);
    }

    [Fact]
    public void Arabic_labels_are_repaired_for_right_to_left()
    {
        StartupLanguageSelection selection = Ask("ara", "EGY");
        Assert.True(selection.translationText!.IsRightToLeft);
        Assert.True(selection.systemLanguageButtonText!.IsRightToLeft);
    }
}
