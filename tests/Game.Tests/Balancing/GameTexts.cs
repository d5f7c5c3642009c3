/*
 * Fills two static slots: translations loaded from the content folder beside the test binaries,
 * and a fresh in-memory preference store, replacing whatever either slot held before.
 */
using Quarrowmere.Services.Localization;
using Quarrowmere.Services.Preferences;

namespace Quarrowmere.Game.Tests.Balancing;

/// <summary>Installs the game's own translation tables, English current.</summary>
public static class GameTexts
{
    public static void Install()
    {
        string folder = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "localization");
        Localization.Service = new LocalizationService(TranslationTables.LoadFolder(folder));
        SettingsManager.Store = new MemoryPreferenceStore();
    }
}
