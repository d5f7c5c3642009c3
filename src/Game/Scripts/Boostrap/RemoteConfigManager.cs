/*
 * Gets the remote settings from one of two sources when BackendReady arrives: the platform's
 * remote config when the signal's value is true, otherwise the game server over HTTP. Either route
 * sets the fetched flag and fires RemoteConfigFetched on the bus; this same object hears that
 * signal and only then loads GameSettings, from itself or from the local defaults. Init must come
 * first, because without a bus no signal arrives or leaves. Redeem codes take a separate path that
 * touches none of this state.
 */
using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services;
using Quarrowmere.Services.Files;
using Quarrowmere.Services.Online.AppServices;
using Quarrowmere.Services.Web;

namespace Quarrowmere;

/// <summary>
/// Fetches the remote settings (over the game server's endpoint, with an encrypted local cache as fallback),
/// announces them on the system signal bus and installs them into <see cref="GameSettings"/>; also sends redeem codes.
/// </summary>
public sealed class RemoteConfigManager : MainSignalReceiver, IRemoteValues
{
    public const string LOCAL_JSON_SAVE_FILE_NAME = "EndPointJson";
    public const string BACKEND_CONFIG_FETCHED_KEY = PreferenceKeys.BackendConfigFetchedOnce;
    public const string ENDPOINT_REMOTECONFIG = "getRemoteConfig";
    public const string ENDPOINT_REDEEM = "redeem";

    /// <summary>
    /// Filled only by the HTTP route or its cache; lookups use it only while PlatformConfig is
    /// null.
    /// </summary>
    private readonly Dictionary<string, string> _gameSettingsDictionary = new();
    /// <summary>
    /// True means remote values may be used, not that this run downloaded them: a cache file or an
    /// earlier completed platform fetch also sets it. While false, lookups find nothing and the
    /// defaults load.
    /// </summary>
    private bool _isBackendConfigFetched;

    public string COMPLETE_FILE_PATH { get; private set; } = "";

    public bool IsBackendConfigFetched => _isBackendConfigFetched;

    public IReadOnlyDictionary<string, string> GameSettingsDictionary => _gameSettingsDictionary;

    protected override void Awake()
    {
        // The HTTP route reads and writes its cache at this path, which stays empty until Awake
        // has run.
        string folder = AppPaths.Instance?.DataDirectory ?? AppPaths.DefaultDataDirectory(Environment.GetEnvironmentVariable);
        COMPLETE_FILE_PATH = System.IO.Path.Combine(folder, LOCAL_JSON_SAVE_FILE_NAME);
    }

    /// <summary>Listens to every system signal with priority 0 on the start-up object's bus.</summary>
    public void Init(SystemSignalBus signalBus) => ListenTo(signalBus);

