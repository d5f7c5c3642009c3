using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;

namespace Quarrowmere.Engine.World;

/// <summary>
/// The 2D world of one runtime: its cameras, renderers, colliders and culling groups. Before drawing it
/// reports trigger enters and exits, renderer visibility and culling changes; then it draws off-screen
/// cameras first and screen cameras by depth. It draws before the UI (lower order).
/// </summary>
public sealed class WorldSystem : IEngineSystem
{
    private readonly EngineRuntime runtime;
    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> renderers = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<CullingGroup> cullingGroups = new();
    private readonly HashSet<(Collider2D Trigger, Collider2D Other)> touching = new();
    private readonly HashSet<(Collider2D Trigger, Collider2D Other)> touchingNow = new();
    private readonly List<(Collider2D Trigger, Collider2D Other)> pairScratch = new();
    private readonly List<Collider2D> activeScratch = new();
    private readonly List<Bounds> boundsScratch = new();
    private readonly List<RaycastHit2D> hitScratch = new();
    private readonly List<DrawItem> drawScratch = new();
    private readonly List<Camera> cameraScratch = new();
    // Visibility and culling callbacks may add or remove renderers and groups, so those walks use copies,
    // made again only when the lists change.
    private Renderer[]? rendererSnapshot;
    private CullingGroup[]? cullingSnapshot;

    private WorldSystem(EngineRuntime runtime) => this.runtime = runtime;

    public int Order => -100;

    public static WorldSystem Current => For(EngineRuntime.Current);

    public static WorldSystem For(EngineRuntime runtime) => runtime.GetOrAddSystem(static r => new WorldSystem(r));

    public Camera? MainCamera
    {
        get
        {
            foreach (Camera c in cameras)
                if (c.IsActiveAndEnabled && c.SceneObject.Tag == Camera.MainCameraTag) return c;
            return null;
        }
    }

    internal void Register(Camera c) => cameras.Add(c);
    internal void Unregister(Camera c) => cameras.Remove(c);
    internal void Register(Renderer r)
    {
        renderers.Add(r);
        rendererSnapshot = null;
    }

    internal void Unregister(Renderer r)
    {
        if (renderers.Remove(r)) rendererSnapshot = null;
    }

    internal void Register(Collider2D c) => colliders.Add(c);

    internal void Register(CullingGroup g)
    {
        cullingGroups.Add(g);
        cullingSnapshot = null;
    }

    internal void Unregister(CullingGroup g)
    {
        if (cullingGroups.Remove(g)) cullingSnapshot = null;
    }

    internal void Unregister(Collider2D c)
    {
        colliders.Remove(c);
        // A destroyed collider leaves without exit calls to itself; the other side still hears it go.
        foreach ((Collider2D trigger, Collider2D other) pair in touching.Where(p => p.Trigger == c || p.Other == c).ToArray())
        {
            touching.Remove(pair);
            Collider2D survivor = pair.trigger == c ? pair.other : pair.trigger;
            if (!survivor.IsDestroyed) SendTrigger(survivor, c, enter: false);
        }
    }

    /// <summary>Active colliders on the mask under the ray's x and y, nearest first.</summary>
    internal int RayIntersection(Ray ray, RaycastHit2D[] results, LayerMask mask)
    {
        var point = new Vector2(ray.Origin.X, ray.Origin.Y);
        hitScratch.Clear();
        foreach (Collider2D c in colliders)
            if (c.IsActiveAndEnabled && mask.Contains(c.Layer) && c.OverlapPoint(point))
                hitScratch.Add(new RaycastHit2D(c, point, c.Transform.Position.Z - ray.Origin.Z));
        hitScratch.Sort(static (a, b) =>
        {
            int c = a.Distance.CompareTo(b.Distance);
            return c != 0 ? c : a.Collider.CreationIndex.CompareTo(b.Collider.CreationIndex);
        });
        int n = Math.Min(results.Length, hitScratch.Count);
        for (int i = 0; i < n; i++) results[i] = hitScratch[i];
        return n;
    }

