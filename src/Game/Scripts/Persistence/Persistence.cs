using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Storage;

namespace Quarrowmere;

/// <summary>
/// The save system: writes every registered object into the encrypted file of the current new-game-plus level,
/// verifies it, keeps a backup and mirrors it to the cloud; loads from the best of main file, backup and cloud copy.
/// </summary>
public sealed partial class Persistence : SceneComponent, IStaticReference
{
    public const int MaxSaveAttempts = 3;
    public const float SaveCooldown = 5.0f;
    public const float AutoSaveInterval = 300.0f;
    public const string CloudFileName = "Cloud";
    private const float AutoSaveCheckSeconds = 301f;

    /// <summary>The registry, in authored order: the save order and the tie order of loading.</summary>
    public List<IPersistent> persistentObjects = new();

    private TimeSpan lastSaveMonotonic;

    /// <summary>The save files' password, from the configuration; it also encrypts the cloud copy.</summary>
    public static string Password { get; set; } = "";

    public static string BaseFileName => "fds_";

    public static string BackupExtension => SaveFileStore.BackupSuffix;

    public static Persistence? Instance => StaticReference<Persistence>.Instance;

    public SaveState SaveState { get; set; } = SaveState.Free;

    /// <summary>Device local clock of the last successful save; the cooldown itself runs on the monotonic clock.</summary>
    public DateTime LastSaveTime { get; set; }

    /// <summary>
    /// Set once the game state has been loaded or a new game set up. Before that nothing is saved, so a pause
    /// or quit during start-up cannot write an empty game over a real one.
    /// </summary>
    public bool HasGameState { get; private set; }

    private static SaveFileStore Store => SaveFileSettings.Store;

    private static TimeSpan MonotonicNow => EngineRuntime.Current.MonotonicClock.Elapsed;

    public void RegisterStatic() => StaticReference<Persistence>.Register(this);

    protected override void Awake()
    {
        LastSaveTime = H.LocalNow;
        lastSaveMonotonic = MonotonicNow;
    }

    protected override void OnDestroy() => StaticReference<Persistence>.Unregister(this);

    protected override void OnApplicationQuit()
    {
        Globals.IsQuittingOrReloading = true;
        Save(false, 1, true);
    }

    /// <summary>Called by the new-game set-up once the fresh game state stands.</summary>
    public void SetNewGameStarted() => HasGameState = true;

    public void AddPersistent(IPersistent persistentObject)
    {
        Guid id = persistentObject.GetID();
        if (persistentObjects.All(p => p.GetID() != id))
            persistentObjects.Add(persistentObject);
    }

    public static string MakeFileName(int newGamePlusLevel) => BaseFileName + newGamePlusLevel.ToString(CultureInfo.InvariantCulture);

    public static string MakeBackupFileName(int newGamePlusLevel) => MakeFileName(newGamePlusLevel) + BackupExtension;

    public static int GetSaveCategoryPriority(LocationType locationType) => locationType switch
    {
        LocationType.Castle => 0,
        LocationType.Mission or LocationType.Chest or LocationType.WorldCornerStone or LocationType.Anvil or LocationType.DialogueLocation => 5,
        LocationType.Hospital or LocationType.AlchemistLab => 10,
        _ => 100,
    };

    /// <summary>For tests that boot several games in one process.</summary>
    private static int savesInProcess;

    /// <summary>The main thread's time for the last load that succeeded in this process: files read and decrypted, every saved object loaded; none before.</summary>
    public static TimeSpan? LastLoadDuration { get; private set; }

    public static void ResetForNewProcess()
    {
        failedSources.Clear();
        savesInProcess = 0;
        LastLoadDuration = null;
        Password = "";
    }
}
