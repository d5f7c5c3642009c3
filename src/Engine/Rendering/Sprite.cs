using System.Numerics;

namespace Quarrowmere.Engine.Rendering;

/// <summary>
/// A region of a texture with a pivot (0..1 from the bottom-left, as world sprites use it) and a
/// pixels-per-unit scale for world drawing. Nine-slice borders are in pixels (left, bottom, right, top).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectF region, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>Pixels of the texture, y down from its top-left.</summary>
    public RectF Region { get; }

    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }

    public Vector2 Size => Region.Size;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => Region.Size / PixelsPerUnit;

    public static Sprite Whole(string name, Texture texture, float pixelsPerUnit = 100f) =>
        new(name, texture, new RectF(0, 0, texture.Width, texture.Height), null, pixelsPerUnit);

    public override string ToString() => $"Sprite({Name})";
}