    /// <summary>Every active collider under a world point, frontmost first: by the drawing order of a renderer on the same object, then z.</summary>
    public List<Collider2D> CollidersAt(Vector2 point, LayerMask mask) =>
        colliders
            .Where(c => c.IsActiveAndEnabled && mask.Contains(c.Layer) && c.OverlapPoint(point))
            .OrderByDescending(c => c.SceneObject.GetComponent<Renderer>() is { } r ? r.SortingLayerRank : int.MinValue)
            .ThenByDescending(c => c.SceneObject.GetComponent<Renderer>()?.SortingOrder ?? int.MinValue)
            .ThenBy(c => c.Transform.Position.Z)
            .ToList();

    public void BeforeRender()
    {
        UpdateTriggers();
        UpdateVisibility();
        foreach (CullingGroup g in cullingSnapshot ??= cullingGroups.ToArray())
        {
            try
            {
                g.Check();
            }
            catch (Exception e)
            {
                runtime.ReportException(e);
            }
        }
    }

    public void Render(RenderList list)
    {
        foreach (Camera c in CamerasByDepth(offScreen: true))
        {
            list.PushTarget(c.TargetTexture!, c.BackgroundColor);
            DrawCamera(c, list, clearsTarget: true);
            list.PopTarget();
        }
        bool first = true;
        foreach (Camera c in CamerasByDepth(offScreen: false))
        {
            if (first) list.ClearColor = c.BackgroundColor;
            DrawCamera(c, list, clearsTarget: first);
            first = false;
        }
        GlyphAtlas.Instance.Flush(); // world text adds glyphs even where no UI draws
    }

    /// <summary>The active cameras of one kind by depth, in a reused list (stable: equal depths keep their order).</summary>
    private List<Camera> CamerasByDepth(bool offScreen)
    {
        cameraScratch.Clear();
        foreach (Camera c in cameras)
            if ((c.TargetTexture is not null) == offScreen && c.IsActiveAndEnabled) cameraScratch.Add(c);
        for (int i = 1; i < cameraScratch.Count; i++)
        {
            Camera moving = cameraScratch[i];
            int j = i - 1;
            for (; j >= 0 && cameraScratch[j].Depth > moving.Depth; j--) cameraScratch[j + 1] = cameraScratch[j];
            cameraScratch[j + 1] = moving;
        }
        return cameraScratch;
    }

    /// <param name="clearsTarget">Nothing is drawn beneath this camera's picture, so its static layers may be kept as an opaque one.</param>
    private void DrawCamera(Camera camera, RenderList list, bool clearsTarget)
    {
        drawScratch.Clear();
        foreach (Renderer r in renderers)
            if (r.IsActiveAndEnabled && r.HasContent && camera.CullingMask.Contains(r.SceneObject.Layer) && camera.Sees(BoundsOf(r)))
                drawScratch.Add(new DrawItem(r.SortingLayerRank, r.SortingOrder, r.Transform.Position.Z, r.SortKeyCreation, r));
        drawScratch.Sort(DrawItem.Compare);
        int kept = 0;
        if (camera.StaticLayersUpTo is { } top && camera.TargetTexture is null && clearsTarget)
        {
            int topRank = SortingLayers.RankOf(top);
            while (kept < drawScratch.Count && drawScratch[kept].Layer <= topRank) kept++;
        }
        if (kept > 0)
        {
            RenderList recording = camera.StaticLayers.StartRecording();
            for (int i = 0; i < kept; i++) Draw(drawScratch[i].Renderer, camera, recording);
            camera.StaticLayers.Finish(list, camera.PixelWidth, camera.PixelHeight, camera.BackgroundColor);
        }
        for (int i = kept; i < drawScratch.Count; i++) Draw(drawScratch[i].Renderer, camera, list);
    }

    private void Draw(Renderer renderer, Camera camera, RenderList list)
    {
        try
        {
            renderer.Draw(camera, list);
        }
        catch (Exception e)
        {
            runtime.ReportException(e);
        }
    }

