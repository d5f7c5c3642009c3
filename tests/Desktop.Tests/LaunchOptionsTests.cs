/*
 * Pins down what LaunchOptions.Parse makes of a command line: the defaults, the option each flag
 * fills, and the input it refuses. Whole option objects are compared, so a property not named in
 * the expected object must still have its default.
 */
namespace Quarrowmere.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void No_flags_start_the_game_in_a_1280_by_720_window_until_closed()
    {
        LaunchOptions options = LaunchOptions.Parse([]);

        Assert.Equal(new LaunchOptions { Scene = null, Width = 1280, Height = 720 }, options);
    }

    [Fact]
    public void Every_flag_lands_in_its_option()
    {
        LaunchOptions options = LaunchOptions.Parse(
            ["--data-dir", "d", "--screenshot", "s.png", "--frames", "12", "--scene", "first", "--size", "720x1280", "--script", "run.txt", "--language", "thai"]);

        // The size reads as width then height, so 720x1280 is a portrait window; the lower-case
        // thai still finds Language.Thai.
        Assert.Equal(new LaunchOptions
        {
            DataDirectory = "d", ScreenshotPath = "s.png", Frames = 12, Scene = "first", Width = 720, Height = 1280, ScriptPath = "run.txt",
            Language = Language.Thai,
        }, options);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "1280x720x3")]
    [InlineData("--fullscreen")]
    [InlineData("--headless", "--screenshot", "a.png", "--frames", "3")]
    [InlineData("--headless")]
    [InlineData("--bench", "audio")]
    [InlineData("--language", "Klingon")]
    [InlineData("--language", "Hindi")]
    [InlineData("--language", "3")]
    public void Malformed_or_contradictory_flags_are_refused(params string[] args)
    {
        // Assert.Throws accepts exactly UsageException, so a FormatException leaking from a number
        // such as "ten" would fail the test.
        Assert.Throws<UsageException>(() => LaunchOptions.Parse(args));
    }
}
