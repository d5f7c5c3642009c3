/*
 * Builds a 32 by 32 white RGBA dot in code on the first read of Sprite and returns that same
 * sprite afterwards.
 */
using System.Numerics;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.World;

/// <summary>The soft round dot a particle system draws when it is given no picture.</summary>
internal static class ParticleDot
{
    private static Sprite? sprite;

    public static Sprite Sprite => sprite ??= Make();

    private static Sprite Make()
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance from pixel centre to image centre, scaled so that the edge midpoints
                // lie at 1; corners exceed 1 and are clamped to clear.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                float a = Math.Clamp(1f - d, 0f, 1f);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                // Squaring softens the rim: halfway out, a is 0.5 and the stored alpha 63.
                pixels[i + 3] = (byte)(a * a * 255);
            }
        return Rendering.Sprite.Whole("particle dot", new Texture("particle dot", size, size, pixels), size);
    }
}
