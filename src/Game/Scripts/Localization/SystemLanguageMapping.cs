namespace Quarrowmere;

/// <summary>
/// Maps the device culture's three-letter ISO 639-2 language code and ISO 3166 alpha-3 region code to a game language.
/// </summary>
public static class SystemLanguageMapping
{
    private static readonly Dictionary<string, Language> byLanguageCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["ara"] = Language.Arabic,
        ["zho"] = Language.SimplifiedChinese,
        ["chi"] = Language.SimplifiedChinese,
        ["ces"] = Language.Czech,
        ["cze"] = Language.Czech,
        ["fra"] = Language.French,
        ["fre"] = Language.French,
        ["deu"] = Language.German,
        ["ger"] = Language.German,
        ["ell"] = Language.Greek,
        ["gre"] = Language.Greek,
        ["hun"] = Language.Hungarian,
        ["ind"] = Language.Indonesian,
        ["ita"] = Language.Italian,
        ["jpn"] = Language.Japanese,
        ["kor"] = Language.Korean,
        ["pol"] = Language.Polish,
        ["por"] = Language.Portuguese,
        ["ron"] = Language.Romanian,
        ["rum"] = Language.Romanian,
        ["rus"] = Language.Russian,
        ["spa"] = Language.Spanish,
        ["tha"] = Language.Thai,
        ["tur"] = Language.Turkish,
        ["ukr"] = Language.Ukrainian,
        ["vie"] = Language.Vietnamese,
    };

    // .NET names Malay "msa" (ISO 639-2/T); "may" is the bibliographic form and "zsm" standard Malay.
    private static readonly HashSet<string> malayCodes = new(StringComparer.OrdinalIgnoreCase) { "msa", "may", "zsm" };

    /// <summary>Filipino and Malay also follow the device's region (the Philippines, Malaysia), as India selects Hindi.</summary>
    public static Language Map(string languageCode, string regionCode)
    {
        if (Is(languageCode, "fil") || Is(regionCode, "PHL")) return Language.Filipino;
        if (Is(regionCode, "IND") || Is(languageCode, "hin")) return Language.Hindi;
        if (malayCodes.Contains(languageCode) || Is(regionCode, "MYS")) return Language.Malay;
        return byLanguageCode.GetValueOrDefault(languageCode, Language.English);
    }

    private static bool Is(string code, string expected) => string.Equals(code, expected, StringComparison.OrdinalIgnoreCase);
}
