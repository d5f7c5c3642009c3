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

    // Visibility reads every renderer's bounds every frame, and most renderers never move: the bounds are kept
    // until the transform, the sprite or a flip changes.
    private Bounds knownBounds;
    private long knownVersion = -1;
    private Sprite? knownSprite;
    private bool knownFlipX, knownFlipY;

    public override bool HasContent => Sprite is not null;

    /// <summary>World bounds of the drawn quad (its rotated corners); a point at the object without a sprite.</summary>
    public override Bounds Bounds
    {
        get
        {
            long version = Transform.WorldVersion;
            if (version != knownVersion || Sprite != knownSprite || FlipX != knownFlipX || FlipY != knownFlipY)
            {
                knownBounds = WorkOutBounds();
                (knownVersion, knownSprite, knownFlipX, knownFlipY) = (version, Sprite, FlipX, FlipY);
            }
            return knownBounds;
        }
    }

    private Bounds WorkOutBounds()
    {
        Vector3 position = Transform.Position;
        if (Sprite is null) return new Bounds(position, Vector3.Zero);
        Vector2 size = WorldSize();
        Vector2 pivot = Pivot();
        float radians = Transform.Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        // The quad's centre relative to the pivot, turned; the extents of a turned box follow from |cos| and |sin|.
        Vector2 offset = (new Vector2(0.5f) - pivot) * size;
        var centre = new Vector2(position.X + offset.X * cos - offset.Y * sin, position.Y + offset.X * sin + offset.Y * cos);
        Vector2 half = size / 2;
        float ac = MathF.Abs(cos), asn = MathF.Abs(sin);
        var extents = new Vector2(half.X * ac + half.Y * asn, half.X * asn + half.Y * ac);
        return new Bounds(new Vector3(centre, position.Z), new Vector3(extents, 0));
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
}
