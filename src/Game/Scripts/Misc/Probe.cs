using System.Collections;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>Looks, at a fixed interval, at what lies under the centre of the main camera's view.</summary>
public abstract class Probe : SceneComponent
{
    private const int MaximumHits = 4;
    private static readonly Vector2 viewCentre = new(0.5f, 0.5f);

    public bool probeOnStart = true;
    public float probeInterval = 1f;
    public LayerMask layersToCheck = LayerMask.None;

    protected Camera? mainCamera;
    private RoutineHandle? routine;

    protected override void Start()
    {
        mainCamera = Camera.Main;
        if (probeOnStart) StartProbe();
    }

    protected void StartProbe()
    {
        StopProbe();
        routine = StartRoutine(ProbeRoutine());
    }

    protected void StopProbe()
    {
        StopRoutine(routine);
        routine = null;
    }

    /// <summary>Entries of <paramref name="results"/> past <paramref name="numberOfResults"/> are stale.</summary>
    protected abstract void OnProbeComplete(RaycastHit2D[] results, int numberOfResults);

    private IEnumerator ProbeRoutine()
    {
        // The interval is fixed for the routine's life and the buffers are reused, so a cycle allocates nothing.
        WaitInstruction wait = Wait.Seconds(probeInterval);
        var results = new RaycastHit2D[MaximumHits];
        while (true)
        {
            if (mainCamera)
            {
                Ray ray = mainCamera!.ViewportPointToRay(viewCentre);
                OnProbeComplete(results, Physics2D.GetRayIntersection(ray, results, layersToCheck));
            }
            yield return wait;
        }
    }
}
