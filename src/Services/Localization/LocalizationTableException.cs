namespace Quarrowmere.Services.Localization;

/// <summary>A translation table that cannot be used; the message names the file and the row.</summary>
public sealed class LocalizationTableException(string message) : Exception(message);
