using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.World;

/// <summary>A sphere (a circle in the 2D world) whose visibility a culling group tracks.</summary>
public struct BoundingSphere(Vector3 position, float radius)
{
    public Vector3 Position = position;
    public float Radius = radius;
}

public readonly record struct CullingGroupEvent(int Index, bool IsVisible, bool WasVisible);

/// <summary>
/// Tracks which of its bounding spheres its target camera sees, checked once a frame before drawing, and
/// reports every change. The sphere array is shared with the caller, who may move spheres in place.
/// Giving the spheres fixes their current visibility without an event, so a caller can ask
/// <see cref="IsVisible"/> at once and then hear only about changes.
/// </summary>
public sealed class CullingGroup : IDisposable
{
    private readonly WorldSystem world;
    private BoundingSphere[] spheres = [];
    private bool[] visible = [];
    private int count;

    public CullingGroup()
    {
        world = WorldSystem.Current;
        world.Register(this);
    }

    /// <summary>The camera seeing the spheres; null means the main camera at the time of each check.</summary>
    public Camera? TargetCamera { get; set; }

    public bool Enabled { get; set; } = true;

    public bool IsDisposed { get; private set; }

    public event Action<CullingGroupEvent>? OnStateChanged;

    public void SetBoundingSpheres(BoundingSphere[] array)
    {
        spheres = array;
        count = array.Length;
        visible = new bool[array.Length];
        for (int i = 0; i < count; i++) visible[i] = Sees(spheres[i]);
    }

    public bool IsVisible(int index) => index >= 0 && index < count && visible[index];

    internal void Check()
    {
        if (!Enabled || IsDisposed) return;
        for (int i = 0; i < count; i++)
        {
            bool now = Sees(spheres[i]);
            if (now == visible[i]) continue;
            visible[i] = now;
            OnStateChanged?.Invoke(new CullingGroupEvent(i, now, !now));
        }
    }

    private bool Sees(BoundingSphere s)
    {
        Camera? camera = TargetCamera is { IsDestroyed: false } target ? target : world.MainCamera;
        if (camera is null) return false;
        (Vector2 min, Vector2 max) = camera.ViewRect;
        float x = Math.Clamp(s.Position.X, min.X, max.X), y = Math.Clamp(s.Position.Y, min.Y, max.Y);
        return Vector2.DistanceSquared(new Vector2(x, y), new Vector2(s.Position.X, s.Position.Y)) <= s.Radius * s.Radius;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        OnStateChanged = null;
        world.Unregister(this);
    }
}
