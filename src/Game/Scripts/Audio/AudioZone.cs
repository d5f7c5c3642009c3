using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Marks a map area with the music that plays while the screen's centre is over it.</summary>
public sealed class AudioZone : SceneComponent
{
    public ClipType music = ClipType.None;
}
