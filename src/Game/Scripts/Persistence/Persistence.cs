using System.Collections;
using System.Globalization;
using System.Text;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Storage;

namespace Quarrowmere;

/// <summary>
/// The save system: writes every registered object into the encrypted file of the current new-game-plus level,
/// verifies it, keeps a backup and mirrors it to the cloud; loads from the best of main file, backup and cloud copy.
/// </summary>
public sealed class Persistence : SceneComponent, IStaticReference
{
    public const int MaxSaveAttempts = 3;
    public const float SaveCooldown = 5.0f;
    public const float AutoSaveInterval = 300.0f;
    public const string CloudFileName = "Cloud";
    private const float AutoSaveCheckSeconds = 301f;

    /// <summary>Sources that failed part-way in this start-up: the scene was reloaded to drop what they left, so they are not tried again.</summary>
    private static readonly HashSet<LoadSource> failedSources = new();

    /// <summary>The registry, in authored order: the save order and the tie order of loading.</summary>
    public List<IPersistent> persistentObjects = new();

    private RoutineHandle? autoSaveRoutine;
    private RoutineHandle? cooldownSaveRoutine;
    private TimeSpan lastSaveMonotonic;

    private enum LoadSource { Main, Backup, Cloud }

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

    // ---- Saving ----

    /// <summary>The only write path; answers whether the file was written and verified.</summary>
    public bool Save(bool newGamePlus, int saveAttempt, bool fromApplicationPause)
    {
        if (!HasGameState || SaveState != SaveState.Free || Globals.WaitingForTime
            || (!Globals.CouldLoadServerTime && !Globals.ForceLocalTime))
            return false;
        // Pause and quit saves are the last chance to write, so the cooldown does not hold them back;
        // an ordinary save inside the cooldown is not dropped but runs when the cooldown ends.
        if (saveAttempt == 1 && !newGamePlus && !fromApplicationPause && MonotonicNow - lastSaveMonotonic < TimeSpan.FromSeconds(SaveCooldown))
        {
            SaveWhenCooldownEnds();
            return false;
        }

        if (saveAttempt == 1)
        {
            SaveState = SaveState.Saving;
            SettingsManager.SaveSettings();
        }
        ServiceLinks.CrashLog("Saving, Attempt " + saveAttempt.ToString(CultureInfo.InvariantCulture));

        try
        {
            int level = ServiceLinks.CurrentNewGamePlusLevel() + (newGamePlus ? 1 : 0);
            var settings = new SaveFileSettings(MakeFileName(level), SaveFileLocation.Memory, SaveFileEncryption.Aes, Password);
            ServiceLinks.SaveNotifications(settings);
            if (newGamePlus)
            {
                settings.DeleteFile();
                foreach (IPersistent persistent in persistentObjects)
                    persistent.SaveNewGamePlus(settings);
            }
            else
            {
                foreach (IPersistent persistent in persistentObjects)
                    persistent.Save(settings);
            }

            if (!WriteAndVerify(settings))
            {
                if (saveAttempt >= MaxSaveAttempts)
                    throw new IOException("Failed To Save, Reached Max Attempts. See Logs.");
                ServiceLinks.CrashLog("Failed to Save, attempt " + saveAttempt.ToString(CultureInfo.InvariantCulture));
                SaveState = SaveState.Free;
                return Save(newGamePlus, saveAttempt + 1, false);
            }

            SyncToCloud(settings, newGamePlus, fromApplicationPause);
            LastSaveTime = H.LocalNow;
            lastSaveMonotonic = MonotonicNow;
            if (!newGamePlus)
                SaveState = SaveState.Free;
            return true;
        }
        catch (Exception e)
        {
            if (saveAttempt < MaxSaveAttempts)
            {
                ServiceLinks.CrashLog(e.Message);
                SaveState = SaveState.Free;
                return Save(newGamePlus, saveAttempt + 1, false);
            }
            SaveState = SaveState.Failed;
            ServiceLinks.CrashNonFatal(e);
            ServiceLinks.ShowCriticalError("CriticalErrors/Saving");
            return false;
        }
    }

    private static bool WriteAndVerify(SaveFileSettings settings)
    {
        try
        {
            Store.StoreCachedFile(settings.Handle);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ServiceLinks.CrashLog("Could not write " + settings.FileName + ": " + e.Message);
            return false;
        }
        ServiceLinks.CrashLog("Stored " + settings.FileName + ", verifying");
        if (!Store.VerifyFile(settings.Handle))
            return false;
        ServiceLinks.CrashLog("Verified " + settings.FileName + ", creating backup");
        Store.CreateBackup(settings.OnDisk().Handle);
        return true;
    }

