/*
 * Drives AudioManager on a headless audio system and checks mixer levels, stored preferences, clip
 * choice, music fades and the release of clip data. Each test stores any preferences it needs,
 * builds a manager through the Manager helper, calls it, and then moves the host's time forward
 * where a fade or a timeout has to run. Volumes are given to the manager as a linear share but are
 * stored and mixed in decibels, with -80 as silence.
 */
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;
using Quarrowmere.Game.Tests.Translation;
using Quarrowmere.Services.Preferences;

namespace Quarrowmere.Game.Tests.UI;

[Collection("Game")]
public class AudioManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Installed by a field initializer, so the in-memory store is in place before the constructor
    /// body and before any manager exists.
    /// </summary>
    private readonly MemoryPreferenceStore preferences = TestLocalization.Install("");
    private readonly AudioSystem audio;

    public AudioManagerTests()
    {
        audio = AudioSystem.For(host.Runtime);
        new SceneObject("Routines").AddComponent<CoroutineManager>().RegisterStatic();
    }

    public void Dispose()
    {
        // Both references are static and would otherwise carry this test's objects into the next
        // one.
        StaticReference<CoroutineManager>.Instance = null;
        StaticReference<AudioManager>.Instance = null;
        host.Dispose();
    }

    /// <summary>
    /// Builds and registers a manager whose dictionary holds only the listed types, with clips
    /// named like Attack_0 and Attack_1. A type left out has no entry at all, which is how the
    /// missing-clip test gets its case.
    /// </summary>
    private AudioManager Manager(params (ClipType Type, int Clips)[] clips)
    {
        var lists = new Dictionary<ClipType, List<AudioClip>>();
        foreach ((ClipType type, int count) in clips)
            lists[type] = Enumerable.Range(0, count).Select(i => audio.RegisterClip(type + "_" + i, null, 30)).ToList();
        var manager = new SceneObject("Audio").AddComponent(new AudioManager { audioClips = lists });
        manager.RegisterStatic();
        return manager;
    }

    private float Mixer(string parameter)
    {
        audio.Mixer.GetFloat(parameter, out float decibels);
        return decibels;
    }

    /// <summary>
    /// A switch at 0 forces its group to -80 and leaves the other group at its stored volume, here
    /// -12 or -6. With the switch at 1 the stored -20 comes through, and the music group, which has
    /// nothing stored, starts at 0 dB.
    /// </summary>
    [Theory]
    [InlineData("SFX Enabled", 0, "Music Volume", -12f, -80f, -12f)]
    [InlineData("Music Enabled", 0, "SFX Volume", -6f, -6f, -80f)]
    [InlineData("SFX Enabled", 1, "SFX Volume", -20f, -20f, 0f)]
    public void Groups_start_at_the_players_volumes(string switchKey, int switchValue, string volumeKey, float volume, float sfx, float music)
    {
        // Both values must be stored before Manager() runs, because the test expects the new
        // manager to start from them without a further call.
        preferences.SetInt(switchKey, switchValue);
        preferences.SetFloat(volumeKey, volume);

        Manager();

        Assert.Equal(sfx, Mixer(AudioManager.SfxVolumeParameter), 2);
        Assert.Equal(music, Mixer(AudioManager.MusicVolumeParameter), 2);
    }

    [Fact]
    public void Sounds_without_a_clip_play_nothing_instead_of_failing()
    {
        AudioManager manager = Manager((ClipType.Attack, 1));

        // BuildingSelect has no entry in the dictionary, and every way of playing it has to cope
        // with that. The two frames give deferred work a chance to run before the asserts.
        manager.PlayOneShot(ClipType.BuildingSelect, 1f);
        manager.PlayAtLocation(ClipType.BuildingSelect, System.Numerics.Vector2.Zero, 1f);
        manager.PlayIfNotPlaying(ClipType.BuildingSelect);
        manager.PlayMusic(ClipType.BuildingSelect);
        host.RunFrames(2);

        Assert.Null(manager.GetClip(ClipType.BuildingSelect));
        Assert.NotNull(manager.GetClip(ClipType.Attack));
    }

    [Fact]
    public void Music_switch_mutes_the_group_and_keeps_the_stored_volume()
    {
        AudioManager manager = Manager();
        // Half volume is 20 * log10(0.5) = -6.02 dB, and that converted value is what reaches both
        // the preference and the mixer.
        manager.SetMusicVolume(0.5f, true);
        Assert.Equal(-6.02f, preferences.GetFloat("Music Volume", 0), 2);
        Assert.Equal(-6.02f, Mixer(AudioManager.MusicVolumeParameter), 2);

        // Muting changes the mixer only. The preference has to keep -6.02, since that is the level
        // expected when the switch goes on again.
        manager.SetMusicEnabled(false);
        Assert.Equal(-80f, Mixer(AudioManager.MusicVolumeParameter));
        Assert.Equal(-6.02f, preferences.GetFloat("Music Volume", 0), 2);

        manager.SetMusicEnabled(true);
        Assert.Equal(-6.02f, Mixer(AudioManager.MusicVolumeParameter), 2);
    }

    [Fact]
    public void Silent_slider_stores_minus_eighty()
    {
        // The logarithm of 0 is minus infinity, so silence needs the floor of -80 to be storable.
        Manager().SetSFXVolume(0, true);
        Assert.Equal(-80f, preferences.GetFloat("SFX Volume", 0), 2);
    }

    /// <summary>
    /// The first draw is compared with null and can't fail. If an even random pick allowed repeats,
    /// 8 draws from 2 clips would pass by luck about once in 128 runs, and 12 draws from 3 clips
    /// about once in 86.
    /// </summary>
    [Theory]
    [InlineData(2, 8)]
    [InlineData(3, 12)]
    public void Same_clip_never_plays_twice_in_a_row(int clips, int draws)
    {
        AudioManager manager = Manager((ClipType.Attack, clips));
        AudioClip? last = null;
        for (int i = 0; i < draws; i++)
        {
            AudioClip clip = manager.GetClip(ClipType.Attack)!;
            Assert.NotSame(last, clip);
            last = clip;
        }
    }

    [Fact]
    public void Same_music_twice_does_nothing_and_another_cross_fades()
    {
        AudioManager manager = Manager((ClipType.GrassAreaMusic, 1), (ClipType.DustAreaMusic, 1));
        manager.PlayMusic(ClipType.GrassAreaMusic);
        // Six seconds outlast the fade-in, so the full volume asserted below also shows that the
        // repeated PlayMusic did not restart it.
        host.Advance(TimeSpan.FromSeconds(6));
        AudioSource grass = manager.musicSources[ClipType.GrassAreaMusic];
        manager.PlayMusic(ClipType.GrassAreaMusic);
        Assert.Single(manager.musicSources);
        Assert.Equal(1f, grass.Volume);

        manager.PlayMusic(ClipType.DustAreaMusic);
        // Both sources near half volume after 2.5 s fits a cross-fade of about five seconds, in
        // which one falls while the other rises.
        host.Advance(TimeSpan.FromSeconds(2.5));
        AudioSource dust = manager.musicSources[ClipType.DustAreaMusic];
        Assert.InRange(grass.Volume, 0.4f, 0.6f);
        Assert.InRange(dust.Volume, 0.4f, 0.6f);

        // Going back in the middle of the fade must pick up the same grass source, not create a
        // second one, and must end with dust stopped.
        manager.PlayMusic(ClipType.GrassAreaMusic);
        host.Advance(TimeSpan.FromSeconds(6));
        Assert.Same(grass, manager.musicSources[ClipType.GrassAreaMusic]);
        Assert.Equal(1f, grass.Volume);
        Assert.True(grass.IsPlaying);
        Assert.False(dust.IsPlaying);
    }

    [Fact]
    public void Sound_that_must_not_stack_waits_for_itself()
    {
        AudioManager manager = Manager((ClipType.LevelUp, 1));
        var backend = (HeadlessAudioBackend)audio.Backend;
        manager.PlayIfNotPlaying(ClipType.LevelUp);
        // The second call comes while the first play is still running, so the backend may record
        // one play only.
        manager.PlayIfNotPlaying(ClipType.LevelUp);
        Assert.Single(backend.Plays);
    }

    [Fact]
    public void Clip_data_is_freed_five_minutes_after_its_last_play()
    {
        AudioManager manager = Manager((ClipType.ButtonClick, 1));
        AudioClip clip = manager.audioClips[ClipType.ButtonClick][0];
        manager.PlayOneShot(ClipType.ButtonClick, 1);
        // The second play restarts the count. After 400 s in total only 200 have passed since that
        // play, so the data stays loaded; 110 more make 310, just over the 300 allowed.
        host.Advance(TimeSpan.FromSeconds(200), 0.25);
        manager.PlayOneShot(ClipType.ButtonClick, 1);
        host.Advance(TimeSpan.FromSeconds(200), 0.25);
        Assert.Equal(AudioDataState.Loaded, clip.LoadState);

        host.Advance(TimeSpan.FromSeconds(110), 0.25);
        Assert.Equal(AudioDataState.Unloaded, clip.LoadState);
    }
}
