/*
 * Checks the shipped localization tables themselves, loaded from the content folder, rather than
 * rows made up for a test. The first tests walk through the enabled languages and look for missing
 * terms and for placeholders the game fills by name. The last one installs the tables as the live
 * service and reads language names through the same calls the game uses.
 */
using Quarrowmere.Services.Localization;

namespace Quarrowmere.Game.Tests.Translation;

[Collection("Game")]
public class CoreTableTests
{
    /// <summary>
    /// The tables are read from beside the test binaries, so an edited table has to be copied there
    /// by a build before these tests see it.
    /// </summary>
    private static readonly string Folder = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "localization");

    private static readonly string[] FullTerms =
    [
        "StartLanguage/Translation", "StartLanguage/TranslationText", "LanguageSettings/Confirmation",
        "Numbers/k", "Numbers/Mil", "Numbers/Bil", "Numbers/Tri", "Numbers/Quad", "Numbers/Quint",
        "TimeUnit/Day", "TimeUnit/Hour", "TimeUnit/Minute", "TimeUnit/Second", "TimeUnit/Millisecond",
    ];

    /// <summary>
    /// Each enabled language adds a term made from its enum name, such as Languages/German, so
    /// enabling a language demands its name in all the enabled languages.
    /// </summary>
    private static IEnumerable<string> AllTerms =>
        FullTerms.Concat(Localization.EnabledLanguages.Select(l => "Languages/" + l));

    [Fact]
    public void Every_enabled_language_has_every_core_term()
    {
        TranslationTables tables = TranslationTables.LoadFolder(Folder);
        var missing = new List<string>();
        foreach (Language language in Localization.EnabledLanguages)
        foreach (string term in AllTerms)
        {
            // An entry that exists but is empty counts as missing too. Gaps are gathered first, so
            // one failing run lists them all.
            if (!tables.TryGet(term, language.ToLocalizationLanguage(), out string text) || text.Length == 0)
                missing.Add(language + ": " + term);
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Placeholders_match_the_parameters_the_game_passes()
    {
        TranslationTables tables = TranslationTables.LoadFolder(Folder);
        foreach (Language language in Localization.EnabledLanguages)
        {
            string name = language.ToLocalizationLanguage();
            foreach (string suffix in new[] { "k", "Mil", "Bil", "Tri", "Quad", "Quint" })
            {
                tables.TryGet("Numbers/" + suffix, name, out string number);
                // Parameters are matched by name, and a placeholder that finds no match stays in
                // the text as written. A misspelt name in one translation would therefore show up
                // on the player's screen.
                Assert.Contains("{[NUMBER]}", number);
            }
            tables.TryGet("StartLanguage/TranslationText", name, out string body);
            Assert.Contains("{[SYSTEM_LANGUAGE]}", body);
            Assert.Contains("{[ENGLISH]}", body);
            tables.TryGet("LanguageSettings/Confirmation", name, out string confirmation);
            Assert.Contains("{[LANGUAGE]}", confirmation);
        }
    }

    /// <summary>
    /// These terms are demanded in English only. A null placeholder means that the text is not
    /// checked for a parameter.
    /// </summary>
    [Theory]
    [InlineData("CriticalErrors/Saving", null)]
    [InlineData("CriticalErrors/Loading", null)]
    [InlineData("Loading/FailedToConnect", null)]
    [InlineData("RedeemCode/FailedToConnect", null)]
    [InlineData("RedeemCode/InvalidCode", null)]
    [InlineData("RedeemCode/Redeemed", "{[ITEM]}")]
    [InlineData("RedeemCode/UnknownRedeemType", null)]
    public void Messages_of_saving_loading_and_redeeming_are_in_english(string term, string? placeholder)
    {
        TranslationTables tables = TranslationTables.LoadFolder(Folder);
        // The term is passed as the failure message, as a bare true/false check would not say
        // which text is absent.
        Assert.True(tables.TryGet(term, "English", out string text) && text.Length > 0, term);
        if (placeholder is not null) Assert.Contains(placeholder, text);
    }

    [Theory]
    [InlineData(Language.German, "Deutsch", "Englisch")]
    [InlineData(Language.Japanese, "日本語", "英語")]
    [InlineData(Language.Arabic, "العربية", "الإنجليزية")]
    public void Language_names_in_themselves_and_in_the_current_language(Language language, string native, string englishInIt)
    {
        Localization.Service = new LocalizationService(TranslationTables.LoadFolder(Folder));
        // The choice of language goes to a store in memory, so the test does not touch saved
        // preferences.
        SettingsManager.Store = new Quarrowmere.Services.Preferences.MemoryPreferenceStore();
        // Only the end is compared, because a font tag may stand before the name; English carries
        // none and is compared whole.
        Assert.EndsWith(native, language.NativeTranslated());
        Assert.Equal("English", Language.English.NativeTranslated());
        Localization.SetPreferredLanguage(language);
        // Setting the preference and loading it are separate steps, and Translated is read after
        // both, so English is named in the language under test.
        Localization.LoadPreferredLanguage();
        Assert.EndsWith(englishInIt, Language.English.Translated());
    }
}
