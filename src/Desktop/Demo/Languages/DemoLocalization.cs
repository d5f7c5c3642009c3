using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Device;
using Quarrowmere.Services.Localization;
using Quarrowmere.Services.Platform;
using Quarrowmere.Services.Preferences;

namespace Quarrowmere.Desktop.Demo.Languages;

/// <summary>
/// What the language demos need before start-up exists to provide it: the tables, the device, and preferences
/// kept in memory for the run (a fresh install each start; a reload of the scene keeps them).
/// </summary>
internal static class DemoLocalization
{
    private static readonly MemoryPreferenceStore preferences = new();

    public static void Install(Scene scene)
    {
        string folder = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "localization");
        Localization.Service = new LocalizationService(TranslationTables.LoadFolder(folder));
        SettingsManager.Store = preferences;
        var launcher = new SystemProcessLauncher();
        Localization.Device = new DesktopDevice(
            CultureInfo.CurrentUICulture, new DesktopClipboard(launcher, Environment.GetEnvironmentVariable), launcher,
            typeof(DemoLocalization).Assembly, code => scene.Runtime.Quit(code), debug: false);
    }
}
