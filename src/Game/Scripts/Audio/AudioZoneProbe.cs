using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>Plays the music of the first audio zone under the centre of the screen.</summary>
public sealed class AudioZoneProbe : Probe
{
    protected override void OnProbeComplete(RaycastHit2D[] results, int numberOfResults)
    {
        for (int i = 0; i < numberOfResults; i++)
        {
            if (results[i].Collider?.SceneObject.GetComponent<AudioZone>() is not { } zone) continue;
            AudioManager.Instance?.PlayMusic(zone.music);
            return;
        }
    }
}
