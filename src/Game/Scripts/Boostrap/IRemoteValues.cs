namespace Quarrowmere;

/// <summary>The fetched remote settings as text values by key; what the settings objects read them through.</summary>
public interface IRemoteValues
{
    bool IsBackendConfigFetched { get; }

    bool DoesKeyExist(string key);

    string GetStringForKey(string key);
}
