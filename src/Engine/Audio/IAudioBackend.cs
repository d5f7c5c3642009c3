namespace Quarrowmere.Engine.Audio;

/// <summary>
/// Sound output: clip data and playing voices. The engine keeps the logical state (positions, loops,
/// pauses) itself, so a backend without a device changes nothing but what is heard.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when no sound device could be opened: everything runs, nothing is heard.</summary>
    bool IsDeviceAvailable { get; }

    /// <summary>Reads the clip's data; answers false when it cannot, else its length in seconds.</summary>
    bool Load(AudioClip clip, out float lengthSeconds);

    /// <summary>Frees the clip's data; false when that failed and should be tried again later.</summary>
    bool Unload(AudioClip clip);

    /// <summary>Starts a voice of a loaded clip at a linear gain; 0 when nothing plays.</summary>
    int Start(AudioClip clip, float gain, bool loop);

    void SetGain(int voice, float gain);
    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);

    /// <summary>Once a frame, for backends that need pumping.</summary>
    void Update();
}
