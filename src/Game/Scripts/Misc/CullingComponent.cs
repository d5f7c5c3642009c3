/*
 * Tracks whether a sphere around the object is in the main camera's view and reports changes
 * through Cull. Start creates the culling group, and enabling or disabling the component switches
 * it on or off. For moving objects, a routine rewrites the shared sphere array at each fixed step.
 * OnDestroy disposes of the group.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>Raises events when the object enters or leaves the main camera's view.</summary>
[SuppressMessage("Design", "CA1001", Justification = "A scene component releases what it owns in OnDestroy.")]
public class CullingComponent : SceneComponent
{
    /// <summary>
    /// When true, the sphere stays where Start put it. Change it only while disabled, because
    /// OnEnable and OnDisable both read it to start and stop the follow routine.
    /// </summary>
    public bool isStatic = true;
    public float cullingRadius = 10f;
    public bool useScale = true;
    public Vector3 offset;

    public event Action? onVisible;
    public event Action? onInvisible;
    public event Action? onEnabled;
    public event Action? onDisabled;

    protected CullingGroup? cullingGroup;
    /// <summary>
    /// The group is given this same array, and later moves are only written here, so it must not be
    /// replaced.
    /// </summary>
    protected readonly BoundingSphere[] boundingSpheres = new BoundingSphere[1];
    private RoutineHandle? moveRoutine;

    public float CullingRadius
    {
        get
        {
            if (!useScale) return cullingRadius;
            Vector3 scale = Transform.LossyScale;
            // The larger of the X and Y scales counts and Z is ignored: radius 10 at scale (2, 3,
            // 5) gives 30.
            return cullingRadius * Math.Max(scale.X, scale.Y);
        }
    }

    /// <summary>
    /// The first report from Start and later changes both pass through here, so an override sees
    /// both.
    /// </summary>
    public virtual void Cull(bool visible)
    {
        if (visible) onVisible?.Invoke();
        else onInvisible?.Invoke();
    }

    protected override void Start()
    {
        if (cullingGroup is not null) return;
        boundingSpheres[0] = new BoundingSphere(Transform.Position + offset, CullingRadius);
        cullingGroup = new CullingGroup { TargetCamera = Camera.Main };
        cullingGroup.SetBoundingSpheres(boundingSpheres);
        cullingGroup.OnStateChanged += change => Cull(change.IsVisible);
        // Reports the starting state by hand, so listeners don't have to wait for a first change.
        Cull(cullingGroup.IsVisible(0));
    }

    protected override void OnEnable()
    {
        if (cullingGroup is not null) cullingGroup.Enabled = true;
        if (!isStatic)
        {
            // Stops an earlier routine first, so two never follow at once.
            StopRoutine(moveRoutine);
            moveRoutine = StartRoutine(FollowRoutine());
        }
        RaiseEnabled();
    }

    protected override void OnDisable()
    {
        if (cullingGroup is not null) cullingGroup.Enabled = false;
        if (!isStatic) StopRoutine(moveRoutine);
        RaiseDisabled();
    }

    protected override void OnDestroy()
    {
        cullingGroup?.Dispose();
        cullingGroup = null;
    }

    protected virtual void RaiseEnabled() => onEnabled?.Invoke();

    protected virtual void RaiseDisabled() => onDisabled?.Invoke();

    /// <summary>
    /// Keeps following while the component is enabled; the group only exists from Start on, which comes
    /// after the first enabling, so the routine waits for it instead of ending.
    /// </summary>
    private IEnumerator FollowRoutine()
    {
        while (true)
        {
            if (cullingGroup is not null)
            {
                boundingSpheres[0].Position = Transform.Position + offset;
                boundingSpheres[0].Radius = CullingRadius;
            }
            yield return Wait.FixedStep;
        }
    }
}
