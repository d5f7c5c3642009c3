/*
 * Finds a clip for a ClipType, plays it on a fitting source and starts a countdown that later
 * frees the clip's data. Sounds enter through PlayOneShot, PlayAtLocation, PlayIfNotPlaying or
 * PlayMusic, the last driven by AudioZoneProbe; all four share GetClip and StartUnload. Music also
 * runs one fade per source, and a fade-in cancels the countdown of its clip. Awake has to run
 * before any play, since it finds the mixer groups and the shared source. Volumes are stored in
 * the settings as decibels and applied to mixer parameters.
 */
using System.Collections;
using System.Numerics;
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// Plays every sound by <see cref="ClipType"/>: one-shots on a shared source, positional effects from a pool,
/// effects that must not overlap themselves, and area music that cross-fades. Clip data is unloaded at
/// start and again five minutes after a clip's last play.
/// </summary>
public sealed class AudioManager : SceneComponent, IStaticReference
{
    public const string SfxGroupName = "SFX";
    public const string MusicGroupName = "Music";
    public const string SfxVolumeParameter = "SFX Volume";
    public const string MusicVolumeParameter = "Music Volume";

    public AudioMixer? audioMixer;
    /// <summary>
    /// Holds idle, deactivated sources; one that is playing is outside the pool until
    /// ReturnToPoolWhenDone pushes it back.
    /// </summary>
    public readonly Stack<AudioSource> playAtLocationAudioSourcePool = new();
    public float crossFadeSeconds = 5f;
    public AudioMixerGroup? musicGroup;
    public ClipType currentlyPlayingMusic = ClipType.None;
    public readonly Dictionary<ClipType, AudioSource> musicSources = new();
    /// <summary>
    /// The latest fade of each source. A finished fade leaves its handle here until StopFade
    /// removes it.
    /// </summary>
    public readonly Dictionary<AudioSource, RoutineHandle> fadeRoutines = new();
    public AudioSource audioSource = null!;
    public AudioMixerGroup? sfxGroup;
    /// <summary>
    /// Has to be filled before Awake for the unloading at start to reach the clips.
    /// </summary>
    public Dictionary<ClipType, List<AudioClip>> audioClips = new();
    public readonly Dictionary<ClipType, AudioSource> audioSources = new();
    public float unloadDelayAfterPlay = 300f;
    /// <summary>
    /// The pending countdown of each clip, at most one per clip.
    /// </summary>
    public readonly Dictionary<AudioClip, RoutineHandle> unloadRoutines = new();

    public static AudioManager? Instance => StaticReference<AudioManager>.Instance;

    public static bool IsMusic(ClipType type) =>
        type is ClipType.GrassAreaMusic or ClipType.DustAreaMusic or ClipType.MountainAreaMusic;

    /// <summary>The registered clips named after a clip type, one list per type.</summary>
    public static Dictionary<ClipType, List<AudioClip>> ClipsByTypeName(AudioSystem audio)
    {
        var clips = new Dictionary<ClipType, List<AudioClip>>();
        // A type without a registered clip gets no key, which GetClip later treats as a missing
        // sound.
        foreach (ClipType type in Enum.GetValues<ClipType>())
            if (audio.GetClip(type.ToString()) is { } clip) clips[type] = [clip];
        return clips;
    }

    public void RegisterStatic() => StaticReference<AudioManager>.Register(this);

    protected override void Awake()
    {
        // A mixer or group assigned beforehand is kept. The mixer comes first because both groups
        // are looked up in it.
        audioMixer ??= AudioSystem.For(Runtime).Mixer;
        sfxGroup ??= audioMixer.FindGroup(SfxGroupName);
        musicGroup ??= audioMixer.FindGroup(MusicGroupName);
        InitAudioMixer();
        audioSource = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        audioSource.OutputGroup = sfxGroup;
        foreach (List<AudioClip> clips in audioClips.Values)
            foreach (AudioClip clip in clips) clip.UnloadAudioData();
    }

    public void PlayOneShot(ClipType clipType, float volumeScale)
    {
        if (GetClip(clipType) is not { } clip) return;
        audioSource.PlayOneShot(clip, volumeScale);
        StartUnload(clip);
    }

