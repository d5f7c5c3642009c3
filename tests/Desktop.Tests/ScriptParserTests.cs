/*
 * Pins down the script language by feeding text to ScriptParser.Read and comparing the steps or
 * the error that come back. Accepted lines are a table of text and expected step, refused lines a
 * table of text and a fragment of the complaint. Nothing is run here, so no game session is
 * needed. A new step or argument form needs a row in the first table and its bad forms in the
 * second.
 */
using System.Numerics;
using Quarrowmere.Desktop.Scripting;
using Quarrowmere.Engine.Input;

namespace Quarrowmere.Desktop.Tests;

public sealed class ScriptParserTests
{
    /// <summary>
    /// Besides plain forms, the rows cover case-insensitive words, a # kept inside quotes but
    /// starting a comment outside them, and a drag that lasts 0.5 s when no duration is given.
    /// </summary>
    public static TheoryData<string, IScriptStep> Steps => new()
    {
        { "wait 2s", new WaitStep(TimeSpan.FromSeconds(2)) },
        { "wait 1.5s", new WaitStep(TimeSpan.FromSeconds(1.5)) },
        { "wait 250ms", new WaitStep(TimeSpan.FromMilliseconds(250)) },
        { "frames 30", new FramesStep(30) },
        { "press Back", new PressStep(Key.Escape) },
        { "press back", new PressStep(Key.Escape) },
        { "press Enter", new PressStep(Key.Enter) },
        { "click 640 360", new ClickPointStep(new Vector2(640, 360)) },
        { "click 10.5 20", new ClickPointStep(new Vector2(10.5f, 20)) },
        { "screenshot out.png", new ScreenshotStep("out.png") },
        { "screenshot \"my shots/a#1.png\"", new ScreenshotStep("my shots/a#1.png") },
        { "  FRAMES 3   # warm up", new FramesStep(3) },
        { "drag 600 400 300 420", new DragStep(new Vector2(600, 400), new Vector2(300, 420), TimeSpan.FromSeconds(0.5)) },
        { "drag 600 400 300 420 1.5", new DragStep(new Vector2(600, 400), new Vector2(300, 420), TimeSpan.FromSeconds(1.5)) },
        { "wheel 640 360 -2", new WheelStep(new Vector2(640, 360), -2) },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_line_reads_as_its_step(string line, IScriptStep expected)
    {
        // The expected step is a separate object, so this passes only while step types compare by
        // value.
        Assert.Equal([expected], ScriptParser.Read(line, "t.txt"));
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_order_is_kept()
    {
        // Mixes \n and \r\n on purpose: a carriage return left on a line must not reach the step's
        // argument.
        List<IScriptStep> steps = ScriptParser.Read("# look\n\nframes 2\r\nscreenshot a.png\n", "t.txt");

        Assert.Equal([new FramesStep(2), new ScreenshotStep("a.png")], steps);
    }

    /// <summary>
    /// Some rows guard against lenient parsing: Enum.TryParse accepts "5" as a number, and NaN
    /// passes a plain "not equal to zero" test.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown step")]
    [InlineData("wait", "duration")]
    [InlineData("wait 2", "duration")]
    [InlineData("wait -1s", "duration")]
    [InlineData("frames 0", "positive")]
    [InlineData("frames x", "positive")]
    [InlineData("press Fly", "press needs")]
    [InlineData("press 5", "press needs")]
    [InlineData("click 640", "pixel point")]
    [InlineData("click \"Buttons/OK\"", "pixel point")]
    [InlineData("screenshot", "file name")]
    [InlineData("drag 1 2 3", "two pixel points")]
    [InlineData("drag 1 2 3 4 0", "two pixel points")]
    [InlineData("drag 1 2 3 4 x", "two pixel points")]
    [InlineData("wheel 1 2", "non-zero amount")]
    [InlineData("wheel 1 2 0", "non-zero amount")]
    [InlineData("wheel 1 2 NaN", "non-zero amount")]
    public void A_bad_line_is_reported_with_its_file_and_line_number(string line, string complaint)
    {
        var error = Assert.Throws<ScriptException>(() => ScriptParser.Read($"frames 1\n{line}\n", "look.txt"));

        Assert.StartsWith("look.txt:2:", error.Message);
        Assert.Contains(complaint, error.Message);
    }
}
