/*
 * Turns three song styles into looping clip recipes. Song takes a clip's length from the tempo,
 * and when the clip is rendered Play lays down pads, accompaniment and beat bar by bar, then the
 * melody read by ParseTune. Degree turns scale steps into note numbers for chords, tune and
 * harmony alike. The Accompany and Beat delegates get the bar's start and the length of a beat in
 * seconds and place their own notes from there.
 */
using System.Globalization;

namespace Quarrowmere.Tools.SoundSynth;

/// <summary>How one area's loop is played: tempo, key and scale, the chord of each bar, the tune and the instruments.</summary>
public sealed record SongStyle(double Bpm, int Key, int[] Scale, int[] Chords, string Melody, Wave Lead, double PadGain, Action<Track, double, double> Beat, Action<Track, double, double, int[]> Accompany);

/// <summary>
/// The three area music loops: sixteen bars each, the tune once plainly and once with a harmony a third
/// below. Rendered with a tail folded onto the start, so they loop without a seam.
/// </summary>
public static class Music
{
    public const int Bars = 16;

    /// <summary>
    /// Semitones above the key note. Degree wraps by 7, so a scale needs seven entries.
    /// </summary>
    private static readonly int[] major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] minor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] phrygianDominant = [0, 1, 4, 5, 7, 8, 10];

    public static IEnumerable<ClipRecipe> All() =>
    [
        Song("GrassAreaMusic", new SongStyle(96, 62, major, [1, 5, 6, 4],
            "3 5 6 5 | 4 . 3 2 | 3 2 1 . | 2 . . - | 3 5 8 7 | 6 . 5 4 | 3 2 3 5 | 1 . . -",
            Wave.Triangle, 0.05,
            (t, at, beat) =>
            {
                for (int i = 0; i < 8; i++) t.Hat(at + i * beat / 2, i % 2 == 0 ? 0.06 : 0.035);
                t.Kick(at, 0.3);
                t.HandDrum(at + beat, 0.15, 250);
                t.Kick(at + 2 * beat, 0.25);
                t.HandDrum(at + 3 * beat, 0.15, 250);
            },
            (t, at, beat, chord) =>
            {
                int[] order = [0, 1, 2, 1, 0, 1, 2, 1];
                // The second half repeats the pattern an octave up: a chord of 62, 66, 69 gives 62
                // 66 69 66 74 78 81 78.
                for (int i = 0; i < 8; i++) t.Pluck(at + i * beat / 2, Effects.Hz(chord[order[i]] + (i >= 4 ? 12 : 0)), beat * 1.5, 0.16);
                t.Pluck(at, Effects.Hz(chord[0] - 12), beat * 2, 0.35, 0.998);
                t.Pluck(at + 2 * beat, Effects.Hz(chord[0] - 12), beat * 2, 0.3, 0.998);
            })),
        Song("DustAreaMusic", new SongStyle(84, 52, phrygianDominant, [1, 2, 1, 7],
            "5 . 6 5 | 3 . 2 1 | 2 3 2 1 | 1 . . - | 5 6 8 7 | 6 5 6 5 | 3 2 3 2 | 1 . . -",
            Wave.Saw, 0.035,
            (t, at, beat) =>
            {
                double[] hits = [0, 0.75, 1.5, 2, 2.75, 3.5];
                foreach (double h in hits) t.HandDrum(at + h * beat, h % 1 == 0 ? 0.35 : 0.2, h % 1 == 0 ? 150 : 280);
                for (int i = 0; i < 4; i++) t.Noise(at + i * beat + beat / 2, 0.08, 0.05, 9000, 0.02, 0.02, highPass: 5000);
            },
            (t, at, beat, chord) =>
            {
                for (int i = 0; i < 4; i++) t.Pluck(at + i * beat, Effects.Hz((i == 3 ? chord[2] : chord[0]) - 12), beat * 1.2, 0.28, 0.997);
                // A drone that ignores the chord: 40 is the key, 52, less an octave, so it has to
                // be changed along with the key.
                t.Tone(at, beat * 4 + 0.2, Effects.Hz(40), Wave.Saw, 0.05, 0.3, lowPass: 600);
            })),
        Song("MountainAreaMusic", new SongStyle(72, 57, minor, [1, 6, 3, 7],
            "1 . 3 5 | 6 . 5 . | 3 . 2 3 | 5 . . - | 8 . 7 5 | 6 . 5 3 | 2 . 3 2 | 1 . . -",
            Wave.Sine, 0.07,
            (t, at, beat) =>
            {
                t.Kick(at, 0.45);
                t.HandDrum(at + 2 * beat, 0.35, 90);
                t.HandDrum(at + 3.5 * beat, 0.15, 110);
            },
            (t, at, beat, chord) =>
            {
                for (int i = 0; i < 4; i++) t.Pluck(at + i * beat, Effects.Hz(chord[i % 3]), beat * 2, 0.14, 0.998);
                t.Tone(at, beat * 4 + 0.3, Effects.Hz(chord[0] - 24), Wave.Triangle, 0.12, 0.2);
            })),
    ];

    /// <summary>
    /// Four beats to a bar: at 96 bpm this is 16 * 4 * 60 / 96 = 40 s.
    /// </summary>
    public static double SongSeconds(double bpm) => Bars * 4 * 60 / bpm;

    private static ClipRecipe Song(string name, SongStyle style) => new(name, SongSeconds(style.Bpm), true, t => Play(t, style));

    private static void Play(Track t, SongStyle style)
    {
        double beat = 60 / style.Bpm, bar = 4 * beat;
        List<(int Degree, int Beats)> tune = ParseTune(style.Melody);
        for (int b = 0; b < Bars; b++)
        {
            double at = b * bar;
            int[] chord = Chord(style, style.Chords[b % style.Chords.Length]);
            foreach (int note in chord)
            {
                // Pads run 0.25 s into the next bar to cover its slow attack; the last bar's
                // overrun lands in the loop tail.
                t.Tone(at, bar + 0.25, Effects.Hz(note), Wave.Triangle, style.PadGain, 0.35);
                t.Tone(at, bar + 0.25, Effects.Hz(note) * 1.004, Wave.Sine, style.PadGain, 0.35);
            }

            // Plucks and hats draw on the track's one noise generator, so swapping these two calls
            // changes the rendered samples.
            style.Accompany(t, at, beat, chord);
            style.Beat(t, at, beat);
        }

        int tuneBeats = tune.Sum(n => n.Beats);
        // The tune must have at least one beat, as only the growth of pass * tuneBeats ends the
        // loop, and its beats should divide 64: 32 beats give passes 0 and 1.
        for (int pass = 0; pass * tuneBeats < Bars * 4; pass++)
        {
            double at = pass * tuneBeats * beat;
            foreach ((int degree, int beats) in tune)
            {
                if (degree > 0)
                {
                    double length = beats * beat * 0.95;
                    t.Tone(at, length, Effects.Hz(Degree(style, degree) + 12), style.Lead, 0.16, 0.04, 0, vibrato: 0.005, lowPass: 3000);
                    if (pass % 2 == 1) t.Tone(at, length, Effects.Hz(Degree(style, degree - 2) + 12), style.Lead, 0.09, 0.04, 0, vibrato: 0.005, lowPass: 3000);
                }

                at += beats * beat;
            }
        }
    }

    /// <summary>Tokens: a scale degree (1 = key note, 8 = an octave up), "." holds the note before one beat longer, "-" rests a beat.</summary>
    private static List<(int Degree, int Beats)> ParseTune(string melody)
    {
        List<(int Degree, int Beats)> notes = [];
        foreach (string token in melody.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            // A hold lengthens a rest too. "4 . 3 2" becomes (4, 2), (3, 1), (2, 1); a "." at the
            // very start has no note to hold, so it reaches int.Parse and throws.
            if (token == "." && notes.Count > 0) notes[^1] = notes[^1] with { Beats = notes[^1].Beats + 1 };
            else notes.Add((token == "-" ? 0 : int.Parse(token, CultureInfo.InvariantCulture), 1));
        }

        return notes;
    }

    /// <summary>
    /// Stacks every second scale step on the root: degree 5 in major with key 62 gives 69, 73, 76.
    /// </summary>
    private static int[] Chord(SongStyle style, int degree) => [Degree(style, degree), Degree(style, degree + 2), Degree(style, degree + 4)];

    private static int Degree(SongStyle style, int degree)
    {
        int d = degree - 1;
        // Degrees below 1 occur, as the harmony asks for degree - 2. Whole-number division and %
        // in C# round towards zero, hence Floor here and the double modulo below: degree 0 gives d
        // = -1, octave -1 and index 6, which is 61 in major with key 62.
        int octave = (int)Math.Floor(d / 7.0);
        return style.Key + octave * 12 + style.Scale[((d % 7) + 7) % 7];
    }
}
