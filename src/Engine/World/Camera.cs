using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Engine.World;

/// <summary>
/// An orthographic 2D camera looking along +z at its transform's x and y (rotation is ignored).
/// Conventions: world units have y up; <see cref="OrthographicSize"/> is half the view height in world
/// units; screen points are pixels from the top-left with y down; viewport points run 0..1 from the
/// bottom-left. With a <see cref="TargetTexture"/> the camera draws off-screen, before the screen cameras.
/// The main camera is the active one tagged "MainCamera"; a camera with an empty culling mask draws
/// nothing and serves as a UI camera for conversions.
/// </summary>
public sealed class Camera : SceneComponent, IUiCamera
{
    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Screen cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    public LayerMask CullingMask { get; set; } = LayerMask.All;

    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>Off-screen target; the camera then draws into it instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// For a screen camera: the renderers of this sorting layer and those below it are kept as one picture, drawn
    /// again only when their drawing changes (none: every layer drawn every frame). For layers that hold still.
    /// </summary>
    public string? StaticLayersUpTo { get; set; }

    private StaticLayerCache? staticLayers;

    /// <summary>Made on first use: its step lists are large, and most cameras never keep layers.</summary>
    internal StaticLayerCache StaticLayers => staticLayers ??= new StaticLayerCache();

    /// <summary>The active camera tagged "MainCamera" of the current runtime, or null.</summary>
    public static Camera? Main => EngineRuntime.HasCurrent ? WorldSystem.Current.MainCamera : null;

    public int PixelWidth => TargetTexture?.Width ?? Runtime.Backend.Renderer.Width;
    public int PixelHeight => TargetTexture?.Height ?? Runtime.Backend.Renderer.Height;

    public float Aspect => PixelHeight == 0 ? 1f : (float)PixelWidth / PixelHeight;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => OrthographicSize <= 0 ? 1f : PixelHeight / (2f * OrthographicSize);

    public Vector2 ViewCenter => new(Transform.Position.X, Transform.Position.Y);

    /// <summary>The visible world rectangle.</summary>
    public (Vector2 Min, Vector2 Max) ViewRect
    {
        get
        {
            var half = new Vector2(OrthographicSize * Aspect, OrthographicSize);
            return (ViewCenter - half, ViewCenter + half);
        }
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        float ppu = PixelsPerUnit;
        return new Vector2(
            (world.X - ViewCenter.X) * ppu + PixelWidth / 2f,
            PixelHeight / 2f - (world.Y - ViewCenter.Y) * ppu);
    }

    /// <summary>The world point under a screen point, at z = 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        float ppu = PixelsPerUnit;
        return new Vector3(
            ViewCenter.X + (screen.X - PixelWidth / 2f) / ppu,
            ViewCenter.Y + (PixelHeight / 2f - screen.Y) / ppu,
            0f);
    }

    public Vector2 ScreenToViewportPoint(Vector2 screen) => new(screen.X / PixelWidth, 1f - screen.Y / PixelHeight);

    public Vector2 ViewportToScreenPoint(Vector2 viewport) => new(viewport.X * PixelWidth, (1f - viewport.Y) * PixelHeight);

    public Vector3 ViewportToWorldPoint(Vector2 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Vector2 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    /// <summary>A ray from the camera's plane through a viewport point, along +z.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        Vector3 p = ViewportToWorldPoint(viewport);
        return new Ray(new Vector3(p.X, p.Y, Transform.Position.Z), Vector3.UnitZ);
    }

    Vector2 IUiCamera.WorldToScreen(Vector3 world) => WorldToScreenPoint(world);

    Vector3 IUiCamera.ScreenToWorld(Vector2 screen) => ScreenToWorldPoint(screen);

    public bool Sees(Bounds bounds)
    {
        (Vector2 min, Vector2 max) = ViewRect;
        return bounds.Intersects2D(min, max);
    }

    protected internal override void Awake() => WorldSystem.For(Runtime).Register(this);

    protected internal override void OnDestroy()
    {
        WorldSystem.For(Runtime).Unregister(this);
        if (staticLayers?.Forget() is { } picture) Runtime.Backend.Renderer.Release(picture);
    }
}
