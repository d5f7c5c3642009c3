/*
 * Starts the real program in a child process and judges it by exit code, error output and the
 * files it leaves. Each test case has its own temporary folder, which serves as working folder,
 * holds the data folder and is deleted afterwards. Code 0 stands for a good run, 1 for a run that
 * failed and 2 for a command line that was refused. Sharing one collection keeps these tests from
 * running in parallel with one another.
 */
namespace Quarrowmere.Desktop.Tests;

/// <summary>The built program, started as a player or CI would start it.</summary>
[Collection("Desktop program")]
public sealed class ProgramRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarrowmere-run-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowTheory]
    [InlineData(null, 1280, 720)]
    [InlineData("720x1280", 720, 1280)]
    public void Screenshot_is_the_window_sized_picture_of_the_first_scene(string? size, int width, int height)
    {
        string shot = System.IO.Path.Combine(folder, "first.png");
        var args = new List<string> { "--screenshot", shot, "--frames", "30", "--data-dir", System.IO.Path.Combine(folder, "data") };
        // Without a size the flag is left out altogether, so the null case checks the default
        // window.
        if (size is not null) args.AddRange(["--size", size]);

        DesktopProgram.Outcome run = DesktopProgram.Run(folder, args.ToArray());

        // The program's error output is the failure message, so a broken run explains itself in
        // the test log.
        Assert.True(run.ExitCode == 0, run.Errors);
        PngPicture picture = PngPicture.Read(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        // A blank or single-colour frame would have the right size too, so the number of colours
        // shows that the scene was drawn.
        Assert.True(picture.DistinctColours() > 256, $"only {picture.DistinctColours()} colours: a flat or empty frame");
        // The test never makes this folder, so finding it shows that the program did.
        Assert.True(Directory.Exists(System.IO.Path.Combine(folder, "data")));
    }

    [WindowFact]
    public void Script_drives_input_in_a_window_and_writes_its_screenshot_relative_to_the_working_folder()
    {
        File.WriteAllText(System.IO.Path.Combine(folder, "look.txt"), """
            # a look at the first scene after some input
            frames 3
            press Back
            click 640 360
            wait 100ms
            screenshot shots/look.png
            """);

        // The script is named by a relative path, which resolves against the working folder given
        // to the process.
        DesktopProgram.Outcome run = DesktopProgram.Run(folder, "--script", "look.txt", "--data-dir", System.IO.Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == 0, run.Errors);
        // No shots folder exists beforehand; the program has to create it for the picture.
        PngPicture picture = PngPicture.Read(System.IO.Path.Combine(folder, "shots", "look.png"));
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
    }

    [Fact]
    public void Headless_run_of_ten_frames_exits_cleanly_and_logs_into_the_data_folder()
    {
        // Neither nested nor data exists yet, so both levels have to be created.
        string data = System.IO.Path.Combine(folder, "nested", "data");

        DesktopProgram.Outcome run = DesktopProgram.Run(folder, "--headless", "--frames", "10", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.True(File.Exists(System.IO.Path.Combine(data, DesktopLog.FileName)));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_reported_not_crashed_on()
    {
        // A folder cannot be made below a regular file, whatever rights the user has, so this
        // fails on every machine without touching permissions.
        string blocker = System.IO.Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");

        DesktopProgram.Outcome run = DesktopProgram.Run(folder, "--headless", "--frames", "1", "--data-dir", System.IO.Path.Combine(blocker, "data"));

        // Code 1 and a message naming the data folder tell a handled failure from an unhandled
        // exception.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("data folder", run.Errors);
    }

    [Fact]
    public void Headless_script_that_asks_for_a_screenshot_fails_instead_of_claiming_one()
    {
        File.WriteAllText(System.IO.Path.Combine(folder, "shot.txt"), "frames 2\nscreenshot out.png\n");

        DesktopProgram.Outcome run = DesktopProgram.Run(folder, "--headless", "--script", "shot.txt", "--data-dir", System.IO.Path.Combine(folder, "data"));

        // The command line itself is valid, so the code is 1 and not the 2 of a usage error.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("out.png", run.Errors);
        Assert.False(File.Exists(System.IO.Path.Combine(folder, "out.png")));
    }

    [Theory]
    [InlineData("--scene", "nowhere")]
    [InlineData("--frames", "0")]
    [InlineData("--headless")]
    [InlineData("--headless", "--frames", "5", "--screenshot", "x.png")]
    [InlineData("--script", "missing.txt")]
    [InlineData("--bench", "sprites")]
    public void Bad_command_lines_end_with_usage_and_code_2_before_any_window_opens(params string[] args)
    {
        // A data folder inside the test folder is added to every case, so that no run touches the
        // user's own. The cases must fail for their own flags: missing.txt, for one, is never
        // written.
        DesktopProgram.Outcome run = DesktopProgram.Run(folder, [.. args, "--data-dir", System.IO.Path.Combine(folder, "data")]);

        // This is a plain Theory, so it also has to hold on a machine without a display.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage:", run.Errors);
    }
}
