using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Engine.Audio;

/// <summary>
/// Plays clips through a mixer group: one main clip (play, pause, resume, stop, loop) and any number of
/// overlapping one-shots. With a spatial blend above 0 the gain falls off linearly with the distance to
/// the main camera between <see cref="MinDistance"/> and <see cref="MaxDistance"/>. Disabling stops it.
/// </summary>
public sealed class AudioSource : SceneComponent
{
    private AudioSystem.Voice? main;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; }

    /// <summary>Null plays through the master group.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>0 = plain, 1 = fully positional.</summary>
    public float SpatialBlend { get; set; }

    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 50f;

    /// <summary>The main clip is playing (not paused, not finished).</summary>
    public bool IsPlaying => main is { Finished: false, Paused: false };

    /// <summary>Seconds into the main clip.</summary>
    public float Time => main is { Finished: false } v ? v.Position : 0f;

    private AudioSystem System => AudioSystem.For(Runtime);

    /// <summary>Plays the main clip from the start; on a switched-off source nothing happens.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        if (main is not null) System.StopVoice(main);
        main = System.StartVoice(this, Clip, 1f, Loop);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        System.StartVoice(this, clip, Math.Max(0f, volumeScale), loop: false);
    }

    /// <summary>Pauses every voice of the source; each keeps its place.</summary>
    public void Pause()
    {
        foreach (AudioSystem.Voice v in System.VoicesOf(this).ToArray()) System.SetPaused(v, true);
    }

    public void UnPause()
    {
        foreach (AudioSystem.Voice v in System.VoicesOf(this).ToArray()) System.SetPaused(v, false);
    }

    public void Stop()
    {
        System.StopVoicesOf(this);
        main = null;
    }

    internal float GainFor(float scale)
    {
        float group = (OutputGroup ?? System.Mixer.Master).Gain;
        return Volume * scale * group * Attenuation();
    }

    private float Attenuation()
    {
        if (SpatialBlend <= 0 || Camera.Main is not { } listener) return 1f;
        float distance = Vector3.Distance(Transform.Position, listener.Transform.Position with { Z = Transform.Position.Z });
        float range = MaxDistance - MinDistance;
        float falloff = range <= 0 ? (distance <= MinDistance ? 1f : 0f) : 1f - Math.Clamp((distance - MinDistance) / range, 0f, 1f);
        return 1f + (falloff - 1f) * Math.Clamp(SpatialBlend, 0f, 1f);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();
}
