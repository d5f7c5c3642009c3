namespace Quarrowmere.Engine.Audio;

/// <summary>A mixer group: its volume in decibels scales every source routed to it and to its child groups.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    public float VolumeDecibels { get; internal set; }

    public float Gain => Decibels.ToGain(VolumeDecibels) * (Parent?.Gain ?? 1f);
}

/// <summary>Groups under "Master" whose volumes are reached through exposed parameter names.</summary>
public sealed class AudioMixer
{
    public const string SfxVolume = "SFX Volume";
    public const string MusicVolume = "Music Volume";

    private readonly Dictionary<string, AudioMixerGroup> groups = new();
    private readonly Dictionary<string, AudioMixerGroup> exposed = new();

    public AudioMixer()
    {
        Master = new AudioMixerGroup("Master", null);
        groups[Master.Name] = Master;
    }

    public AudioMixerGroup Master { get; }

    /// <summary>The mixer the game uses: "SFX" and "Music" groups exposed as "SFX Volume" and "Music Volume".</summary>
    public static AudioMixer CreateDefault()
    {
        var mixer = new AudioMixer();
        mixer.AddGroup("SFX", SfxVolume);
        mixer.AddGroup("Music", MusicVolume);
        return mixer;
    }

    public AudioMixerGroup AddGroup(string name, string? exposedParameter = null, AudioMixerGroup? parent = null)
    {
        var group = new AudioMixerGroup(name, parent ?? Master);
        groups[name] = group;
        if (exposedParameter is not null) exposed[exposedParameter] = group;
        return group;
    }

    public AudioMixerGroup? FindGroup(string name) => groups.GetValueOrDefault(name);

    /// <summary>Sets an exposed parameter in decibels (clamped to -80..20); false for an unknown name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!exposed.TryGetValue(parameter, out AudioMixerGroup? group)) return false;
        group.VolumeDecibels = float.IsNaN(decibels) ? Decibels.Silence : Math.Clamp(decibels, Decibels.Silence, 20f);
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        bool found = exposed.TryGetValue(parameter, out AudioMixerGroup? group);
        decibels = group?.VolumeDecibels ?? 0f;
        return found;
    }
}

public static class Decibels
{
    /// <summary>-80 dB and below is silence.</summary>
    public const float Silence = -80f;

    public static float ToGain(float decibels) => decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);
}
