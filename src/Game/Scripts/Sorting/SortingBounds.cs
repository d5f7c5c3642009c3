using System.Numerics;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>An invisible box over the whole map: the sorting manager's world bounds.</summary>
public sealed class SortingBounds : Renderer
{
    public Vector2 min;
    public Vector2 max;

    public override Bounds Bounds => Bounds.FromMinMax(new Vector3(min, 0), new Vector3(max, 0));

    public override bool HasContent => false;

    public override void Draw(Camera camera, RenderList list) { }
}