    /// <summary>A renderer's sort keys, read once per frame rather than in every comparison.</summary>
    private readonly record struct DrawItem(int Layer, int Order, float Z, long Creation, Renderer Renderer)
    {
        public static int Compare(DrawItem a, DrawItem b)
        {
            int c = a.Layer.CompareTo(b.Layer);
            if (c != 0) return c;
            c = a.Order.CompareTo(b.Order);
            if (c != 0) return c;
            // Farther from a camera looking along +z (larger z) is drawn first.
            c = b.Z.CompareTo(a.Z);
            return c != 0 ? c : a.Creation.CompareTo(b.Creation);
        }
    }

    /// <summary>A renderer's bounds, worked out once per frame for visibility and every camera's culling.</summary>
    private Bounds BoundsOf(Renderer r)
    {
        long frame = runtime.Time.FrameCount;
        if (r.BoundsFrame != frame)
        {
            r.FrameBounds = r.Bounds;
            r.BoundsFrame = frame;
        }
        return r.FrameBounds;
    }

    private void UpdateVisibility()
    {
        Camera? main = MainCamera;
        // The view is worked out once for all renderers, not once per renderer.
        (Vector2 min, Vector2 max) = main?.ViewRect ?? default;
        foreach (Renderer r in rendererSnapshot ??= renderers.ToArray())
        {
            bool visible = main is not null && r.IsActiveAndEnabled && r.HasContent && main.CullingMask.Contains(r.SceneObject.Layer)
                && BoundsOf(r).Intersects2D(min, max);
            r.NotifyVisibility(visible);
        }
    }

    private void UpdateTriggers()
    {
        activeScratch.Clear();
        boundsScratch.Clear();
        foreach (Collider2D c in colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            activeScratch.Add(c);
            boundsScratch.Add(c.Bounds);
        }
        touchingNow.Clear();
        for (int t = 0; t < activeScratch.Count; t++)
        {
            Collider2D trigger = activeScratch[t];
            if (!trigger.IsTrigger) continue;
            Bounds tb = boundsScratch[t];
            for (int o = 0; o < activeScratch.Count; o++)
            {
                Collider2D other = activeScratch[o];
                if (other == trigger || !trigger.CanMeet(other)) continue;
                // A pair of triggers is one contact, kept under the one created first.
                if (other.IsTrigger && other.CreationIndex < trigger.CreationIndex) continue;
                // Bounds read once a frame rule out most pairs before the exact shape test.
                Bounds ob = boundsScratch[o];
                if (!tb.Intersects2D(new Vector2(ob.Min.X, ob.Min.Y), new Vector2(ob.Max.X, ob.Max.Y))) continue;
                if (trigger.Overlaps(other)) touchingNow.Add((trigger, other));
            }
        }
        pairScratch.Clear();
        foreach (var pair in touching)
            if (!touchingNow.Contains(pair)) pairScratch.Add(pair);
        foreach ((Collider2D trigger, Collider2D other) pair in pairScratch)
        {
            touching.Remove(pair);
            SendTrigger(pair.trigger, pair.other, enter: false);
            SendTrigger(pair.other, pair.trigger, enter: false);
        }
        pairScratch.Clear();
        foreach (var pair in touchingNow)
            if (!touching.Contains(pair)) pairScratch.Add(pair);
        foreach ((Collider2D trigger, Collider2D other) pair in pairScratch)
        {
            touching.Add(pair);
            SendTrigger(pair.trigger, pair.other, enter: true);
            SendTrigger(pair.other, pair.trigger, enter: true);
        }
    }

    private void SendTrigger(Collider2D self, Collider2D other, bool enter)
    {
        foreach (ITriggerListener listener in self.SceneObject.GetComponents<ITriggerListener>())
        {
            if (listener is SceneComponent { IsActiveAndEnabled: false }) continue;
            Guard(() =>
            {
                if (enter) listener.OnTriggerEnter2D(other);
                else listener.OnTriggerExit2D(other);
            });
        }
    }

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            runtime.ReportException(e);
        }
    }
}
