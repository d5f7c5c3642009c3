/*
 * Walks an object along a route from Pathing, one coroutine step per frame. MoveTo and its
 * variants get a path from SetupPathing, then StartMoving replaces the running routine with Move,
 * which advances ElapsedTime, places transformToMove and raises OnMoved, and at the end
 * onArrivedAtTarget. The place on the road follows from ElapsedTime over TraversalTime, so a saved
 * elapsed time is enough to resume. The time and percent helpers read the held path's length and
 * need Path to be set.
 */
using System.Collections;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// Moves one object along a road route at a constant speed, a step per frame, and keeps the travel and
/// elapsed times that parties and wagons save. Road time stands still while the clock is not trusted.
/// </summary>
public class PathTraverser : SceneComponent
{
    /// <summary>World units beyond the view's edge that still count: a walker's picture reaches that far from its point.</summary>
    private const float ViewMargin = 2f;

    private float speed = 2f;
    private RoutineHandle? moveRoutine;

    public bool usePerpendicularOffset;
    public float perpendicularOffset = 0.5f;
    public Transform? transformToMove;

    public event Action? onArrivedAtTarget;

    public event Action? OnMoved;

    public float Speed
    {
        get => speed;
        set => UpdateSpeed(value);
    }

    public SceneObject? From { get; private set; }

    public SceneObject? To { get; private set; }

    public Path? Path { get; private set; }

    public bool PathingUpdatedSinceLastPathCalculation { get; private set; }

    public float TraversalTime { get; private set; }

    public float ElapsedTime { get; private set; }

    /// <summary>
    /// A fraction, not a number out of a hundred: 3 s of a 12 s trip gives 0.25.
    /// </summary>
    public float ElapsedPercent => ElapsedTime / TraversalTime;

    private float D => Path!.Distance;

    protected override void Awake()
    {
        // A transform assigned before waking is kept; otherwise the object moves itself.
        transformToMove ??= Transform;
        Pathing.OnPathingChanged += MarkPathingChanged;
    }

    protected override void OnDestroy()
    {
        if (Globals.IsQuittingOrReloading) return;
        // Pathing's event is static, so a walker left subscribed would be called, and held in
        // memory, after its destruction.
        Pathing.OnPathingChanged -= MarkPathingChanged;
    }

    private void MarkPathingChanged() => PathingUpdatedSinceLastPathCalculation = true;

    public void MoveTo(SceneObject to) => MoveFromToWithStart(SceneObject, to, 0);

    public void MoveFromTo(SceneObject from, SceneObject to) => MoveFromToWithStart(from, to, 0);

    /// <summary>
    /// The elapsed time is in seconds at the current speed; 0 starts at the origin. Without a route
    /// no new walk starts.
    /// </summary>
    public void MoveFromToWithStart(SceneObject from, SceneObject to, float elapsedTime)
    {
        if (!SetupPathing(from, to)) return;
        StartMoving(Path!.Distance / speed, elapsedTime);
    }

    public bool SetupPathing(SceneObject from, SceneObject to)
    {
        bool canReuse = !PathingUpdatedSinceLastPathCalculation && Path is not null;
        bool same = From == from && To == to;
        bool reversed = From == to && To == from;
        // The comparisons above need the old ends, so these are replaced only now. They keep the
        // new ends even when the search then fails.
        From = from;
        To = to;
        if (canReuse && (same || reversed))
        {
            // The way back uses the same road turned round in place, which disturbs no other
            // walker because Pathing gives each caller its own copy.
            if (!same) Path!.Reverse();
            return true;
        }

        Optional<Path> found = Pathing.FindPathFromTo(from, to);
        if (!found.HasValue)
        {
            EngineLog.Error("No path found to: " + to.Name);
            // With no path held, the next call cannot take the reuse branch and has to search
            // again.
            Path = null;
            return false;
        }
        Path = found.Value;
        TraversalTime = Path.Distance / speed;
        return true;
    }

    /// <summary>
    /// A running Move reads Path and TraversalTime afresh each frame, so it carries on along the
    /// new path with the elapsed time it has. Pass null only while nothing moves, since Move reads
    /// Path unchecked.
    /// </summary>
    public void OverridePath(Path? path)
    {
        Path = path;
        if (path is not null) TraversalTime = path.Distance / speed;
    }

    public void StartMoving(float travelTime, float elapsedTime)
    {
        // Two routines at once would both add to ElapsedTime and double the pace, so the old one
        // ends first.
        StopMoving();
        ElapsedTime = elapsedTime;
        moveRoutine = StartRoutine(Move(travelTime));
    }

    public void StopMoving()
    {
        if (moveRoutine is null) return;
        StopRoutine(moveRoutine);
        moveRoutine = null;
    }

