/*
 * Drives an AudioSystem through a HeadlessHost and checks what reaches a HeadlessAudioBackend,
 * which keeps a record of plays and a table of live voices. The constructor attaches the backend
 * before a test can play anything, and Source makes a speaker routed to a named mixer group. Tests
 * then act on the source, step frames through the host, and read gains, voices and load states
 * back. xUnit builds a new instance for each case, so mixer levels and registered clips do not
 * carry over.
 */
using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Engine.Tests.Audio;

public class AudioTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AudioSystem audio;
    private readonly HeadlessAudioBackend backend = new();

    public AudioTests()
    {
        // Four frames make one second. A float holds multiples of 0.25 exactly, so play times can
        // be compared without a tolerance.
        host.Clock.FrameDelta = 0.25;
        audio = AudioSystem.For(host.Runtime);
        audio.UseBackend(backend);
    }

    public void Dispose() => host.Dispose();

    private AudioSource Source(string group = "SFX") =>
        new SceneObject("speaker").AddComponent(new AudioSource { OutputGroup = audio.Mixer.FindGroup(group) });

    /// <summary>
    /// Gain follows 10^(dB/20): -20 gives 0.1 and -6.0206 gives 0.5, each multiplied by the
    /// one-shot's own 0.8. The floor at -80 is full silence, not the 0.0001 the formula would give.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Mixer_parameters_in_decibels_scale_what_their_group_plays(float decibels, float gain)
    {
        Assert.True(audio.Mixer.SetFloat(AudioMixer.SfxVolume, decibels));
        AudioSource s = Source();
        s.PlayOneShot(audio.RegisterClip("click"), 0.8f);
        Assert.Equal(0.8f * gain, backend.Plays.Single().Gain, 4);
        Assert.True(audio.Mixer.GetFloat(AudioMixer.SfxVolume, out float stored));
        // Levels are clamped when stored, so -200 reads back as -80. Other groups keep their
        // level, and an unknown parameter name makes SetFloat return false.
        Assert.Equal(Math.Max(decibels, -80f), stored);
        Assert.True(audio.Mixer.GetFloat(AudioMixer.MusicVolume, out float music));
        Assert.Equal(0f, music);
        Assert.False(audio.Mixer.SetFloat("Voice Volume", 0));
    }

    [Fact]
    public void Muting_a_group_follows_into_voices_already_playing()
    {
        AudioSource s = Source("Music");
        s.Clip = audio.RegisterClip("theme", lengthSeconds: 10);
        s.Loop = true;
        s.Play();
        host.RunFrames(1);
        int voice = backend.Voices.Keys.Single();
        Assert.Equal(1f, backend.Voices[voice].Gain);
        audio.Mixer.SetFloat(AudioMixer.MusicVolume, -80);
        // The voice started at gain 1, so the new level must be pushed to it during a frame.
        host.RunFrames(1);
        Assert.Equal(0f, backend.Voices[voice].Gain);
    }

    [Fact]
    public void A_source_plays_pauses_resumes_stops_and_ends_with_its_clip()
    {
        AudioSource s = Source();
        s.Clip = audio.RegisterClip("level up", lengthSeconds: 1);
        s.Play();
        Assert.True(s.IsPlaying);
        host.RunFrames(2);
        s.Pause();
        Assert.False(s.IsPlaying);
        // Eight frames are two seconds, longer than the clip, yet Time must stay at the 0.5
        // reached before the pause.
        host.RunFrames(8);
        Assert.Equal(0.5f, s.Time);
        s.UnPause();
        host.RunFrames(1);
        Assert.True(s.IsPlaying);
        // From 0.5, the second frame of 0.25 reaches the one-second length, which ends the source
        // and releases its voice.
        host.RunFrames(1);
        Assert.False(s.IsPlaying);
        Assert.Empty(backend.Voices);

        s.Loop = true;
        s.Play();
        // Six frames are 1.5 seconds, so the looping one-second clip has wrapped once and stands
        // at 0.5.
        host.RunFrames(6);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Empty(backend.Voices);
    }

    [Fact]
    public void One_shots_overlap_and_a_disabled_source_goes_quiet()
    {
        AudioSource s = Source();
        AudioClip coin = audio.RegisterClip("coin");
        s.PlayOneShot(coin);
        s.PlayOneShot(coin, 0.25f);
        Assert.Equal(2, backend.Voices.Count);
        s.Enabled = false;
        Assert.Empty(backend.Voices);
        // A disabled source ignores new one-shots, so the record stays at the two made before.
        s.PlayOneShot(coin);
        Assert.Equal(2, backend.Plays.Count);
    }

    /// <summary>
    /// Camera and source share z = -32, so the distance is the x offset alone. Blend mixes a flat
    /// gain of 1 with the distance gain: at 25.5 the latter is 0.5, so a blend of 0.5 gives 0.5 * 1
    /// + 0.5 * 0.5 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1f, 25.5f, 0.5f)]
    [InlineData(0.5f, 25.5f, 0.75f)]
    [InlineData(1f, 80f, 0f)]
    public void Positional_sources_fade_with_distance_to_the_main_camera(float blend, float distance, float gain)
    {
        var cam = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cam.Transform.LocalPosition = new Vector3(0, 0, -32);
        cam.AddComponent<Camera>();
        AudioSource s = Source();
        s.SpatialBlend = blend;
        s.Transform.LocalPosition = new Vector3(distance, 0, -32);
        s.PlayOneShot(audio.RegisterClip("wagon coins"));
        Assert.Equal(gain, backend.Plays.Single().Gain, 4);
    }

    [Fact]
    public void Clip_data_unloads_by_request_reloads_on_play_and_a_failed_unload_keeps_it()
    {
        AudioClip clip = audio.RegisterClip("build");
        AudioSource s = Source();
        s.PlayOneShot(clip);
        Assert.Equal(AudioDataState.Loaded, clip.LoadState);
        backend.FailingUnloads.Add("build");
        Assert.False(clip.UnloadAudioData());
        Assert.Equal(AudioDataState.Loaded, clip.LoadState);
        backend.FailingUnloads.Clear();
        Assert.True(clip.UnloadAudioData());
        Assert.Equal(AudioDataState.Unloaded, clip.LoadState);
        // Unloading drops the data but not the registration: the same clip object is found by
        // name, and the next play loads it again.
        Assert.Same(clip, audio.GetClip("build"));
        s.PlayOneShot(clip);
        Assert.Equal(AudioDataState.Loaded, clip.LoadState);
        Assert.Equal(2, backend.Plays.Count);
    }

    [Fact]
    public void A_clip_that_cannot_load_plays_nothing_and_breaks_nothing()
    {
        backend.FailingLoads.Add("missing");
        AudioSource s = Source();
        s.Clip = audio.RegisterClip("missing");
        s.Play();
        host.RunFrames(1);
        Assert.False(s.IsPlaying);
        Assert.Empty(backend.Plays);
        // The failure is reported through the clip's LoadState; Play itself does not throw.
        Assert.Equal(AudioDataState.Failed, s.Clip.LoadState);
    }

    [Fact]
    public void Clips_come_by_name_from_the_sound_manifest_with_their_files_and_lengths()
    {
        var manifest = new SoundManifest { Sounds = [new SoundEntry("ButtonClick", "ui/click.wav", 0.2, false), new SoundEntry("Grass", "music/grass.wav", 60, true)] };
        audio.RegisterClips(manifest, "/game/content/sounds");
        AudioClip click = audio.GetClip("ButtonClick")!;
        Assert.Equal(Path.Combine("/game/content/sounds", "ui/click.wav"), click.FilePath);
        Assert.Equal(0.2f, click.Length);
        Assert.Equal(60f, audio.GetClip("Grass")!.Length);
        Assert.Null(audio.GetClip("RouletteWin"));
    }
}
