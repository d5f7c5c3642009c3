/*
 * Moves a group of heroes between locations, one leg at a time, with one marker object per hero. A
 * caller spawns the party, adds heroes and then calls MoveToLocation, which signs off from the old
 * destination, signs on at the new one and starts the markers one after another.
 * TravelingHeroArrived counts the markers in, and the last one sets IsAtLocation and notifies the
 * destination and the listeners. An instant return is the same leg from castle to castle with a
 * huge elapsed time. IsAtLocation also blocks instant returns and pauses the stuck check.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Randomness;

namespace Quarrowmere;

/// <summary>
/// A party of heroes on the road: walks from one place to another, tells the destination when the last
/// hero has arrived, is saved by the place it travels to or stands at, and catches up offline time.
/// </summary>
public partial class TravelingHeroes : SceneComponent
{
    private const int InstantReturnGoldPerHero = 10;

    public float baseSpeed = 2f;
    public PathTraverser? pathTraverser;
    public float perCharacterDelay = 0.25f;

    private readonly List<Hero> heroes = new();
    /// <summary>
    /// One marker per hero in the same order; the index sets how late a marker starts.
    /// </summary>
    private readonly List<TravelingHero> travelingHeroes = new();
    private readonly List<TravelingHero> arrivedTravelingHeroes = new();
    /// <summary>
    /// Set before the return leg calls MoveToLocation, whose check for dead or lone parties would
    /// otherwise call InstantReturnToCastle again without end.
    /// </summary>
    private bool instantReturning;
    private Castle? castle;
    private Guid guid;
    /// <summary>
    /// Kept so that OnDestroy takes the listener off the same lab that Awake added it to, whatever
    /// Instance is by then.
    /// </summary>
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
        SummaryMenu.Instance?.RemoveTravelingHeroes(this);
        foreach (TravelingHero marker in travelingHeroes)
            if (marker.IsAlive()) SceneObject.Destroy(marker.SceneObject);
    }

    // ---- Heroes ----

    public void AddHero(Hero hero)
    {
        // A repeated hero is ignored, which keeps heroes and markers paired one to one.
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
        // The flag comes from ToLocation, so set that before calling this; without a destination
        // it is false.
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
        // ToLocation itself keeps its value; listeners get null to learn that the party has left.
        if (ToLocation is null) return;
        ToLocation.RemoveHeroesTavelingToOrAtLocation(this);
        OnLocationChange.Invoke(null);
    }

    public void MoveToLocation(Location fromLocation, Location toLocation, float startElapsedTime)
    {
        RemoveFromDestination();
        // Must be cleared before the check below, as InstantReturnToCastle does nothing for a
        // party at a location.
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
                // Markers start perCharacterDelay apart, and time already travelled is taken off.
                // With 0.25 s and 0.6 s elapsed, marker 0 starts at once 0.6 s into the path,
                // marker 2 at once 0.1 s in, and marker 4 waits 0.4 s and starts from the
                // beginning.
                float delay = MathF.Max(perCharacterDelay * i - startElapsedTime, 0);
                float elapsed = IsZero(delay) ? startElapsedTime - perCharacterDelay * i : 0;
                marker.ScheduleMovement(delay, elapsed);
            }
        }
        // The party may already be gone by now if its leg ended at once, so it is listed only
        // while alive.
        if (SceneObject.IsAlive() && !IsDestroyed) SummaryMenu.Instance?.AddTravelingHeroes(this);
    }

    private bool IsLoneShadowRunnerLeavingMission(Location from) =>
        from is IMissionLocation && heroes.Count == 1 && heroes[0].GetSkill(HeroSkillID.ShadowRun) is not null;

    private static bool IsZero(float value) => MathF.Abs(value) < float.Epsilon * 8;

    // ---- Speed ----

    public void UpdateSpeed()
    {
        // The lab's extras are worked out from baseSpeed and added after the stamina factor, so
        // the two do not multiply. Base 2, factor 1.5 and an extra of 0.4 would give 3.4.
        float newSpeed = baseSpeed * GetStaminaSkillMultiplier();
        if (AlchemistLab.Instance is { } lab)
            foreach (AlchemistLabSkillHeroMovement skill in lab.Skills.OfType<AlchemistLabSkillHeroMovement>())
                newSpeed += skill.GetExtraSpeed(baseSpeed);
        PathTraverser.Speed = newSpeed;
        foreach (TravelingHero marker in travelingHeroes) marker.PathTraverser.Speed = newSpeed;
    }

    public float GetStaminaSkillMultiplier()
    {
        // One hero with the skill speeds up the whole party; further ones add nothing.
        foreach (Hero hero in heroes)
            if (hero.GetSkill(HeroSkillID.Stamina) is HeroSkillStamina)
                return GameBalancer.Instance?.staminaSpeedMultiplier ?? 1f;
        return 1f;
    }

    // ---- Arrival ----

    public void TravelingHeroArrived(TravelingHero travelingHero)
    {
        arrivedTravelingHeroes.Add(travelingHero);
        // Nothing happens until the last marker is in: with three markers, the first two calls
        // only add to the list.
        if (arrivedTravelingHeroes.Count != travelingHeroes.Count || ToLocation is null) return;
        IsAtLocation = true;
        // Held in a local so that listeners hear of the place just reached, even if the
        // destination's own call starts another leg.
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
        // Markers that came in earlier are called again below, so the count restarts; otherwise,
        // with one of three already in, the second call would complete the party.
        arrivedTravelingHeroes.Clear();
        // Loops over a copy, so an arrival that changes the marker list does not break the loop.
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
        // Checked again because the party can arrive while the popup is open, and before Withdraw,
        // so no gold is taken for a return that would be refused.
        if (IsAtLocation || castle is null) return;
        if (castle.Resources.Withdraw(GetInstantReturnToCastleCost().Value)) InstantReturnToCastle(true);
    }

    public void InstantReturnToCastle(bool setMissionToIdle)
    {
        if (IsAtLocation || castle is null) return;
        instantReturning = true;
        // A fight already won stays won; only the one the party was walking to is freed.
        if (setMissionToIdle && ToLocation is IMissionLocation owner && owner.GetMission(MissionIndex) is { missionState: not MissionState.Beaten } fight)
            fight.missionState = MissionState.Idle;
        // The elapsed time exceeds every start delay, so each marker starts at once with all of it
        // already travelled.
        MoveToLocation(castle, castle, float.MaxValue);
    }

    // ---- Termination ----

    public void EmergencyTermination()
    {
        StopMovingAndHide();
        SummaryMenu.Instance?.RemoveTravelingHeroes(this);
        SceneObject.Destroy(SceneObject);
    }
}
