/*
 * Tests the world gallery scene at two levels. The headless test loads it in a session and
 * inspects the render commands, which needs no display. The window test runs the desktop program
 * with a script that takes two screenshots, then compares the pictures pixel by pixel. Both
 * advance 30 frames, take a first look, advance 20 more and require a difference.
 */
using Quarrowmere.Desktop.Galleries;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;

namespace Quarrowmere.Desktop.Tests;

/// <summary>The world gallery: headless, what it draws and that it moves; in a window, that its picture moves.</summary>
[Collection("Desktop program")]
public sealed class WorldGalleryTests : IDisposable
{
    /// <summary>
    /// Holds the script, the screenshots and the program's data for one test, and is deleted with
    /// all its contents afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quarrowmere-gallery-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Draws_a_render_texture_pass_sprites_particles_and_text_and_changes_between_frames()
    {
        using GameSession session = GameSession.StartHeadless(1280, 720);
        session.Runtime.Scenes.LoadSceneNow(WorldGallery.Name);
        session.RunFrames(30);
        // Turned into strings at once, so the later comparison holds even if the render list is
        // reused by following frames.
        List<string> early = Snapshot(session);
        IReadOnlyList<RenderCommand> commands = session.Runtime.LastRenderList.Commands;
        Assert.Equal(RenderCommandKind.PushTarget, commands[0].Kind);
        Assert.Contains(commands, c => c.Kind == RenderCommandKind.Quad && c.Texture is RenderTexture);
        Assert.Contains(commands, c => c.Kind == RenderCommandKind.Quad && c.Texture!.Name == "particle dot");
        // Text takes one of two forms: with no primary default font it stays a Text command,
        // otherwise it is drawn as quads from the glyph atlas.
        Assert.Contains(commands, c => FontLibrary.Instance.Default.Primary is null
            ? c is { Kind: RenderCommandKind.Text, Text: "World gallery" }
            : c.Kind == RenderCommandKind.Quad && c.Texture == GlyphAtlas.Instance.Texture);

        session.RunFrames(20);

        Assert.NotEqual(early, Snapshot(session));
    }

    [WindowFact]
    public void Its_window_picture_changes_between_two_screenshots()
    {
        File.WriteAllText(System.IO.Path.Combine(folder, "look.txt"), """
            frames 30
            screenshot a.png
            frames 20
            screenshot b.png
            """);

        DesktopProgram.Outcome run = DesktopProgram.Run(folder, "--scene", WorldGallery.Name, "--script", "look.txt",
            "--data-dir", System.IO.Path.Combine(folder, "data"));

        // Passing the error output as the message shows why the program failed.
        Assert.True(run.ExitCode == 0, run.Errors);
        PngPicture a = PngPicture.Read(System.IO.Path.Combine(folder, "a.png"));
        PngPicture b = PngPicture.Read(System.IO.Path.Combine(folder, "b.png"));
        Assert.True(a.DistinctColours() > 256, $"only {a.DistinctColours()} colours: a flat or empty frame");
        // Index i runs over whole pixels, bytes divided by channels, and becomes column i % width
        // and row i / width.
        int changed = Enumerable.Range(0, a.Pixels.Length / a.Channels).Count(i => a.At(i % a.Width, i / a.Width) != b.At(i % b.Width, i / b.Width));
        Assert.True(changed > 500, $"only {changed} pixels changed between the screenshots");
    }

    private static List<string> Snapshot(GameSession session) =>
        session.Runtime.LastRenderList.Commands.Select(c => $"{c.Kind} {c.Texture?.Name} {c.Destination} {c.Rotation} {c.Tint} {c.Text}").ToList();
}
