namespace Quarrowmere.Tools.ArtTool;

/// <summary>What sits on top of a portrait's frame.</summary>
public enum PortraitCrown
{
    None,
    Gem,
    Spikes,
}
