using System.Numerics;

namespace Quarrowmere.Engine.World;

/// <summary>A ray in world space; cameras cast them along +z, into the 2D world.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
