using System.Collections;
using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Storage;

namespace Quarrowmere;

// Writing the game: the one write path with its retries, verification, backup and cloud copy, the cooldown and the autosave.
public sealed partial class Persistence
{
    private RoutineHandle? autoSaveRoutine;
    private RoutineHandle? cooldownSaveRoutine;
    private int savesInScene;

    /// <summary>The only write path; answers whether the file was written and verified.</summary>
    public bool Save(bool newGamePlus, int saveAttempt, bool fromApplicationPause) =>
        Save(newGamePlus, saveAttempt, fromApplicationPause, skipCooldown: fromApplicationPause);

    /// <summary>
    /// The save before leaving the game from its menu: the last chance to write, so the cooldown does not hold it
    /// back, and an ordinary save, so the cloud copy is sent as after any save.
    /// </summary>
    public bool SaveBeforeLeaving() => Save(false, 1, fromApplicationPause: false, skipCooldown: true);

    private bool Save(bool newGamePlus, int saveAttempt, bool fromApplicationPause, bool skipCooldown)
    {
        if (!HasGameState || SaveState != SaveState.Free || Globals.WaitingForTime
            || (!Globals.CouldLoadServerTime && !Globals.ForceLocalTime))
            return false;
        // Pause and quit saves are the last chance to write, so the cooldown does not hold them back;
        // an ordinary save inside the cooldown is not dropped but runs when the cooldown ends.
        if (saveAttempt == 1 && !newGamePlus && !skipCooldown && MonotonicNow - lastSaveMonotonic < TimeSpan.FromSeconds(SaveCooldown))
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

        long started = System.Diagnostics.Stopwatch.GetTimestamp();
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

            if (WriteAndVerify(settings) is not { } written)
            {
                if (saveAttempt >= MaxSaveAttempts)
                    throw new IOException("Failed To Save, Reached Max Attempts. See Logs.");
                ServiceLinks.CrashLog("Failed to Save, attempt " + saveAttempt.ToString(CultureInfo.InvariantCulture));
                SaveState = SaveState.Free;
                return Save(newGamePlus, saveAttempt + 1, false, skipCooldown);
            }

            SyncToCloud(written, newGamePlus, fromApplicationPause);
            // The first save of a process shows the cost of a cold start, the later ones the steady cost.
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Saved in {0:F1} ms (save {1} of this process)",
                System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds, ++savesInProcess));
            savesInScene++;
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
                return Save(newGamePlus, saveAttempt + 1, false, skipCooldown);
            }
            SaveState = SaveState.Failed;
            ServiceLinks.CrashNonFatal(e);
            ServiceLinks.ShowCriticalError("CriticalErrors/Saving");
            return false;
        }
    }

    /// <summary>The encrypted file as written, verified and backed up; null when it could not be written or read back.</summary>
    private static byte[]? WriteAndVerify(SaveFileSettings settings)
    {
        byte[] written;
        try
        {
            written = Store.StoreCachedFile(settings.Handle);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ServiceLinks.CrashLog("Could not write " + settings.FileName + ": " + e.Message);
            return null;
        }
        ServiceLinks.CrashLog("Stored " + settings.FileName + ", verifying");
        if (!Store.VerifyFile(settings.Handle))
            return null;
        ServiceLinks.CrashLog("Verified " + settings.FileName + ", creating backup");
        Store.CreateBackup(settings.OnDisk().Handle);
        return written;
    }

    /// <summary>The cloud keeps the file as written to disk: the same encrypted bytes, not encoded and encrypted again.</summary>
    private static void SyncToCloud(byte[] written, bool newGamePlus, bool fromApplicationPause)
    {
        bool send = !Globals.ForceLocalSave && CloudSaveManager.IsSignedIn && !newGamePlus && GameSettings.get().cloudSavesEnabled
            && (!fromApplicationPause || GameSettings.get().cloudSaveOnApplicationPause);
        if (!send)
        {
            ServiceLinks.CrashLog("Backup created - Skipping syncing to Cloud");
            return;
        }
        ServiceLinks.CrashLog("Backup created - Syncing to Cloud");
        CloudSaveManager.SaveToCloud(written, false);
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
}
