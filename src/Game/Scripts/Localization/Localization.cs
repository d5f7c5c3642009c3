using System.Text;
using Quarrowmere.Services.Device;
using Quarrowmere.Services.Localization;

namespace Quarrowmere;

/// <summary>
/// Translation of terms ("Group/Key") over the localization service: language preference, gender forms,
/// named parameters, right-to-left repair and the font tag for scripts the default font lacks.
/// </summary>
public static class Localization
{
    public const string NoTextMarker = "<no text>";
    public const string NotTranslatedSuffix = " NOT TRANSLATED";
    public const string NotoSansTag = "<font=\"static/Noto Sans\">";
    public const string NotoSansOutlineTag = "<font=\"static/Noto Sans\" material=\"static/Noto Sans - Outline\">";

    private const string MaleMarker = "Male: ";
    private const string FemaleMarker = "Female: ";
    private const int BuilderCapacity = 2048;

    private static readonly HashSet<Language> notoSansLanguages =
    [
        Language.Russian, Language.Thai, Language.Korean, Language.Hindi, Language.Ukrainian, Language.Czech,
        Language.SimplifiedChinese, Language.Japanese, Language.Greek, Language.Arabic,
    ];

    private static ILocalizationService? service;
    private static IDevice? device;

    public static IReadOnlyList<Language> EnabledLanguages { get; } =
    [
        Language.English, Language.French, Language.Russian, Language.Portuguese, Language.German, Language.Spanish,
        Language.Korean, Language.Italian, Language.Czech, Language.SimplifiedChinese, Language.Japanese,
        Language.Indonesian, Language.Polish, Language.Thai, Language.Filipino, Language.Ukrainian, Language.Malay,
        Language.Vietnamese, Language.Turkish, Language.Romanian, Language.Hungarian, Language.Greek, Language.Arabic,
    ];

    public static StringBuilder SwapBuilder { get; } = new(BuilderCapacity);

    /// <summary>Set by the composition root before the first translation.</summary>
    public static ILocalizationService Service
    {
        get => service ?? throw new InvalidOperationException("Localization has no localization service");
        set
        {
            service = value;
            TimeSpanExtensions.ClearUnitTexts();
        }
    }

    /// <summary>The device whose culture picks the first language; set by the composition root.</summary>
    public static IDevice Device
    {
        get => device ?? throw new InvalidOperationException("Localization has no device");
        set => device = value;
    }

    public static string Translate(string term, params object?[]? parameters) =>
        Translate(term, null, false, null, false, parameters);

    public static string TranslateOutline(string term, params object?[]? parameters) =>
        Translate(term, null, true, null, false, parameters);

    public static string Translate(string term, Language? overrideLanguage, bool useOutline, Gender? gender, bool forceNoTags, object?[]? parameters)
    {
        Language language = overrideLanguage ?? GetPreferredLanguage();
        bool found = overrideLanguage is { } asked
            ? Service.TryTranslate(term, asked.ToLocalizationLanguage(), out string translation)
            : Service.TryTranslate(term, out translation);
        if (!found)
        {
            DebugLog.Error("Could not find translation for term: " + term);
            return term + NotTranslatedSuffix;
        }
        if (translation.StartsWith(NoTextMarker, StringComparison.Ordinal)) return "";
        if (gender is { } g) translation = SelectGenderForm(translation, g);
        if (RightToLeftText.ContainsRightToLeft(translation)) translation = SwapSymbolsAroundParameters(translation);
        if (parameters is { Length: > 0 } && parameters.Length % 2 == 0)
            translation = Service.FillParameters(translation, name => GetParameter(parameters, name)?.ToString());

        if (forceNoTags) return translation;
        if (useOutline) return NotoSansOutlineTag + translation;
        return ShouldForceNotoSans(language) ? NotoSansTag + translation : translation;
    }

    /// <summary>A language this run uses in place of the stored preference, which stays as it is (a launch option).</summary>
    public static Language? SessionLanguage { get; set; }

    public static Language GetPreferredLanguage() =>
        SessionLanguage ?? (Language)SettingsManager.GetSetting(PreferenceKeys.Language, (int)Language.English);

    public static bool HasPreferredLanguage() => SessionLanguage is not null || SettingsManager.HasSetting(PreferenceKeys.Language);

    /// <summary>A language the player picks is stored and replaces the run's launch language.</summary>
    public static void SetPreferredLanguage(Language language)
    {
        SessionLanguage = null;
        SettingsManager.SetSetting(PreferenceKeys.Language, (int)language);
    }

    public static void LoadPreferredLanguage() => SetLanguage(GetPreferredLanguage());

    public static void SetLanguage(Language language) => Service.SetCurrentLanguage(language.ToLocalizationLanguage());

