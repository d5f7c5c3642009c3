using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.Audio;

/// <summary>
/// The runtime's audio: the backend, the mixer, clips by name and the playing voices. Voices advance by
/// real time once a frame; gains follow the source volume, its mixer group and its distance to the main
/// camera. Without an installed backend everything plays silently on the headless one.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly EngineRuntime runtime;
    private readonly Dictionary<string, AudioClip> clips = new();
    private readonly List<Voice> voices = new();

    private AudioSystem(EngineRuntime runtime) => this.runtime = runtime;

    public int Order => 200;

    public IAudioBackend Backend { get; private set; } = new HeadlessAudioBackend();

    public AudioMixer Mixer { get; } = AudioMixer.CreateDefault();

    public static AudioSystem Current => For(EngineRuntime.Current);

    public static AudioSystem For(EngineRuntime runtime) => runtime.GetOrAddSystem(static r => new AudioSystem(r));

    /// <summary>Swaps the output; playing voices are dropped.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        foreach (Voice v in voices) Backend.Stop(v.Handle);
        voices.Clear();
        foreach (AudioClip clip in clips.Values) clip.UnloadAudioData();
        Backend.Dispose();
        Backend = backend;
    }

    /// <summary>Makes a clip known by name; its data loads when first played or asked for.</summary>
    public AudioClip RegisterClip(string name, string? filePath = null, float lengthSeconds = 1f)
    {
        var clip = new AudioClip(this, name, filePath, lengthSeconds);
        clips[name] = clip;
        return clip;
    }

    /// <summary>Registers every clip of a sound manifest; file paths are taken relative to the manifest's folder.</summary>
    public void RegisterClips(SoundManifest manifest, string folder)
    {
        foreach (SoundEntry entry in manifest.Sounds)
            RegisterClip(entry.Name, Path.Combine(folder, entry.File), (float)entry.Seconds);
    }

    public AudioClip? GetClip(string name) => clips.GetValueOrDefault(name);

    internal Voice? StartVoice(AudioSource source, AudioClip clip, float scale, bool loop)
    {
        if (!clip.LoadAudioData()) return null;
        var voice = new Voice(source, clip, scale, loop);
        voice.Handle = Backend.Start(clip, source.GainFor(scale), loop);
        voices.Add(voice);
        return voice;
    }

    internal void StopVoice(Voice voice)
    {
        if (voice.Finished) return;
        voice.Finished = true;
        Backend.Stop(voice.Handle);
        voices.Remove(voice);
    }

    internal void SetPaused(Voice voice, bool paused)
    {
        if (voice.Finished || voice.Paused == paused) return;
        voice.Paused = paused;
        if (paused) Backend.Pause(voice.Handle);
        else Backend.Resume(voice.Handle);
    }

    internal void StopVoicesOf(AudioClip clip)
    {
        foreach (Voice v in voices.Where(v => v.Clip == clip).ToArray()) StopVoice(v);
    }

    internal void StopVoicesOf(AudioSource source)
    {
        foreach (Voice v in voices.Where(v => v.Source == source).ToArray()) StopVoice(v);
    }

    internal IEnumerable<Voice> VoicesOf(AudioSource source) => voices.Where(v => v.Source == source);

    public void BeforeRender()
    {
        float dt = (float)runtime.Time.UnscaledDeltaTime;
        foreach (Voice v in voices.ToArray())
        {
            if (!v.Paused)
            {
                v.Position += dt;
                if (v.Position >= v.Clip.Length)
                {
                    if (!v.Loop)
                    {
                        StopVoice(v);
                        continue;
                    }
                    v.Position = v.Clip.Length > 0 ? v.Position % v.Clip.Length : 0;
                }
            }
            Backend.SetGain(v.Handle, v.Source.GainFor(v.Scale));
        }
        Backend.Update();
    }

    internal sealed class Voice(AudioSource source, AudioClip clip, float scale, bool loop)
    {
        public AudioSource Source { get; } = source;
        public AudioClip Clip { get; } = clip;
        public float Scale { get; } = scale;
        public bool Loop { get; } = loop;
        public int Handle { get; set; }
        public float Position { get; set; }
        public bool Paused { get; set; }
        public bool Finished { get; set; }
    }
}
