using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.UI;

/// <summary>Grey copies of textures for the greyscale material, made once per texture version.</summary>
public sealed class GreyscaleTextures
{
    private readonly Dictionary<int, (int Version, Texture Grey)> cache = new();

    public Texture Of(Texture texture)
    {
        lock (cache)
        {
            if (cache.TryGetValue(texture.Id, out var known) && known.Version == texture.Version) return known.Grey;
            byte[]? pixels = TexturePixels.Of(texture);
            if (pixels is null) return texture;
            var grey = new byte[pixels.Length];
            for (int i = 0; i + 3 < pixels.Length; i += 4)
            {
                byte luma = (byte)Math.Clamp((int)MathF.Round(pixels[i] * 0.299f + pixels[i + 1] * 0.587f + pixels[i + 2] * 0.114f), 0, 255);
                grey[i] = grey[i + 1] = grey[i + 2] = luma;
                grey[i + 3] = pixels[i + 3];
            }
            var made = new Texture(texture.Name + " (grey)", texture.Width, texture.Height, grey) { Smooth = texture.Smooth };
            cache[texture.Id] = (texture.Version, made);
            return made;
        }
    }
}
