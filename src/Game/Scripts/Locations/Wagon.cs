/*
 * Runs one wagon back and forth between a resource place and the castle, paying in one trip's
 * yield when it reaches the castle. Init has to come first: it supplies both ends of the route and
 * hooks up the speed and angle updates. After the first leg is started, each arrival handler
 * starts the opposite leg, so the shuttle keeps itself going. Load resumes a saved leg, while
 * LoadIdle works out time away through WagonTrips and restarts the wagon where that arithmetic
 * ends. EmergencyTermination detaches and destroys it.
 */
using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>Shuttles between its resource place and the castle; every arrival at the castle delivers one trip's yield.</summary>
public class Wagon : SceneComponent
{
    public SceneObject? resourceEventPS;
    public PathTraverser? pathTraverser;
    public SceneObject? resourceAnimator;
    public ResourceLocation? resourceLocation;
    public SceneObject? castle;
    public SceneObject? currentTarget;
    private readonly ResourceEventParticles resourceEventParticles = new();

    /// <summary>
    /// Speed before event bonuses; falls back to 3 without a GameBalancer, and asks for the Gold
    /// speed while no place is set.
    /// </summary>
    public float BaseSpeed => GameBalancer.Instance?.GetWagonSpeed(resourceLocation?.ResourceType ?? ResourceType.Gold) ?? 3f;

    public float ActualSpeed => Traverser.Speed;

    public SceneObject? CurrentTarget => currentTarget;

    public PathTraverser PathTraverser => Traverser;

    /// <summary>
    /// False until a first leg starts, so Save then records the resource place, not the castle.
    /// </summary>
    public bool IsHeadingToCastle => currentTarget is not null && currentTarget == castle;

    /// <summary>The direction of travel as degrees from straight up, for the wagon's pictures.</summary>
    public float Angle { get; private set; }

    /// <summary>
    /// Resolved on first use: the assigned field, then a component already on the object, then a
    /// newly added one.
    /// </summary>
    private PathTraverser Traverser => pathTraverser ??= GetComponent<PathTraverser>() ?? SceneObject.AddComponent<PathTraverser>();

    protected override void Awake() => resourceEventParticles.Record(resourceEventPS);

    public void Init(ResourceLocation place)
    {
        resourceLocation = place;
        castle = Castle.Instance?.SceneObject;
        Traverser.OnMoved += UpdateAngle;
        PathNode? start = Pathing.GetClosestNodeTo(place.SceneObject, null);
        if (start is not null) Transform.Position = start.Transform.Position;
        // Both signals lead to the same full recalculation, so a bonus disappears when its event
        // stops without being subtracted.
        ResourceEventManager.Instance?.OnResourceEventStarted.AddListener(UpdateResourceEvent);
        ResourceEventManager.Instance?.OnResourceEventStopped.AddListener(UpdateResourceEvent);
        // Applied once by hand as well, because events may already be running when the wagon
        // appears.
        UpdateResourceEvent();
        SetResourceAnimator();
    }

    /// <summary>The cargo shows the place's resource.</summary>
    public void SetResourceAnimator()
    {
        if (resourceAnimator?.GetComponent<SpriteRenderer>() is not { } cargo || resourceLocation is null) return;
        string? sprite = resourceLocation.ResourceType switch
        {
            ResourceType.Gold => "Single_Gold",
            ResourceType.Wood => "Single_Wood",
            ResourceType.Stone => "Single_Stone",
            _ => null,
        };
        cargo.Sprite = sprite is null ? null : SpriteCatalog.Instance.Get(sprite);
    }

    /// <summary>
    /// A target that is neither the castle nor this wagon's own place is ignored, and the current
    /// leg goes on.
    /// </summary>
    public void GoToLocation(SceneObject? target, float elapsedTime)
    {
        if (target is null) return;
        if (target == castle) GoToCastle(elapsedTime);
        else if (target == resourceLocation?.SceneObject) GoToResourceLocation(elapsedTime);
    }

    /// <summary>
    /// Starts the loaded leg, elapsedTime seconds in; does nothing until Init has found both ends.
    /// </summary>
    public void GoToCastle(float elapsedTime)
    {
        if (castle is null || resourceLocation is null) return;
        currentTarget = castle;
        resourceAnimator?.SetActive(true);
        // Both handlers come off before one goes on, so an arrival triggers a single handler even
        // if the same leg is started twice or the wagon turns round midway.
        Traverser.onArrivedAtTarget -= OnArrivedAtResourceLocation;
        Traverser.onArrivedAtTarget -= OnArrivedAtCastle;
        Traverser.onArrivedAtTarget += OnArrivedAtCastle;
        Traverser.MoveFromToWithStart(resourceLocation.SceneObject, castle, elapsedTime);
    }

    public void GoToResourceLocation(float elapsedTime)
    {
        if (castle is null || resourceLocation is null) return;
        currentTarget = resourceLocation.SceneObject;
        resourceAnimator?.SetActive(false);
        Traverser.onArrivedAtTarget -= OnArrivedAtCastle;
        Traverser.onArrivedAtTarget -= OnArrivedAtResourceLocation;
        Traverser.onArrivedAtTarget += OnArrivedAtResourceLocation;
        Traverser.MoveFromToWithStart(castle, resourceLocation.SceneObject, elapsedTime);
    }

    public void UpdateSpeed()
    {
        float speed = BaseSpeed;
        float extra = 0;
        // Each event is given the base speed, not the running sum, so bonuses add up instead of
        // compounding: two extras of 1.5 on a base of 3 give 6.
        foreach (ResourceEventWagon wagonEvent in ResourceEventManager.ActiveWagonEvents()) extra += wagonEvent.GetExtraWagonSpeed(speed);
        Traverser.Speed = speed + extra;
    }

