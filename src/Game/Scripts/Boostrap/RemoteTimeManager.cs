using System.Collections;
using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Web;

namespace Quarrowmere;

/// <summary>Asks the game server for its clock and estimates the server's now from the device's progress since.</summary>
public sealed class RemoteTimeManager : SceneComponent
{
    public const string ENDPOINT_CURRENTTIMEMILLIS = "getCurrentTimeMillis";
    public const int MaxAttempts = 2;
    private const float RetryDelaySeconds = 3f;

    private static TimeSpan loadedMonotonic;

    private readonly List<Action<bool, DateTime>> callbacks = new();
    private bool _fetchingTime;

    /// <summary>
    /// The server's now: the device's now when local time is forced; empty while a fetch is pending or without
    /// server time; otherwise the loaded server time plus the time passed since, on the monotonic clock,
    /// so changing the device clock while the game runs does not move it.
    /// </summary>
    public static Optional<DateTime> EstimateServerTime()
    {
        if (Globals.ForceLocalTime)
            return H.LocalNow;
        if (Globals.WaitingForTime || !Globals.CouldLoadServerTime)
            return Optional<DateTime>.Empty;
        return Globals.LoadedServerTime + (EngineRuntime.Current.MonotonicClock.Elapsed - loadedMonotonic);
    }

    public void FetchServerTime(Action<bool, DateTime>? callback = null)
    {
        if (callback is not null)
            callbacks.Add(callback);
        if (_fetchingTime)
            return;
        Globals.WaitingForTime = true;
        Globals.ServerTimeAttempts = 1;
        FetchServerTime(0f);
    }

    public void FetchServerTime(float delay)
    {
        _fetchingTime = true;
        StartRoutine(Attempt(delay));
    }

    private IEnumerator Attempt(float delay)
    {
        if (delay > 0)
            yield return Wait.RealSeconds(delay);
        WebResult? result = null;
        yield return GameServer.Get(ENDPOINT_CURRENTTIMEMILLIS, r => result = r);
        if (result!.IsAnswer && long.TryParse(result.Body.Trim(), NumberStyles.None | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long millis))
            ServerTimeCallback(true, millis);
        else
            ServerTimeCallback(false, H.GetCurrentMillis());
    }

    public void ServerTimeCallback(bool serverTime, long milliseconds)
    {
        // An answer no date can hold is a failed request, not a crash that leaves the fetch pending for good.
        if (serverTime && !H.IsMillisInDateRange(milliseconds))
        {
            serverTime = false;
            milliseconds = H.GetCurrentMillis();
        }
        if (serverTime)
        {
            Globals.LoadedServerTime = H.MillisToDateTime(milliseconds);
            Globals.LoadedLocalTime = EngineRuntime.Current.DeviceClock.UtcNow;
            loadedMonotonic = EngineRuntime.Current.MonotonicClock.Elapsed;
        }
        else if (Globals.ServerTimeAttempts < MaxAttempts)
        {
            Globals.ServerTimeAttempts++;
            FetchServerTime(RetryDelaySeconds);
            return;
        }

        DebugLog.Normal(serverTime ? "Got remote time!" : "Could not get remote time!");
        Globals.CouldLoadServerTime = serverTime;
        Globals.WaitingForTime = false;
        DateTime time = H.MillisToDateTime(milliseconds);
        List<Action<bool, DateTime>> waiting = callbacks.ToList();
        callbacks.Clear();
        _fetchingTime = false;
        foreach (Action<bool, DateTime> callback in waiting)
            callback(serverTime, time);
    }
}
