using System.Collections;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// Switches a timed event on now and then: after a wait of game time, a random event place that may open
/// appears, within a daily cap and as many at once as the castle's level allows.
/// </summary>
public class TimedEventsManager : SceneComponent, IStaticReference, IPersistent
{
    public const string ManagerID = "65af8151-792f-4877-bd62-395a3d3ac782";
    private const string LastSessionDateKey = "LastSessionDate";
    private const string EventsLastSessionKey = "EventsLastSession";
    private const string TimeLeftUntilNextEventKey = "TimeLeftUntilNextEvent";

    /// <summary>Time away can bring at most one event, this long after the return.</summary>
    private const double WaitAfterOfflineTime = 10;

    public double timeBetweenEvents = 7200;
    public double timeBetweenRetries = 600;
    public int maxEventsPerDay = 3;
    /// <summary>The map's event places, given by the scene's builder in the order they stand on the map.</summary>
    public List<TimedEventMission> allEvents = new();
    private int currentEventsToday;
    // The server's UTC day, the same clock the day check compares with.
    private DateTime date = Now().Date;
    private RoutineHandle? eventRoutine;

    public static TimedEventsManager? Instance => StaticReference<TimedEventsManager>.Instance;

    public void RegisterStatic() => StaticReference<TimedEventsManager>.Register(this);

    public int ActiveEvents => allEvents.Count(place => place.IsActive);

    public int MaxEvents => (Castle.Instance?.BuildingLevel ?? 0) - 1;

    public int CurrentEventsToday => currentEventsToday;

    public DateTime Date => date;

    /// <summary>The wait now running until the next try.</summary>
    public TickTimer? Timer { get; private set; }

    private static DateTime Now() => RemoteTimeManager.EstimateServerTime().GetValue(H.LocalNow);

    protected override void Awake()
    {
        RestartEventRoutine(timeBetweenRetries);
        StartRoutine(DayRoutine());
    }

    protected override void OnDestroy()
    {
        if (StaticReference<TimedEventsManager>.Instance == this) StaticReference<TimedEventsManager>.Unregister(this);
    }

    private void RestartEventRoutine(double wait)
    {
        StopRoutine(eventRoutine);
        eventRoutine = StartRoutine(EventRoutine(new TickTimer(wait)));
    }

    private IEnumerator EventRoutine(TickTimer firstWait)
    {
        TickTimer wait = firstWait;
        while (true)
        {
            Timer = wait;
            while (!wait.HasEndedElseTick()) yield return null;
            wait = new TickTimer(ActivateEvent() ? timeBetweenEvents : timeBetweenRetries);
        }
    }

    /// <summary>A new server day starts the day's count afresh; the check waits in real time.</summary>
    private IEnumerator DayRoutine()
    {
        while (true)
        {
            Optional<DateTime> now = RemoteTimeManager.EstimateServerTime();
            if (now.HasValue && now.Value.Date != date)
            {
                currentEventsToday = 0;
                date = now.Value.Date;
                RestartEventRoutine(timeBetweenRetries);
            }
            yield return Wait.RealSeconds(timeBetweenRetries);
        }
    }

    public bool ActivateEvent()
    {
        if (ActiveEvents >= MaxEvents) return false;
        if (currentEventsToday >= maxEventsPerDay) return false;
        List<TimedEventMission> candidates = Candidates();
        if (candidates.Count == 0) return false;
        candidates.GetRandomElement().Enable();
        currentEventsToday++;
        return true;
    }

    /// <summary>The event places that may appear now: off the map, unlocked, and their requirements met.</summary>
    public List<TimedEventMission> Candidates() =>
        allEvents.Where(place => !place.IsActive && place.Unlocked && place.BuildingRequirementsFulfilled() && place.NGPlusRequirementsFulfilled())
            .ToList();

    // ---- Saving ----

    public Guid GetID() => Guid.Parse(ManagerID);

    public string MakeKey(string key) => ManagerID + key;

    public LocationType GetSaveCategory() => LocationType.None;

    public void Save(SaveFileSettings settings)
    {
        settings.Save(MakeKey(LastSessionDateKey), date);
        settings.Save(MakeKey(EventsLastSessionKey), currentEventsToday);
        settings.Save(MakeKey(TimeLeftUntilNextEventKey), Timer?.SecondsLeft ?? timeBetweenEvents);
    }

    public void SaveNewGamePlus(SaveFileSettings settings) { }

    public void Load(SaveFileSettings settings)
    {
        DateTime today = Now().Date;
        DateTime savedDate = settings.Load(MakeKey(LastSessionDateKey), today);
        int savedCount = settings.Load(MakeKey(EventsLastSessionKey), 0);
        double timeLeft = settings.Load(MakeKey(TimeLeftUntilNextEventKey), timeBetweenRetries);
        if (savedDate.Date == today) currentEventsToday = savedCount;
        RestartEventRoutine(timeLeft);
    }

    public void LoadIdle(TimeSpan elapsedTime)
    {
        double wait = Timer is null ? timeBetweenRetries : Timer.SecondsLeft - elapsedTime.TotalSeconds;
        RestartEventRoutine(Timer is not null && wait <= 0 ? WaitAfterOfflineTime : wait);
    }
}
