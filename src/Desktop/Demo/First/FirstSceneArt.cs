/*
 * Paints each texture pixel by pixel on a PixelCanvas and returns it under a name. Most shapes are
 * distance functions, negative inside and positive outside, which PixelCanvas.Coverage turns into
 * a blend amount with soft edges. Emblem combines the shield, tower and door distances, all
 * measured in a 256 x 256 frame, while the other pictures work directly in pixels. Later blends
 * cover earlier ones, so the order of the Blend calls is the stacking order.
 */
using System.Numerics;
using Quarrowmere.Desktop.Demo;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Demo.First;

/// <summary>The first scene's pictures, painted in code: a castle shield, a soft glow, a gem, the sky and the hills.</summary>
public static class FirstSceneArt
{
    private static readonly Color Gold = Color.FromBytes(226, 180, 86);
    private static readonly Color DeepGold = Color.FromBytes(150, 104, 40);
    private static readonly Color Azure = Color.FromBytes(34, 62, 128);
    private static readonly Color Crimson = Color.FromBytes(140, 30, 44);
    private static readonly Color Stone = Color.FromBytes(236, 222, 190);
    private static readonly Color Shade = Color.FromBytes(20, 14, 24);

    /// <summary>A heater shield, quartered blue and red, with a gold rim and a pale castle tower.</summary>
    public static Texture Emblem(int size = 256)
    {
        var canvas = new PixelCanvas(size, size);
        // Pixels are divided by s to enter the 256 frame, and distances multiplied by s to come
        // back. At size 512, s is 2, so a rim 3 units wide becomes 6 pixels.
        float s = size / 256f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / s, (y + 0.5f) / s);
                float shield = ShieldDistance(p) * s;
                // More than a pixel outside the outline nothing is painted, so the corners stay as
                // the canvas began.
                if (shield > 1) continue;
                canvas.Blend(x, y, DeepGold, PixelCanvas.Coverage(shield));
                // Adding to the distance shrinks the shape: dark gold shows for the outer 3 units,
                // bright gold for the next 8, and the field starts 11 units in.
                canvas.Blend(x, y, Gold, PixelCanvas.Coverage(shield + 3 * s));
                // Blue where both tests agree: (60, 60) and (200, 200) are blue, (200, 60) is
                // crimson.
                bool blue = (p.X < 128) == (p.Y < 118);
                Color field = blue ? Azure : Crimson;
                // Light from above: the field brightens towards the top.
                field = Color.Lerp(field, Color.White, Math.Clamp((110 - p.Y) / 500f, 0, 0.18f));
                canvas.Blend(x, y, field, PixelCanvas.Coverage(shield + 11 * s));
                canvas.Blend(x, y, Gold.WithAlpha(0.55f), Ring(shield + 16 * s, 1.2f * s));
                float tower = TowerDistance(p) * s;
                // Sampling at p minus (4, 5) moves the shadow right and down. It goes on before
                // the tower, which then hides all but the edge.
                canvas.Blend(x, y, Shade.WithAlpha(0.45f), PixelCanvas.Coverage(TowerDistance(p - new Vector2(4, 5)) * s));
                canvas.Blend(x, y, Stone, PixelCanvas.Coverage(tower));
                canvas.Blend(x, y, Shade, PixelCanvas.Coverage(DoorDistance(p) * s));
            }
        return canvas.ToTexture("Emblem");
    }

    /// <summary>White light fading from the centre; tinted where it is drawn.</summary>
    public static Texture Glow(int size = 128)
    {
        var canvas = new PixelCanvas(size, size);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
                // Halfway out the light is down to about 0.22, and the clamp leaves the corners,
                // where d exceeds 1, without light.
                float falloff = MathF.Pow(Math.Clamp(1 - d, 0, 1), 2.2f);
                canvas.Blend(x, y, Color.White, falloff);
            }
        return canvas.ToTexture("Glow");
    }

    /// <summary>A cut gem with four lit facets, pale so a tint colours it.</summary>
    public static Texture Gem(int size = 64)
    {
        var canvas = new PixelCanvas(size, size);
        float c = size / 2f, half = size * 0.46f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                // The sum of the two offsets makes a diamond, and the 0.8 makes it taller than
                // wide. The sum grows faster than true distance across the edge, so 0.75 scales it
                // back to about one per pixel for the soft edge.
                float d = (MathF.Abs(dx) + MathF.Abs(dy) * 0.8f - half) * 0.75f;
                if (d > 1) continue;
                // Lit from the upper left: that facet is at full light and the lower right is
                // darkest.
                float light = dx < 0 ? (dy < 0 ? 1f : 0.72f) : (dy < 0 ? 0.86f : 0.55f);
                canvas.Blend(x, y, new Color(light, light, light), PixelCanvas.Coverage(d));
                canvas.Blend(x, y, Color.White.WithAlpha(0.9f), PixelCanvas.Coverage((Vector2.Distance(new(dx, dy), new(-half * 0.3f, -half * 0.35f)) - size * 0.07f)));
            }
        return canvas.ToTexture("Gem");
    }

    /// <summary>Night sky from deep blue above to a dusky violet glow at the horizon.</summary>
    public static Texture Sky(int height = 256)
    {
        Color top = Color.FromBytes(8, 12, 34), middle = Color.FromBytes(30, 30, 78), horizon = Color.FromBytes(112, 62, 96);
        // One pixel wide, since the colour changes only with height; Backdrop stretches it across
        // the window.
        var canvas = new PixelCanvas(1, height);
        for (int y = 0; y < height; y++)
        {
            // Dividing by height - 1 brings the last row to exactly 1, the full horizon colour;
            // height must be at least 2.
            float t = y / (height - 1f);
            Color c = t < 0.6f ? Color.Lerp(top, middle, t / 0.6f) : Color.Lerp(middle, horizon, (t - 0.6f) / 0.4f);
            canvas.Blend(0, y, c, 1);
        }
        return canvas.ToTexture("Sky");
    }

    /// <summary>A ridge of rolling hills along the bottom, white so each layer takes its own tint.</summary>
    public static Texture Hills(int seed, int width = 1024, int height = 256)
    {
        var canvas = new PixelCanvas(width, height);
        // The seed fixes the ridge's shape. ToArray below matters: left lazy, the query would draw
        // new random numbers for each column and break the ridge into noise.
        var random = new Random(seed);
        (float amp, float freq, float phase)[] waves = Enumerable.Range(0, 4)
            .Select(i => (amp: 34f / (i + 1), freq: (i + 1) * 1.7f + (float)random.NextDouble(), phase: (float)random.NextDouble() * 6.3f))
            .ToArray();
        for (int x = 0; x < width; x++)
        {
            float u = x / (float)width * MathF.PI * 2;
            // The amplitudes 34, 17, 11.3 and 8.5 add up to about 71, so at the default height the
            // ridge line stays between rows 44 and 186.
            float ridge = height * 0.45f + waves.Sum(w => w.amp * MathF.Sin(u * w.freq + w.phase));
            // Rows below the ridge line give a negative distance and are filled.
            for (int y = 0; y < height; y++) canvas.Blend(x, y, Color.White, PixelCanvas.Coverage(ridge - (y + 0.5f)));
        }
        return canvas.ToTexture($"Hills{seed}");
    }

    /// <summary>Flat top, straight sides, and two arcs meeting in the point (in a 256 x 256 frame).</summary>
    private static float ShieldDistance(Vector2 p)
    {
        // The radius is chosen so that the arcs meet the straight sides: the right one is centred
        // at 98.6 and reaches 98.6 + 129.4 = 228, the same as 128 + 100. Both cross the middle at
        // y = 236, which is the point.
        const float centre = 128, halfWidth = 100, top = 18, shoulder = 110, arcOffset = 29.4f, radius = halfWidth + arcOffset;
        if (p.Y <= shoulder) return MathF.Max(MathF.Abs(p.X - centre) - halfWidth, top - p.Y);
        float right = Vector2.Distance(p, new Vector2(centre - arcOffset, shoulder)) - radius;
        float left = Vector2.Distance(p, new Vector2(centre + arcOffset, shoulder)) - radius;
        // The larger distance keeps only what lies inside both circles.
        return MathF.Max(left, right);
    }

    /// <summary>A keep with three merlons, in the middle of the shield.</summary>
    private static float TowerDistance(Vector2 p)
    {
        // The parts overlap so that no seam shows: body from y 92 to 192, battlement 78 to 94,
        // merlons 62 to 82. The smallest distance joins them.
        float body = Box(p, new Vector2(128, 142), new Vector2(34, 50));
        float battlement = Box(p, new Vector2(128, 86), new Vector2(42, 8));
        float merlons = MathF.Min(Box(p, new Vector2(96, 72), new Vector2(10, 10)),
            MathF.Min(Box(p, new Vector2(128, 72), new Vector2(10, 10)), Box(p, new Vector2(160, 72), new Vector2(10, 10))));
        return MathF.Min(body, MathF.Min(battlement, merlons));
    }

    private static float DoorDistance(Vector2 p)
    {
        float lower = Box(p, new Vector2(128, 172), new Vector2(13, 20));
        // A circle as wide as the door, centred on its top edge, rounds it into an arch.
        float arch = Vector2.Distance(p, new Vector2(128, 152)) - 13;
        float window = Box(p, new Vector2(128, 116), new Vector2(5, 10));
        return MathF.Min(MathF.Min(lower, arch), window);
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        // Half is measured from the centre to each side. With half (13, 20), an offset of (16, 24)
        // gives d = (3, 4) and distance 5, while the centre itself gives -13.
        Vector2 d = Vector2.Abs(p - centre) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0);
    }

    /// <summary>
    /// Zero distance is the middle of the band, so it reaches halfThickness to either side of the
    /// outline.
    /// </summary>
    private static float Ring(float distance, float halfThickness) => PixelCanvas.Coverage(MathF.Abs(distance) - halfThickness);
}