    public void PlayAtLocation(ClipType clipType, Vector2 location, float volumeScale)
    {
        if (GetClip(clipType) is not { } clip) return;
        AudioSource source = playAtLocationAudioSourcePool.Count > 0 ? playAtLocationAudioSourcePool.Pop() : SpawnSource();
        source.Clip = clip;
        source.Volume = volumeScale;
        // The source takes the camera's depth, so only the distance across the map separates the
        // two.
        float z = Camera.Main is { } camera ? camera.Transform.Position.Z : 0;
        source.Transform.Position = new Vector3(location, z);
        source.OutputGroup = sfxGroup;
        source.SpatialBlend = 1;
        // Sources from the pool were deactivated on their return, so this one is switched on
        // before it plays.
        source.SceneObject.SetActive(true);
        source.Play();
        StartRoutine(ReturnToPoolWhenDone(source));
        StartUnload(clip);
    }

    /// <summary>
    /// Checks once a second, so a source may return up to about a second after its sound ends. One
    /// destroyed meanwhile is not pooled.
    /// </summary>
    private IEnumerator ReturnToPoolWhenDone(AudioSource source)
    {
        while (source && source.IsPlaying) yield return Wait.Seconds(1);
        if (!source) yield break;
        source.Stop();
        playAtLocationAudioSourcePool.Push(source);
        source.SceneObject.SetActive(false);
    }

    public void PlayIfNotPlaying(ClipType clipType)
    {
        // Each type keeps its own source, replaced here if it has been destroyed.
        if (!audioSources.TryGetValue(clipType, out AudioSource? source) || !source)
        {
            source = SpawnSource();
            source.OutputGroup = sfxGroup;
            audioSources[clipType] = source;
        }
        // The clip is picked only when the source is idle, so a refused call does not disturb the
        // choice among several clips.
        if (source.IsPlaying || GetClip(clipType) is not { } clip) return;
        source.Clip = clip;
        source.Play();
        StartUnload(clip);
    }

    public void PlayMusic(ClipType music)
    {
        // A type without a clip leaves the current music playing and currentlyPlayingMusic
        // unchanged.
        if (music == currentlyPlayingMusic || GetClip(music) is not { } clip) return;
        // This may include the wanted music if it is still fading out. Its new fade-out is then
        // replaced by the fade-in below, which also cancels the countdown started here.
        foreach (AudioSource playing in musicSources.Values.Where(s => s && s.IsPlaying).ToList())
        {
            StopFade(playing);
            fadeRoutines[playing] = StartRoutine(FadeOut(playing));
            if (playing.Clip is { } playingClip) StartUnload(playingClip);
        }
        // When a type has several clips, the one just picked may differ from the one its source
        // holds; a new source then lets the old one finish its fade.
        if (!musicSources.TryGetValue(music, out AudioSource? source) || !source || source.Clip != clip)
        {
            source = SpawnSource();
            source.OutputGroup = musicGroup;
            source.Volume = 0;
            source.Clip = clip;
            source.Loop = true;
            // Playing and pausing at volume 0 leaves a voice that FadeIn can resume with UnPause.
            source.Play();
            source.Pause();
            musicSources[music] = source;
        }
        StopFade(source);
        fadeRoutines[source] = StartRoutine(FadeIn(source));
        currentlyPlayingMusic = music;
    }

    /// <summary>
    /// Run before a new fade starts, or two routines would write the same source's volume.
    /// </summary>
    private void StopFade(AudioSource source)
    {
        if (fadeRoutines.Remove(source, out RoutineHandle? running)) StopRoutine(running);
    }

    private IEnumerator FadeIn(AudioSource source)
    {
        yield return null;
        float start = source.Volume;
        if (source.Clip is { } clip)
        {
            StopUnload(clip);
            // Unloading stops a clip's voices, so an unloaded clip starts again from the beginning.
            if (clip.LoadState == AudioDataState.Loaded) source.UnPause();
            else source.Play();
        }
        // The time shrinks with the volume still to gain: from 0.4 at 5 seconds it takes 3. From 1
        // it is 0, so the loop and its division are skipped. Unscaled time keeps the fade
        // independent of the game's speed.
        float duration = (1 - start) * crossFadeSeconds;
        for (float elapsed = 0; elapsed < duration; elapsed += GameTime.UnscaledDeltaTime)
        {
            source.Volume = start + (1 - start) * Math.Clamp(elapsed / duration, 0, 1);
            yield return null;
        }
        source.Volume = 1;
    }

    private IEnumerator FadeOut(AudioSource source)
    {
        float start = source.Volume;
        // Mirrors FadeIn: from 0.4 at 5 seconds the fade takes 2.
        float duration = start * crossFadeSeconds;
        for (float elapsed = 0; elapsed < duration; elapsed += GameTime.UnscaledDeltaTime)
        {
            source.Volume = start * (1 - Math.Clamp(elapsed / duration, 0, 1));
            yield return null;
        }
        source.Volume = 0;
        // Pausing keeps the position, so music that returns before its clip is unloaded carries on
        // where it left off.
        source.Pause();
    }

