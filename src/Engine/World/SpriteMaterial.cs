using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.World;

public enum SpriteMaterialKind
{
    Normal,
    /// <summary>Drawn in shades of grey (locked or unavailable looks).</summary>
    Greyscale,
    /// <summary>Multiplied by the material's tint on top of the renderer's colour.</summary>
    Tint,
}

/// <summary>How a sprite's pixels are coloured; renderers swap between these at run time.</summary>
public sealed record SpriteMaterial(SpriteMaterialKind Kind, Color TintColor)
{
    public static readonly SpriteMaterial Normal = new(SpriteMaterialKind.Normal, Color.White);
    public static readonly SpriteMaterial Greyscale = new(SpriteMaterialKind.Greyscale, Color.White);

    public static SpriteMaterial Tint(Color color) => new(SpriteMaterialKind.Tint, color);

    public Color Apply(Color rendererColor) => Kind == SpriteMaterialKind.Tint ? rendererColor * TintColor : rendererColor;
}
