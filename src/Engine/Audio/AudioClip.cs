namespace Quarrowmere.Engine.Audio;

public enum AudioDataState
{
    Unloaded,
    Loaded,
    Failed,
}

/// <summary>A named sound; its data is loaded on demand (playing loads it) and can be unloaded to save memory.</summary>
public sealed class AudioClip
{
    private readonly AudioSystem owner;

    internal AudioClip(AudioSystem owner, string name, string? filePath, float length)
    {
        this.owner = owner;
        Name = name;
        FilePath = filePath;
        Length = length;
    }

    public string Name { get; }
    public string? FilePath { get; }

    /// <summary>Seconds; as given at registration until the data has been read.</summary>
    public float Length { get; private set; }

    public AudioDataState LoadState { get; private set; } = AudioDataState.Unloaded;

    public bool LoadAudioData()
    {
        if (LoadState == AudioDataState.Loaded) return true;
        if (owner.Backend.Load(this, out float length))
        {
            Length = length;
            LoadState = AudioDataState.Loaded;
            return true;
        }
        LoadState = AudioDataState.Failed;
        return false;
    }

    /// <summary>False when the backend could not free the data; the clip then stays loaded.</summary>
    public bool UnloadAudioData()
    {
        if (LoadState != AudioDataState.Loaded)
        {
            LoadState = AudioDataState.Unloaded;
            return true;
        }
        owner.StopVoicesOf(this);
        if (!owner.Backend.Unload(this)) return false;
        LoadState = AudioDataState.Unloaded;
        return true;
    }

    public override string ToString() => $"AudioClip({Name})";
}
