using SkiaSharp;

namespace Quarrowmere.Tools.ArtTool;

/// <summary>
/// Terrain of the map areas: seamless ground, road and water tiles (each its own file so the game can
/// repeat them), the areas' decorations, and the fog.
/// </summary>
public sealed class TerrainPainter(IconLibrary icons)
{
    public const int TileSize = 128;
    /// <summary>A road is strips laid end to end along each leg (seamless lengthwise), with a disc of the same ground at every bend and fork.</summary>
    public const int RoadLength = 128;
    public const int RoadWidth = 64;
    public const int CloudShapes = 3;
    /// <summary>A patch is a frayed blob of an area's ground, laid over tiles for variety and over the borders to blend them.</summary>
    public const int PatchSize = 192;
    public const int CloudSize = 256;
    public const int PondSize = 192;
    /// <summary>An edge is the area's ground along a border, solid on its lower half and fraying out over the upper: laid over the next area's ground, it hides the straight seam. Its grain is the ground tile's at the size it is drawn.</summary>
    public const int EdgeLength = 96;
    public const int EdgeWidth = 64;

    public IEnumerable<ArtPiece> Area(string area, Tone ground, Tone water, string[] decor, Tone decorTone)
    {
        int seed = StableHash(area);
        yield return Tile($"Terrain/{area}/Ground", c => Noise(c, ground, seed, 4, 0.32f, speckles: 40));
        yield return Tile($"Terrain/{area}/Ground_2", c => Noise(c, ground, seed + 1, 8, 0.45f, speckles: 80));
        Tone road = Palette.Named("mud") with { Light = Palette.Named("sand").Mid };
        yield return new ArtPiece($"Terrain/{area}/Road", "map", RoadLength, RoadWidth, c => RoadStrip(c, road, seed + 2));
        yield return new ArtPiece($"Terrain/{area}/RoadJoint", "map", RoadWidth, RoadWidth, c => RoadJoint(c, road, seed + 2));
        yield return Tile($"Terrain/{area}/Water", c => Water(c, water, seed + 3));
        yield return new ArtPiece($"Terrain/{area}/Patch", "map", PatchSize, PatchSize, c => Patch(c, ground, seed + 4));
        yield return new ArtPiece($"Terrain/{area}/Edge", "map", EdgeLength, EdgeWidth, c => Edge(c, ground, seed));
        yield return new ArtPiece($"Terrain/{area}/Pond", "map", PondSize, PondSize, c => Pond(c, water, ground, seed + 5));
        for (int i = 1; i <= 2; i++)
        {
            int shimmer = seed + 5 + i * 17;
            yield return new ArtPiece($"Terrain/{area}/Ripples_{i}", "map", PondSize, PondSize, c => Ripples(c, water, shimmer));
        }
        for (int i = 0; i < decor.Length; i++)
        {
            string glyph = decor[i];
            yield return new ArtPiece($"Terrain/{area}/Decor_{i + 1}", "map", 96, 96, c =>
            {
                Ink.GroundShadow(c, new SKRect(14, 76, 82, 94));
                Ink.Glyph(c, icons, glyph, new SKRect(10, 6, 86, 86), decorTone);
            })
            { PivotY = 0.1f };
        }
    }

