namespace Quarrowmere.Engine.Audio;

/// <summary>One start of a voice, as the headless backend saw it.</summary>
public sealed record AudioPlay(string Clip, float Gain, bool Loop);

/// <summary>
/// Silence that remembers: records every voice started and its current gain, so tests can assert what
/// would have been heard. Also the fallback when a real device is missing.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (string Clip, float Gain, bool Paused)> voices = new();
    private int nextVoice;

    public bool IsDeviceAvailable => false;

    /// <summary>Clip names that fail to load (a missing file), for failure tests.</summary>
    public HashSet<string> FailingLoads { get; } = new();

    /// <summary>Clip names whose unload fails.</summary>
    public HashSet<string> FailingUnloads { get; } = new();

    public List<AudioPlay> Plays { get; } = new();

    public IReadOnlyDictionary<int, (string Clip, float Gain, bool Paused)> Voices => voices;

    public bool Load(AudioClip clip, out float lengthSeconds)
    {
        lengthSeconds = clip.Length;
        // A clip named by a file that is not there fails here as it would with a device.
        return !FailingLoads.Contains(clip.Name) && (clip.FilePath is null || File.Exists(clip.FilePath));
    }

    public bool Unload(AudioClip clip)
    {
        return !FailingUnloads.Contains(clip.Name);
    }

    public int Start(AudioClip clip, float gain, bool loop)
    {
        Plays.Add(new AudioPlay(clip.Name, gain, loop));
        voices[++nextVoice] = (clip.Name, gain, false);
        return nextVoice;
    }

    public void SetGain(int voice, float gain)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { Gain = gain };
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { Paused = true };
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { Paused = false };
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void Update() { }

    public void Dispose() => voices.Clear();
}
