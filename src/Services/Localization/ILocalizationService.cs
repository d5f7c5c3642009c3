namespace Quarrowmere.Services.Localization;

/// <summary>Translation tables with a current language, looked up by term.</summary>
public interface ILocalizationService
{
    /// <summary>The languages of the tables, by their service names ("English", "Chinese (Simplified)", ...).</summary>
    IReadOnlyList<string> Languages { get; }

    string CurrentLanguage { get; }

    bool HasLanguage(string language);

    /// <summary>Makes a language current; false (and no change) when the tables do not have it.</summary>
    bool SetCurrentLanguage(string language);

    /// <summary>The term's translation in the current language; false when there is none.</summary>
    bool TryTranslate(string term, out string translation);

    /// <summary>The term's translation in the given language; false when there is none.</summary>
    bool TryTranslate(string term, string language, out string translation);

    /// <summary>
    /// Replaces each "{[NAME]}" with the callback's value for NAME; a placeholder whose value is null stays as it is.
    /// </summary>
    string FillParameters(string text, Func<string, string?> valueOf);
}
