using System.Numerics;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.World;

/// <summary>Draws a sprite at its object's transform: size = sprite pixels / pixels per unit x world scale.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteMaterial Material { get; set; } = SpriteMaterial.Normal;

    public override bool HasContent => Sprite is not null;

    /// <summary>World bounds of the drawn quad (its rotated corners); a point at the object without a sprite.</summary>
    public override Bounds Bounds
    {
        get
        {
            Vector3 position = Transform.Position;
            if (Sprite is null) return new Bounds(position, Vector3.Zero);
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (Vector3 corner in WorldCorners())
            {
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
            return Bounds.FromMinMax(min with { Z = position.Z }, max with { Z = position.Z });
        }
    }

    public override void Draw(Camera camera, RenderList list)
    {
        if (Sprite is null) return;
        WorldQuad.Draw(camera, list, Sprite, Transform.Position, WorldSize(), Transform.Rotation, Pivot(), FlipX, FlipY,
            Material.Apply(Color), Material.Kind == SpriteMaterialKind.Greyscale);
    }

    private Vector2 WorldSize()
    {
        Vector3 scale = Transform.LossyScale;
        return Sprite!.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }

    private Vector2 Pivot()
    {
        Vector2 p = Sprite!.Pivot;
        return new Vector2(FlipX ? 1 - p.X : p.X, FlipY ? 1 - p.Y : p.Y);
    }

    private IEnumerable<Vector3> WorldCorners()
    {
        Vector2 size = WorldSize();
        Vector2 pivot = Pivot();
        float radians = Transform.Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        Vector3 origin = Transform.Position;
        foreach (Vector2 c in new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY })
        {
            Vector2 local = (c - pivot) * size;
            yield return origin + new Vector3(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos, 0);
        }
    }
}
