/*
 * Signs the player in to the platform's saved games and opens, reads, writes or deletes one
 * snapshot, answering through callbacks. Saving, loading, deleting and asking for the played time
 * go through OpenSavedGame, whose coroutine waits a limited real time per attempt and hands back
 * the snapshot to work on. Init and ManualSignIn share one list of waiting callbacks. Without a
 * service, callers hear a negative answer at once, while SaveToCloud, which takes no callback,
 * just returns.
 */
using System.Collections;
using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Online.Cloud;

namespace Quarrowmere;

/// <summary>Signs the player in to the cloud saved games and reads and writes the one snapshot "Qorm".</summary>
public static class CloudSaveManager
{
    public const string CloudFileName = "Qorm";

    /// <summary>Each open attempt and each sign-in waits at most this long, on real time.</summary>
    public static readonly TimeSpan OpenTimeout = TimeSpan.FromSeconds(15);
    public static readonly TimeSpan SignInTimeout = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Callbacks still waiting for a sign-in. A request made before the answer joins the list, and
    /// the first answer serves them all.
    /// </summary>
    private static Action<bool>? signInCallback;

    /// <summary>The platform's service; none on a build without cloud saves.</summary>
    public static ICloudSavedGames? Service { get; set; }

    /// <summary>
    /// Leaves out the cloudSavesEnabled setting that Enabled checks, so DeleteCloudSave can still
    /// work with that setting off.
    /// </summary>
    public static bool IsSignedIn => !Globals.ForceLocalSave && Service is { IsAuthenticated: true };

    private static bool Enabled => !Globals.ForceLocalSave && GameSettings.get().cloudSavesEnabled;

    /// <summary>
    /// Deadlines use this clock and not DeviceClock, so a change of the device's time neither
    /// shortens nor stretches a wait.
    /// </summary>
    private static TimeSpan Now => EngineRuntime.Current.MonotonicClock.Elapsed;

    /// <summary>Silent sign-in at start-up. The callback is always answered, so start-up never waits for ever.</summary>
    public static void Init(Action<bool> callback)
    {
        signInCallback += callback;
        if (!Enabled || Service is null)
        {
            ExecuteSignInCallback(false);
            return;
        }
        SignIn(Service.SignInSilently);
    }

    public static void ManualSignIn(Action<bool> callback)
    {
        signInCallback += callback;
        if (!Enabled || Service is null)
        {
            ExecuteSignInCallback(false);
            return;
        }
        SignIn(Service.SignInInteractively);
    }

    public static void ExecuteSignInCallback(bool signInStatus)
    {
        // Taken and cleared before the call, so a callback is not answered twice, and one that
        // starts another sign-in from inside its answer is kept for the new one.
        Action<bool>? callbacks = signInCallback;
        signInCallback = null;
        callbacks?.Invoke(signInStatus);
    }

    /// <summary>
    /// Three things can end a sign-in: the service's answer, an exception or the time limit. They
    /// share the answered flag, so the first one counts and an answer arriving after the limit is
    /// ignored.
    /// </summary>
    private static void SignIn(Action<Action<bool>> signIn)
    {
        bool answered = false;
        try
        {
            signIn(success =>
            {
                if (answered)
                    return;
                answered = true;
                ExecuteSignInCallback(success);
            });
        }
        catch (Exception e)
        {
            answered = true;
            ServiceLinks.CrashNonFatal(e);
            ExecuteSignInCallback(false);
            return;
        }
        // A service that answered during the call itself needs no timer.
        if (!answered)
        {
            TimeSpan deadline = Now + SignInTimeout;
            CoroutineManager.WaitUntil(() => answered || Now >= deadline, () =>
            {
                // This continuation also runs when the answer ended the wait; only a timeout goes
                // on to report failure.
                if (answered)
                    return;
                answered = true;
                ExecuteSignInCallback(false);
            });
        }
    }

    /// <summary>Uploads started and not yet answered; leaving the game waits for them.</summary>
    public static int UploadsInFlight { get; private set; }

    public static void SaveToCloud(byte[] saveData, bool fromApplicationPause)
    {
        if (!Enabled || Service is null)
            return;
        ServiceLinks.CrashLog("Saving " + saveData.Length.ToString(CultureInfo.InvariantCulture) + " bytes to cloud");
        // Held locally because the callback can run frames later, when the static property may
        // have been replaced or cleared.
        ICloudSavedGames service = Service;
        // Counted before the open, so leaving the game also waits through that stage. A failed
        // open, a commit that throws and an answered commit each take the count down again.
        UploadsInFlight++;
        OpenSavedGame(CloudFileName, retry: false, (status, snapshot) =>
        {
            if (status != SavedGameStatus.Success || snapshot is null)
            {
                UploadsInFlight--;
                return;
            }
            string description = "Saved game at " + EngineRuntime.Current.DeviceClock.LocalNow.ToString(CultureInfo.CurrentCulture);
            try
            {
                // The answer ends the upload whatever its status. The played time stored here
                // matters later: HasCloudSave takes a time above zero as proof of a save.
                service.Commit(snapshot, saveData, description, TimeSpan.FromSeconds(PlayerData.TotalPlayedTimeLastSave), (_, _) => UploadsInFlight--);
            }
            catch (Exception e)
            {
                UploadsInFlight--;
                ServiceLinks.CrashNonFatal(e);
            }
        });
    }

