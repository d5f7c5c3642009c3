using System.Globalization;

namespace Quarrowmere.PlayerSim;

/// <summary>How the simulated player plays: its seed, how many days, and the sessions of each day.</summary>
public sealed record SimOptions
{
    public int Seed { get; init; } = 1;
    public int Days { get; init; } = 28;
    public int SessionsPerDay { get; init; } = 3;
    public int SessionMinutes { get; init; } = 20;

    /// <summary>The first session of every day starts at this hour (UTC); the last one ends before 22:00.</summary>
    public int FirstSessionHour { get; init; } = 8;

    /// <summary>A new game starts with the tutorial, played through by the operations its steps wait for.</summary>
    public bool Tutorial { get; init; } = true;

    /// <summary>Every this many nights the game is closed, so the next morning loads the save; other nights it waits in the background.</summary>
    public int ReopenEveryDays { get; init; } = 7;

    /// <summary>Bounds of the player's look away between two rounds of a session.</summary>
    public TimeSpan ShortestWait { get; init; } = TimeSpan.FromSeconds(30);

    public TimeSpan LongestWait { get; init; } = TimeSpan.FromMinutes(5);

    public DateTime StartUtc { get; init; } = new(2026, 1, 5, 8, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// In memory where the machine has it: the game saves often, and a disk's flushes would dominate. One folder a
    /// process: two runs side by side on one folder load each other's saves.
    /// </summary>
    public string DataFolder { get; init; } = System.IO.Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : System.IO.Path.GetTempPath(),
        "qm-playersim-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public string ReportPath { get; init; } = System.IO.Path.Combine("docs", "pacing-report.md");

    /// <summary>The stretch of play without any progress that counts as a stuck point.</summary>
    public TimeSpan StuckAfter { get; init; } = TimeSpan.FromHours(2);

    public static SimOptions Parse(IReadOnlyList<string> args)
    {
        var options = new SimOptions();
        for (int i = 0; i + 1 < args.Count; i += 2)
        {
            string value = args[i + 1];
            options = args[i] switch
            {
                "--seed" => options with { Seed = Number(value) },
                "--days" => options with { Days = Number(value) },
                "--sessions" => options with { SessionsPerDay = Number(value) },
                "--session-minutes" => options with { SessionMinutes = Number(value) },
                "--first-hour" => options with { FirstSessionHour = Number(value) },
                "--tutorial" => options with { Tutorial = value switch { "on" => true, "off" => false, _ => throw new ArgumentException("--tutorial takes on or off") } },
                "--reopen-every" => options with { ReopenEveryDays = Math.Max(1, Number(value)) },
                "--data-dir" => options with { DataFolder = value },
                "--out" => options with { ReportPath = value },
                _ => throw new ArgumentException("unknown option " + args[i]),
            };
        }
        if (args.Count % 2 != 0) throw new ArgumentException("option " + args[^1] + " has no value");
        return options;
    }

    /// <summary>When each session of a day starts, spread evenly between the first hour and 22:00.</summary>
    public IEnumerable<DateTime> SessionStarts(int day)
    {
        DateTime first = StartUtc.Date.AddDays(day).AddHours(FirstSessionHour);
        double spreadHours = Math.Max(0, 22 - FirstSessionHour - SessionMinutes / 60.0);
        for (int s = 0; s < SessionsPerDay; s++)
            yield return first.AddHours(SessionsPerDay == 1 ? 0 : spreadHours * s / (SessionsPerDay - 1));
    }

    private static int Number(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