    private static void SyncToCloud(SaveFileSettings settings, bool newGamePlus, bool fromApplicationPause)
    {
        bool send = !Globals.ForceLocalSave && CloudSaveManager.IsSignedIn && !newGamePlus && GameSettings.get().cloudSavesEnabled
            && (!fromApplicationPause || GameSettings.get().cloudSaveOnApplicationPause);
        if (!send)
        {
            ServiceLinks.CrashLog("Backup created - Skipping syncing to Cloud");
            return;
        }
        ServiceLinks.CrashLog("Backup created - Syncing to Cloud");
        byte[] upload = Store.EncryptBytes(Store.LoadRawBytes(settings.Handle), Password);
        CloudSaveManager.SaveToCloud(upload, false);
    }

    private void SaveWhenCooldownEnds()
    {
        if (cooldownSaveRoutine is { IsFinished: false })
            return;
        cooldownSaveRoutine = StartRoutine(SaveAfterCooldown());
    }

    private IEnumerator SaveAfterCooldown()
    {
        yield return Wait.Until(() => MonotonicNow - lastSaveMonotonic >= TimeSpan.FromSeconds(SaveCooldown));
        Save(false, 1, false);
    }

    // ---- Autosave ----

    public void StartAutoSave()
    {
        StopAutoSave();
        autoSaveRoutine = StartRoutine(AutoSave());
    }

    public void StopAutoSave()
    {
        StopRoutine(autoSaveRoutine);
        autoSaveRoutine = null;
    }

    private IEnumerator AutoSave()
    {
        while (true)
        {
            yield return Wait.Seconds(AutoSaveCheckSeconds);
            if (MonotonicNow - lastSaveMonotonic >= TimeSpan.FromSeconds(AutoSaveInterval))
                Instance?.Save(false, 1, false);
        }
    }

    // ---- Files ----

    public static bool HasLocalSaveFile() => FindHighestNGPSaveFile().HasValue;

    public static void HasCloudSaveFile(Action<bool> callback) => CloudSaveManager.HasCloudSave(callback);

    public static Optional<int> FindHighestNGPSaveFile()
    {
        for (int level = ServiceLinks.MaxNewGamePlusLevel(); level >= 0; level--)
        {
            if (ExistsOnDisk(MakeFileName(level)) || ExistsOnDisk(MakeBackupFileName(level)))
                return level;
        }
        return Optional<int>.Empty;
    }

    public static void DeleteAllSaveFilesUnderNGPLevel(int ngpLevel)
    {
        for (int level = 0; level < ngpLevel; level++)
            DeleteLevel(level);
    }

    public static void DeleteAllSaveFilesExcept(int ngpLevel)
    {
        for (int level = 0; level <= ServiceLinks.MaxNewGamePlusLevel(); level++)
        {
            if (level != ngpLevel)
                DeleteLevel(level);
        }
    }

    public static string GetSaveFileDebugData()
    {
        Optional<int> highest = FindHighestNGPSaveFile();
        var text = new StringBuilder("Rebirth Level: ");
        text.Append(highest.HasValue ? highest.Value.ToString(CultureInfo.InvariantCulture) : "No Value");
        for (int level = 0; level <= ServiceLinks.MaxNewGamePlusLevel(); level++)
        {
            foreach (string name in new[] { MakeFileName(level), MakeBackupFileName(level) })
                text.Append('\n').Append(name).Append(": ").Append(ExistsOnDisk(name) ? "True" : "False");
        }
        return text.ToString();
    }

    private static SaveFileSettings DiskFile(string name) => new(name, SaveFileLocation.Disk, SaveFileEncryption.Aes, Password);

    private static bool ExistsOnDisk(string name) => DiskFile(name).FileExists();

    private static void DeleteLevel(int level)
    {
        DiskFile(MakeFileName(level)).DeleteFile();
        DiskFile(MakeBackupFileName(level)).DeleteFile();
    }

    // ---- Loading ----

    /// <summary>Restores every saved object from the best source; ends Free on success, Failed after the loading popup.</summary>
    public IEnumerator Load()
    {
        SaveState = SaveState.Loading;
        List<LoadSource> order;
        if (!CloudSaveManager.IsSignedIn || Globals.ForceLocalSave)
        {
            order = new() { LoadSource.Main, LoadSource.Backup };
        }
        else
        {
            int level = FindHighestNGPSaveFile().GetValue(0);
            TimeSpan main = PlayedTimeOnDisk(MakeFileName(level));
            TimeSpan backup = PlayedTimeOnDisk(MakeBackupFileName(level));
            TimeSpan? cloud = null;
            CloudSaveManager.GetPlayedTime(t => cloud = t);
            yield return Wait.Until(() => cloud.HasValue);
            order = main >= cloud!.Value || backup >= cloud.Value
                ? new() { LoadSource.Main, LoadSource.Backup, LoadSource.Cloud }
                : new() { LoadSource.Cloud, LoadSource.Main, LoadSource.Backup };
        }
        order.RemoveAll(failedSources.Contains);

        foreach (LoadSource source in order)
        {
            var attempt = new LoadAttempt();
            if (source == LoadSource.Cloud)
            {
                byte[]? bytes = null;
                bool answered = false;
                CloudSaveManager.LoadFromCloud(b => { bytes = b; answered = true; });
                yield return Wait.Until(() => answered);
                LoadCloudSave(bytes, attempt);
            }
            else
            {
                LoadLocalSave(source == LoadSource.Backup, attempt);
            }

            if (attempt.Succeeded)
            {
                failedSources.Clear();
                HasGameState = true;
                yield break;
            }
            if (attempt.ObjectsTouched && source != order[^1])
            {
                // Objects that loaded before the failure hold part of that source; a fresh scene drops it
                // and start-up loads again from the next source.
                failedSources.Add(source);
                Globals.IsQuittingOrReloading = true;
                Runtime.Scenes.ReloadCurrentScene();
                yield break;
            }
        }
        failedSources.Clear();
        SetLoadFailed();
    }

