/*
 * Draws small known pictures through the real window backend and checks single pixels of the
 * result. The fixture opens one 320 by 240 window that all tests of the class share, while each
 * test has its own temporary folder. Draw is the common path: it fills a fresh render list,
 * renders it, takes a screenshot and reads that back as a PngPicture. Destinations are window
 * pixels with y pointing down, so the expected colours follow from the rectangles by arithmetic.
 */
using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.RaylibBackend;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Tests;

/// <summary>Opens one small window for the class: Raylib has a single window per process.</summary>
public sealed class RaylibWindowFixture : IDisposable
{
    /// <summary>
    /// Null where there is no display; the window is then never opened.
    /// </summary>
    public RaylibBackend? Backend { get; } = DisplayAvailable.Value ? new RaylibBackend(new WindowSettings(320, 240, TargetFps: 0)) : null;

    public void Dispose() => Backend?.Dispose();
}

/// <summary>The window backend drawing known pictures, read back through its screenshot.</summary>
[Collection("Raylib window")]
public sealed class RaylibBackendTests : IClassFixture<RaylibWindowFixture>, IDisposable
{
    private static readonly Color Background = Color.Black;
    private readonly RaylibBackend backend;
    private readonly string folder = Directory.CreateTempSubdirectory("quarrowmere-raylib-").FullName;

    /// <summary>
    /// The backend is null on a machine without a display, so a test here needs WindowFact or
    /// WindowTheory; under a plain Fact it would run into that null.
    /// </summary>
    public RaylibBackendTests(RaylibWindowFixture window) => backend = window.Backend!;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void Quad_draws_only_its_source_region()
    {
        // Columns 0 and 1 are red, 2 and 3 blue. Smoothing is off, so texels keep hard edges when
        // enlarged.
        var texture = new Texture("halves", 4, 4, Halves(Color.Red, Color.Blue)) { Smooth = false };

        // The source starts at column 2 and so covers the blue half only, stretched over 10 to 50
        // both ways.
        PngPicture picture = Draw(list => list.Quad(texture, new RectF(2, 0, 2, 4), new RectF(10, 10, 40, 40), Color.White));

        // 12 and 47 lie just inside the left and right edges, where red would show first if the
        // source region were off; 60 lies outside the quad.
        Assert.Equal((0, 0, 255), picture.At(12, 30));
        Assert.Equal((0, 0, 255), picture.At(47, 30));
        Assert.Equal((0, 0, 0), picture.At(60, 30));
    }

    [WindowFact]
    public void Rotation_turns_clockwise_around_the_origin()
    {
        // The unturned bar covers x 100 to 160 and y 100 to 110. A clockwise quarter turn about
        // its corner moves it to x 90 to 100 and y 100 to 160, so (95, 150) is painted and (140,
        // 105) is not.
        PngPicture picture = Draw(list => list.Rect(new RectF(100, 100, 60, 10), Color.Green, 90, Vector2.Zero));

        // A bar lying right of (100,100) now hangs below it, to the left of the pivot.
        Assert.Equal((0, 255, 0), picture.At(95, 150));
        Assert.Equal((0, 0, 0), picture.At(140, 105));
    }

    [WindowFact]
    public void Nested_clips_intersect_and_popping_restores_the_outer_clip()
    {
        PngPicture picture = Draw(list =>
        {
            list.PushClip(new RectF(0, 0, 100, 100));
            list.PushClip(new RectF(50, 50, 100, 100));
            // Asks for the whole window, but only 50 to 100 both ways, the overlap of the two
            // clips, may be painted.
            list.Rect(new RectF(0, 0, 320, 240), Color.Green);
            list.PopClip();
            // Lies outside the inner clip but inside the outer one, so it shows only if the pop
            // brought the outer clip back.
            list.Rect(new RectF(0, 0, 30, 30), Color.Red);
            // Lies wholly outside the outer clip, so it must leave no trace.
            list.Rect(new RectF(110, 110, 30, 30), Color.Red);
            list.PopClip();
            list.Rect(new RectF(200, 200, 20, 20), Color.Blue);
        });

        Assert.Equal((0, 255, 0), picture.At(75, 75));
        // Inside the inner clip but outside the outer: green here would mean that the inner clip
        // had replaced the outer instead of being cut by it.
        Assert.Equal((0, 0, 0), picture.At(120, 60));
        Assert.Equal((255, 0, 0), picture.At(15, 15));
        Assert.Equal((0, 0, 0), picture.At(125, 125));
        Assert.Equal((0, 0, 255), picture.At(210, 210));
    }