    public static void HasCloudSave(Action<bool> callback)
    {
        if (!Enabled || !IsSignedIn)
        {
            callback(false);
            return;
        }
        // A failed open also reports zero, so it reads as having no cloud save.
        GetPlayedTime(time => callback(time > TimeSpan.Zero));
    }

    public static void GetPlayedTime(Action<TimeSpan> callback)
    {
        if (!Enabled || Service is null)
        {
            callback(TimeSpan.Zero);
            return;
        }
        OpenSavedGame(CloudFileName, retry: true, (status, snapshot) =>
            callback(status == SavedGameStatus.Success && snapshot is not null ? snapshot.TotalPlayedTime : TimeSpan.Zero));
    }

    public static void LoadFromCloud(Action<byte[]?> callback)
    {
        if (!Enabled || Service is null)
        {
            callback(null);
            return;
        }
        ICloudSavedGames service = Service;
        OpenSavedGame(CloudFileName, retry: true, (status, snapshot) =>
        {
            if (status != SavedGameStatus.Success || snapshot is null)
            {
                callback(null);
                return;
            }
            CoroutineManager.StartCoroutine(ReadRoutine(service, snapshot, callback));
        });
    }

    // A read that never answers ends with nothing after the same real-time wait as an open.
    private static IEnumerator ReadRoutine(ICloudSavedGames service, SavedGameMetadata snapshot, Action<byte[]?> callback)
    {
        bool answered = false;
        byte[]? bytes = null;
        try
        {
            service.Read(snapshot, (status, data) =>
            {
                if (answered)
                    return;
                answered = true;
                bytes = status == SavedGameStatus.Success ? data : null;
            });
        }
        catch (Exception e)
        {
            ServiceLinks.CrashNonFatal(e);
            // Skips the wait below; bytes is still null, so the caller is told that nothing was
            // read.
            answered = true;
        }
        TimeSpan deadline = Now + OpenTimeout;
        if (!answered)
            yield return Wait.Until(() => answered || Now >= deadline);
        // After a timeout this makes a late answer fall on deaf ears, as the caller is about to be
        // told.
        answered = true;
        callback(bytes);
    }

    public static void DeleteCloudSave(Action<bool> callback)
    {
        if (Service is null)
        {
            callback(false);
            return;
        }
        ICloudSavedGames service = Service;
        OpenSavedGame(CloudFileName, retry: false, (status, snapshot) =>
        {
            bool opened = status == SavedGameStatus.Success && snapshot is not null;
            if (opened)
                service.Delete(snapshot!, _ => { });
            // True means that the snapshot was opened and its deletion requested; the service's
            // answer to the deletion is not waited for.
            callback(opened);
        });
    }

    /// <summary>Opens the snapshot in one attempt, or two with a retry; each attempt waits at most <see cref="OpenTimeout"/> of real time.</summary>
    public static void OpenSavedGame(string name, bool retry, Action<SavedGameStatus, SavedGameMetadata?> callback)
    {
        if (!IsSignedIn)
        {
            callback(SavedGameStatus.NotAuthenticated, null);
            return;
        }
        CoroutineManager.StartCoroutine(OpenRoutine(name, retry, callback));
    }

    /// <summary>
    /// With retry, a silent service costs the caller up to 2 × 15 = 30 s before the answer, without
    /// it 15 s. An attempt that throws skips its wait and goes straight to the retry or the failure
    /// report.
    /// </summary>
    private static IEnumerator OpenRoutine(string name, bool retry, Action<SavedGameStatus, SavedGameMetadata?> callback)
    {
        for (int attempt = 1; ; attempt++)
        {
            // Checked again for each attempt, since the service can change during the wait before.
            if (Service is not { HasSavedGamesClient: true } service)
            {
                callback(SavedGameStatus.InternalError, null);
                yield break;
            }
            // Declared inside the loop, so a late answer to the first attempt lands in that
            // attempt's own variables and cannot pass for the second's.
            SavedGameStatus? status = null;
            SavedGameMetadata? snapshot = null;
            bool failed = false;
            try
            {
                service.Open(name, (s, m) =>
                {
                    // The first answer stands; a repeated one does not overwrite the status.
                    status ??= s;
                    snapshot ??= m;
                });
            }
            catch (Exception e)
            {
                ServiceLinks.CrashNonFatal(e);
                failed = true;
            }
            TimeSpan deadline = Now + OpenTimeout;
            if (!failed)
                yield return Wait.Until(() => status.HasValue || Now >= deadline);

            if (status == SavedGameStatus.Success)
            {
                callback(SavedGameStatus.Success, snapshot);
                yield break;
            }
            if (!retry || attempt >= 2)
            {
                ServiceLinks.CrashNonFatal(new InvalidOperationException("Failed to open cloud save file, skipping."));
                // Passes on the service's own status if it gave one; a timeout or an exception
                // leaves none and becomes InternalError.
                callback(status ?? SavedGameStatus.InternalError, null);
                yield break;
            }
        }
    }

    /// <summary>For tests that boot several games in one process.</summary>
    public static void ResetForNewProcess()
    {
        UploadsInFlight = 0;
        // Sign-ins still waiting are dropped without an answer.
        signInCallback = null;
        Service = null;
    }
}
