/*
 * Checks the synthesised sounds and the two steps that shape them for the game. Effects and Music
 * supply the recipes, which are gathered by name, rendered one by one and measured, and compared
 * with the list of names and loops the game expects. Track folding and WavWriter are tested apart,
 * on a few hand-set samples whose results can be worked out exactly.
 */
using Quarrowmere.Tools.SoundSynth;

namespace Quarrowmere.Tools.Tests;

public sealed class SoundSynthTests
{
    /// <summary>
    /// ToDictionary throws on a repeated key, so a name used by both an effect and a piece of music
    /// fails the tests here.
    /// </summary>
    private static readonly Dictionary<string, ClipRecipe> clips = Effects.All().Concat(Music.All()).ToDictionary(c => c.Name);

    public static TheoryData<string> ClipNames()
    {
        TheoryData<string> data = new();
        foreach (string name in clips.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clip_renders_its_exact_length_audibly_centred_and_without_clipping(string name)
    {
        ClipRecipe clip = clips[name];

        float[] samples = clip.Render();

        // At 44100 samples a second, a clip of 0.5 seconds must have 22050 samples.
        Assert.Equal((int)Math.Round(clip.Seconds * 44100), samples.Length);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        float peak = samples.Max(MathF.Abs);
        // The lower bound catches clips too quiet to hear, the upper one samples at or past full
        // scale.
        Assert.InRange(peak, 0.3f, 0.999f);
        // A mean away from zero would be a constant offset, which costs headroom and can click at
        // the start and end.
        Assert.InRange(samples.Average(), -0.01, 0.01);
    }

    [Fact]
    public void Every_clip_type_of_the_game_and_the_roulette_has_a_sound_and_only_the_area_musics_and_the_running_roulette_loop()
    {
        string[] clipTypes =
        [
            "ButtonClick", "CoinBuy", "LevelUp", "BuildingSelect", "Attack", "DeathMale", "CoinFast", "Build", "Exploit",
            "SendOnMission", "GetHitMale", "GetHitFemale", "DeathFemale", "GrassAreaMusic", "DustAreaMusic", "MountainAreaMusic",
            "BoosterWagonStart", "InstaHealPotion", "InstaHeal", "CoinSell", "DeEquip", "Blacksmith", "BattleWin", "BattleLose",
            "BattleStart", "Research", "RecruitHero", "RouletteWin",
        ];
        string[] rouletteClips = ["RouletteSpin", "RouletteSlow", "RouletteStop", "RouletteClaim"];

        // Sorting both sides makes this an exact match of names: a missing clip fails, and so does
        // an extra one.
        Assert.Equal(clipTypes.Concat(rouletteClips).Order(), clips.Keys.Order());
        Assert.Equal(["DustAreaMusic", "GrassAreaMusic", "MountainAreaMusic", "RouletteClaim", "RouletteSlow", "RouletteSpin"],
            clips.Values.Where(c => c.Loop).Select(c => c.Name).Order());
    }

    [Fact]
    public void Loop_folds_what_rings_past_its_end_onto_its_start()
    {
        // The track is longer than the one-second loop, so samples 44100 and 44110 lie past its
        // end and must land on 0 and 10. Sample 3 has nothing folded onto it and stays as it was.
        Track track = new(1.5);
        track.Samples[44100] = 0.5f;
        track.Samples[44100 + 10] = 0.25f;
        track.Samples[3] = 0.1f;

        float[] loop = track.Folded(44100);

        Assert.Equal(44100, loop.Length);
        Assert.Equal(0.5f, loop[0]);
        Assert.Equal(0.25f, loop[10]);
        Assert.Equal(0.1f, loop[3]);
    }

    [Fact]
    public void Wav_is_mono_16_bit_pcm_with_full_scale_kept_in_range()
    {
        using MemoryStream stream = new();

        WavWriter.Write(stream, [0f, 1f, -1f, 0.5f, 2f]);

        byte[] wav = stream.ToArray();
        using BinaryReader r = new(new MemoryStream(wav));
        Assert.Equal("RIFF"u8.ToArray(), r.ReadBytes(4));
        // The RIFF size leaves out its own first 8 bytes: 44 bytes of header and 10 of data make
        // 54, so 46 is stored.
        Assert.Equal(wav.Length - 8, r.ReadInt32());
        Assert.Equal("WAVEfmt "u8.ToArray(), r.ReadBytes(8));
        Assert.Equal(16, r.ReadInt32());
        Assert.Equal((short)1, r.ReadInt16());
        Assert.Equal((short)1, r.ReadInt16());
        Assert.Equal(44100, r.ReadInt32());
        // Bytes a second: 44100 samples of 2 bytes each.
        Assert.Equal(88200, r.ReadInt32());
        Assert.Equal((short)2, r.ReadInt16());
        Assert.Equal((short)16, r.ReadInt16());
        Assert.Equal("data"u8.ToArray(), r.ReadBytes(4));
        Assert.Equal(10, r.ReadInt32());
        short[] samples = Enumerable.Range(0, 5).Select(_ => r.ReadInt16()).ToArray();
        // Samples are scaled by 32767, so 0.5 gives 16383.5 and rounds to 16384. The input 2 is
        // held at 32767 instead of wrapping round to a negative value.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767 }, samples);
    }
}
