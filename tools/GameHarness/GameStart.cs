namespace Quarrowmere.Harness;

/// <summary>How a test's game is set up: the device's language, the game server, and how the stand-ins answer.</summary>
public sealed record GameStart
{
    public string Culture { get; init; } = "en-US";

    /// <summary>A language the run starts in, as the desktop's launch option sets it; none: the stored preference.</summary>
    public Language? Language { get; init; }

    /// <summary>None: no server configured, so the game runs offline.</summary>
    public string? ServerHost { get; init; }

    public string Cloud { get; init; } = "online";
    public string AppServices { get; init; } = "online";
    public string Store { get; init; } = "online";

    /// <summary>False: the ad stand-in never has an ad to show.</summary>
    public bool AdsFill { get; init; } = true;

    /// <summary>None: the shipped password.</summary>
    public string? SavePassword { get; init; }

    /// <summary>False: the tutorial is put aside once start-up ends, so a test meets the HUD a finished tutorial leaves.</summary>
    public bool Tutorial { get; init; }
}