    public IEnumerable<ArtPiece> Fog()
    {
        yield return Tile("Terrain/Fog_Tile", c => Noise(c, Palette.Named("fog"), 77, 4, 0.5f, speckles: 0, alpha: 235));
        yield return new ArtPiece("Terrain/Fog", "terrain", 256, 256, c =>
        {
            SKColor fog = Palette.Named("fog").Mid;
            using SKPaint paint = new() { IsAntialias = true };
            (float x, float y, float r)[] puffs = [(128, 128, 110), (80, 110, 60), (176, 104, 64), (120, 170, 70), (170, 160, 58), (90, 160, 50)];
            foreach ((float x, float y, float r) in puffs)
            {
                paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, [fog.WithAlpha(230), fog.WithAlpha(0)], [0.35f, 1f], SKShaderTileMode.Clamp);
                c.DrawCircle(x, y, r, paint);
            }
        });
    }

    /// <summary>Packed earth with two wheel ruts along it; its long edges fray into the grass.</summary>
    private static void RoadStrip(SKCanvas canvas, Tone tone, int seed) =>
        Worn(canvas, RoadLength, RoadWidth, tone, seed, (x, y) => MathF.Min(y, RoadWidth - y) / (RoadWidth / 2f),
            (x, y) => MathF.Abs(MathF.Abs(y - RoadWidth / 2f) - RoadWidth * 0.2f) < 2.2f);

    /// <summary>The round patch under a bend or fork, frayed all round like the strips' edges.</summary>
    private static void RoadJoint(SKCanvas canvas, Tone tone, int seed) =>
        Worn(canvas, RoadWidth, RoadWidth, tone, seed, (x, y) => 1f - MathF.Sqrt((x - RoadWidth / 2f) * (x - RoadWidth / 2f) + (y - RoadWidth / 2f) * (y - RoadWidth / 2f)) / (RoadWidth / 2f),
            (_, _) => false);

    /// <summary>
    /// Ground in the tone's shades whose cover falls off towards its edge (<paramref name="inside"/> is 1 at the
    /// middle, 0 at the edge) through a noisy margin, so the edge looks trodden rather than cut; ruts are darker.
    /// </summary>
    private static void Worn(SKCanvas canvas, int width, int height, Tone tone, int seed, Func<float, float, float> inside, Func<float, float, bool> rut,
        float fray = 0.28f, float contrast = 0.9f)
    {
        using SKBitmap bitmap = new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float u = (float)x / TileSize, v = (float)y / TileSize;
            float n = 0.6f * Periodic(u, v, 8, seed) + 0.4f * Periodic(u, v, 32, seed + 5);
            float t = 0.5f + (n - 0.5f) * contrast;
            SKColor colour = t < 0.5f ? Mix(tone.Dark, tone.Mid, t * 2f) : Mix(tone.Mid, tone.Light, (t - 0.5f) * 2f);
            if (rut(x, y)) colour = Mix(colour, tone.Dark, 0.45f);
            float edge = inside(x + 0.5f, y + 0.5f) - 0.25f + (Periodic(u, v, 12, seed + 11) - 0.5f) * fray + (Periodic(u, v, 32, seed + 3) - 0.5f) * 0.08f;
            float cover = Math.Clamp(edge / (0.16f + fray * 0.2f), 0f, 1f);
            bitmap.SetPixel(x, y, colour.WithAlpha((byte)(cover * 255)));
        }

        using SKImage image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
    }

    /// <summary>The area's ground a shade apart from its tiles, in a blob whose rim frays out into what lies under it.</summary>
    private static void Patch(SKCanvas canvas, Tone tone, int seed)
    {
        float half = PatchSize / 2f;
        Worn(canvas, PatchSize, PatchSize, tone with { Mid = Mix(tone.Mid, tone.Light, 0.12f) }, seed,
            (x, y) => 1f - MathF.Sqrt((x - half) * (x - half) + (y - half) * (y - half)) / half, (_, _) => false, fray: 0.6f, contrast: 0.45f);
    }

    /// <summary>
    /// Cloud puffs the fog is built of: a cluster of round lobes, white on top and shaded underneath, solid
    /// in the middle and soft at the rim, each of its own shape so a bank of them never reads as a grid.
    /// </summary>
    public IEnumerable<ArtPiece> Clouds()
    {
        for (int i = 1; i <= CloudShapes; i++)
        {
            int seed = 101 * i;
            yield return new ArtPiece($"Terrain/Cloud_{i}", "map", CloudSize, CloudSize, c => Cloud(c, seed));
        }
    }

    private static void Cloud(SKCanvas canvas, int seed)
    {
        Tone fog = Palette.Named("fog");
        Random random = new(seed);
        float middle = CloudSize / 2f;
        List<(float X, float Y, float R)> lobes = [(middle, middle + 6, 70)];
        for (int i = 0; i < 6; i++)
        {
            double angle = random.NextDouble() * Math.PI * 2;
            float reach = 24 + (float)random.NextDouble() * 22, r = 36 + (float)random.NextDouble() * 22;
            lobes.Add((middle + MathF.Cos((float)angle) * reach, middle + MathF.Sin((float)angle) * reach * 0.8f, r));
        }

        using SKPaint paint = new() { IsAntialias = true };
        foreach ((float x, float y, float r) in lobes)
        {
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y + r * 0.2f), r,
                [fog.Dark.WithAlpha(150), fog.Dark.WithAlpha(150), fog.Dark.WithAlpha(0)], [0f, 0.7f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(x, y + r * 0.2f, r, paint);
        }

        foreach ((float x, float y, float r) in lobes.OrderBy(l => l.Y))
        {
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.15f, y - r * 0.2f), r * 1.1f,
                [fog.Light, Mix(fog.Light, fog.Mid, 0.6f), fog.Mid.WithAlpha(0)], [0f, 0.7f, 0.92f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(x, y, r, paint);
        }
    }

    private static ArtPiece Tile(string name, Action<SKCanvas> draw) => new(name, "terrain", TileSize, TileSize, draw);

    /// <summary>Seamless value noise in the tone's shades, with a few darker and lighter specks.</summary>
    private static void Noise(SKCanvas canvas, Tone tone, int seed, int cells, float contrast, int speckles, byte alpha = 255)
    {
        using SKBitmap bitmap = new(TileSize, TileSize, SKColorType.Rgba8888, SKAlphaType.Premul);
        for (int y = 0; y < TileSize; y++)
        for (int x = 0; x < TileSize; x++)
        {
            float u = (float)x / TileSize, v = (float)y / TileSize;
            float n = 0.6f * Periodic(u, v, cells, seed) + 0.3f * Periodic(u, v, cells * 2, seed + 7) + 0.1f * Periodic(u, v, cells * 4, seed + 13);
            float t = 0.5f + (n - 0.5f) * contrast * 2f;
            SKColor colour = t < 0.5f ? Mix(tone.Dark, tone.Mid, t * 2f) : Mix(tone.Mid, tone.Light, (t - 0.5f) * 2f);
            bitmap.SetPixel(x, y, colour.WithAlpha(alpha));
        }

        using SKImage image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
        Random random = new(seed);
        using SKPaint paint = new() { IsAntialias = true };
        for (int i = 0; i < speckles; i++)
        {
            float x = random.Next(TileSize), y = random.Next(TileSize), r = 0.8f + (float)random.NextDouble() * 1.6f;
            paint.Color = (i % 3 == 0 ? tone.Light : tone.Dark).WithAlpha(150);
            for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
            {
                canvas.DrawCircle(x + dx * TileSize, y + dy * TileSize, r, paint);
            }
        }
    }

    /// <summary>The ground's own grain (as its tile), whose cover fades at both ends and at the bottom and frays out raggedly towards the top.</summary>
    private static void Edge(SKCanvas canvas, Tone tone, int seed)
    {
        using SKBitmap bitmap = new(EdgeLength, EdgeWidth, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        for (int y = 0; y < EdgeWidth; y++)
        for (int x = 0; x < EdgeLength; x++)
        {
            float u = (float)x / TileSize, v = (float)y / TileSize;
            float n = 0.6f * Periodic(u, v, 4, seed) + 0.3f * Periodic(u, v, 8, seed + 7) + 0.1f * Periodic(u, v, 16, seed + 13);
            float t = 0.5f + (n - 0.5f) * 0.64f;
            SKColor colour = t < 0.5f ? Mix(tone.Dark, tone.Mid, t * 2f) : Mix(tone.Mid, tone.Light, (t - 0.5f) * 2f);
            // Up from the middle the cover ends at a ragged line; the ends fade so edges laid end to end merge.
            float along = (float)x / EdgeLength, up = 1f - (float)y / EdgeWidth;
            // Rounded lobes with a little grit, not teeth.
            float reach = 0.52f + 0.4f * Periodic(along * 1.5f, 0.3f, 4, seed + 21) + 0.05f * (Periodic(along * 1.5f, 0.7f, 16, seed + 23) - 0.5f);
            float ends = Math.Clamp(MathF.Min(along, 1 - along) / 0.16f, 0, 1);
            // The lower edge fades too, into the same ground under it.
            float cover = Math.Clamp((reach - up) / 0.07f, 0, 1) * ends * Math.Clamp(up / 0.3f, 0, 1);
            bitmap.SetPixel(x, y, colour.WithAlpha((byte)(cover * 255)));
        }

        using SKImage image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
    }

    /// <summary>
    /// Still water in a round pool: deep in the middle, lighter towards a muddy shore of the area's own ground,
    /// the rim wobbling so no two ponds read as circles.
    /// </summary>
    private static void Pond(SKCanvas canvas, Tone water, Tone ground, int seed)
    {
        using SKBitmap bitmap = new(PondSize, PondSize, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        float half = PondSize / 2f;
        SKColor shore = Mix(ground.Dark, water.Dark, 0.25f);
        for (int y = 0; y < PondSize; y++)
        for (int x = 0; x < PondSize; x++)
        {
            float u = (float)x / PondSize, v = (float)y / PondSize;
            float angle = MathF.Atan2(y - half, x - half);
            float wobble = (Periodic((angle / (2 * MathF.PI) + 1) % 1, 0.5f, 6, seed) - 0.5f) * 0.16f;
            float r = MathF.Sqrt((x - half) * (x - half) + (y - half) * (y - half)) / half - wobble;
            float n = 0.7f * Periodic(u, v, 6, seed + 3) + 0.3f * Periodic(u, v, 16, seed + 9);
            SKColor colour;
            float alpha;
            if (r < 0.78f)
            {
                float depth = Math.Clamp(r / 0.78f + (n - 0.5f) * 0.35f, 0, 1);
                colour = depth < 0.6f ? Mix(water.Dark, water.Mid, depth / 0.6f) : Mix(water.Mid, water.Light, (depth - 0.6f) / 0.4f * 0.6f);
                alpha = 1;
            }
            else
            {
                // The shore: a band of wet ground whose outer edge frays into the land.
                colour = Mix(shore, ground.Mid, Math.Clamp((r - 0.78f) / 0.16f, 0, 1) * 0.5f + (n - 0.5f) * 0.3f);
                alpha = Math.Clamp((0.96f - r + (n - 0.5f) * 0.08f) / 0.06f, 0, 1);
            }
            bitmap.SetPixel(x, y, colour.WithAlpha((byte)(alpha * 255)));
        }

        using SKImage image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear));
    }

    /// <summary>Light glints on a pond's water, drawn over it and slowly swapped with another set, so the water seems to move.</summary>
    private static void Ripples(SKCanvas canvas, Tone water, int seed)
    {
        Random random = new(seed);
        float half = PondSize / 2f;
        using SKPaint paint = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, StrokeCap = SKStrokeCap.Round };
        for (int i = 0; i < 9; i++)
        {
            float reach = (float)Math.Sqrt(random.NextDouble()) * half * 0.55f, angle = (float)(random.NextDouble() * Math.PI * 2);
            float x = half + MathF.Cos(angle) * reach, y = half + MathF.Sin(angle) * reach * 0.8f, w = 10 + random.Next(16);
            paint.Color = Mix(water.Light, SKColors.White, 0.4f).WithAlpha((byte)(120 + random.Next(80)));
            using SKPathBuilder wave = new();
            wave.MoveTo(x - w / 2, y);
            wave.QuadTo(x, y - 5, x + w / 2, y);
            using SKPath path = wave.Detach();
            canvas.DrawPath(path, paint);
        }
    }

    private static void Water(SKCanvas canvas, Tone tone, int seed)
    {
        Noise(canvas, tone with { Light = tone.Mid }, seed, 4, 0.35f, speckles: 0);
        Random random = new(seed);
        using SKPaint paint = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, StrokeCap = SKStrokeCap.Round, Color = tone.Light.WithAlpha(170) };
        for (int i = 0; i < 14; i++)
        {
            float x = random.Next(TileSize), y = random.Next(TileSize), w = 8 + random.Next(12);
            for (int dx = -1; dx <= 1; dx++)
            {
                using SKPathBuilder wave = new();
                wave.MoveTo(x + dx * TileSize, y);
                wave.QuadTo(x + dx * TileSize + w / 2, y - 4, x + dx * TileSize + w, y);
                using SKPath path = wave.Detach();
                canvas.DrawPath(path, paint);
            }
        }
    }

    private static float Periodic(float u, float v, int cells, int seed)
    {
        float x = u * cells, y = v * cells;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float a = Lattice(x0, y0, cells, seed), b = Lattice(x0 + 1, y0, cells, seed);
        float c = Lattice(x0, y0 + 1, cells, seed), d = Lattice(x0 + 1, y0 + 1, cells, seed);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    private static float Lattice(int x, int y, int cells, int seed)
    {
        uint h = (uint)(((x % cells + cells) % cells) * 73856093 ^ ((y % cells + cells) % cells) * 19349663 ^ seed * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t));

    private static int StableHash(string text) => text.Aggregate(17, (h, ch) => h * 31 + ch);
}
