namespace Quarrowmere;

public static class LanguageExtensions
{
    /// <summary>The language's name in the localization tables.</summary>
    public static string ToLocalizationLanguage(this Language language) =>
        language == Language.SimplifiedChinese ? "Chinese (Simplified)" : language.ToString();

    /// <summary>The language's name in the current language.</summary>
    public static string Translated(this Language language) => Localization.Translate(NameTerm(language));

    /// <summary>The language's name in itself.</summary>
    public static string NativeTranslated(this Language language) =>
        Localization.Translate(NameTerm(language), language, false, null, false, null);

    private static string NameTerm(Language language) => "Languages/" + language;
}