    private sealed class LoadAttempt
    {
        public bool Succeeded;
        public bool ObjectsTouched;
        public string LoadingObject = "";
    }

    private static TimeSpan PlayedTimeOnDisk(string name)
    {
        try
        {
            return PlayerData.GetSavedPlayedTime(DiskFile(name));
        }
        catch (SaveFileException)
        {
            return TimeSpan.Zero;
        }
    }

    private void LoadLocalSave(bool backup, LoadAttempt attempt)
    {
        try
        {
            int level = FindHighestNGPSaveFile().GetValue(0);
            string name = backup ? MakeBackupFileName(level) : MakeFileName(level);
            if (!ExistsOnDisk(name))
                throw new FileNotFoundException("File not found: " + name);
            // The objects load from the level's in-memory copy, so later saves write over the loaded content.
            var memory = new SaveFileSettings(MakeFileName(level), SaveFileLocation.Memory, SaveFileEncryption.Aes, Password);
            Store.SaveRaw(Store.LoadRawBytes(DiskFile(name).Handle), memory.Handle);
            LoadSaveFromSettings(memory, attempt);
            attempt.Succeeded = true;
            if (!backup)
                FindHighestNGPSaveFile().IfValue(DeleteAllSaveFilesUnderNGPLevel);
        }
        catch (Exception e)
        {
            ServiceLinks.CrashCustomKey("Save File Data", GetSaveFileDebugData());
            ServiceLinks.CrashLog(backup ? "Local Backup Save Failed To Load" : "Local Main Save Failed To Load");
            ServiceLinks.CrashLog("Last Loading Object: " + attempt.LoadingObject);
            ServiceLinks.CrashNonFatal(e);
        }
    }

    private void LoadCloudSave(byte[]? bytes, LoadAttempt attempt)
    {
        if (bytes is null)
            return;
        try
        {
            var cloud = new SaveFileSettings(CloudFileName, SaveFileLocation.Memory, SaveFileEncryption.Aes, Password);
            // Bytes that do not authenticate are refused; there is no unencrypted fallback for data from outside.
            Store.SaveRaw(bytes, cloud.Handle);
            LoadSaveFromSettings(cloud, attempt);
            attempt.Succeeded = true;
            // A stale local file of another level must not win over this copy at the next offline start.
            DeleteAllSaveFilesExcept(ServiceLinks.CurrentNewGamePlusLevel());
        }
        catch (Exception e)
        {
            ServiceLinks.CrashLog("Cloud Save Failed To Load");
            ServiceLinks.CrashLog("Last Loading Object: " + attempt.LoadingObject);
            ServiceLinks.CrashNonFatal(e);
        }
    }

    private void LoadSaveFromSettings(SaveFileSettings settings, LoadAttempt attempt)
    {
        attempt.ObjectsTouched = true;
        ServiceLinks.LoadNotifications(settings);
        foreach (IPersistent persistent in LoadOrder())
        {
            attempt.LoadingObject = persistent.GetID().ToString("D");
            persistent.Load(settings);
        }
        SaveState = SaveState.Free;
    }

    private List<IPersistent> LoadOrder() =>
        persistentObjects.OrderBy(p => GetSaveCategoryPriority(p.GetSaveCategory())).ToList();

    private void SetLoadFailed()
    {
        SaveState = SaveState.Failed;
        ServiceLinks.ShowCriticalError("CriticalErrors/Loading");
    }

    // ---- Offline time ----

    public void LoadIdle(TimeSpan elapsedTime)
    {
        if (SaveState != SaveState.Free)
            return;
        ServiceLinks.SetLoadingIdle(true);
        ServiceLinks.RaiseLoadIdle(elapsedTime);
        foreach (IPersistent persistent in LoadOrder())
            persistent.LoadIdle(elapsedTime);
        ServiceLinks.SetLoadingIdle(false);
    }

    /// <summary>For tests that boot several games in one process.</summary>
    public static void ResetForNewProcess() => failedSources.Clear();
}