    [WindowFact]
    public void Render_texture_reads_back_upright_with_its_own_clear_colour()
    {
        var target = new RenderTexture("probe", 64, 64) { Smooth = false };

        PngPicture picture = Draw(list =>
        {
            // The clip stays open across the switch to the target and back, so both have to work
            // together.
            list.PushClip(new RectF(0, 0, 320, 240));
            list.PushTarget(target, Color.Blue);
            // Paints the upper half red and leaves the lower half in the blue clear colour, which
            // makes a flipped texture visible.
            list.Rect(new RectF(0, 0, 64, 32), Color.Red);
            list.PopTarget();
            list.Quad(target, new RectF(0, 0, 64, 64), new RectF(10, 10, 64, 64), Color.White);
            // Reads only rows 32 to 64, the blue half; red would mean the source rectangle was
            // measured from the wrong end.
            list.Quad(target, new RectF(0, 32, 64, 32), new RectF(100, 10, 64, 32), Color.White);
            list.PopClip();
        });

        // Window row 20 is target row 10, in the red half; row 60 is target row 50, in the blue
        // half.
        Assert.Equal((255, 0, 0), picture.At(40, 20));
        Assert.Equal((0, 0, 255), picture.At(40, 60));
        Assert.Equal((0, 0, 255), picture.At(130, 25));
    }

    [WindowFact]
    public void Render_texture_made_again_at_a_new_size_or_after_release_draws_what_was_drawn_into_it_last()
    {
        var target = new RenderTexture("remade", 32, 32) { Smooth = false };
        // Clears the target to the colour and draws it at its current size with its corner at (10,
        // 10).
        PngPicture Fill(Color colour) => Draw(list =>
        {
            list.PushTarget(target, colour);
            list.PopTarget();
            list.Quad(target, new RectF(0, 0, target.Width, target.Height), new RectF(10, 10, target.Width, target.Height), Color.White);
        });

        Assert.Equal((255, 0, 0), Fill(Color.Red).At(20, 20));
        target.Resize(100, 60);
        PngPicture grown = Fill(Color.Green);
        // At 100 by 60 the target reaches to (110, 70), so the first point is just inside its far
        // corner and the second just outside.
        Assert.Equal((0, 255, 0), grown.At(105, 65));
        Assert.Equal((0, 0, 0), grown.At(115, 75));
        // Releasing does not end the object's use: the next draw has to make the texture anew,
        // still at 100 by 60.
        backend.Renderer.Release(target);
        Assert.Equal((0, 0, 255), Fill(Color.Blue).At(60, 40));
    }