    public void UpdateSpeed(float newSpeed)
    {
        if (moveRoutine is not null && Path is not null)
        {
            // The old time must be taken before speed changes. Elapsed time is then rescaled to
            // keep the walker in place: on 12 units, 3 s at speed 2 is half of 6 s, and at speed 4
            // becomes 1.5 s of 3 s.
            float oldTime = D / speed;
            float newTime = D / newSpeed;
            speed = newSpeed;
            StartMoving(newTime, ElapsedTime / oldTime * newTime);
            return;
        }
        speed = newSpeed;
    }

    /// <summary>
    /// Places the object without starting a walk or changing ElapsedTime. It needs a path that
    /// yields a point at that fraction.
    /// </summary>
    public void ResumePosition(float elapsedTime)
    {
        Optional<Vector2> p = Path!.GetLocationByPercent(elapsedTime / (D / speed));
        Vector2 position = p.Value;
        transformToMove!.Position = new Vector3(position, 0);
    }

    /// <summary>
    /// Relies on From and To from an earlier SetupPathing.
    /// </summary>
    public void ResumeAndStartFromPosition(float elapsedTime) => MoveFromToWithStart(From!, To!, elapsedTime);

    public float GetSecondsToTraverse() => D / speed;

    public float GetSecondsToTraverse(float atSpeed) => D / atSpeed;

    /// <summary>
    /// Keeps the share of the road covered: on 20 units, 4 s at speed 2 is 0.4 of 10 s, which at
    /// speed 5 is 1.6 s of 4 s.
    /// </summary>
    public float ConvertElapsedTimeBetweenSpeeds(float elapsedTime, float fromSpeed, float toSpeed) =>
        elapsedTime / (D / fromSpeed) * (D / toSpeed);

    public float GetPercentElapsedGivenSpeedAndElapsedTime(float atSpeed, float elapsedTime) => elapsedTime / (D / atSpeed);

    public float GetElapsedTime(float atSpeed, float elapsedPercent) => D / atSpeed * elapsedPercent;

    public Optional<Vector2> GetCurrentDirection() => Path is null ? default : Path.GetDirectionByPercent(ElapsedPercent);

    public Optional<Vector2> GetCurrentPerpendicularDirection()
    {
        Optional<Vector2> direction = GetCurrentDirection();
        // A quarter turn clockwise with Y up: heading (1, 0) gives (0, -1). Walkers going opposite
        // ways are thus shifted to opposite sides of the road.
        return direction.HasValue ? new Vector2(direction.Value.Y, -direction.Value.X) : default(Optional<Vector2>);
    }

    private IEnumerator Move(float travelTime)
    {
        TraversalTime = travelTime;
        bool first = true;
        while (true)
        {
            // Also serves the arrival test as a look-ahead: with 5 s to travel, 4.99 s elapsed and
            // a 0.016 s frame, the walk ends now, not a frame late.
            float step = GameTime.DeltaTime;
            bool starting = first;
            // The first pass adds nothing, so the object is shown at its starting point before it
            // advances.
            if (!first) ElapsedTime += Globals.WaitingForTime ? 0 : step;
            first = false;

            // A new leg shorter than a frame still takes one: else it would start the next in this frame, and so on without end.
            if (starting ? ElapsedTime < TraversalTime : TraversalTime > ElapsedTime + step)
            {
                Optional<Vector2> p = Path!.GetLocationByPercent(ElapsedPercent);
                if (p.HasValue)
                {
                    Vector2 position = p.Value;
                    if (usePerpendicularOffset)
                        GetCurrentPerpendicularDirection().IfValue(side => position += side * perpendicularOffset);
                    transformToMove!.Position = new Vector3(position, 0);
                    // A walking party or wagon must not stutter at the reduced draw rate of a map at rest; one out of view cannot.
                    if (InView(position)) Runtime.RequestFullDrawRate();
                    OnMoved?.Invoke();
                }
                yield return null;
                continue;
            }

            // Time and position are final before the event, because a listener may start the next
            // leg from it and reset ElapsedTime. The end point takes no side offset, and OnMoved
            // is not raised for it.
            ElapsedTime = TraversalTime;
            Path!.GetLocationByPercent(1).IfValue(end => transformToMove!.Position = new Vector3(end, 0));
            onArrivedAtTarget?.Invoke();
            yield break;
        }
    }

    /// <summary>Within the main camera's view, with a margin; with no camera, anywhere.</summary>
    private static bool InView(Vector2 position)
    {
        if (Camera.Main is not { } camera) return true;
        (Vector2 min, Vector2 max) = camera.ViewRect;
        return position.X >= min.X - ViewMargin && position.X <= max.X + ViewMargin && position.Y >= min.Y - ViewMargin && position.Y <= max.Y + ViewMargin;
    }
}
