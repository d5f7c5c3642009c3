/*
 * Builds the benchmark scene once from a fixed seed, then answers where a sprite is at a given
 * time. Index i of the homes and phases is one sprite, index i of the places and texts one label.
 * Motion depends only on home, phase and time, so both ways of drawing show the same scene.
 */
using System.Numerics;

namespace Quarrowmere.Engine.RaylibBackend.Bench;

/// <summary>Where the benchmark's sprites and labels sit and how they move; shared by both ways of drawing it.</summary>
public sealed class BenchLayout
{
    public const int SpriteCount = 2000;
    public const int LabelCount = 200;
    public const float SpriteSize = 24;
    public const float LabelSize = 20;

    public BenchLayout(int width, int height)
    {
        // The homes draw from the sequence before the phases, so reordering these statements or
        // changing SpriteCount moves the scene.
        var random = new Random(42);
        SpriteHomes = Enumerable.Range(0, SpriteCount)
            .Select(_ => new Vector2((float)random.NextDouble() * width, (float)random.NextDouble() * height)).ToArray();
        SpritePhases = Enumerable.Range(0, SpriteCount).Select(_ => (float)random.NextDouble() * 6.3f).ToArray();
        // Ten columns by twenty rows, filled row by row: at 1000 by 600, label 37 is column 7, row
        // 3, at (710, 100).
        LabelPlaces = Enumerable.Range(0, LabelCount)
            .Select(i => new Vector2(10 + i % 10 * (width / 10f), 10 + i / 10 * (height / 20f))).ToArray();
        LabelTexts = Enumerable.Range(0, LabelCount).Select(i => $"Label {i:000}").ToArray();
    }

    public Vector2[] SpriteHomes { get; }
    public float[] SpritePhases { get; }
    public Vector2[] LabelPlaces { get; }
    public string[] LabelTexts { get; }

    public static Vector2 SpritePosition(Vector2 home, float phase, float time) =>
        home + new Vector2(MathF.Sin(time * 1.3f + phase) * 20, MathF.Cos(time * 0.9f + phase) * 12);

    /// <summary>
    /// Degrees, as Raylib expects: 45 a second, plus the phase turned from radians by 57.3.
    /// </summary>
    public static float SpriteRotation(float phase, float time) => time * 45 + phase * 57.3f;
}
