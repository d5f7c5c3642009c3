using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the world in screen pixels; the canvas fills the window.</summary>
    ScreenSpaceOverlay,
    /// <summary>A rectangle in the world, drawn through <see cref="Canvas.WorldCamera"/>.</summary>
    WorldSpace,
}

/// <summary>Maps world points to screen pixels (y down) and back, for world-space canvases.</summary>
public interface IUiCamera
{
    Vector2 WorldToScreen(Vector3 world);

    Vector3 ScreenToWorld(Vector2 screen);
}

/// <summary>
/// The root of a UI tree. Canvases draw by <see cref="SortOrder"/> (lower first); a nested canvas with
/// <see cref="OverrideSorting"/> draws in its own slot. An overlay canvas's space is the window's pixels, y up,
/// scaled by <see cref="ScaleFactor"/>; keep such canvases at the scene root.
/// </summary>
public sealed class Canvas : SceneComponent
{
    private int sortOrder;
    private bool overrideSorting;
    private CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;

    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set { renderMode = value; OrderChanged(); }
    }

    public int SortOrder
    {
        get => sortOrder;
        set { sortOrder = value; OrderChanged(); }
    }

    public bool OverrideSorting
    {
        get => overrideSorting;
        set { overrideSorting = value; OrderChanged(); }
    }

    private void OrderChanged()
    {
        if (SceneObject is not null) UiRoot.TryFor(Runtime)?.MarkCanvasOrderDirty();
    }

    public IUiCamera? WorldCamera { get; set; }

    /// <summary>UI units to screen pixels for overlay canvases; the scaler sets it from the window size.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public RectTransform RectTransform => UiObject.RectOf(SceneObject);

    /// <summary>A canvas with no canvas above it (or one that sorts on its own) draws as a unit.</summary>
    public bool DrawsOnItsOwn => OverrideSorting || SceneObject.Parent?.GetComponentInParent<Canvas>() is null;

    public bool IsRootCanvas => SceneObject.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>The canvas whose screen mapping this one uses.</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (SceneObject? o = SceneObject.Parent; o is not null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    internal long CreatedAt => CreationIndex;

    protected internal override void OnEnable()
    {
        UiRoot.For(Runtime).Add(this);
        UiEventSystem.For(Runtime);
        if (IsRootCanvas && RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
            FitScreen(Runtime.Backend.Renderer.Width, Runtime.Backend.Renderer.Height);
    }

    protected internal override void OnDisable() => UiRoot.TryFor(Runtime)?.Remove(this);

    /// <summary>Makes an overlay root canvas cover the window: centred, size = window / scale.</summary>
    internal void FitScreen(int width, int height)
    {
        if (GetComponent<CanvasScaler>() is { } scaler && scaler.IsActiveAndEnabled) ScaleFactor = scaler.ComputeScale(width, height);
        float scale = ScaleFactor <= 0 ? 1 : ScaleFactor;
        var size = new Vector2(width / scale, height / scale);
        RectTransform rect = RectTransform;
        var centre = new Vector2(width / 2f, height / 2f);
        if (rect.SizeDelta != size || rect.AnchoredPosition != centre || Transform.LocalScale.X != scale)
        {
            Transform.LocalScale = new Vector3(scale, scale, 1);
            rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, size);
        }
    }

    /// <summary>A world point of this canvas's tree in screen pixels (y down).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        Canvas root = RootCanvas;
        if (root.RenderMode == CanvasRenderMode.WorldSpace && root.WorldCamera is { } camera) return camera.WorldToScreen(world);
        return new Vector2(world.X, Runtime.Backend.Renderer.Height - world.Y);
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        Canvas root = RootCanvas;
        if (root.RenderMode == CanvasRenderMode.WorldSpace && root.WorldCamera is { } camera) return camera.ScreenToWorld(screen);
        return new Vector3(screen.X, Runtime.Backend.Renderer.Height - screen.Y, 0);
    }

    /// <summary>The element's rectangle on screen (pixels, y down).</summary>
    public RectF ScreenRectOf(RectTransform rect)
    {
        RectF r = rect.Rect;
        Vector2 a = WorldToScreen(rect.TransformPoint(new Vector3(r.Left, r.Top, 0)));
        Vector2 b = WorldToScreen(rect.TransformPoint(new Vector3(r.Right, r.Bottom, 0)));
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>A screen point in the element's own space (origin at its pivot, y up).</summary>
    public Vector2 ScreenToLocal(RectTransform rect, Vector2 screen)
    {
        Vector3 local = rect.InverseTransformPoint(ScreenToWorld(screen));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Screen pixels per UI unit of <paramref name="rect"/> (for crisp text).</summary>
    public float PixelsPerUnit(RectTransform rect)
    {
        Vector2 a = WorldToScreen(rect.TransformPoint(Vector3.Zero));
        Vector2 b = WorldToScreen(rect.TransformPoint(new Vector3(0, 1, 0)));
        float d = Vector2.Distance(a, b);
        return d > 0 ? d : 1;
    }
}
