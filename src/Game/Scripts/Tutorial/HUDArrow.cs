using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// An on-screen arrow of a tutorial step: the object it points at, where inside it (from the point of the object that
/// <see cref="anchor"/> names, its centre by default), and its turn in degrees.
/// </summary>
public sealed class HUDArrow
{
    public SceneObject? pointAt;
    public Vector3 offset;
    public float rotation;
    public Vector2 anchor = new(0.5f);
}