    /// <summary>The clip of a sound, or none when the build has no sound for it (logged once; the game plays on silently).</summary>
    public AudioClip? GetClip(ClipType clipType)
    {
        if (!audioClips.TryGetValue(clipType, out List<AudioClip>? clips) || clips.Count == 0)
        {
            EngineLog.Once(LogLevel.Warning, "missing-clip:" + clipType, "No sound clip for " + clipType);
            return null;
        }
        // A single clip has no alternative, so it skips the random pick that leaves out the last
        // element.
        return clips.Count == 1 ? clips[0] : clips.GetRandomElementExcludingLastAndMoveToEnd();
    }

    public void SetSFXVolume(float percent, bool save) =>
        SetVolume(SfxVolumeParameter, PreferenceKeys.SfxEnabled, PreferenceKeys.SfxVolume, percent, save);

    public void SetMusicVolume(float percent, bool save) =>
        SetVolume(MusicVolumeParameter, PreferenceKeys.MusicEnabled, PreferenceKeys.MusicVolume, percent, save);

    /// <summary>
    /// While the channel is disabled the mixer stays silent, yet a saved volume is still stored and
    /// applies once it is enabled again.
    /// </summary>
    private void SetVolume(string parameter, string enabledKey, string volumeKey, float percent, bool save)
    {
        float decibels = MathHelper.PercentToDecibel(percent);
        audioMixer?.SetFloat(parameter, SettingsManager.GetSetting(enabledKey, true) ? decibels : Decibels.Silence);
        if (save) SettingsManager.SetSetting(volumeKey, decibels);
    }

    public void SetSFXEnabled(bool enabled)
    {
        // Stored first because SetVolume reads this setting back. Passing false for save keeps the
        // player's stored volume when sound is switched off.
        SettingsManager.SetSetting(PreferenceKeys.SfxEnabled, enabled);
        SetSFXVolume(MathHelper.DecibelToPercent(enabled ? SettingsManager.GetSetting(PreferenceKeys.SfxVolume, 0f) : 0f), false);
    }

    public void SetMusicEnabled(bool enabled)
    {
        SettingsManager.SetSetting(PreferenceKeys.MusicEnabled, enabled);
        SetMusicVolume(MathHelper.DecibelToPercent(enabled ? SettingsManager.GetSetting(PreferenceKeys.MusicVolume, 0f) : 0f), false);
    }

    public void InitAudioMixer()
    {
        if (audioMixer is null) return;
        audioMixer.SetFloat(SfxVolumeParameter, StoredDecibels(PreferenceKeys.SfxEnabled, PreferenceKeys.SfxVolume));
        audioMixer.SetFloat(MusicVolumeParameter, StoredDecibels(PreferenceKeys.MusicEnabled, PreferenceKeys.MusicVolume));
    }

    /// <summary>
    /// With nothing saved, a channel counts as enabled at 0 decibels, which is unattenuated.
    /// </summary>
    private static float StoredDecibels(string enabledKey, string volumeKey) =>
        SettingsManager.GetSetting(enabledKey, true) ? SettingsManager.GetSetting(volumeKey, 0f) : Decibels.Silence;

    public void StartUnload(AudioClip clip)
    {
        // Without this, the countdown of an earlier play would keep running and unload the clip
        // too soon after the latest one.
        StopUnload(clip);
        unloadRoutines[clip] = StartRoutine(UnloadLater(clip));
    }

    public void StopUnload(AudioClip clip)
    {
        if (unloadRoutines.Remove(clip, out RoutineHandle? running)) StopRoutine(running);
    }

    private IEnumerator UnloadLater(AudioClip clip)
    {
        // Waits before the first attempt, and waits the full delay again whenever UnloadAudioData
        // returns false.
        do yield return Wait.Seconds(unloadDelayAfterPlay);
        while (!clip.UnloadAudioData());
        unloadRoutines.Remove(clip);
    }

    /// <summary>
    /// Falls back to a bare source under this object when there is no prefab manager or it spawns
    /// nothing, so callers always get one.
    /// </summary>
    private AudioSource SpawnSource()
    {
        AudioSource? spawned = PrefabManager.Instance?.SpawnPrefab<AudioSource>(PrefabID.AudioSource, SceneObject);
        return spawned ?? new SceneObject("Audio Source").WithParent(SceneObject).AddComponent<AudioSource>();
    }

    protected override void OnDestroy() => StaticReference<AudioManager>.Unregister(this);
}
