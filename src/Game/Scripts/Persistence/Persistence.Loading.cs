using System.Collections;
using System.Diagnostics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Storage;

namespace Quarrowmere;

// Loading the game from the best of main file, backup and cloud copy, falling back source by source.
public sealed partial class Persistence
{
    /// <summary>Sources that failed part-way in this start-up: the scene was reloaded to drop what they left, so they are not tried again.</summary>
    private static readonly HashSet<LoadSource> failedSources = new();

    private enum LoadSource { Main, Backup, Cloud }

    /// <summary>Restores every saved object from the best source; ends Free on success, Failed after the loading popup.</summary>
    public IEnumerator Load()
    {
        SaveState = SaveState.Loading;
        // The main thread's share of the load: the waits for the cloud's answers are left out.
        TimeSpan work = TimeSpan.Zero;
        List<LoadSource> order;
        if (!CloudSaveManager.IsSignedIn || Globals.ForceLocalSave)
        {
            order = new() { LoadSource.Main, LoadSource.Backup };
        }
        else
        {
            int level = FindHighestNGPSaveFile().GetValue(0);
            TimeSpan? cloud = null;
            CloudSaveManager.GetPlayedTime(t => cloud = t);
            yield return Wait.Until(() => cloud.HasValue);
            long comparing = Stopwatch.GetTimestamp();
            // Each read decrypts and parses a whole file: the backup is read only when the main file does not win.
            order = PlayedTimeOnDisk(MakeFileName(level)) >= cloud!.Value || PlayedTimeOnDisk(MakeBackupFileName(level)) >= cloud.Value
                ? new() { LoadSource.Main, LoadSource.Backup, LoadSource.Cloud }
                : new() { LoadSource.Cloud, LoadSource.Main, LoadSource.Backup };
            work += Stopwatch.GetElapsedTime(comparing);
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
                long reading = Stopwatch.GetTimestamp();
                LoadCloudSave(bytes, attempt);
                work += Stopwatch.GetElapsedTime(reading);
            }
            else
            {
                long reading = Stopwatch.GetTimestamp();
                LoadLocalSave(source == LoadSource.Backup, attempt);
                work += Stopwatch.GetElapsedTime(reading);
            }

            if (attempt.Succeeded)
            {
                failedSources.Clear();
                HasGameState = true;
                LastLoadDuration = work;
                EngineLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "Loaded the save in {0:F1} ms (files read and decrypted, every object loaded)", work.TotalMilliseconds));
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
        catch (Exception e) when (e is SaveFileException or IOException or UnauthorizedAccessException)
        {
            // An unreadable file, damaged or not, counts as none; the load goes on with the other sources.
            ServiceLinks.CrashLog("Could not read the played time of " + name + ": " + e.Message);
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

    /// <summary>By category priority, in registration order within one category.</summary>
    private List<IPersistent> LoadOrder()
    {
        // An insertion pass rather than LINQ's ordering, whose sorter over the game's types loads inside the first load.
        var order = new List<IPersistent>(persistentObjects.Count);
        var priorities = new List<int>(persistentObjects.Count);
        foreach (IPersistent persistent in persistentObjects)
        {
            int priority = GetSaveCategoryPriority(persistent.GetSaveCategory());
            int at = order.Count;
            while (at > 0 && priorities[at - 1] > priority) at--;
            order.Insert(at, persistent);
            priorities.Insert(at, priority);
        }
        return order;
    }

    private void SetLoadFailed()
    {
        SaveState = SaveState.Failed;
        ServiceLinks.ShowCriticalError("CriticalErrors/Loading");
    }
}