    [WindowFact]
    public void Render_targets_whose_texture_the_worker_made_draw_what_was_drawn_into_them_and_one_made_at_a_stale_size_is_not_used()
    {
        TargetTexturesMadeAhead ahead = ((RaylibRenderer)backend.Renderer).TargetsAhead!;
        var made = new RenderTexture("made ahead", 48, 24) { Smooth = false };
        var stale = new RenderTexture("stale", 40, 40) { Smooth = false };
        // The first request matches its target's size; the second asks for 10 by 10 on behalf of a
        // 40 by 40 target and so is stale.
        ahead.Ask(made.Id, 48, 24);
        ahead.Ask(stale.Id, 10, 10);
        // Both textures must be ready before drawing, or the test could pass without a prepared
        // one being tried.
        ahead.WaitUntilIdle();
        Assert.Equal(2, ahead.Waiting);

        PngPicture picture = Draw(list =>
        {
            list.PushTarget(made, Color.Red);
            list.Rect(new RectF(0, 0, 24, 24), Color.Green);
            list.PopTarget();
            list.Quad(made, new RectF(0, 0, 48, 24), new RectF(10, 10, 48, 24), Color.White);
            list.PushTarget(stale, Color.Blue);
            list.Rect(new RectF(20, 20, 20, 20), Color.Red);
            list.PopTarget();
            list.Quad(stale, new RectF(0, 0, 40, 40), new RectF(100, 10, 40, 40), Color.White);
        });

        // The stale texture has left the queue as well, though it could not serve its target.
        Assert.Equal(0, ahead.Waiting);
        // The target covers x 10 to 58: green up to 34, red after it, and background at 62.
        Assert.Equal((0, 255, 0), picture.At(20, 20));
        Assert.Equal((255, 0, 0), picture.At(50, 20));
        Assert.Equal((0, 0, 0), picture.At(62, 20));
        Assert.Equal((0, 0, 255), picture.At(110, 20));
        // This is (35, 35) within the stale target, a spot that a texture of 10 by 10 does not
        // have.
        Assert.Equal((255, 0, 0), picture.At(135, 45));
    }

    [WindowTheory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(0, 1, true)]
    public void A_frame_whose_first_step_paints_the_whole_screen_opaque_looks_as_over_the_clear(int shortRight, int shortBottom, bool clearShows)
    {
        // The size is read from the renderer, because the quad has to match the real frame to the
        // pixel.
        int width = backend.Renderer.Width, height = backend.Renderer.Height;
        var picture = new RenderTexture("whole", width, height) { Smooth = false };
        // Drawn into its own target first, as a kept layer is; half transparent, so a blend over the clear would show.
        PngPicture frame = Draw(list =>
        {
            list.ClearColor = Color.Red;
            list.PushTarget(picture, new Color(0f, 0f, 1f, 0.5f));
            list.PopTarget();
            // The opaque blend writes the half-transparent blue as it is, giving (0, 0, 255);
            // blending would let the red clear through. A short value of 1 leaves the last column
            // or row uncovered.
            list.Quad(picture, new RectF(0, 0, width, height), new RectF(0, 0, width - shortRight, height - shortBottom), Color.White, blend: BlendMode.Opaque);
        });
        Assert.Equal((0, 0, 255), frame.At(0, 0));
        Assert.Equal((0, 0, 255), frame.At(width / 2, height / 2));
        // Where the picture leaves a pixel unpainted, the clear shows there.
        Assert.Equal(clearShows ? (255, 0, 0) : (0, 0, 255), frame.At(width - 1, height - 1));
    }

