using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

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
    private readonly List<Renderer> drawScratch = new();

    private WorldSystem(EngineRuntime runtime) => this.runtime = runtime;

    public int Order => -100;

    public static WorldSystem Current => For(EngineRuntime.Current);

    public static WorldSystem For(EngineRuntime runtime) => runtime.GetOrAddSystem(() => new WorldSystem(runtime));

    public Camera? MainCamera
    {
        get
        {
            foreach (Camera c in cameras)
                if (c.IsActiveAndEnabled && c.SceneObject.Tag == Camera.MainCameraTag) return c;
            return null;
        }
    }

    public IReadOnlyList<Camera> Cameras => cameras;

    internal void Register(Camera c) => cameras.Add(c);
    internal void Unregister(Camera c) => cameras.Remove(c);
    internal void Register(Renderer r) => renderers.Add(r);
    internal void Unregister(Renderer r) => renderers.Remove(r);
    internal void Register(Collider2D c) => colliders.Add(c);
    internal void Register(CullingGroup g) => cullingGroups.Add(g);
    internal void Unregister(CullingGroup g) => cullingGroups.Remove(g);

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
        int n = 0;
        var point = new Vector2(ray.Origin.X, ray.Origin.Y);
        foreach (Collider2D c in colliders.OrderBy(c => c.Transform.Position.Z))
        {
            if (n >= results.Length) break;
            if (!c.IsActiveAndEnabled || !mask.Contains(c.Layer) || !c.OverlapPoint(point)) continue;
            results[n++] = new RaycastHit2D(c, point, c.Transform.Position.Z - ray.Origin.Z);
        }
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
        foreach (CullingGroup g in cullingGroups.ToArray()) Guard(g.Check);
    }

    public void Render(RenderList list)
    {
        foreach (Camera c in cameras.Where(c => c.TargetTexture is not null && c.IsActiveAndEnabled).OrderBy(c => c.Depth).ToArray())
        {
            list.PushTarget(c.TargetTexture!, c.BackgroundColor);
            DrawCamera(c, list);
            list.PopTarget();
        }
        bool first = true;
        foreach (Camera c in cameras.Where(c => c.TargetTexture is null && c.IsActiveAndEnabled).OrderBy(c => c.Depth).ToArray())
        {
            if (first) list.ClearColor = c.BackgroundColor;
            first = false;
            DrawCamera(c, list);
        }
    }

    private void DrawCamera(Camera camera, RenderList list)
    {
        drawScratch.Clear();
        foreach (Renderer r in renderers)
            if (r.IsActiveAndEnabled && r.HasContent && camera.CullingMask.Contains(r.SceneObject.Layer) && camera.Sees(r.Bounds)) drawScratch.Add(r);
        drawScratch.Sort(DrawOrder);
        foreach (Renderer r in drawScratch) Guard(() => r.Draw(camera, list));
    }

    private static int DrawOrder(Renderer a, Renderer b)
    {
        int c = a.SortingLayerRank.CompareTo(b.SortingLayerRank);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        // Farther from a camera looking along +z (larger z) is drawn first.
        c = b.Transform.Position.Z.CompareTo(a.Transform.Position.Z);
        return c != 0 ? c : a.SortKeyCreation.CompareTo(b.SortKeyCreation);
    }

    private void UpdateVisibility()
    {
        Camera? main = MainCamera;
        foreach (Renderer r in renderers.ToArray())
        {
            bool visible = main is not null && r.IsActiveAndEnabled && r.HasContent && main.CullingMask.Contains(r.SceneObject.Layer) && main.Sees(r.Bounds);
            r.NotifyVisibility(visible);
        }
    }

    private void UpdateTriggers()
    {
        Collider2D[] active = colliders.Where(c => c.IsActiveAndEnabled).ToArray();
        var now = new HashSet<(Collider2D, Collider2D)>();
        foreach (Collider2D trigger in active)
        {
            if (!trigger.IsTrigger) continue;
            foreach (Collider2D other in active)
            {
                if (other == trigger || !trigger.CanMeet(other)) continue;
                // A pair of triggers is one contact, kept under the one created first.
                if (other.IsTrigger && other.CreationIndex < trigger.CreationIndex) continue;
                if (trigger.Overlaps(other)) now.Add((trigger, other));
            }
        }
        foreach ((Collider2D trigger, Collider2D other) pair in touching.Where(p => !now.Contains(p)).ToArray())
        {
            touching.Remove(pair);
            SendTrigger(pair.trigger, pair.other, enter: false);
            SendTrigger(pair.other, pair.trigger, enter: false);
        }
        foreach ((Collider2D trigger, Collider2D other) pair in now.Where(p => !touching.Contains(p)).ToArray())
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