    protected override bool Received(MainSignalType type, object? value)
    {
        switch (type)
        {
            case MainSignalType.BackendReady:
                // Only a boxed true picks the platform; false, null or a value of another type
                // goes to the game server.
                if (value is true)
                    FetchRemoteConfigAndAnnounce();
                else
                    StartRoutine(FetchRemoteConfigOverHttpAndAnnounce());
                break;
            case MainSignalType.RemoteConfigFetched:
                try
                {
                    LoadGameSettings();
                }
                catch (InvalidOperationException e)
                {
                    // A setting of the wrong kind: the defaults are in place, and start-up goes on with them at once
                    // instead of waiting out its bound (the version check hears the same signal after this).
                    EngineLog.Error(e.Message + " " + e.InnerException?.Message);
                    ServiceLinks.CrashNonFatal(e);
                }
                // Placed after the try so that the wait ends both when the settings loaded and
                // when a setting of the wrong kind was caught.
                Globals.WaitingForRemoteConfig = false;
                break;
            case MainSignalType.ApplicationIsQuiting:
            case MainSignalType.ApplicationFocus:
            case MainSignalType.ApplicationPause:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "Not a main signal type");
        }
        // The signal is never reported as consumed, whichever case ran.
        return false;
    }

    /// <summary>
    /// Evaluated anew on each lookup, so the source follows the backend's current availability.
    /// </summary>
    private static IRemoteConfig? PlatformConfig => BackendServicesManager.IsBackendAvailable ? BackendServicesManager.App?.RemoteConfig : null;

    public bool DoesKeyExist(string key) =>
        _isBackendConfigFetched && (PlatformConfig is { } platform ? platform.HasKey(key) : _gameSettingsDictionary.ContainsKey(key));

    public string GetStringForKey(string key)
    {
        if (!_isBackendConfigFetched)
            return "";
        if (PlatformConfig is { } platform)
            return platform.GetValue(key);
        return _gameSettingsDictionary.TryGetValue(key, out string? value) ? value : "";
    }

    /// <summary>Fetches through the platform; a device that completed a fetch before can still use the values it activated then.</summary>
    public void FetchRemoteConfigAndAnnounce()
    {
        // Read before the fetch, so a failed fetch still announces a usable state. A first run
        // that fails announces false and gets the defaults; a later run that fails announces true
        // and uses the values activated earlier.
        _isBackendConfigFetched = SettingsManager.HasSetting(BACKEND_CONFIG_FETCHED_KEY);
        if (PlatformConfig is not { } platform)
        {
            Announce();
            return;
        }
        platform.Fetch(TimeSpan.Zero, fetched =>
        {
            if (!fetched)
            {
                Announce();
                return;
            }
            platform.Activate(_ =>
            {
                _isBackendConfigFetched = true;
                // Only the key's presence is ever checked here, so the stored 0 carries no
                // meaning.
                SettingsManager.SetSetting(BACKEND_CONFIG_FETCHED_KEY, 0);
                Announce();
            });
        });
    }

    /// <summary>
    /// The flag travels as the signal's value for other receivers; this class ignores that value
    /// and reads the field in LoadGameSettings, so the flag must be final before this call.
    /// </summary>
    private void Announce() =>
        Bus?.FireSignal(Signal.MakeSignalWithParameters(MainSignalType.RemoteConfigFetched, _isBackendConfigFetched, false));

    public void LoadGameSettings()
    {
        if (_isBackendConfigFetched)
            GameSettings.loadGameSettingsFromServer(this);
        else
            GameSettings.loadGameSettingsLocal();
    }

    public IEnumerator FetchRemoteConfigOverHttpAndAnnounce()
    {
        WebResult? result = null;
        // Stays outside the try because C# forbids yield return in a try block that has a catch.
        // The callback stores the result that the code below relies on.
        yield return GameServer.Get(ENDPOINT_REMOTECONFIG, r => result = r);
        try
        {
            if (result!.IsAnswer && HasRepeatedMembers(result.Body))
            {
                // Which of two values would be meant cannot be told: the defaults hold, and start-up goes on at once.
                EngineLog.Error("The remote settings name a setting twice; the defaults are kept");
                ServiceLinks.CrashLog("Remote settings with a repeated member were refused");
                // Clearing both the entries and the flag makes the announcement below load the
                // defaults; the cache file is left as it was.
                _gameSettingsDictionary.Clear();
                _isBackendConfigFetched = false;
            }
            else if (result.IsAnswer)
            {
                _isBackendConfigFetched = true;
                ReadEndpointAnswer(result.Body);
                WriteCache();
            }
            else
            {
                // With no answer, the cache file's existence decides. If it is missing, the flag
                // is false and the announcement still goes out, so the defaults load.
                _isBackendConfigFetched = File.Exists(COMPLETE_FILE_PATH);
                if (_isBackendConfigFetched)
                    ReadCache();
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or FormatException
                                      or System.Security.Cryptography.CryptographicException or Services.Storage.SaveFileException)
        {
            // No announcement: start-up goes on after its wait with the defaults.
            EngineLog.Error("Remote settings could not be read: " + e.Message);
            yield break;
        }
        Announce();
    }

    /// <summary>Valid JSON that names a member twice; plain malformed text answers false.</summary>
    private static bool HasRepeatedMembers(string body)
    {
        // Two parses tell the cases apart: {"a":1,"a":2} fails the strict one but passes the
        // lenient one, giving true. A cut-off {"a": fails both and gives false, so
        // ReadEndpointAnswer then throws and the caller's catch handles it.
        try
        {
            using JsonDocument strict = JsonDocument.Parse(body, new JsonDocumentOptions { AllowDuplicateProperties = false });
            return false;
        }
        catch (JsonException)
        {
            try
            {
                using JsonDocument lenient = JsonDocument.Parse(body);
                return true;
            }
            catch (JsonException)
            {
                return false;
            }
        }
    }

    private void ReadEndpointAnswer(string body)
    {
        JsonObject answer = JsonNode.Parse(body) as JsonObject ?? throw new JsonException("The answer is not an object");
        JsonObject parameters = answer["parameters"] as JsonObject ?? throw new JsonException("The answer has no parameters");
        foreach ((string name, JsonNode? setting) in parameters)
        {
            // A missing level or a JSON null throws here, and the caller's catch then ends the
            // routine without an announcement.
            JsonNode value = setting?["defaultValue"]?["value"] ?? throw new JsonException($"Setting '{name}' has no value");
            // A JSON string is stored without its quotes, anything else as its JSON text: "abc"
            // becomes abc, 5 becomes 5 and true becomes true.
            _gameSettingsDictionary[name] = value is JsonValue text && text.TryGetValue(out string? s) ? s : value.ToJsonString();
        }
    }

    private void WriteCache()
    {
        // Stores the flattened names and values, not the server's body, so ReadCache needs no
        // parsing of the nested answer. Change both methods together.
        string json = JsonSerializer.Serialize(_gameSettingsDictionary);
        AtomicFile.WriteAllText(COMPLETE_FILE_PATH, StringUtil.Crypt(json));
    }

    private void ReadCache()
    {
        string json = StringUtil.Decrypt(File.ReadAllText(COMPLETE_FILE_PATH));
        Dictionary<string, string> cached = JsonSerializer.Deserialize<Dictionary<string, string>>(json)
            ?? throw new JsonException("The cache holds no settings");
        // Cleared only after decrypting and parsing succeeded, so an unreadable cache throws with
        // the current entries intact.
        _gameSettingsDictionary.Clear();
        foreach ((string key, string value) in cached)
            _gameSettingsDictionary[key] = value;
    }

    /// <summary>Sends a code to the game server; the callback gets whether it answered and the reward, if it read as one.</summary>
    public void TryToRedeemCode(string input, Action<bool, Redeem?> callback)
    {
        // Answers at once, before this method returns, and with the same pair as a failed request,
        // which RedeemRewards shows as a failure to connect.
        if (!BackendServicesManager.IsBackendAvailable)
        {
            callback(false, null);
            return;
        }
        StartRoutine(RedeemRoutine(input, callback));
    }

    private static IEnumerator RedeemRoutine(string input, Action<bool, Redeem?> callback)
    {
        var fields = new Dictionary<string, string>
        {
            ["redeeminput"] = input,
            ["guid"] = PlayerData.PlayerID.ToString("D"),
        };
        WebResult? result = null;
        yield return GameServer.PostForm(ENDPOINT_REDEEM, fields, r => result = r);
        if (!result!.IsAnswer)
        {
            callback(false, null);
            yield break;
        }
        Redeem? redeem = RedeemAnswer.Read(result.Body);
        if (redeem is null)
            DebugLog.Warning("Redeem answer could not be read");
        // True with a null reward means the server answered but RedeemAnswer could not read it;
        // RedeemRewards reports that as an invalid code.
        callback(true, redeem);
    }
}