    [WindowFact]
    public void A_fog_layer_drawn_block_by_block_over_frames_ends_as_the_one_drawn_in_one_pass()
    {
        // Green and alpha differ from texel to texel (alpha runs from 60 to 240), so a stroke that
        // is shifted, missing or drawn twice changes the result.
        var puff = new Texture("puff", 4, 4, Enumerable.Range(0, 16).SelectMany(i => new byte[] { 255, (byte)(i * 16), 90, (byte)(60 + i * 12) }).ToArray()) { Smooth = false };
        FogLayer Layer()
        {
            var layer = new FogLayer();
            layer.Start(300, 520);
            // Strokes across the blocks' edges (every 256 pixels both ways), overlapping one another; the bottom row of blocks gets none.
            for (int i = 0; i < 24; i++)
                layer.Add(puff, new RectF(0, 0, 4, 4), new RectF(i * 53 % 280 - 20, i * 17 - 20, 30 + i % 3 * 10, 60), new Color(1f, 1f - i / 30f, 0.5f + i / 50f, 0.8f), 0);
            return layer;
        }
        // Both layers get the same strokes in the same order, so only the way they are drawn can
        // tell them apart.
        FogLayer whole = Layer(), inBlocks = Layer();
        // The area needed is the full layer, which forces every block into this one draw.
        Draw(list => whole.DrawNeeded(list, new RectF(0, 0, 300, 520)));
        Assert.True(whole.IsComplete);
        // The first frame needs only the top left corner; each later one draws one more block; every frame is drawn
        // twice, as a screenshot replays it.
        int frames = 0;
        // The limit of 10 makes a layer that never completes fail the next assertion instead of
        // looping for ever.
        for (; frames < 10 && !inBlocks.IsComplete; frames++) Draw(list => inBlocks.DrawNeeded(list, new RectF(0, 0, 10, 10)));
        // At 300 by 520 the layer has 2 by 3 blocks of 256. The last stroke ends at row 23 * 17 -
        // 20 + 60 = 431, above the bottom blocks that start at 512, so four blocks need drawing:
        // the corner and three more.
        Assert.Equal(4, frames);

        // The screen shows a strip 100 pixels wide of the layer at a time, in parts of 200 rows side by side.
        PngPicture Shown(FogLayer layer, int strip) => Draw(list =>
        {
            // The layer is taller than the window, so rows 0, 200 and 400 start three parts side
            // by side, the last only 120 rows high.
            for (int part = 0; part < 3; part++)
                list.Quad(layer.Texture!, new RectF(strip * 100, part * 200, 100, Math.Min(200, 520 - part * 200)), new RectF(part * 100, 0, 100, Math.Min(200, 520 - part * 200)), Color.White, blend: BlendMode.Premultiplied);
        });
        for (int strip = 0; strip < 3; strip++)
        {
            PngPicture expected = Shown(whole, strip), actual = Shown(inBlocks, strip);
            // Two black pictures would compare equal, so the expected strip must first prove that
            // it shows something.
            Assert.Contains(Enumerable.Range(0, 300), x => expected.At(x, 100) != (0, 0, 0));
            for (int x = 0; x < 300; x++)
            for (int y = 0; y < 200; y++)
                Assert.True(expected.At(x, y) == actual.At(x, y), $"strip {strip} at {x},{y}: {actual.At(x, y)} against {expected.At(x, y)}");
        }
    }

    [WindowFact]
    public void Changed_pixels_are_uploaded_again_and_a_released_texture_comes_back()
    {
        var texture = new Texture("swatch", 2, 2, Solid(2, 2, Color.Red)) { Smooth = false };
        void Swatch(RenderList list) => list.Quad(texture, new RectF(0, 0, 2, 2), new RectF(0, 0, 50, 50), Color.White);
        Assert.Equal((255, 0, 0), Draw(Swatch).At(25, 25));

        // Same object and same size: the renderer has to notice the new pixels and not draw its
        // earlier upload.
        texture.SetPixels(2, 2, Solid(2, 2, Color.Green));
        Assert.Equal((0, 255, 0), Draw(Swatch).At(25, 25));

        // Now the size changes too, and the release makes the renderer build the texture again
        // from the current pixels.
        texture.SetPixels(4, 4, Solid(4, 4, Color.Blue));
        backend.Renderer.Release(texture);
        Assert.Equal((0, 0, 255), Draw(list => list.Quad(texture, new RectF(0, 0, 4, 4), new RectF(0, 0, 50, 50), Color.White)).At(25, 25));
    }

