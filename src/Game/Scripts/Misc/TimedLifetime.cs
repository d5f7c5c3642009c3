using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Destroys its object after a lifetime of game time; scene events may start and stop it.</summary>
public sealed class TimedLifetime : SceneComponent
{
    public float lifetime = 10f;
    public bool startOnAwake;

    private RoutineHandle? routine;

    protected override void Start()
    {
        if (startOnAwake) StartLifetimeRoutine();
    }

    public void StartLifetimeRoutine() =>
        routine = CoroutineManager.StartCoroutine(CoroutineManager.RunInSecondsRoutine(lifetime, SceneObject.DestroySelf));

    public void StopLifetimeRoutine()
    {
        if (routine is null) return;
        CoroutineManager.StopCoroutine(routine);
        routine = null;
    }

    protected override void OnDestroy()
    {
        if (!Globals.IsQuittingOrReloading) StopLifetimeRoutine();
    }
}
