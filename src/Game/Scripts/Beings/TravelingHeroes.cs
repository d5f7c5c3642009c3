using System.Collections;
using System.Globalization;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Randomness;

namespace Quarrowmere;

/// <summary>
/// A party of heroes on the road: walks from one place to another, tells the destination when the last
/// hero has arrived, is saved by the place it travels to or stands at, and catches up offline time.
/// </summary>
public class TravelingHeroes : SceneComponent
{
    private const float StuckFirstWait = 30f;
    private const float StuckRecheckWait = 5f;
    private const int StuckRechecks = 5;
    private const float WaitingForTimeReportAfter = 60f;
    private const int InstantReturnGoldPerHero = 10;

    public float baseSpeed = 2f;
    public PathTraverser? pathTraverser;
    public float perCharacterDelay = 0.25f;

    private readonly List<Hero> heroes = new();
    private readonly List<TravelingHero> travelingHeroes = new();
    private readonly List<TravelingHero> arrivedTravelingHeroes = new();
    private Vector3 cachedLocation;
    private bool instantReturning;
    private Castle? castle;
    private Guid guid;
    private TravelingHeroesSaveData? pendingRestore;
    private AlchemistLab? subscribedLab;

    public Location? FromLocation { get; set; }

    public Location? ToLocation { get; set; }

    public int MissionIndex { get; set; }

    public bool IsAtLocation { get; set; }

    public OnLocationChange OnLocationChange { get; } = new();

    public PathTraverser PathTraverser => pathTraverser!;

    public IReadOnlyList<TravelingHero> Markers => travelingHeroes;

    public Guid GetID() => guid;

    // ---- Spawning and waking ----

    public static TravelingHeroes? SpawnEmpty()
    {
        string template = PrefabManager.TemplateName(PrefabID.TravelingHeroes);
        SceneObject? spawned = PrefabManager.Instance?.SpawnPrefabRoot(PrefabID.TravelingHeroes)
            ?? EngineRuntime.Current.Templates.Spawn(template);
        return spawned?.GetComponent<TravelingHeroes>();
    }

    protected override void Awake()
    {
        pathTraverser ??= SceneObject.GetComponent<PathTraverser>();
        castle = Castle.Instance;
        if (castle is not null && Pathing.GetClosestNodeTo(castle.SceneObject, null) is { } start)
            Transform.Position = start.Transform.Position;
        guid = Guid.NewGuid();
        subscribedLab = AlchemistLab.Instance;
        subscribedLab?.OnAlchemistLabSkillResearched[AlchemistLabSkillType.HeroMovement].AddListener(UpdateSpeed);
        StartRoutine(StuckCheck());
    }

    protected override void OnDestroy()
    {
        if (Globals.IsQuittingOrReloading) return;
        subscribedLab?.OnAlchemistLabSkillResearched[AlchemistLabSkillType.HeroMovement].RemoveListener(UpdateSpeed);
        SummaryMenu.RemoveTravelingHeroes(this);
        foreach (TravelingHero marker in travelingHeroes)
            if (marker.IsAlive()) SceneObject.Destroy(marker.SceneObject);
    }

    // ---- Heroes ----

    public void AddHero(Hero hero)
    {
        if (heroes.Contains(hero)) return;
        heroes.Add(hero);
        SceneObject? spawned = PrefabManager.Instance?.SpawnPrefabRoot(PrefabID.TravelingHero)
            ?? Runtime.Templates.Spawn(PrefabManager.TemplateName(PrefabID.TravelingHero));
        if (spawned?.GetComponent<TravelingHero>() is not { } marker)
            throw new InvalidOperationException("The hero marker template is not registered");
        travelingHeroes.Add(marker);
        marker.SetupHero(hero);
        marker.Party = this;
        spawned.SetActive(false);
        marker.PathTraverser.Speed = PathTraverser.Speed;
        marker.PathTraverser.usePerpendicularOffset = true;
        marker.PathTraverser.perpendicularOffset = SharedRandom.Range(-0.1f, 0.1f);
    }

    public List<Hero> GetHeroes() => heroes;

    public void SetHeroesLocation(LocationType locationType)
    {
        bool keep = ToLocation?.KeepHeroesOnNGP() ?? false;
        foreach (Hero hero in heroes)
        {
            hero.Location = locationType;
            hero.IsGoingToOrAtNonResetLocation = keep;
        }
    }

