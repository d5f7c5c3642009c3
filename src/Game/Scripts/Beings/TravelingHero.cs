/*
 * Shows one hero walking along a path set by its party. The party sets up the hero, itself and the
 * path, then calls ScheduleMovement, which starts a coroutine that waits, shows the figure and
 * turns it along the road at each fixed step. The path traverser reports arrival, upon which the
 * marker stops, hides and tells the party. The routine handle is the only record of a running
 * walk, so it is set and cleared together with the coroutine.
 */
using System.Collections;
using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>One hero's marker on the road: follows the party's route a little behind the one before it.</summary>
public class TravelingHero : SceneComponent
{
    public CharacterProxy? characterProxy;
    public PathTraverser? pathTraverser;
    public SceneObject? indicator1;
    public SceneObject? indicator2;
    public SceneObject? indicator3;
    public SceneObject? indicator4;

    private RoutineHandle? routine;

    /// <summary>
    /// Relies on Awake having found the traverser or on the field being set beforehand.
    /// </summary>
    public PathTraverser PathTraverser => pathTraverser!;

    public TravelingHeroes? Party { get; set; }

    public Hero? Hero { get; set; }

    /// <summary>
    /// Also true during the start delay, before the figure is visible.
    /// </summary>
    public bool IsMoving => routine is not null;

    protected override void Awake()
    {
        // References assigned beforehand are kept; only missing ones are looked up.
        pathTraverser ??= SceneObject.GetComponent<PathTraverser>();
        characterProxy ??= SceneObject.GetComponentInChildren<CharacterProxy>(true);
        if (pathTraverser is not null) pathTraverser.onArrivedAtTarget += OnArrivedAtTarget;
    }

    protected override void OnDisable()
    {
        if (Globals.IsQuittingOrReloading) return;
        StopMovement();
    }

    /// <summary>
    /// Shows exactly one indicator for the hero's level: 4 gives the first, 5 the second, 14 the
    /// third and 15 the fourth. The level is read only here, so call it again after the level
    /// changes.
    /// </summary>
    public void SetupHero(Hero hero)
    {
        Hero = hero;
        characterProxy?.Init(hero.HeroID);
        int level = hero.Level;
        indicator1?.SetActive(level < 5);
        indicator2?.SetActive(level is >= 5 and < 10);
        indicator3?.SetActive(level is >= 10 and < 15);
        indicator4?.SetActive(level >= 15);
    }

    public void SetupParty(TravelingHeroes party) => Party = party;

    public void SetupPath(Path? path) => PathTraverser.OverridePath(path);

    public void ScheduleMovement(float delay, float elapsedTime)
    {
        // Ends an earlier walk first, otherwise two coroutines would drive the same figure and
        // only the newer could be stopped.
        StopMovement();
        routine = CoroutineManager.StartCoroutine(Movement(delay, elapsedTime));
    }

    private IEnumerator Movement(float delay, float elapsedTime)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        // The object may still be hidden from an earlier arrival, so it is shown only once the
        // delay is over.
        SceneObject.SetActive(true);
        characterProxy?.Enable();
        PathTraverser.StartMoving(PathTraverser.TraversalTime, elapsedTime);
        // Has no end of its own; StopMovement ends it.
        while (true)
        {
            // The road stands still while the clock is not trusted, and so does the figure.
            characterProxy?.SetWalking(!Globals.WaitingForTime);
            UpdateRotation();
            yield return Wait.FixedStep;
        }
    }

    /// <summary>
    /// Can be called repeatedly: without a routine it only tells the traverser to stop.
    /// </summary>
    public void StopMovement()
    {
        if (routine is not null)
        {
            CoroutineManager.StopCoroutine(routine);
            routine = null;
        }
        pathTraverser?.StopMoving();
    }

    public void OnArrivedAtTarget()
    {
        // Stops before reporting, so the party already finds IsMoving false for this hero.
        StopMovingAndHide();
        Party?.TravelingHeroArrived(this);
    }

    public void StopMovingAndHide()
    {
        StopMovement();
        characterProxy?.Disable();
        if (SceneObject.IsAlive()) SceneObject.SetActive(false);
    }

    /// <summary>Walking east gives 90, west -90, north 0 and south 180 degrees about the vertical axis.</summary>
    public void UpdateRotation()
    {
        Optional<Vector2> direction = PathTraverser.GetCurrentDirection();
        // Without a direction the figure keeps the way it last faced.
        if (!direction.HasValue) return;
        float angle = AngleFromNorth(direction.Value);
        characterProxy?.SetRotation(Quaternion.CreateFromYawPitchRoll(angle * MathF.PI / 180f, 0, 0));
    }

    /// <summary>
    /// Takes the angle to the positive Y axis and gives it the sign of X: (1, 0) has cosine 0 and
    /// gives 90, (-1, 0) gives -90.
    /// </summary>
    public static float AngleFromNorth(Vector2 d)
    {
        float lengths = d.Length();
        // A vector of almost no length has no direction and would lead to a division by zero.
        if (lengths < 1e-15f) return 0;
        // Rounding can push the quotient just past 1, for which Acos would return NaN.
        float cos = Math.Clamp(Vector2.Dot(d, Vector2.UnitY) / lengths, -1f, 1f);
        float angle = MathF.Acos(cos) * 180f / MathF.PI;
        return d.X >= 0 ? angle : -angle;
    }
}
