namespace Quarrowmere.Services.Online.AppServices;

public interface ICrashReporter
{
    void SetUserId(string userId);

    void Log(string line);

    void SetCustomKey(string key, string value);

    /// <summary>Records an exception the game survived.</summary>
    void RecordException(Exception exception);
}