    // ---- Legs ----

    public void RemoveFromDestination()
    {
        if (ToLocation is null) return;
        ToLocation.RemoveHeroesTavelingToOrAtLocation(this);
        OnLocationChange.Invoke(null);
    }

    public void MoveToLocation(Location fromLocation, Location toLocation, float startElapsedTime)
    {
        RemoveFromDestination();
        IsAtLocation = false;
        arrivedTravelingHeroes.Clear();

        if (!instantReturning && (IsLoneShadowRunnerLeavingMission(fromLocation) || heroes.All(h => h.Health <= 0)))
        {
            InstantReturnToCastle(false);
            return;
        }

        UpdateSpeed();
        FromLocation = fromLocation;
        ToLocation = toLocation;
        toLocation.AddHeroesTravelingToLocation(this);
        SetHeroesLocation(LocationType.None);
        PathTraverser.MoveFromToWithStart(fromLocation.SceneObject, toLocation.SceneObject, startElapsedTime);

        Path? route = PathTraverser.Path;
        if (route is not null)
        {
            for (int i = 0; i < travelingHeroes.Count; i++)
            {
                TravelingHero marker = travelingHeroes[i];
                marker.SetupPath(route);
                float delay = MathF.Max(perCharacterDelay * i - startElapsedTime, 0);
                float elapsed = IsZero(delay) ? startElapsedTime - perCharacterDelay * i : 0;
                marker.ScheduleMovement(delay, elapsed);
            }
        }
        if (SceneObject.IsAlive() && !IsDestroyed) SummaryMenu.AddTravelingHeroes(this);
    }

    private bool IsLoneShadowRunnerLeavingMission(Location from) =>
        from is IMissionLocation && heroes.Count == 1 && heroes[0].GetSkill(HeroSkillID.ShadowRun) is not null;

    private static bool IsZero(float value) => MathF.Abs(value) < float.Epsilon * 8;

    // ---- Speed ----

    public void UpdateSpeed()
    {
        float newSpeed = baseSpeed * GetStaminaSkillMultiplier();
        if (AlchemistLab.Instance is { } lab)
            foreach (AlchemistLabSkillHeroMovement skill in lab.Skills.OfType<AlchemistLabSkillHeroMovement>())
                newSpeed += skill.GetExtraSpeed(baseSpeed);
        PathTraverser.Speed = newSpeed;
        foreach (TravelingHero marker in travelingHeroes) marker.PathTraverser.Speed = newSpeed;
    }

    public float GetStaminaSkillMultiplier()
    {
        foreach (Hero hero in heroes)
            if (hero.GetSkill(HeroSkillID.Stamina) is HeroSkillStamina)
                return GameBalancer.Instance?.staminaSpeedMultiplier ?? 1f;
        return 1f;
    }

    // ---- Arrival ----

    public void TravelingHeroArrived(TravelingHero travelingHero)
    {
        arrivedTravelingHeroes.Add(travelingHero);
        if (arrivedTravelingHeroes.Count != travelingHeroes.Count || ToLocation is null) return;
        IsAtLocation = true;
        Location destination = ToLocation;
        SetHeroesLocation(destination.LocationType);
        destination.SetHeroesArrivedAtLocation(this);
        OnLocationChange.Invoke(destination);
    }

    public void StopMovingAndHide()
    {
        PathTraverser.StopMoving();
        foreach (TravelingHero marker in travelingHeroes) marker.StopMovingAndHide();
    }

    public void InstantArrive()
    {
        PathTraverser.StopMoving();
        arrivedTravelingHeroes.Clear();
        foreach (TravelingHero marker in travelingHeroes.ToList()) marker.OnArrivedAtTarget();
    }

    // ---- Instant return ----

    public Optional<ResourceAmount> GetInstantReturnToCastleCost() =>
        new ResourceAmount(ResourceType.Gold, InstantReturnGoldPerHero * heroes.Count);

    public void ConfirmPurchaseInstantReturnToCastle()
    {
        if (IsAtLocation) return;
        string cost = GetInstantReturnToCastleCost().Value.ToSpriteText(" ", false);
        string text = Localization.Translate("SummaryMenu/InstantReturnConfirm", "RESOURCES", cost);
        ConfirmationPopup.Spawn(text, confirmed =>
        {
            if (confirmed) PurchaseInstantReturnToCastle();
        }, 0, false);
    }

