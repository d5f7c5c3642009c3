/*
 * Runs a spawn loop that decides at intervals whether to place a bubble, and tracks the bubble
 * awaiting its click and the events that have started. A successful spawn ends the loop and starts
 * a timeout for the bubble. Events report back: a started one is no longer waiting, a missed one
 * is destroyed and the loop begins again after a delay, and a stopped one restarts the loop too
 * unless a bubble is waiting. The first loop holds off until startup has finished.
 */
using System.Collections;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Randomness;

namespace Quarrowmere;

/// <summary>Spawns resource bubbles now and then once the gating mission is beaten, and keeps the running events.</summary>
public class ResourceEventManager : SceneComponent, IStaticReference
{
    /// <summary>
    /// Rolls up to this far above the chance still pass, so a chance of 0.06 accepts 0.06001.
    /// </summary>
    private const float ChanceTolerance = 1e-5f;

    public List<Vector3> spawnPoints = new();
    private RoutineHandle? spawnRoutine;
    private RoutineHandle? missedEventRoutine;
    private ResourceEvent? waitingEvent;

    public static ResourceEventManager? Instance => StaticReference<ResourceEventManager>.Instance;

    public void RegisterStatic() => StaticReference<ResourceEventManager>.Register(this);

    public List<ResourceEvent> ActiveResourceEvents { get; } = new();

    public GameEvent OnResourceEventStarted { get; } = new();

    public GameEvent OnResourceEventStopped { get; } = new();

    /// <summary>The bubble on the map that waits for its click, if any.</summary>
    public ResourceEvent? WaitingEvent => waitingEvent;

    /// <summary>
    /// Already true during the startup wait, because that routine is kept in the same field.
    /// </summary>
    public bool IsSpawning => spawnRoutine is not null;

    /// <summary>
    /// Evaluated lazily over the live list, so copy the result before doing anything that starts or
    /// stops an event, or the walk throws.
    /// </summary>
    public static IEnumerable<ResourceEventWagon> ActiveWagonEvents() =>
        Instance?.ActiveResourceEvents.OfType<ResourceEventWagon>() ?? Enumerable.Empty<ResourceEventWagon>();

    protected override void Start() => spawnRoutine = StartRoutine(SpawnAfterStartup());

    protected override void OnDestroy()
    {
        // A manager that has since registered in its place must stay registered, hence the
        // comparison.
        if (StaticReference<ResourceEventManager>.Instance == this) StaticReference<ResourceEventManager>.Unregister(this);
    }

    public void ResourceEventStarted(ResourceEvent resourceEvent)
    {
        // This also stops the timeout, which would otherwise destroy the event while it runs.
        if (waitingEvent == resourceEvent) ForgetWaitingEvent();
        ActiveResourceEvents.Add(resourceEvent);
        OnResourceEventStarted.Invoke();
    }

    public void ResourceEventStopped(ResourceEvent resourceEvent)
    {
        ActiveResourceEvents.Remove(resourceEvent);
        OnResourceEventStopped.Invoke();
        // A chest buff that ends while a bubble waits must not start a second bubble beside it.
        if (waitingEvent is null) StartSpawnEventsRoutine(Balancer?.MinSecondsForNewEventAfterFinishedEvent() ?? 45);
    }

    /// <summary>A bubble went unclicked, or its ad closed without the reward: it goes and the spawner carries on.</summary>
    public void ResourceEventMissed(ResourceEvent resourceEvent)
    {
        if (waitingEvent == resourceEvent) ForgetWaitingEvent();
        if (resourceEvent.IsAlive()) SceneObject.Destroy(resourceEvent.SceneObject);
        StartSpawnEventsRoutine(Balancer?.MinSecondsForNewEventAfterMissingEvent() ?? 30);
    }

    public void StartSpawnEventsRoutine(float initialDelay)
    {
        KillSpawnRoutine();
        spawnRoutine = StartRoutine(SpawnEvents(initialDelay));
    }

