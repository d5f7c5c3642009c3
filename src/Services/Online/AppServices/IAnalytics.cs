namespace Quarrowmere.Services.Online.AppServices;

public interface IAnalytics
{
    /// <summary>Logs an event; parameter values are texts, integers or floats.</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null);

    void SetUserProperty(string name, string value);
}