    public void PurchaseInstantReturnToCastle()
    {
        if (IsAtLocation || castle is null) return;
        if (castle.Resources.Withdraw(GetInstantReturnToCastleCost().Value)) InstantReturnToCastle(true);
    }

    public void InstantReturnToCastle(bool setMissionToIdle)
    {
        if (IsAtLocation || castle is null) return;
        instantReturning = true;
        if (setMissionToIdle && ToLocation is IMissionLocation owner)
            owner.GetMission(MissionIndex).missionState = MissionState.Idle;
        MoveToLocation(castle, castle, float.MaxValue);
    }

    // ---- Saving ----

    public TravelingHeroesSaveData Save() => new()
    {
        arrivedAtLocation = IsAtLocation,
        elapsedTravelTime = PathTraverser.ElapsedTime,
        guid = guid.ToString("D"),
        fromLocationID = FromLocation?.LocationID ?? LocationID.None,
        toLocationID = ToLocation?.LocationID ?? LocationID.None,
        missionIndex = MissionIndex,
        heroIDs = heroes.Select(h => h.HeroID).ToList(),
    };

    /// <summary>
    /// Takes the record's places now; the heroes and the route are set up once every saved object has
    /// loaded, since the heroes load with the castle and the road's locks with missions that may come later.
    /// </summary>
    public void Load(TravelingHeroesSaveData saveData)
    {
        IsAtLocation = saveData.arrivedAtLocation;
        if (Guid.TryParse(saveData.guid, out Guid saved)) guid = saved;
        Dictionary<LocationID, Location> places = LocationManager.Instance?.GetAllLocations() ?? new();
        FromLocation = places.GetValueOrDefault(saveData.fromLocationID);
        ToLocation = places.GetValueOrDefault(saveData.toLocationID);
        MissionIndex = saveData.missionIndex;
        pendingRestore = saveData;
        if (Persistence.Instance is { SaveState: SaveState.Loading })
            CoroutineManager.WaitUntil(() => Persistence.Instance is not { SaveState: SaveState.Loading }, RestoreRoute);
        else
            RestoreRoute();
    }

    private void RestoreRoute()
    {
        if (pendingRestore is not { } record || IsDestroyed) return;
        pendingRestore = null;
        castle ??= Castle.Instance;
        foreach (HeroID id in record.heroIDs)
            if (castle?.FindHero(id) is { } hero) AddHero(hero);
        if (!IsAtLocation)
        {
            if (FromLocation is not null && ToLocation is not null)
                MoveToLocation(FromLocation, ToLocation, record.elapsedTravelTime);
            else
                ReportUnrestorable(record, null);
            return;
        }

        Exception? failure = null;
        try
        {
            if (FromLocation is null || ToLocation is null) throw new InvalidOperationException("A place of the party is not on the map");
            if (PathTraverser.SetupPathing(FromLocation.SceneObject, ToLocation.SceneObject))
            {
                PathTraverser.ResumePosition(record.elapsedTravelTime);
                if (PathTraverser.Path!.Nodes.Count >= 2)
                {
                    SummaryMenu.AddTravelingHeroes(this);
                    return;
                }
            }
            else
            {
                throw new InvalidOperationException("No route between the party's places");
            }
        }
        catch (Exception e)
        {
            failure = e;
        }
        ReportUnrestorable(record, failure);
    }

    private void ReportUnrestorable(TravelingHeroesSaveData record, Exception? failure)
    {
        foreach (Hero hero in heroes) EngineLog.Info(hero.Name);
        ServiceLinks.CrashLog("Couldn't resume position during Load of TravelingHeroes.\nGUID: " + guid.ToString("D")
            + "\nIsAtLocation: " + IsAtLocation
            + "\nFromLocation: " + (FromLocation?.LocationID.ToString() ?? "WasNull")
            + "\nToLocation: " + (ToLocation?.LocationID.ToString() ?? "WasNull")
            + "\nElapsedTime: " + record.elapsedTravelTime.ToString(CultureInfo.InvariantCulture));
        ServiceLinks.CrashNonFatal(failure ?? new Exception("Single Node"));
        // A party that stood at its place leaves that place's mission as it was: its battle may be won.
        bool stoodThere = IsAtLocation;
        IsAtLocation = false;
        InstantReturnToCastle(!stoodThere);
    }

