/*
 * Moves and sizes the map camera, both from player input and on request from other features. Each
 * frame Update refits the view if the aspect changed, then handles the drag, then the zoom. A
 * released drag hands its last movement to the flick coroutine, while glides and follows run as
 * coroutines of their own; a press on the map stops them, since they all write the camera
 * position. Starting and stopping also switch the render rate, so an old routine is stopped before
 * a new one raises the rate. Zoom keeps its state in viewSize, from which the cameras and the
 * collider are sized.
 */
using System.Collections;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Input.Actions;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// The map camera: drag to pan with inertia on release, wheel to zoom, and glide, follow or jump for
/// features that show a place or a party. The camera's trigger always covers the visible world.
/// </summary>
public class PanAndZoom : SceneComponent, IStaticReference
{
    /// <summary>
    /// Depth that clamping, glides, follows and jumps give the camera, whatever Z their target has.
    /// </summary>
    public const float Z = -32f;
    private const float EdgeMarginFraction = 0.07f;

    public int playerID;
    /// <summary>
    /// Limits the camera's centre, not the edges of its view: with these values X stays within -10
    /// to 10 and Y within -5 to 5. Drags and flicks obey it; glides, follows and jumps do not
    /// clamp.
    /// </summary>
    public RectF panConstraints = new(-10, -5, 20, 10);
    public float panToCastleTimeInSeconds = 0.5f;
    /// <summary>
    /// Least movement in the last drag frame that starts a flick: a distance in world units, not a
    /// speed.
    /// </summary>
    public float flickThreshold = 0.1f;
    public float damping = 0.9f;
    public MinMaxFloat zoomConstraints = new(1, 10);
    public float zoomMultiplier = 1f;
    public bool isZooming;
    public Camera? uiCamera;
    public BoxCollider2D? cameraCollider;

    private Camera? mainCamera;
    /// <summary>Half the view along the screen's shorter side: a portrait screen sees as much map across as a landscape one sees up and down.</summary>
    private float viewSize;
    private float appliedAspect;
    /// <summary>
    /// World point grabbed at the press; the drag keeps it under the pointer.
    /// </summary>
    private Vector3 panStartPosition;
    /// <summary>
    /// Camera movement of one frame in world units; divided by velocityDeltaTime it gives the speed
    /// per second.
    /// </summary>
    private Vector3 velocity;
    private float velocityDeltaTime;
    private InputActions? player;
    private bool shouldPan;
    private RoutineHandle? panRoutine;
    private RoutineHandle? followRoutine;
    private RoutineHandle? flickRoutine;

    public static PanAndZoom? Instance => StaticReference<PanAndZoom>.Instance;

    public Camera? UICamera => uiCamera;

    public Camera? MainCamera => mainCamera;

    public bool IsPanning => shouldPan;

    public bool IsFlicking => flickRoutine is not null;

    public void RegisterStatic() => StaticReference<PanAndZoom>.Register(this);

    protected override void Awake()
    {
        mainCamera = Camera.Main ?? SceneObject.GetComponent<Camera>();
        player = InputActions.For(Runtime);
    }

    protected override void Start()
    {
        if (mainCamera is not null) viewSize = mainCamera.OrthographicSize;
        ApplyViewSize();
        // The camera starts at rest.
        SettingsManager.SetRenderIntervalReduced();
    }

    protected override void OnDestroy()
    {
        // Another instance may have taken the slot by now, and its registration must survive this
        // one's destruction.
        if (StaticReference<PanAndZoom>.Instance == this) StaticReference<PanAndZoom>.Unregister(this);
    }

    protected override void Update()
    {
        if (mainCamera is null || player is null) return;
        // The window may turn or be resized.
        if (mainCamera.Aspect != appliedAspect) ApplyViewSize();
        Pan();
        UpdateZoom();
    }

    /// <summary>
    /// Needs a camera found in Awake. Update checks for it before panning, but outside callers of
    /// the pan and move methods get no such check.
    /// </summary>
    private Transform CameraTransform => mainCamera!.Transform;

    private static float DeltaTime => (float)GameTime.DeltaTime;

    // ---- Pan ----

    private void Pan()
    {
        if (player!.TouchCount > 1) return;
        if (player.Pan.WasPressedThisFrame && !IsUIBlocking(false))
        {
            // These run before the bounds check, so a press in the edge margin halts a moving
            // camera even though no drag starts. They also lower the render rate, so they must
            // come before it is raised below.
            StopFlick();
            StopFollowRoutine();
            StopPanRoutine();
            Vector2 pointer = player.PointerPosition;
            if (IsScreenPositionWithinBounds(new Vector3(pointer, 0), true))
            {
                shouldPan = true;
                panStartPosition = mainCamera!.ScreenToWorldPoint(pointer) with { Z = 0 };
                SettingsManager.SetRenderIntervalFull();
            }
        }

        if (!shouldPan) return;
        CameraTransform.Position = CalculatePanWorldPosition(new Vector3(player.PointerPosition, 0));
        if (player.Pan.WasReleasedThisFrame)
        {
            StartFlick();
            shouldPan = false;
        }
    }

