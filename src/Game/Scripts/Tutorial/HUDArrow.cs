using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>An on-screen arrow of a tutorial step: the object it points at, where inside it, and its turn in degrees.</summary>
public sealed class HUDArrow
{
    public SceneObject? pointAt;
    public Vector3 offset;
    public float rotation;
}
