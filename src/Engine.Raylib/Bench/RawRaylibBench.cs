/*
 * Draws the benchmark scene with direct Raylib calls, without a render list. The constructor
 * uploads the sprite once, and each Frame call reads the clock, places the sprites and labels
 * through BenchLayout and presents the result. A window must be open from construction until
 * Dispose, since the texture lives in its GL context.
 */
using System.Diagnostics;
using System.Numerics;
using Quarrowmere.Engine.Rendering;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Quarrowmere.Engine.RaylibBackend.Bench;

/// <summary>The benchmark scene drawn straight with Raylib in one loop: the floor the engine is measured against.</summary>
public sealed class RawRaylibBench : IDisposable
{
    private readonly BenchLayout layout;
    private readonly Texture2D gpu;
    private readonly Rectangle source;
    private readonly Stopwatch clock = Stopwatch.StartNew();

    public RawRaylibBench(BenchLayout layout, Texture sprite)
    {
        this.layout = layout;
        // UpdateTexture only fills a texture that already exists, so a blank one of the sprite's
        // size is made first. The pixels must be present and match its size and 32-bit RGBA
        // format.
        Image blank = Raylib.GenImageColor(sprite.Width, sprite.Height, RaylibColor.Blank);
        gpu = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.UpdateTexture(gpu, sprite.Pixels!);
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        source = new Rectangle(0, 0, sprite.Width, sprite.Height);
    }

    public void Frame()
    {
        // Read once, so that all sprites of a frame stand at the same moment.
        float time = (float)clock.Elapsed.TotalSeconds;
        Font font = Raylib.GetFontDefault();
        // Half the size makes the position the sprite's centre and turns it about that point.
        var origin = new Vector2(BenchLayout.SpriteSize / 2, BenchLayout.SpriteSize / 2);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RaylibColor(26, 26, 31, 255));
        for (int i = 0; i < layout.SpriteHomes.Length; i++)
        {
            Vector2 at = BenchLayout.SpritePosition(layout.SpriteHomes[i], layout.SpritePhases[i], time);
            Raylib.DrawTexturePro(gpu, source, new Rectangle(at.X, at.Y, BenchLayout.SpriteSize, BenchLayout.SpriteSize), origin,
                BenchLayout.SpriteRotation(layout.SpritePhases[i], time), RaylibColor.White);
        }
        for (int i = 0; i < layout.LabelTexts.Length; i++)
            Raylib.DrawTextEx(font, layout.LabelTexts[i], layout.LabelPlaces[i], BenchLayout.LabelSize, BenchLayout.LabelSize / 10, RaylibColor.RayWhite);
        Raylib.EndDrawing();
    }

    public void Dispose() => Raylib.UnloadTexture(gpu);
}
