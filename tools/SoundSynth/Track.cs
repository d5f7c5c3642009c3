namespace Quarrowmere.Tools.SoundSynth;

public enum Wave { Sine, Triangle, Square, Saw }

/// <summary>
/// A mono sample buffer and the few instruments the game's sounds are made of: tones with pitch glides,
/// filtered noise, inharmonic bells, plucked strings and drums. Times are in seconds; all noise comes
/// from a seeded generator so every build renders the same samples.
/// </summary>
public sealed class Track
{
    public const int SampleRate = 44100;

    private uint noiseState;

    public Track(double seconds, uint seed = 1)
    {
        Samples = new float[(int)Math.Round(seconds * SampleRate)];
        noiseState = seed == 0 ? 1u : seed;
    }

    public float[] Samples { get; }

    public double Seconds => (double)Samples.Length / SampleRate;

    /// <summary>
    /// An oscillator gliding from <paramref name="freq"/> to <paramref name="endFreq"/>, with a linear attack, an
    /// exponential decay and, when <paramref name="lowPass"/> is set, a one-pole low-pass that takes the edge off saws.
    /// </summary>
    public void Tone(double start, double duration, double freq, Wave wave, double gain, double attack = 0.005, double decay = 0, double? endFreq = null, double vibrato = 0, double lowPass = 0)
    {
        double phase = 0, low = 0;
        int first = Index(start), count = Index(duration);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SampleRate, along = (double)i / count;
            double f = endFreq is { } end ? freq * Math.Pow(end / freq, along) : freq;
            if (vibrato > 0) f *= 1 + vibrato * Math.Sin(2 * Math.PI * 5.5 * t);
            phase += f / SampleRate;
            double envelope = Envelope(t, duration, attack, decay);
            double value = Oscillate(wave, phase);
            if (lowPass > 0) value = low += Coefficient(lowPass) * (value - low);
            Add(first + i, value * envelope * gain);
        }
    }

    /// <summary>Noise through a one-pole low-pass (and a high-pass below <paramref name="highPass"/>), cutoff gliding to <paramref name="endCutoff"/>.</summary>
    public void Noise(double start, double duration, double gain, double cutoff, double attack = 0.002, double decay = 0, double? endCutoff = null, double highPass = 0)
    {
        double low = 0, lowForHigh = 0;
        int first = Index(start), count = Index(duration);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SampleRate, along = (double)i / count;
            double c = endCutoff is { } end ? cutoff * Math.Pow(end / cutoff, along) : cutoff;
            low += Coefficient(c) * (NextNoise() - low);
            double value = low;
            if (highPass > 0)
            {
                lowForHigh += Coefficient(highPass) * (value - lowForHigh);
                value -= lowForHigh;
            }

            Add(first + i, value * Envelope(t, duration, attack, decay) * gain);
        }
    }

    /// <summary>A struck metal or glass sound: inharmonic partials, the higher ones dying faster.</summary>
    public void Bell(double start, double freq, double duration, double gain, double brightness = 1)
    {
        (double Ratio, double Level)[] partials = [(1, 1), (2.76, 0.5 * brightness), (5.40, 0.25 * brightness), (8.93, 0.12 * brightness)];
        foreach ((double ratio, double level) in partials)
        {
            Tone(start, duration, freq * ratio, Wave.Sine, gain * level, 0.001, duration / (1.5 + ratio));
        }
    }

    /// <summary>A plucked string (Karplus-Strong): a noise burst circulating in a delay line that softens each pass.</summary>
    public void Pluck(double start, double freq, double duration, double gain, double damping = 0.996)
    {
        int period = Math.Max(2, (int)Math.Round(SampleRate / freq));
        double[] line = new double[period];
        double previous = 0;
        for (int i = 0; i < period; i++) previous = line[i] = 0.5 * (previous + NextNoise());
        // The averaging keeps the burst's mean for ever; without it the string would push the speaker off centre.
        double mean = line.Average();
        for (int i = 0; i < period; i++) line[i] -= mean;
        int first = Index(start), count = Index(duration);
        for (int i = 0; i < count; i++)
        {
            int k = i % period;
            double next = line[(k + 1) % period];
            double value = line[k];
            line[k] = damping * 0.5 * (value + next);
            double fade = i > count - 400 ? (count - i) / 400.0 : 1;
            Add(first + i, value * gain * fade);
        }
    }

    public void Kick(double start, double gain) => Tone(start, 0.35, 120, Wave.Sine, gain, 0.001, 0.09, endFreq: 45);

    public void Snare(double start, double gain)
    {
        Noise(start, 0.18, gain, 6000, 0.001, 0.05, highPass: 900);
        Tone(start, 0.1, 190, Wave.Triangle, gain * 0.5, 0.001, 0.04);
    }

    public void HandDrum(double start, double gain, double pitch = 220) => Tone(start, 0.25, pitch, Wave.Sine, gain, 0.001, 0.06, endFreq: pitch * 0.8);

    public void Hat(double start, double gain) => Noise(start, 0.06, gain, 12000, 0.001, 0.015, highPass: 7000);

    /// <summary>Makes a loop seamless: what rings past the end is folded back onto the start.</summary>
    public float[] Folded(int loopLength)
    {
        float[] loop = Samples[..loopLength];
        for (int i = loopLength; i < Samples.Length; i++) loop[i % loopLength] += Samples[i];
        return loop;
    }

    private void Add(int index, double value)
    {
        if (index >= 0 && index < Samples.Length) Samples[index] += (float)value;
    }

    private static int Index(double seconds) => (int)Math.Round(seconds * SampleRate);

    private static double Envelope(double t, double duration, double attack, double decay)
    {
        double a = attack > 0 && t < attack ? t / attack : 1;
        double d = decay > 0 ? Math.Exp(-t / decay) : 1;
        double release = Math.Min(1, (duration - t) / 0.01);
        return a * d * Math.Max(0, release);
    }

    private static double Coefficient(double cutoff) => 1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, SampleRate * 0.45) / SampleRate);

    private static double Oscillate(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * p),
            Wave.Triangle => 4 * Math.Abs(p - 0.5) - 1,
            Wave.Square => (p < 0.5 ? 1 : -1) * 0.6,
            _ => (2 * p - 1) * 0.6,
        };
    }

    private double NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (double)uint.MaxValue * 2 - 1;
    }
}
