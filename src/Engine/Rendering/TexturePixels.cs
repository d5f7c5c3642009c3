using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.Rendering;

/// <summary>A texture's pixels on this side of the GPU, read from its file when it was loaded from one.</summary>
public static class TexturePixels
{
    /// <summary>RGBA, unpremultiplied, rows from the top; null when the file cannot be read.</summary>
    public static byte[]? Of(Texture texture)
    {
        if (texture.Pixels is { } pixels) return pixels;
        if (texture.FilePath is null || !File.Exists(texture.FilePath)) return null;
        try
        {
            (int width, int height, byte[] decoded) = QoiCodec.Decode(File.ReadAllBytes(texture.FilePath));
            return width == texture.Width && height == texture.Height ? decoded : null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            EngineLog.Once(LogLevel.Warning, "pixels:" + texture.FilePath, $"Cannot read {texture.FilePath}: {e.Message}");
            return null;
        }
    }
}
