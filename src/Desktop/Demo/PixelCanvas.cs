using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Demo;

/// <summary>An RGBA picture painted in code, pixel by pixel, with "over" blending.</summary>
public sealed class PixelCanvas(int width, int height)
{
    private readonly float[] rgba = new float[width * height * 4];

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Lays <paramref name="color"/> over the pixel with the given coverage (0..1).</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        float a = Math.Clamp(color.A * coverage, 0, 1);
        if (a <= 0) return;
        int i = (y * Width + x) * 4;
        float keep = 1 - a;
        float outA = a + rgba[i + 3] * keep;
        // Premultiplied while painting, straight alpha when exported.
        rgba[i] = color.R * a + rgba[i] * keep;
        rgba[i + 1] = color.G * a + rgba[i + 1] * keep;
        rgba[i + 2] = color.B * a + rgba[i + 2] * keep;
        rgba[i + 3] = outA;
    }

    public Texture ToTexture(string name)
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < bytes.Length; i += 4)
        {
            float a = rgba[i + 3];
            float inv = a > 0 ? 1 / a : 0;
            bytes[i] = ToByte(rgba[i] * inv);
            bytes[i + 1] = ToByte(rgba[i + 1] * inv);
            bytes[i + 2] = ToByte(rgba[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }
        return new Texture(name, Width, Height, bytes);
    }

    /// <summary>Coverage of a shape edge from its signed distance (negative inside), one pixel of smoothing.</summary>
    public static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0, 1);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