    public void KillSpawnRoutine()
    {
        StopRoutine(spawnRoutine);
        spawnRoutine = null;
    }

    public void SpawnResourceEvent()
    {
        if (spawnPoints.Count == 0) return;
        Vector3 point = spawnPoints[SharedRandom.Range(0, spawnPoints.Count)];
        ResourceEvent? bubble = Spawn(PickEventTemplate());
        if (bubble is null) return;
        bubble.Init(point);
        waitingEvent = bubble;
        missedEventRoutine = StartRoutine(TimeOut(bubble));
        // Comes last because the caller may be the loop itself; the early returns above leave that
        // loop running, so it tries again at its next check.
        KillSpawnRoutine();
    }

    /// <summary>
    /// The buff is not recorded as the waiting event and gets no timeout, so a bubble already on
    /// the map is unaffected.
    /// </summary>
    public void SpawnSuperChestWagonBuff() => Spawn(PrefabID.ResourceEventSuperChestWagon)?.Init(Vector3.Zero);

    // A super wagon needs an ad to start; without one ready the other two kinds are drawn instead.
    private static PrefabID PickEventTemplate()
    {
        PrefabID id = Balancer?.GetRandomResourceEventPrefabID() ?? PrefabID.ResourceEventInstant;
        if (id != PrefabID.ResourceEventSuperWagon || (AdManager.Instance?.IsAdReady(AdType.Wagon) ?? false)) return id;
        return SharedRandom.Range(0, 2) == 0 ? PrefabID.ResourceEventInstant : PrefabID.ResourceEventWagon;
    }

    private ResourceEvent? Spawn(PrefabID id) =>
        Runtime.Templates.Spawn(PrefabManager.TemplateName(id))?.GetComponent<ResourceEvent>();

    private void ForgetWaitingEvent()
    {
        waitingEvent = null;
        StopRoutine(missedEventRoutine);
        missedEventRoutine = null;
    }

    private IEnumerator SpawnAfterStartup()
    {
        yield return Wait.Until(() => Globals.FinishedStartup);
        StartSpawnEventsRoutine(0);
    }

    private IEnumerator SpawnEvents(float initialDelay)
    {
        yield return Wait.Seconds(initialDelay);
        GameBalancer? balancer = Balancer;
        float chance = balancer?.ProbabilityPerResourceEventCheck() ?? 0.06f;
        float interval = balancer?.GetTimeBetweenResourceEventChecks() ?? 10f;
        float longestGap = balancer?.GetMaxTimeBetweenResourceEvents() ?? 150f;
        float sinceLastSpawn = 0;
        while (true)
        {
            yield return Wait.RealSeconds(interval);
            sinceLastSpawn += interval;
            float roll = SharedRandom.Value;
            // The gap counts whole intervals since the loop began, without the initial delay. With
            // the fallbacks of 10 and 150 seconds the 15th check passes whatever the roll. While
            // the gate is unbeaten the count keeps growing, so the first check after it falls may
            // spawn at once.
            if ((roll <= chance + ChanceTolerance || longestGap <= sinceLastSpawn) && IsGateBeaten()) SpawnResourceEvent();
        }
    }

    // Runs on the manager, so a bubble hidden while its ad plays still times out.
    private IEnumerator TimeOut(ResourceEvent bubble)
    {
        yield return Wait.Seconds(Balancer?.GetTimeOutTimeForResourceEvents() ?? 60f);
        // Cleared first, so that ForgetWaitingEvent does not try to stop the routine it is being
        // called from.
        missedEventRoutine = null;
        ResourceEventMissed(bubble);
    }

    private static bool IsGateBeaten()
    {
        // A missing manager, a missing location or one that is no mission counts as not beaten.
        Dictionary<LocationID, Location>? all = LocationManager.Instance?.GetAllLocations();
        return all is not null && all.TryGetValue(LocationID.WatchTowerEast, out Location? gate)
            && gate is MissionLocation mission && mission.IsBeaten();
    }

    private static GameBalancer? Balancer => GameBalancer.Instance;
}
