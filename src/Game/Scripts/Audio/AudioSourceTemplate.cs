using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>A sound source of the audio manager: positional sounds fade out over a screen or two of the map.</summary>
public static class AudioSourceTemplate
{
    public const float MinDistance = 4f;
    public const float MaxDistance = 40f;

    public static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject("AudioSource");
        root.SetParent(parent);
        root.AddComponent(new AudioSource { MinDistance = MinDistance, MaxDistance = MaxDistance });
        return root;
    }
}