    public void UpdateResourceEvent()
    {
        UpdateSpeed();
        resourceEventParticles.Apply(true);
    }

    public Optional<ResourceAmount> CollectResources(int timesToCollect, bool withResourceEvent) =>
        timesToCollect <= 0 || resourceLocation is null
            ? Optional<ResourceAmount>.Empty
            : resourceLocation.GetResources(timesToCollect, withResourceEvent);

    /// <summary>
    /// The yield is worked out on arrival, so an upgrade or event that begins while the wagon is on
    /// the road already counts.
    /// </summary>
    public void DepositResourcesToCastle()
    {
        Optional<ResourceAmount> load = CollectResources(1, true);
        if (!load.HasValue || Castle.Instance is null) return;
        Castle.Instance.Resources.Deposit(load.Value, false);
        Vector3 castlePosition = Castle.Instance.Transform.Position;
        AudioManager.Instance?.PlayAtLocation(ClipType.CoinFast, new Vector2(castlePosition.X, castlePosition.Y), 0.25f);
    }

    /// <summary>
    /// Leaves event bonuses out, and is 0 until a leg has given the traverser a path.
    /// </summary>
    public float GetBaseRoundtripTime() => Traverser.Path is null ? 0 : 2 * Traverser.Path.GetSecondsToTraverse(BaseSpeed);

    public WagonSaveData Save() => new()
    {
        currentTarget = IsHeadingToCastle ? LocationID.Castle : resourceLocation?.LocationID ?? LocationID.None,
        elapsedTravelTime = Traverser.ElapsedTime,
    };

    /// <summary>
    /// Needs Init beforehand, since both leg methods return silently without a castle and a place.
    /// A target other than the castle means the way out to the place.
    /// </summary>
    public void Load(WagonSaveData record)
    {
        if (record.currentTarget == LocationID.Castle) GoToCastle(record.elapsedTravelTime);
        else GoToResourceLocation(record.elapsedTravelTime);
    }

    /// <summary>
    /// Only calculates: nothing is deposited and the wagon doesn't move. Event bonuses to the yield
    /// are left out.
    /// </summary>
    public WagonIdleData ResourcesGatheredInTime(float speed, TimeSpan elapsedTime)
    {
        if (Traverser.Path is null) return new WagonIdleData(Optional<ResourceAmount>.Empty, 0, 0, Traverser.ElapsedTime, IsHeadingToCastle);
        float legSeconds = Traverser.GetSecondsToTraverse(speed);
        // Progress is carried over as a share of the path, because the elapsed seconds so far were
        // counted at the traverser's own speed.
        float travelled = Traverser.GetElapsedTime(speed, Traverser.ElapsedPercent);
        // With 10 s legs, 4 s travelled towards the castle and 27 s away, the first arrival takes
        // 6 s and the other 21 s add two more: 3 arrivals, 2 deliveries, 1 s into the leg to the
        // place.
        WagonTrips.Outcome outcome = WagonTrips.Advance(legSeconds, travelled, (float)elapsedTime.TotalSeconds, IsHeadingToCastle);
        return new WagonIdleData(
            CollectResources(outcome.Deliveries, false),
            outcome.Arrivals,
            outcome.Deliveries,
            Traverser.ConvertElapsedTimeBetweenSpeeds(outcome.TravelTime, speed, Traverser.Speed),
            outcome.HeadingToCastle);
    }

    public void LoadIdle(TimeSpan elapsedTime)
    {
        IdleManager? idleManager = IdleManager.Instance;
        TimeSpan clamped = idleManager?.GetClampedElapsedTime(elapsedTime) ?? elapsedTime;
        WagonIdleData idle = ResourcesGatheredInTime(BaseSpeed, clamped);
        if (idleManager is not null) idle.gatheredResources.IfValue(idleManager.AddIdleResources);
        // The new travel time was converted for the traverser's present speed, so the leg starts
        // before UpdateSpeed can change that speed.
        if (idle.headingToCastle) GoToCastle(idle.newTravelTime);
        else GoToResourceLocation(idle.newTravelTime);
        UpdateSpeed();
    }

    /// <summary>
    /// Undoes the subscriptions made in Init before destroying the object; otherwise the event
    /// manager would go on calling a destroyed wagon.
    /// </summary>
    public void EmergencyTermination()
    {
        Traverser.StopMoving();
        Traverser.OnMoved -= UpdateAngle;
        ResourceEventManager.Instance?.OnResourceEventStarted.RemoveListener(UpdateResourceEvent);
        ResourceEventManager.Instance?.OnResourceEventStopped.RemoveListener(UpdateResourceEvent);
        SceneObject.Destroy(SceneObject);
    }

    private void OnArrivedAtCastle()
    {
        DepositResourcesToCastle();
        GoToResourceLocation(0);
    }

    private void OnArrivedAtResourceLocation() => GoToCastle(0);

    private void UpdateAngle()
    {
        Traverser.GetCurrentDirection().IfValue(direction => Angle = SignedAngleFromUp(direction));
    }

    /// <summary>
    /// Positive to the left of up, negative to the right: (-1, 0) gives 90, (1, 0) gives -90 and
    /// (0, -1) gives 180. A zero vector gives 0.
    /// </summary>
    public static float SignedAngleFromUp(Vector2 direction)
    {
        var up = new Vector2(0, 1);
        float lengths = up.Length() * direction.Length();
        // The clamp keeps rounding from pushing the cosine past 1, where Acos would return NaN;
        // the factor turns radians into degrees.
        float angle = lengths < 1e-15f ? 0 : MathF.Acos(Math.Clamp(Vector2.Dot(up, direction) / lengths, -1f, 1f)) * 57.29578f;
        return up.X * direction.Y - up.Y * direction.X >= 0 ? angle : -angle;
    }
}
