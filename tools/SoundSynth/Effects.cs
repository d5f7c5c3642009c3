/*
 * Describes each effect as a name, a length and a delegate that paints tones, noise and bells onto
 * a Track. Nothing sounds while the list is built: ClipRecipe.Render makes the track, runs the
 * delegate and then scales the result, so gains only balance the layers within one clip. Layers
 * add up in the buffer, and whatever runs past the end of a clip that doesn't loop is dropped. The
 * private helpers are voices shared by several recipes, and Music borrows Hz for its own notes.
 */
namespace Quarrowmere.Tools.SoundSynth;

/// <summary>The game's sound effects, one recipe per clip type.</summary>
public static class Effects
{
    /// <summary>
    /// The name also becomes the WAV file name and the seed of the track's noise, so it must be
    /// unique across Effects and Music, and renaming a clip changes its noise.
    /// </summary>
    public static IEnumerable<ClipRecipe> All() =>
    [
        new("ButtonClick", 0.08, false, t =>
        {
            t.Tone(0, 0.06, 1800, Wave.Sine, 0.5, 0.001, 0.012, endFreq: 1200);
            t.Noise(0, 0.03, 0.4, 5000, 0.001, 0.006);
        }),
        new("CoinBuy", 0.45, false, t =>
        {
            t.Bell(0, Hz(83), 0.4, 0.5);
            t.Bell(0.07, Hz(88), 0.38, 0.6);
        }),
        new("LevelUp", 1.1, false, t =>
        {
            int[] notes = [72, 76, 79, 84];
            // Each note starts 0.11 s after the last and is 0.11 s shorter, so all four end
            // together at 1.0 s, inside the 1.1 s clip.
            for (int i = 0; i < notes.Length; i++) t.Tone(i * 0.11, 1.0 - i * 0.11, Hz(notes[i]), Wave.Triangle, 0.35, 0.005, 0.35);
            // % and * bind equally from the left, so the notes run 96, 98, 100 twice. The last
            // bell would ring to 1.2 s; the track drops what lies past 1.1 s and FadeEdges softens
            // the cut.
            for (int i = 0; i < 6; i++) t.Bell(0.45 + i * 0.07, Hz(96 + i % 3 * 2), 0.4, 0.12);
        }),
        new("BuildingSelect", 0.2, false, t =>
        {
            t.Tone(0, 0.18, 320, Wave.Sine, 0.7, 0.001, 0.04, endFreq: 180);
            t.Noise(0, 0.05, 0.35, 2500, 0.001, 0.01);
        }),
        new("Attack", 0.35, false, t =>
        {
            t.Noise(0, 0.22, 0.6, 800, 0.04, 0.09, endCutoff: 6000, highPass: 300);
            t.Bell(0.16, 900, 0.18, 0.25, 0.6);
        }),
        new("DeathMale", 0.9, false, t => Groan(t, 150, 85)),
        new("CoinFast", 0.3, false, t =>
        {
            for (int i = 0; i < 3; i++) t.Bell(i * 0.06, Hz(86 + i % 2 * 3), 0.2, 0.45);
        }),
        new("Build", 0.8, false, t =>
        {
            for (int i = 0; i < 3; i++)
            {
                t.Tone(i * 0.24, 0.2, 260, Wave.Sine, 0.7, 0.001, 0.035, endFreq: 140);
                t.Noise(i * 0.24, 0.08, 0.5, 3000, 0.001, 0.015);
                t.Bell(i * 0.24, 620, 0.2, 0.1, 0.4);
            }
        }),
        new("Exploit", 0.7, false, t =>
        {
            for (int i = 0; i < 4; i++) t.Noise(i * 0.1, 0.09, 0.45, 4000, 0.005, 0.03, highPass: 600);
            t.Bell(0.42, Hz(84), 0.28, 0.4);
        }),
        new("SendOnMission", 1.0, false, t =>
        {
            Horn(t, 0, 0.32, Hz(67), 0.5);
            Horn(t, 0.32, 0.66, Hz(72), 0.55);
        }),
        new("GetHitMale", 0.3, false, t => Hit(t, 160)),
        new("GetHitFemale", 0.3, false, t => Hit(t, 300)),
        new("DeathFemale", 0.9, false, t => Groan(t, 280, 170)),
        new("BoosterWagonStart", 0.9, false, t =>
        {
            for (int i = 0; i < 10; i++) t.Noise(i * 0.07, 0.05, 0.3, 1800, 0.002, 0.015);
            t.Tone(0.2, 0.65, 600, Wave.Sine, 0.3, 0.05, 0, endFreq: 1500, vibrato: 0.01);
        }),
        new("InstaHealPotion", 0.6, false, t =>
        {
            for (int i = 0; i < 8; i++) t.Tone(i * 0.065, 0.08, 400 + i * 90 + i % 3 * 40, Wave.Sine, 0.45, 0.004, 0.03, endFreq: 700 + i * 110);
        }),
        new("InstaHeal", 1.0, false, t =>
        {
            foreach (int n in new[] { 72, 76, 79 }) t.Tone(0, 0.95, Hz(n), Wave.Sine, 0.3, 0.25, 0.5, vibrato: 0.004);
            for (int i = 0; i < 8; i++) t.Bell(0.1 + i * 0.09, Hz(91 + i % 4 * 2), 0.3, 0.08);
        }),
        new("CoinSell", 0.45, false, t =>
        {
            t.Bell(0, Hz(88), 0.38, 0.55);
            t.Bell(0.08, Hz(83), 0.35, 0.5);
            t.Noise(0, 0.2, 0.15, 9000, 0.002, 0.05, highPass: 4000);
        }),
        new("DeEquip", 0.3, false, t =>
        {
            t.Noise(0, 0.18, 0.5, 2500, 0.02, 0.06, endCutoff: 800);
            t.Tone(0.12, 0.15, 180, Wave.Triangle, 0.35, 0.002, 0.04);
        }),
        new("Blacksmith", 0.7, false, t =>
        {
            t.Bell(0, 520, 0.65, 0.6, 1.3);
            t.Noise(0, 0.04, 0.5, 7000, 0.001, 0.008);
        }),
        new("BattleWin", 1.6, false, t =>
        {
            (double At, double Length, int Note)[] fanfare = [(0, 0.16, 72), (0.16, 0.16, 76), (0.32, 0.16, 79), (0.5, 1.05, 84)];
            foreach ((double at, double length, int note) in fanfare) Horn(t, at, length, Hz(note), 0.45);
            t.Snare(0.5, 0.3);
            t.Kick(0.5, 0.5);
        }),
        new("BattleLose", 1.6, false, t =>
        {
            (double At, double Length, int Note)[] fall = [(0, 0.3, 67), (0.3, 0.3, 63), (0.6, 0.3, 60), (0.9, 0.65, 59)];
            foreach ((double at, double length, int note) in fall) Horn(t, at, length, Hz(note - 12), 0.45);
            t.Kick(0.9, 0.4);
        }),
        new("BattleStart", 1.2, false, t =>
        {
            // Hits come every 45 ms but last 180 ms, so they blur into a roll; the gain climbs
            // from 0.12 to 0.285 at 0.495 s, just ahead of the kick.
            for (int i = 0; i < 12; i++) t.Snare(i * 0.045, 0.12 + i * 0.015);
            t.Kick(0.6, 0.6);
            Horn(t, 0.6, 0.55, Hz(62), 0.4);
            Horn(t, 0.6, 0.55, Hz(69), 0.3);
        }),
        new("Research", 1.0, false, t =>
        {
            int[] notes = [74, 78, 81, 86, 90];
            for (int i = 0; i < notes.Length; i++) t.Bell(i * 0.1, Hz(notes[i]), 0.55, 0.22, 0.7);
            t.Tone(0, 0.95, 300, Wave.Sine, 0.12, 0.3, 0, endFreq: 1200);
        }),
        new("RecruitHero", 1.0, false, t =>
        {
            int[] notes = [67, 72, 76];
            for (int i = 0; i < notes.Length; i++) t.Pluck(i * 0.12, Hz(notes[i]), 0.85 - i * 0.12, 0.5);
            t.HandDrum(0, 0.4);
            t.HandDrum(0.36, 0.5, 260);
        }),
        // The chest roulette: ticks of the strip at full speed and slowing, the stop, and the shimmer while a reward is claimed.
        new("RouletteSpin", 0.5, true, t =>
        {
            // Ten ticks 0.05 s apart fill the 0.5 s loop exactly, so the step from the last tick
            // to the first of the next round is 0.05 s too. Change count, spacing and length
            // together.
            for (int i = 0; i < 10; i++) t.Noise(i * 0.05, 0.015, 0.45, 7000, 0.001, 0.004, highPass: 1500);
            t.Tone(0, 0.5, 180, Wave.Triangle, 0.08, 0.05, 0.05);
        }),
        new("RouletteSlow", 0.6, true, t =>
        {
            for (int i = 0; i < 3; i++)
            {
                t.Noise(i * 0.2, 0.02, 0.5, 5000, 0.001, 0.006, highPass: 1200);
                t.Bell(i * 0.2, Hz(84), 0.12, 0.15, 0.5);
            }
        }),
        new("RouletteStop", 0.9, false, t =>
        {
            t.Tone(0, 0.25, 220, Wave.Sine, 0.6, 0.001, 0.08, endFreq: 110);
            t.Noise(0, 0.06, 0.4, 2500, 0.001, 0.015);
            foreach (int n in new[] { 76, 79, 84 }) t.Bell(0.08, Hz(n), 0.7, 0.22);
        }),
        new("RouletteClaim", 1.2, true, t =>
        {
            int[] notes = [84, 88, 91, 96, 91, 88];
            // The sixth bell starts at 1.0 s and rings to 1.5 s; Folded lays the 0.3 s past the
            // loop's end over its start.
            for (int i = 0; i < notes.Length; i++) t.Bell(i * 0.2, Hz(notes[i]), 0.5, 0.12, 0.6);
        }),
        new("RouletteWin", 1.4, false, t =>
        {
            for (int i = 0; i < 10; i++) t.Noise(i * 0.06, 0.02, 0.35, 6000, 0.001, 0.005);
            foreach (int n in new[] { 79, 83, 86, 91 }) t.Bell(0.62, Hz(n), 0.75, 0.25);
        }),
    ];