    // ---- Offline catch-up ----

    public void LoadIdle(TimeSpan elapsed)
    {
        RestoreRoute();
        if (IsDestroyed || FromLocation is null || ToLocation is null) return;
        if (PathTraverser.Path is null)
        {
            // A party without a road cannot walk the time away; it goes home like a stuck one.
            InstantReturnToCastle(true);
            return;
        }
        float e = (float)elapsed.TotalSeconds;
        float s = PathTraverser.GetSecondsToTraverse();
        float t = PathTraverser.ElapsedTime;
        if (e < s - t)
        {
            MoveToLocation(FromLocation, ToLocation, t + e);
            return;
        }

        float r = e - (s - t);
        Location destination = ToLocation;
        Location origin = FromLocation;
        if (destination is Castle home)
        {
            InstantArrive();
            home.SendHeroesToHospitalIdle(this, r);
            return;
        }
        if (destination is IMissionLocation owner)
        {
            destination.SetHeroesAtLocationSilent(this);
            if (!owner.PerformIdleBattle(MissionIndex, r))
            {
                StopMovingAndHide();
                PathTraverser.ResumePosition(float.MaxValue);
                SetHeroesLocation(destination.LocationType);
                IsAtLocation = true;
                OnLocationChange.Invoke(destination);
                return;
            }
        }

        destination.RemoveHeroesTavelingToOrAtLocation(this);
        if (s > r)
        {
            MoveToLocation(destination, origin, r);
            return;
        }
        MoveToLocation(destination, origin, s);
        InstantArrive();
        if (origin is Castle castleHome) castleHome.SendHeroesToHospitalIdle(this, r - s);
    }

    // ---- Stuck check ----

    private IEnumerator StuckCheck()
    {
        while (true)
        {
            cachedLocation = Transform.Position;
            yield return Wait.Seconds(StuckFirstWait);
            if (IsAtLocation)
            {
                yield return Wait.Until(() => !IsAtLocation);
                continue;
            }
            if (Globals.WaitingForTime)
            {
                float waited = 0;
                bool reported = false;
                while (Globals.WaitingForTime)
                {
                    waited += (float)GameTime.DeltaTime;
                    if (!reported && waited > WaitingForTimeReportAfter)
                    {
                        reported = true;
                        ServiceLinks.CrashNonFatal(new Exception("Stuck Heroes Waiting For Time Over 60 Seconds"));
                    }
                    yield return null;
                }
            }
            if (HasMoved()) continue;

            bool moved = false;
            for (int i = 0; i < StuckRechecks && !moved; i++)
            {
                yield return Wait.Seconds(StuckRecheckWait);
                moved = HasMoved();
            }
            if (moved) continue;
            ReportStuck();
            InstantReturnToCastle(true);
        }
    }

    private bool HasMoved() => Vector3.DistanceSquared(Transform.Position, cachedLocation) >= 1e-10f;

    private void ReportStuck()
    {
        try
        {
            PathTraverser traverser = PathTraverser;
            bool hasPath = traverser.Path is not null;
            ServiceLinks.CrashLog("Stuck Heroes! From: " + FromLocation?.LocationID + " To: " + ToLocation?.LocationID
                + " Has Path: " + hasPath
                + " PT From: " + traverser.From?.Name + " PT To: " + traverser.To?.Name
                + " Elapsed Time: " + traverser.ElapsedTime.ToString(CultureInfo.InvariantCulture)
                + " Seconds To Traverse " + (hasPath ? traverser.GetSecondsToTraverse().ToString(CultureInfo.InvariantCulture) : "NaN")
                + " Number of nodes: " + (traverser.Path?.Nodes.Count ?? 0)
                + " Cached Location: " + cachedLocation + " Current Location: " + Transform.Position);
            EngineLog.Error(new Exception("Stuck Heroes").ToString());
        }
        catch (Exception e)
        {
            ServiceLinks.CrashNonFatal(e);
        }
    }

    // ---- Termination ----

    public void EmergencyTermination()
    {
        StopMovingAndHide();
        SummaryMenu.RemoveTravelingHeroes(this);
        SceneObject.Destroy(SceneObject);
    }
}
