using System.Numerics;

namespace Quarrowmere.Engine.World;

/// <summary>One collider a ray or point query met, with the world point where it met it.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, float Distance);
