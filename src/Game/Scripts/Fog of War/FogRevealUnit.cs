using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>While enabled, clears the fog within its radius.</summary>
public class FogRevealUnit : SceneComponent
{
    private static readonly List<FogRevealUnit> active = new();

    public float radius = 4f;

    public static IReadOnlyList<FogRevealUnit> Active => active;

    /// <summary>Bumped whenever a unit switches, so the fog knows to look again.</summary>
    public static int Version { get; private set; }

    /// <summary>For tests that boot several games in one process; the version only ever grows, so no fog keeps a stale look.</summary>
    public static void ResetForNewProcess()
    {
        active.Clear();
        Version++;
    }

    public Vector2 Position2D => new(Transform.Position.X, Transform.Position.Y);

    protected override void OnEnable()
    {
        active.Add(this);
        Version++;
    }

    protected override void OnDisable()
    {
        active.Remove(this);
        Version++;
    }
}
