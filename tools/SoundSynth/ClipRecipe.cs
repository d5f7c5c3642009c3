namespace Quarrowmere.Tools.SoundSynth;

/// <summary>One sound to render: its name (the game's clip type), its exact length, whether it loops, and how it is played.</summary>
public sealed record ClipRecipe(string Name, double Seconds, bool Loop, Action<Track> Play)
{
    /// <summary>Seconds rendered past a loop's end and folded back onto its start, so echoes cross the seam.</summary>
    public const double LoopTail = 2.0;

    /// <summary>Effects peak at this level, music lower so that it sits under them.</summary>
    public float Peak => Loop ? 0.55f : 0.85f;

    public int SampleCount => (int)Math.Round(Seconds * Track.SampleRate);

    /// <summary>The finished samples: exactly <see cref="SampleCount"/> long and scaled to <see cref="Peak"/>, so never clipped.</summary>
    public float[] Render()
    {
        Track track = new(Loop ? Seconds + LoopTail : Seconds, (uint)Name.Aggregate(7, (h, c) => h * 31 + c));
        Play(track);
        float[] samples = Loop ? track.Folded(SampleCount) : track.Samples;
        float max = samples.Max(MathF.Abs);
        if (max > 0)
        {
            float scale = Peak / max;
            for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
        }

        if (!Loop) FadeEdges(samples);
        return samples;
    }

    /// <summary>A few milliseconds of fade at both ends, so effects start and stop without a click.</summary>
    private static void FadeEdges(float[] samples)
    {
        int fade = Math.Min(samples.Length / 4, Track.SampleRate / 500);
        for (int i = 0; i < fade; i++)
        {
            float g = (float)i / fade;
            samples[i] *= g;
            samples[^(i + 1)] *= g;
        }
    }
}