    [WindowFact]
    public void Texture_from_a_file_is_loaded_and_an_unreadable_one_draws_nothing()
    {
        string file = System.IO.Path.Combine(folder, "swatch.png");
        // A green screenshot serves as the picture file.
        _ = Draw(list => list.Rect(new RectF(0, 0, 320, 240), Color.Green));
        // Each Draw replaces frame.png, so the picture is copied to a name that the next Draw
        // leaves alone.
        File.Copy(System.IO.Path.Combine(folder, "frame.png"), file);
        var fromFile = new Texture("file", 320, 240, filePath: file);
        // Nothing exists at this path; the quad must leave the background as it was, without an
        // exception.
        var missing = new Texture("missing", 8, 8, filePath: System.IO.Path.Combine(folder, "nothing.png"));

        PngPicture picture = Draw(list =>
        {
            list.Quad(fromFile, new RectF(0, 0, 320, 240), new RectF(0, 0, 100, 100), Color.White);
            list.Quad(missing, new RectF(0, 0, 8, 8), new RectF(150, 0, 100, 100), Color.White);
        });

        Assert.Equal((0, 255, 0), picture.At(50, 50));
        Assert.Equal((0, 0, 0), picture.At(200, 50));
    }

    [WindowFact]
    public void Art_page_written_as_qoi_is_drawn_with_its_pixels()
    {
        // Steps small and large between neighbours, so the file holds every kind of chunk.
        static (byte R, byte G, byte B) At(int x, int y) => ((byte)(x * 8), (byte)(y * 30 + x), (byte)(x % 5 == 0 ? 255 : x * 37));
        // Index i runs along the rows, 32 to a row. The casts wrap, so at x = 7 the blue 259 is
        // stored as 3.
        byte[] pixels = Enumerable.Range(0, 32 * 8).SelectMany(i =>
        {
            (byte r, byte g, byte b) = At(i % 32, i / 32);
            return new[] { r, g, b, (byte)255 };
        }).ToArray();
        string file = System.IO.Path.Combine(folder, "page" + QoiCodec.Extension);
        File.WriteAllBytes(file, QoiCodec.Encode(pixels, 32, 8));
        var page = new Texture("page", 32, 8, filePath: file) { Smooth = false };

        // Each texel becomes a block of 8 by 8 pixels with hard edges.
        PngPicture picture = Draw(list => list.Quad(page, new RectF(0, 0, 32, 8), new RectF(0, 0, 256, 64), Color.White));

        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 32; x++)
                Assert.Equal(At(x, y), picture.At(x * 8 + 4, y * 8 + 4));
    }

    [WindowFact]
    public void Pictures_decoded_ahead_are_drawn_whatever_order_the_draws_ask_for_them()
    {
        Color[] colours = [Color.Red, Color.Green, Color.Blue];
        List<Texture> pages = colours.Select((colour, i) =>
        {
            string file = System.IO.Path.Combine(folder, $"page{i}{QoiCodec.Extension}");
            File.WriteAllBytes(file, QoiCodec.Encode(Solid(4, 4, colour), 4, 4));
            return new Texture($"page{i}", 4, 4, filePath: file);
        }).ToList();
        // A file that cannot be decoded is queued among the good ones and must not hold them up.
        var missing = new Texture("missing", 4, 4, filePath: System.IO.Path.Combine(folder, "missing" + QoiCodec.Extension));
        // Room for one picture: the worker holds back until a draw takes what it decoded.
        backend.UsePicturesDecodedAhead(new PicturesDecodedAhead([.. pages, missing], budget: 4 * 4 * 4));

        // The last page is asked for first while the budget holds one picture of 64 bytes, so a
        // draw cannot count on finding its own page decoded.
        for (int i = pages.Count - 1; i >= 0; i--)
        {
            Texture page = pages[i];
            PngPicture picture = Draw(list =>
            {
                list.Quad(page, new RectF(0, 0, 4, 4), new RectF(0, 0, 40, 40), Color.White);
                list.Quad(missing, new RectF(0, 0, 4, 4), new RectF(50, 0, 40, 40), Color.White);
            });
            (byte r, byte g, byte b, _) = colours[i].ToBytes();
            Assert.Equal((r, g, b), picture.At(20, 20));
            // The missing picture is asked for in every round and has to leave its place empty
            // each time.
            Assert.Equal((0, 0, 0), picture.At(70, 20));
        }
    }

    [WindowFact]
    public void Pictures_the_worker_uploaded_draw_texel_for_texel_with_their_filter_and_clamped_edges()
    {
        static (byte R, byte G, byte B) At(int x, int y) => ((byte)(x * 30), (byte)(y * 60), (byte)(255 - x * 20));
        byte[] pattern = Enumerable.Range(0, 8 * 4).SelectMany(i =>
        {
            (byte r, byte g, byte b) = At(i % 8, i / 8);
            return new[] { r, g, b, (byte)255 };
        }).ToArray();
        Texture pixelArt = Page("pattern", pattern, 8, 4);
        pixelArt.Smooth = false;
        // Smooth keeps its default here, unlike for the pattern, so the two pages differ in their
        // filter.
        Texture halves = Page("halves", Halves(Color.Red, Color.Blue), 4, 4);
        // The two pictures take 128 and 64 bytes, far below this budget, so the worker never has
        // to wait for a draw.
        var pictures = new PicturesDecodedAhead([pixelArt, halves], budget: 1 << 20);
        backend.UsePicturesDecodedAhead(pictures);
        // Without this wait the draw might come first and load the pictures itself, leaving the
        // worker's uploads untested.
        pictures.WaitForWorker();
        Assert.Equal(2, pictures.UploadedAhead);

        PngPicture picture = Draw(list =>
        {
            list.Quad(pixelArt, new RectF(0, 0, 8, 4), new RectF(0, 0, 80, 40), Color.White);
            list.Quad(halves, new RectF(0, 0, 4, 4), new RectF(100, 0, 80, 80), Color.White);
        });

        // Drawing has taken over both uploads, which shows that they were used and not loaded a
        // second time.
        Assert.Equal(0, pictures.UploadedAhead);
        // Texels are 10 pixels wide here, so adding 5 reads the middle of each.
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 8; x++)
                Assert.Equal(At(x, y), picture.At(x * 10 + 5, y * 10 + 5));
        // Smoothed but clamped: the far half does not bleed into either edge.
        Assert.Equal((255, 0, 0), picture.At(100, 40));
        // The quad spans x 100 to 180, so 179 is its last column; a repeating texture would mix
        // red from the left edge into it.
        Assert.Equal((0, 0, 255), picture.At(179, 40));
    }

    [WindowFact]
    public void Screenshot_is_opaque_even_where_translucent_things_were_drawn()
    {
        PngPicture picture = Draw(list =>
        {
            list.Rect(new RectF(0, 0, 320, 240), Color.White);
            // Half red over white keeps red at 255 and halves green and blue to about 127, which
            // the ranges below allow for.
            list.Rect(new RectF(0, 0, 100, 100), Color.Red.WithAlpha(0.5f));
            list.Text("Quarrowmere", new Vector2(120, 150), 20, Color.Blue);
        });

        // Three channels mean that the file stores no alpha at all.
        Assert.Equal((320, 240, 3), (picture.Width, picture.Height, picture.Channels));
        (byte r, byte g, byte b) = picture.At(50, 50);
        Assert.Equal(255, r);
        Assert.InRange(g, 120, 135);
        Assert.InRange(b, 120, 135);
        // Row 157 crosses the line of text that starts at y 150. Searching 120 columns for one
        // pure blue pixel avoids depending on the exact shape of the letters.
        Assert.Contains(Enumerable.Range(120, 120), x => picture.At(x, 157) == (0, 0, 255));
    }

    /// <summary>White texels at (1, 1) and (3, 3) of a clear 4 x 4 picture, drawn ten pixels a texel with a half-strength copy two right and one down.</summary>
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_echoed_quad_lays_its_shifted_copy_over_itself_in_one_step(bool fromRenderTexture)
    {
        var pixels = new byte[4 * 4 * 4];
        // Texel (1, 1) starts at byte (1 * 4 + 1) * 4 = 20; filling its 4 bytes with 255 makes it
        // opaque white, while the rest stays clear.
        pixels.AsSpan((1 * 4 + 1) * 4, 4).Fill(255);
        pixels.AsSpan((3 * 4 + 3) * 4, 4).Fill(255);
        Texture picture = fromRenderTexture ? new RenderTexture("echo layer", 4, 4) { Smooth = false } : new Texture("echo", 4, 4, pixels) { Smooth = false };

        PngPicture drawn = Draw(list =>
        {
            if (picture is RenderTexture layer)
            {
                // Clears to full transparency and paints the same two texels as one-pixel
                // rectangles, so both cases expect the same picture.
                list.PushTarget(layer, new Color(0, 0, 0, 0));
                list.Rect(new RectF(1, 1, 1, 1), Color.White);
                list.Rect(new RectF(3, 3, 1, 1), Color.White);
                list.PopTarget();
            }
            // The echo offset counts in texels: the copy of (1, 1) lands on (3, 2), which is drawn
            // at x 30 to 40 and y 20 to 30. The copy of (3, 3) would land on (5, 4), beyond the
            // picture.
            list.Add(new RenderCommand
            {
                Kind = RenderCommandKind.Quad, Texture = picture, Source = new RectF(0, 0, 4, 4), Destination = new RectF(0, 0, 40, 40),
                Tint = Color.White, Blend = BlendMode.Premultiplied, EchoOffset = new Vector2(2, 1), EchoShare = 0.5f,
            });
        });

        Assert.Equal((255, 255, 255), drawn.At(15, 15));
        Assert.Equal((255, 255, 255), drawn.At(35, 35));
        (byte r, byte g, byte b) = drawn.At(35, 25);
        // Half of 255 is 127.5, so the range leaves room for rounding either way.
        Assert.InRange(r, 126, 129);
        Assert.True(r == g && g == b, $"echo {r},{g},{b}");
        // Texel (1, 2) is where a copy shifted only down would land, and (3, 1) below is where one
        // shifted only across would; both must stay empty.
        Assert.Equal((0, 0, 0), drawn.At(15, 25));
        Assert.Equal((0, 0, 0), drawn.At(35, 15));
        // The copy of (3, 3) falls outside the quad; nothing wraps in from the far side of the picture.
        Assert.Equal((0, 0, 0), drawn.At(15, 5));
    }

    /// <summary>
    /// Renders one list on a black background and returns what the window shows. Each call starts a
    /// new list, but textures and targets the renderer already holds carry over between calls,
    /// which several tests rely on.
    /// </summary>
    private PngPicture Draw(Action<RenderList> fill)
    {
        var list = new RenderList { ClearColor = Background };
        fill(list);
        backend.Renderer.Render(list);
        string path = System.IO.Path.Combine(folder, "frame.png");
        // Removes the previous picture, so that a screenshot that was not written cannot pass as
        // the new frame. Deleting a file that does not exist is no error.
        File.Delete(path);
        Assert.True(backend.Renderer.TakeScreenshot(path));
        return PngPicture.Read(path);
    }

    /// <summary>
    /// Writes the RGBA pixels as a QOI file and returns a texture that refers to it by path. The
    /// name becomes the file name, so two pages of one test need different names.
    /// </summary>
    private Texture Page(string name, byte[] pixels, int width, int height)
    {
        string file = System.IO.Path.Combine(folder, name + QoiCodec.Extension);
        File.WriteAllBytes(file, QoiCodec.Encode(pixels, width, height));
        return new Texture(name, width, height, filePath: file);
    }

    private static byte[] Solid(int width, int height, Color color) =>
        Enumerable.Repeat(Rgba(color), width * height).SelectMany(p => p).ToArray();

    /// <summary>
    /// Always 4 by 4: the column is i % 4, and the first two columns take the left colour.
    /// </summary>
    private static byte[] Halves(Color left, Color right) =>
        Enumerable.Range(0, 16).SelectMany(i => Rgba(i % 4 < 2 ? left : right)).ToArray();

    private static byte[] Rgba(Color c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return [r, g, b, a];
    }
}
