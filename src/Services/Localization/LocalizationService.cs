/*
 * Answers term lookups from a TranslationTables instance and adds one piece of changing state, the
 * current language. A lookup without a language passes the current one to the tables, so
 * SetCurrentLanguage takes effect from the next call. FillParameters uses neither and works on the
 * text it is given.
 */
using System.Text;

namespace Quarrowmere.Services.Localization;

/// <summary>The localization service over the tables of "content/localization".</summary>
public sealed class LocalizationService : ILocalizationService
{
    private const string Open = "{[";
    private const string Close = "]}";

    public const string DefaultLanguage = "English";

    private readonly TranslationTables tables;

    public LocalizationService(TranslationTables tables)
    {
        this.tables = tables;
        // Without an English column the first language loaded becomes current; with no languages
        // at all it is still "English", though HasLanguage is then false for it.
        CurrentLanguage = tables.Languages.Contains(DefaultLanguage) || tables.Languages.Count == 0 ? DefaultLanguage : tables.Languages[0];
    }

    public IReadOnlyList<string> Languages => tables.Languages;

    public string CurrentLanguage { get; private set; }

    public bool HasLanguage(string language) => tables.Languages.Contains(language);

    public bool SetCurrentLanguage(string language)
    {
        if (!HasLanguage(language)) return false;
        CurrentLanguage = language;
        return true;
    }

    public bool TryTranslate(string term, out string translation) => tables.TryGet(term, CurrentLanguage, out translation);

    public bool TryTranslate(string term, string language, out string translation) => tables.TryGet(term, language, out translation);

    public string FillParameters(string text, Func<string, string?> valueOf)
    {
        int start = text.IndexOf(Open, StringComparison.Ordinal);
        if (start < 0) return text;
        var result = new StringBuilder(text.Length + 16);
        // End of the source text already in the result. It stays put when a value is null, so the
        // next append carries that placeholder along: "{[A]} {[B]}" with only B known as "x" gives
        // "{[A]} x".
        int copied = 0;
        while (start >= 0)
        {
            int end = text.IndexOf(Close, start + Open.Length, StringComparison.Ordinal);
            if (end < 0) break;
            string name = text[(start + Open.Length)..end];
            string? value = valueOf(name);
            int after = end + Close.Length;
            if (value is not null)
            {
                result.Append(text, copied, start - copied).Append(value);
                copied = after;
            }
            // The search goes on in the source text, so markers inside an inserted value are not
            // expanded.
            start = text.IndexOf(Open, after, StringComparison.Ordinal);
        }
        return result.Append(text, copied, text.Length - copied).ToString();
    }
}