    public Vector3 CalculatePanWorldPosition(Vector3 screenPosition)
    {
        Vector3 current = CameraTransform.Position;
        // With the pointer outside the window the camera holds still, and the last velocity is
        // kept for the flick.
        if (!IsScreenPositionWithinBounds(screenPosition, false)) return current;
        Vector3 world = mainCamera!.ScreenToWorldPoint(new Vector2(screenPosition.X, screenPosition.Y)) with { Z = 0 };
        // Moving the camera brings the grabbed point back under the pointer, so this difference is
        // one frame's step, not the whole drag. Grabbed at X 3 with the pointer now over X 2.5,
        // the camera moves by 0.5. It is taken before clamping.
        velocity = panStartPosition - world;
        velocityDeltaTime = DeltaTime;
        return Clamp(new Vector2(current.X + velocity.X, current.Y + velocity.Y));
    }

    /// <summary>The camera position nearest to the given one that keeps the camera's centre inside its limits.</summary>
    public Vector3 ClampToConstraints(Vector2 position) => Clamp(position);

    private Vector3 Clamp(Vector2 position) => new(
        Math.Clamp(position.X, panConstraints.X, panConstraints.X + panConstraints.Width),
        Math.Clamp(position.Y, panConstraints.Y, panConstraints.Y + panConstraints.Height),
        Z);

    public bool IsScreenPositionWithinBounds(Vector3 screenPosition, bool withMargin)
    {
        float width = mainCamera!.PixelWidth, height = mainCamera.PixelHeight;
        // The margin is 7% of the shorter side, about 76 pixels at 1920 by 1080. It applies to the
        // press only; a drag under way may continue up to the edge.
        float m = withMargin ? EdgeMarginFraction * MathF.Min(width, height) : 0;
        return screenPosition.X >= m && screenPosition.X <= width - m && screenPosition.Y >= m && screenPosition.Y <= height - m;
    }

    public bool IsUIBlocking(bool onlyCheckViewStack)
    {
        if (ViewStack.Instance is { GetCount: > 0 }) return true;
        bool popup = HUD.Instance?.IsPopupShowing ?? false;
        // Zoom stops its check here, so the wheel still works with the pointer over a UI element,
        // while a drag cannot start there.
        if (popup || onlyCheckViewStack) return popup;
        return Runtime.PointerOverUI;
    }

    // ---- Inertia ----

    public void StartFlick()
    {
        StopFlick();
        flickRoutine = StartRoutine(FlickRoutine());
    }

    public void StopFlick()
    {
        // Done even with no flick running, because a released drag has left the rate at full and
        // may be too slow to flick.
        SettingsManager.SetRenderIntervalReduced();
        if (flickRoutine is null) return;
        StopRoutine(flickRoutine);
        flickRoutine = null;
    }

    private IEnumerator FlickRoutine()
    {
        // A pan frame without time gives no speed to carry on with.
        if (velocity.Length() < flickThreshold || velocityDeltaTime <= 0)
        {
            velocity = Vector3.Zero;
            StopFlick();
            yield break;
        }
        SettingsManager.SetRenderIntervalFull();
        Vector3 direction = velocity.Length() > 1e-5f ? Vector3.Normalize(velocity) : Vector3.Zero;
        // A step of 0.2 in a 0.02 second frame gives speed 10; with damping 0.9 the next frame of
        // that length moves 9 * 0.02 = 0.18. The loop ends once a step is 0.001 or less.
        float speed = velocity.Length() / velocityDeltaTime;
        while (velocity.Length() > 0.001f)
        {
            speed *= damping;
            velocity = direction * speed * DeltaTime;
            Vector3 p = CameraTransform.Position;
            CameraTransform.Position = Clamp(new Vector2(p.X + velocity.X, p.Y + velocity.Y));
            yield return null;
        }
        velocity = Vector3.Zero;
        StopFlick();
    }

    // ---- Zoom ----

    private void UpdateZoom()
    {
        if (IsUIBlocking(true)) return;
        if (isZooming)
        {
            isZooming = false;
            SettingsManager.SetRenderIntervalReduced();
        }
        Zoom(player!.Zoom.Value);
    }

    public void Zoom(float increment)
    {
        if (MathF.Abs(increment) < float.Epsilon * 8) return;
        // A positive increment shrinks the view, which zooms in. The result may leave the limits
        // until ApplyViewSize clamps it.
        viewSize -= zoomMultiplier * increment;
        ApplyViewSize();
    }

