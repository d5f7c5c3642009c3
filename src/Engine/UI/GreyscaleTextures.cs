/*
 * Produces grey versions of textures on demand and keeps them by texture id. Of returns the cached
 * copy while the version matches; otherwise it takes the pixels from memory or, through Decode,
 * from the file. When neither source gives pixels, the caller gets the coloured texture back.
 */
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.UI;

/// <summary>Grey copies of textures for the greyscale material, made once per texture version.</summary>
public sealed class GreyscaleTextures
{
    private readonly Dictionary<int, (int Version, Texture Grey)> cache = new();

    public Texture Of(Texture texture)
    {
        // Held through decoding too, so concurrent callers do not build the same copy twice.
        lock (cache)
        {
            if (cache.TryGetValue(texture.Id, out var known) && known.Version == texture.Version) return known.Grey;
            byte[]? pixels = texture.Pixels ?? Decode(texture);
            // Not cached, so the next call tries again.
            if (pixels is null) return texture;
            var grey = new byte[pixels.Length];
            for (int i = 0; i + 3 < pixels.Length; i += 4)
            {
                // Weighted brightness: (200, 100, 50) gives 59.8 + 58.7 + 5.7, rounded to 124.
                byte luma = (byte)Math.Clamp((int)MathF.Round(pixels[i] * 0.299f + pixels[i + 1] * 0.587f + pixels[i + 2] * 0.114f), 0, 255);
                grey[i] = grey[i + 1] = grey[i + 2] = luma;
                grey[i + 3] = pixels[i + 3];
            }
            var made = new Texture(texture.Name + " (grey)", texture.Width, texture.Height, grey) { Smooth = texture.Smooth };
            cache[texture.Id] = (texture.Version, made);
            return made;
        }
    }

    /// <summary>A file texture's pixels (RGBA, unpremultiplied), or null when it cannot be read.</summary>
    private static byte[]? Decode(Texture texture)
    {
        if (texture.FilePath is null || !File.Exists(texture.FilePath)) return null;
        try
        {
            (int width, int height, byte[] pixels) = QoiCodec.Decode(File.ReadAllBytes(texture.FilePath));
            // The copy is created with the texture's own dimensions, so pixels of another size are
            // refused.
            return width == texture.Width && height == texture.Height ? pixels : null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            EngineLog.Once(LogLevel.Warning, "grey:" + texture.FilePath, $"Cannot read {texture.FilePath} for greyscale: {e.Message}");
            return null;
        }
    }
}
