/*
 * Turns the command line into one immutable record of settings. Parse walks the arguments once and
 * replaces the record with a changed copy for each flag, so a repeated flag keeps its last value.
 * Combinations are checked only after the walk, which lets flags such as --headless and --frames
 * come in either order. Input that cannot be used ends in a UsageException, which Program.Main
 * prints together with the usage text. Whether a demo scene or script file exists is left to Main.
 */
using System.Globalization;

namespace Quarrowmere.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDirectory { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Null when the flag is absent, otherwise at least 1. Program.Play treats null as leave to
    /// choose the screenshot default or to run until the session is over.
    /// </summary>
    public int? Frames { get; init; }
    public bool Headless { get; init; }
    /// <summary>A demo scene to start in instead of the game.</summary>
    public string? Scene { get; init; }
    /// <summary>
    /// Parse changes width and height together, through --size, so a size given on the command line
    /// has passed both range checks.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? Bench { get; init; }
    public string? ScriptPath { get; init; }
    public bool Help { get; init; }
    public Language? Language { get; init; }

    public const string Usage = """
        Usage: Quarrowmere [options]
          --data-dir DIR        keep all user files in DIR (default: $XDG_DATA_HOME/Quarrowmere or ~/.local/share/Quarrowmere)
          --scene NAME          start in a named demo scene instead of the game
          --size WxH            window size in pixels (default 1280x720)
          --frames N            run N frames, then exit
          --screenshot FILE     after the frames (default 60), write the window's picture to FILE (PNG) and exit
          --headless            run without a window (needs --frames or --script)
          --language NAME       start in that language (Thai, Arabic, SimplifiedChinese, ...); the saved choice stays
          --script FILE         run the steps in FILE (wait 2s, frames 30, press Back, click X Y, screenshot out.png)
          --bench frames        measure frame times against plain Raylib drawing
          --bench ui            measure frame time and layout rebuilds of 300 labels and 100 images
          --bench map           measure frame time with the whole map in view, and the route search
          --bench startup       print the time from process start to the end of the game's start-up
          --bench catchup       print the time of the offline catch-up after 30 days with every timed building busy
          --help                show this text
        """;

    /// <summary>Frames to run before a screenshot when none are given: enough for routines to get going.</summary>
    public const int DefaultScreenshotFrames = 60;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Takes the next argument and moves i past it, so the loop does not read a value as a
            // flag: with --frames 30 at index 0, i becomes 1 and the loop goes on at 2. Only the
            // switch arm that matched calls it, so --headless consumes nothing. The next argument
            // is taken whatever it looks like, even when it starts with two dashes.
            string Value() => i + 1 < args.Count ? args[++i] : throw new UsageException($"{flag} needs a value");
            options = flag switch
            {
                "--data-dir" => options with { DataDirectory = Value() },
                "--screenshot" => options with { ScreenshotPath = Value() },
                "--frames" => options with { Frames = ParseCount(flag, Value()) },
                "--headless" => options with { Headless = true },
                "--scene" => options with { Scene = Value() },
                "--size" => ParseSize(options, Value()),
                "--bench" => options with { Bench = Value() },
                "--script" => options with { ScriptPath = Value() },
                "--language" => options with { Language = ParseLanguage(Value()) },
                "--help" or "-h" => options with { Help = true },
                _ => throw new UsageException($"Unknown option {flag}"),
            };
        }
        if (options.Headless && options.ScreenshotPath is not null) throw new UsageException("--screenshot needs a window; drop --headless");
        // A headless run has no window to close, so something else must end it: a frame count or a
        // script. The startup and catchup benchmarks pass without either because Main returns from
        // them before Play.
        if (options.Headless && options.Frames is null && options.ScriptPath is null && options.Bench is not ("startup" or "catchup")) throw new UsageException("--headless needs --frames N or --script FILE");
        // The raw window benchmark is accepted too, though neither the message nor the usage text
        // lists it. Names are compared with their case.
        if (options.Bench is not null && options.Bench is not ("frames" or "ui" or "startup" or "catchup" or "map" or Quarrowmere.Desktop.Bench.StartupBench.RawWindowBench)) throw new UsageException($"Unknown benchmark {options.Bench} (known: frames, ui, startup, catchup, map)");
        return options;
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so "+5", "-5" and "1,000" fail, as does a number too
    /// large for an int. Zero parses and is refused by the n &gt; 0 test.
    /// </summary>
    private static int ParseCount(string flag, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new UsageException($"{flag} needs a positive whole number, not '{text}'");

    private static Language ParseLanguage(string name)
    {
        // Enum.TryParse also accepts numbers as text, so "3" would pass as a language; the int
        // test keeps those out. A language that the enum knows but that is not enabled is refused
        // as well.
        if (Enum.TryParse(name, ignoreCase: true, out Language language) && !int.TryParse(name, out _)
            && Localization.EnabledLanguages.Contains(language))
            return language;
        throw new UsageException($"--language needs one of {string.Join(", ", Localization.EnabledLanguages)}, not '{name}'");
    }

    private static LaunchOptions ParseSize(LaunchOptions options, string text)
    {
        // "1280x720" gives two parts; "1280" gives one and "1x2x3" three, and both fall through to
        // the error. The limits are inclusive.
        string[] parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 320 and <= 8192 && h is >= 240 and <= 8192)
            return options with { Width = w, Height = h };
        throw new UsageException($"--size needs WIDTHxHEIGHT between 320x240 and 8192x8192, not '{text}'");
    }
}

/// <summary>
/// Carries a message meant for the user: Main prints it without a stack trace, then the usage text,
/// and exits with 2.
/// </summary>
public sealed class UsageException(string message) : Exception(message);
