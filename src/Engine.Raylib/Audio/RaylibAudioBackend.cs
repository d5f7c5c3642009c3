/*
 * Plays clips through Raylib for the engine's audio system. Load keeps one Sound per clip, Start
 * makes an alias of it and returns a voice number, and the other voice calls look that number up
 * and ignore one they do not know. An alias shares the samples of its Sound, so voices must be
 * released before the Sound is unloaded. A voice that has run out stays in the table until Stop,
 * Unload or Dispose removes it. Update has to be called regularly, or looping voices fall silent.
 */
using Quarrowmere.Engine.Audio;
using Raylib_cs;

namespace Quarrowmere.Engine.RaylibBackend.Audio;

/// <summary>
/// Sound through Raylib: one loaded sound per clip, one alias per voice so voices overlap. Raylib sounds
/// cannot loop on their own, so looping voices are started again when they run out.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly Dictionary<int, RaylibVoice> voices = new();
    /// <summary>
    /// Raised before use, so the first voice is 1 and 0 stays free to mean that nothing was
    /// started.
    /// </summary>
    private int nextVoice;

    private RaylibAudioBackend() { }

    /// <summary>
    /// Holds because the constructor is private and Open calls it only once the device is ready.
    /// </summary>
    public bool IsDeviceAvailable => true;

    /// <summary>Opens the sound device; without one (a headless display, no sound card) answers silence instead.</summary>
    public static IAudioBackend Open()
    {
        // A missing native library throws and is reported. A device that fails to open only leaves
        // IsAudioDeviceReady false, so that case reaches the silent backend without a message.
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Console.Error.WriteLine($"Audio unavailable: {e.Message}");
        }
        return new HeadlessAudioBackend();
    }

    public bool Load(AudioClip clip, out float lengthSeconds)
    {
        // Callers get the clip's own length when loading fails; a loaded sound replaces it with
        // the measured one.
        lengthSeconds = clip.Length;
        if (sounds.TryGetValue(clip, out Sound loaded))
        {
            lengthSeconds = LengthOf(loaded);
            return true;
        }
        if (clip.FilePath is null || !File.Exists(clip.FilePath)) return false;
        Sound sound = Raylib.LoadSound(clip.FilePath);
        if (!Raylib.IsSoundValid(sound)) return false;
        sounds[clip] = sound;
        lengthSeconds = LengthOf(sound);
        return true;
    }

    public bool Unload(AudioClip clip)
    {
        if (!sounds.Remove(clip, out Sound sound)) return true;
        // The matches are copied to an array first, because the loop removes entries from the
        // dictionary being searched.
        foreach ((int id, RaylibVoice v) in voices.Where(p => p.Value.Clip == clip).ToArray())
        {
            Release(v);
            voices.Remove(id);
        }
        Raylib.UnloadSound(sound);
        return true;
    }

    public int Start(AudioClip clip, float gain, bool loop)
    {
        if (!sounds.TryGetValue(clip, out Sound sound)) return 0;
        Sound alias = Raylib.LoadSoundAlias(sound);
        // The gain is set before playback begins, so the voice does not start at another volume.
        Raylib.SetSoundVolume(alias, gain);
        Raylib.PlaySound(alias);
        voices[++nextVoice] = new RaylibVoice(clip, alias, loop);
        return nextVoice;
    }

    public void SetGain(int voice, float gain)
    {
        if (voices.TryGetValue(voice, out RaylibVoice? v)) Raylib.SetSoundVolume(v.Alias, gain);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out RaylibVoice? v)) return;
        // Raylib reports a paused sound as not playing, so without this flag Update would start a
        // paused loop again.
        v.Paused = true;
        Raylib.PauseSound(v.Alias);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out RaylibVoice? v)) return;
        v.Paused = false;
        Raylib.ResumeSound(v.Alias);
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out RaylibVoice? v)) return;
        Release(v);
    }

    public void Update()
    {
        // A loop restarts at the first Update after it ran out, so a gap of up to one update
        // interval can be heard.
        foreach (RaylibVoice v in voices.Values)
            if (v.Loop && !v.Paused && !Raylib.IsSoundPlaying(v.Alias)) Raylib.PlaySound(v.Alias);
    }

    public void Dispose()
    {
        // Aliases go first, then the sounds whose samples they share, and the device last.
        foreach (RaylibVoice v in voices.Values) Release(v);
        voices.Clear();
        foreach (Sound s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Frees only the Raylib side; callers take the voice out of the table themselves, or a later
    /// call would use a freed alias.
    /// </summary>
    private static void Release(RaylibVoice v)
    {
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    /// <summary>
    /// Sample frames over sample rate: 22050 frames at 44100 Hz give 0.5 s, which the cast to float
    /// keeps from being cut to 0. A zero rate answers 0 instead of dividing by it.
    /// </summary>
    private static float LengthOf(Sound sound) =>
        sound.Stream.SampleRate == 0 ? 0f : (float)sound.FrameCount / sound.Stream.SampleRate;

    private sealed class RaylibVoice(AudioClip clip, Sound alias, bool loop)
    {
        public AudioClip Clip { get; } = clip;
        public Sound Alias { get; } = alias;
        public bool Loop { get; } = loop;
        public bool Paused { get; set; }
    }
}
