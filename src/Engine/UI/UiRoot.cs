using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;

namespace Quarrowmere.Engine.UI;

/// <summary>
/// The runtime's UI: keeps the canvases, fits overlay canvases to the window, runs the deferred layout
/// rebuilds and draws the canvases after the world, by sort order.
/// </summary>
public sealed class UiRoot : IEngineSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> drawOrder = new();
    private readonly ListWalk<Canvas> drawWalk = new();
    private UiDrawContext? drawContext;
    private readonly TextureBatcher batcher = new();
    private bool orderDirty = true;

    private UiRoot(EngineRuntime runtime)
    {
        Runtime = runtime;
        Layout = new LayoutRebuilder();
        runtime.OnHierarchyChanged += obj =>
        {
            // A canvas moved under another (or out) may change which canvases draw on their own.
            orderDirty = true;
            LayoutRebuilder.MarkLayoutForRebuild(obj.Parent);
        };
    }

    public EngineRuntime Runtime { get; }

    /// <summary>After the world cameras.</summary>
    public int Order => 1000;

    internal LayoutRebuilder Layout { get; }

    /// <summary>Window margins the UI keeps clear (left, bottom, right, top in pixels); zero unless a setting gives them.</summary>
    public SafeAreaInsets SafeArea { get; set; }

    public IReadOnlyList<Canvas> Canvases => SortedCanvases();

    /// <summary>
    /// Whether the UI's steps are drawn grouped by texture where no overlap forbids it (the same picture in far
    /// fewer draw calls); off, they stay in tree order.
    /// </summary>
    public bool BatchesTextures { get; set; } = true;

    public static UiRoot For(EngineRuntime runtime) => runtime.GetOrAddSystem(static r => new UiRoot(r));

    public static UiRoot? TryFor(EngineRuntime? runtime) => runtime?.GetSystem<UiRoot>();

    internal void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        orderDirty = true;
    }

    internal void Remove(Canvas canvas)
    {
        canvases.Remove(canvas);
        orderDirty = true;
    }

    internal void MarkCanvasOrderDirty() => orderDirty = true;

    /// <summary>Canvases that draw as units, bottom first: world-space ones, then overlays by sort order.</summary>
    internal IReadOnlyList<Canvas> SortedCanvases()
    {
        if (orderDirty)
        {
            drawOrder.Clear();
            drawOrder.AddRange(canvases.Where(c => c.IsActiveAndEnabled && c.DrawsOnItsOwn)
                .OrderBy(c => c.RootCanvas.RenderMode == CanvasRenderMode.WorldSpace ? 0 : 1)
                .ThenBy(c => c.SortOrder)
                .ThenBy(c => c.CreatedAt));
            orderDirty = false;
        }
        return drawOrder;
    }

    public void FitCanvases()
    {
        int width = Runtime.Backend.Renderer.Width, height = Runtime.Backend.Renderer.Height;
        foreach (Canvas canvas in canvases)
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas && canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
                canvas.FitScreen(width, height);
    }

    public void BeforeRender()
    {
        FitCanvases();
        Layout.RebuildDirty();
    }

    public void Render(RenderList list)
    {
        if (drawContext is null || drawContext.List != list) drawContext = new UiDrawContext { List = list, Canvas = null! };
        UiDrawContext context = drawContext;
        SortedCanvases();
        int first = list.Count;
        List<Canvas> copy = drawWalk.Begin(drawOrder);
        try
        {
            foreach (Canvas canvas in copy)
            {
                if (!canvas.IsActiveAndEnabled) continue;
                context.Canvas = canvas;
                context.Alpha = canvas.SceneObject.Parent is { } parent ? CanvasGroup.Effective(parent).Alpha : 1f;
                context.Clip = null;
                DrawTree(canvas.SceneObject, context, isCanvasRoot: true);
            }
        }
        finally
        {
            drawWalk.End(copy);
        }
        GlyphAtlas atlas = GlyphAtlas.Instance;
        if (BatchesTextures)
        {
            batcher.ClearRingTexture = atlas.Texture;
            batcher.Sort(list, first);
        }
        atlas.Flush();
    }

    private static void DrawTree(SceneObject obj, UiDrawContext context, bool isCanvasRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        Canvas? own = isCanvasRoot ? null : obj.GetComponent<Canvas>();
        if (own is not null && own.IsActiveAndEnabled && own.OverrideSorting) return; // drawn in its own slot

        float savedAlpha = context.Alpha;
        RectF? savedClip = context.Clip;
        if (obj.GetComponent<CanvasGroup>() is { } group && group.IsActiveAndEnabled)
            context.Alpha = group.IgnoreParentGroups ? group.Alpha : context.Alpha * group.Alpha;

        if (context.Alpha > 0.001f)
        {
            Mask? mask = obj.GetComponent<Mask>() is { } m && m.IsActiveAndEnabled ? m : null;
            IReadOnlyList<SceneComponent> components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled && (mask is null || mask.ShowMaskGraphic))
                    graphic.Draw(context);

            if (mask is not null && obj.Transform is RectTransform rect)
            {
                RectF area = context.Canvas.ScreenRectOf(rect);
                RectF clip = context.Clip is { } outer ? outer.Intersect(area) : area;
                context.Clip = clip;
                context.List.PushClip(clip);
            }
            IReadOnlyList<SceneObject> children = obj.Children;
            for (int i = 0; i < children.Count; i++) DrawTree(children[i], context, isCanvasRoot: false);
            if (mask is not null && obj.Transform is RectTransform) context.List.PopClip();
        }
        context.Alpha = savedAlpha;
        context.Clip = savedClip;
    }
}

/// <summary>Margins in pixels that notches and rounded corners take from the window.</summary>
public readonly record struct SafeAreaInsets(float Left, float Bottom, float Right, float Top);