    /// <summary>
    /// Note 69 is 440 Hz and 12 notes double it, so 81 gives 880. The divisor must stay 12.0:
    /// whole-number division would turn 72 into 440 Hz instead of about 523.
    /// </summary>
    public static double Hz(int midiNote) => 440 * Math.Pow(2, (midiNote - 69) / 12.0);

    /// <summary>
    /// The second layer runs 0.3% sharp, so the two drift in and out of phase, which thickens the
    /// sound. With no decay the note holds its level until the release.
    /// </summary>
    private static void Horn(Track t, double at, double length, double freq, double gain)
    {
        t.Tone(at, length, freq, Wave.Saw, gain, 0.03, 0, vibrato: 0.004, lowPass: 2200);
        t.Tone(at, length, freq * 1.003, Wave.Triangle, gain * 0.6, 0.03);
    }

    /// <summary>
    /// Both voices glide by the same ratio, so the upper one stays an octave above. The tones last
    /// 0.85 s whatever the clip, which must be at least that long.
    /// </summary>
    private static void Groan(Track t, double from, double to)
    {
        t.Tone(0, 0.85, from, Wave.Saw, 0.45, 0.03, 0.35, endFreq: to, vibrato: 0.02, lowPass: 1400);
        t.Tone(0, 0.85, from * 2, Wave.Sine, 0.15, 0.03, 0.25, endFreq: to * 2);
        t.Noise(0, 0.12, 0.3, 1200, 0.002, 0.04);
    }

    /// <summary>
    /// The voice pitch sets only the third layer, which enters 30 ms after the thump and falls to
    /// 80%, from 300 to 240 Hz for example.
    /// </summary>
    private static void Hit(Track t, double voice)
    {
        t.Tone(0, 0.2, 140, Wave.Sine, 0.7, 0.001, 0.05, endFreq: 60);
        t.Noise(0, 0.08, 0.4, 2000, 0.001, 0.02);
        t.Tone(0.03, 0.22, voice, Wave.Saw, 0.3, 0.01, 0.07, endFreq: voice * 0.8, lowPass: 1600);
    }
}
