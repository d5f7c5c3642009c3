namespace Quarrowmere.Services.Configuration;

/// <summary>The mode of each local stand-in, and the ad stand-in's fill.</summary>
public sealed record StandInSwitches(
    StandInMode Cloud,
    StandInMode AppServices,
    StandInMode Store,
    StandInMode Ads,
    StandInMode Social,
    StandInMode Notifications,
    StandInMode Review,
    bool AdsFill)
{
    public static StandInSwitches AllOnline { get; } = new(
        StandInMode.Online, StandInMode.Online, StandInMode.Online, StandInMode.Online,
        StandInMode.Online, StandInMode.Online, StandInMode.Online, AdsFill: true);
}