    /// <summary>
    /// Sets the cameras from the view size, kept within the zoom limits: the least on the shorter side, the
    /// most on the height, so a portrait screen zoomed out still sees the whole map from top to bottom.
    /// </summary>
    private void ApplyViewSize()
    {
        if (mainCamera is null) return;
        float shorter = MathF.Min(mainCamera.Aspect, 1);
        // With limits 1 to 10 and aspect 0.5, viewSize may reach 5, which gives a height size of
        // 10; at the least, 1, the size is 2 and half the width is 1. The inner Max keeps the
        // upper bound from falling below the lower on very narrow screens, where Math.Clamp would
        // throw.
        viewSize = Math.Clamp(viewSize, zoomConstraints.min, MathF.Max(zoomConstraints.min, zoomConstraints.max * shorter));
        float size = viewSize / shorter;
        mainCamera.OrthographicSize = size;
        if (uiCamera is not null) uiCamera.OrthographicSize = size;
        appliedAspect = mainCamera.Aspect;
        UpdateCameraColliderSize();
    }

    public void UpdateCameraColliderSize()
    {
        if (cameraCollider is null || mainCamera is null) return;
        float size = mainCamera.OrthographicSize;
        // The orthographic size is half the view's height, hence the doubling.
        cameraCollider.Size = new Vector2(2 * size * mainCamera.Aspect, 2 * size);
    }

    // ---- Glide, follow, jump ----

    public void PanCameraTo(Vector3 location, float timeToPan)
    {
        StopPanRoutine();
        StopFollowRoutine();
        panRoutine = StartRoutine(PanToLocation(location, timeToPan));
    }

    public void PanCameraToThenFollow(SceneObject target, float timeToPan)
    {
        StopPanRoutine();
        StopFollowRoutine();
        followRoutine = StartRoutine(FollowRoutine(target, timeToPan));
    }

    public void MoveCameraTo(Vector3 location)
    {
        StopPanRoutine();
        StopFollowRoutine();
        CameraTransform.Position = new Vector3(location.X, location.Y, Z);
    }

    public void StartPanToCastle()
    {
        StopPanRoutine();
        StopFollowRoutine();
        if (Castle.Instance is not { } castle) return;
        panRoutine = StartRoutine(PanToLocation(castle.GetMainSpriteBoundsCenter(), panToCastleTimeInSeconds));
    }

    public void StopPanRoutine()
    {
        // The glide also calls this when it finishes, so a null handle means that none is running.
        if (panRoutine is null) return;
        SettingsManager.SetRenderIntervalReduced();
        StopRoutine(panRoutine);
        panRoutine = null;
    }

    public void StopFollowRoutine()
    {
        if (followRoutine is null) return;
        SettingsManager.SetRenderIntervalReduced();
        StopRoutine(followRoutine);
        followRoutine = null;
    }

    private static float SmoothStep(float elapsed, float time)
    {
        // A time of zero or less counts as finished, which avoids dividing by zero. Halfway gives
        // 0.5 and a quarter of the time about 0.16, so the motion starts and ends gently.
        float t = Math.Clamp(time <= 0 ? 1 : elapsed / time, 0, 1);
        return 3 * t * t - 2 * t * t * t;
    }

    private IEnumerator PanToLocation(Vector3 end, float timeToPan)
    {
        SettingsManager.SetRenderIntervalFull();
        Vector3 start = CameraTransform.Position with { Z = Z };
        end = end with { Z = Z };
        float elapsed = 0;
        while (elapsed <= timeToPan)
        {
            CameraTransform.Position = start + SmoothStep(elapsed, timeToPan) * (end - start);
            elapsed += DeltaTime;
            yield return null;
        }
        // The last step in the loop usually falls short of the full time, so the exact end is set
        // here.
        CameraTransform.Position = end;
        StopPanRoutine();
    }

    private IEnumerator FollowRoutine(SceneObject? target, float timeToPan)
    {
        if (target is null || !target.IsAlive())
        {
            StopFollowRoutine();
            yield break;
        }
        SettingsManager.SetRenderIntervalFull();
        Vector3 start = CameraTransform.Position with { Z = Z };
        float elapsed = 0;
        while (elapsed <= timeToPan && target.IsAlive())
        {
            // The target's position is read anew each frame, so the glide ends on a moving target
            // and the lock-on below starts without a jump.
            CameraTransform.Position = start + SmoothStep(elapsed, timeToPan) * ((target.Transform.Position with { Z = Z }) - start);
            elapsed += DeltaTime;
            yield return null;
        }
        // Runs until the target dies or another camera action stops it; the camera then stays
        // where it was.
        while (target.IsAlive())
        {
            Vector3 p = target.Transform.Position;
            CameraTransform.Position = new Vector3(p.X, p.Y, Z);
            yield return null;
        }
        StopFollowRoutine();
    }
}
