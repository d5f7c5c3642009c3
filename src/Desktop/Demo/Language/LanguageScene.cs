using System.Globalization;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;
using Quarrowmere.Services.Device;
using Quarrowmere.Services.Localization;
using Quarrowmere.Services.Platform;
using Quarrowmere.Services.Preferences;

namespace Quarrowmere.Desktop.Demo.Language;

/// <summary>
/// The first-start language prompt over a plain backdrop, as a fresh install sees it: the preferences start
/// empty each run and the device's culture (LANG) picks the language offered.
/// </summary>
public static class LanguageScene
{
    public const string Name = "language";

    private static readonly Color Backdrop = Color.FromBytes(38, 52, 44);

    public static void Build(Scene scene)
    {
        string folder = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "localization");
        Quarrowmere.Localization.Service = new LocalizationService(TranslationTables.LoadFolder(folder));
        SettingsManager.Store = new MemoryPreferenceStore();
        var launcher = new SystemProcessLauncher();
        Quarrowmere.Localization.Device = new DesktopDevice(
            CultureInfo.CurrentUICulture, new DesktopClipboard(launcher, Environment.GetEnvironmentVariable), launcher,
            typeof(LanguageScene).Assembly, code => scene.Runtime.Quit(code), debug: false);

        SceneObject background = UiObject.CreateCanvas("Background");
        SceneObject fill = UiObject.Create("Fill", background);
        fill.Rect().Stretch();
        fill.AddComponent(new Image { Color = Backdrop });

        StartupLanguageSelection selection = StartupLanguageSelectionTemplate.Build();
        selection.SceneObject.AddComponent<AskOnStart>().selection = selection;
    }

    /// <summary>Asks as start-up does once the scene runs.</summary>
    private sealed class AskOnStart : SceneComponent
    {
        public StartupLanguageSelection? selection;

        protected override void Start() => selection?.QueryLanguagePreference();
    }
}
