using Quarrowmere.Services.Localization;
using Quarrowmere.Services.Preferences;

namespace Quarrowmere.Game.Tests.Translation;

/// <summary>Installs a small table and a fresh preference store into the game's static front ends.</summary>
public static class TestLocalization
{
    public const string Header = "Term,English,Russian,German,Korean,Arabic\n";

    public static MemoryPreferenceStore Install(string rows)
    {
        var tables = new TranslationTables();
        tables.Add("test.csv", Header + rows);
        return Install(tables);
    }

    /// <summary>Installs some of the game's own tables, each read with its own header.</summary>
    public static MemoryPreferenceStore InstallTables(params string[] files) => InstallTables(files, "");

    /// <summary>Some of the game's own tables and a few rows of the test's own under the small test header.</summary>
    public static MemoryPreferenceStore InstallTables(IEnumerable<string> files, string rows)
    {
        var tables = new TranslationTables();
        foreach (string file in files)
            tables.Add(file, File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "localization", file)));
        if (rows.Length > 0) tables.Add("test.csv", Header + rows);
        return Install(tables);
    }

    private static MemoryPreferenceStore Install(TranslationTables tables)
    {
        Localization.Service = new LocalizationService(tables);
        var store = new MemoryPreferenceStore();
        SettingsManager.Store = store;
        return store;
    }

    /// <summary>Makes a language current and preferred, as a chosen language is after start-up.</summary>
    public static void Use(Language language)
    {
        Localization.SetPreferredLanguage(language);
        Localization.LoadPreferredLanguage();
    }
}