    public static bool HasLanguage(Language language) => Service.HasLanguage(language.ToLocalizationLanguage());

    /// <summary>The device culture's language mapped to a game language; a culture that cannot be read counts as English.</summary>
    public static Language GetLanguageFromSystemLanguage()
    {
        string languageCode, regionCode;
        try
        {
            languageCode = Device.LanguageCode;
            regionCode = Device.RegionCode;
        }
        catch (Exception)
        {
            languageCode = "";
            regionCode = "";
        }
        return SystemLanguageMapping.Map(languageCode, regionCode);
    }

    public static bool ShouldForceNotoSans(Language language) => notoSansLanguages.Contains(language);

    /// <summary>The value after the first name equal to <paramref name="parameter"/>, as text.</summary>
    public static object? GetParameter(object?[] parameters, string parameter)
    {
        for (int i = 0; i + 1 < parameters.Length; i += 2)
            if (string.Equals(parameters[i]?.ToString(), parameter, StringComparison.Ordinal)) return parameters[i + 1]?.ToString();
        return null;
    }

    /// <summary>
    /// Shapes right-to-left text and puts it into the order it is drawn in (labels draw repaired text as given);
    /// false when there is nothing to repair.
    /// </summary>
    public static bool RTLFix(ref string mainTranslation, bool farsi, bool fixTags, bool preserveNumbers)
    {
        if (string.IsNullOrEmpty(mainTranslation) || !RightToLeftText.ContainsRightToLeft(mainTranslation)) return false;
        mainTranslation = RightToLeftText.Fix(mainTranslation, farsi, fixTags, preserveNumbers);
        return true;
    }

    private static string SelectGenderForm(string translation, Gender gender)
    {
        if (!translation.StartsWith(MaleMarker, StringComparison.Ordinal)) return translation;
        int female = translation.IndexOf(FemaleMarker, MaleMarker.Length, StringComparison.Ordinal);
        return gender switch
        {
            Gender.Female => FemaleForm(translation),
            Gender.Male => female < 0
                ? translation[MaleMarker.Length..]
                : translation[MaleMarker.Length..female].TrimEnd(),
            _ => throw new ArgumentOutOfRangeException(nameof(gender)),
        };
    }

    private static string FemaleForm(string translation)
    {
        int female = translation.IndexOf(FemaleMarker, StringComparison.Ordinal);
        return female < 0 ? translation : translation[(female + FemaleMarker.Length)..];
    }

    /// <summary>
    /// Right-to-left text shows symbols beside a placeholder on the wrong side once reversed for display, so the
    /// runs of symbols around each placeholder are mirrored and swapped ahead of time.
    /// </summary>
    private static string SwapSymbolsAroundParameters(string translation)
    {
        StringBuilder b = SwapBuilder;
        b.Clear();
        b.Append(translation);
        int scan = 0;
        while (scan < b.Length)
        {
            int open = IndexBeforeLast(b, "{[", scan);
            if (open < 0) break;
            int close = IndexBeforeLast(b, "]}", open);
            if (close < 0) break;
            int placeholderEnd = close + 2;

            int leadStart = open;
            while (leadStart > 0 && IsRunSymbol(b[leadStart - 1]) && b[leadStart - 1] is not ('>' or '}')) leadStart--;
            int trailEnd = placeholderEnd;
            while (trailEnd < b.Length && IsRunSymbol(b[trailEnd]) && b[trailEnd] is not ('<' or '{')) trailEnd++;

            if (leadStart == open && trailEnd == placeholderEnd)
            {
                scan = close + 1;
                continue;
            }
            Mirror(b, leadStart, open);
            Mirror(b, placeholderEnd, trailEnd);
            Reverse(b, leadStart, trailEnd - leadStart);
            int placeholderStart = leadStart + (trailEnd - placeholderEnd);
            Reverse(b, placeholderStart, placeholderEnd - open);
            scan = trailEnd;
        }
        return b.ToString();
    }

    /// <summary>Finds matches that end before the last character, so a placeholder closing the text is left alone.</summary>
    private static int IndexBeforeLast(StringBuilder b, string value, int start)
    {
        for (int i = start; i + value.Length < b.Length; i++)
            if (b[i] == value[0] && b[i + 1] == value[1]) return i;
        return -1;
    }

    private static void Mirror(StringBuilder b, int start, int end)
    {
        for (int i = start; i < end; i++)
            if (RightToLeftText.TryMirror(b[i], out char mirrored)) b[i] = mirrored;
    }

    private static bool IsRunSymbol(char c) => char.IsSymbol(c) || char.IsPunctuation(c);

    private static void Reverse(StringBuilder b, int start, int length)
    {
        for (int i = start, j = start + length - 1; i < j; i++, j--) (b[i], b[j]) = (b[j], b[i]);
    }
}
