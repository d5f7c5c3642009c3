/*
 * Compares Xoshiro128 and the static SharedRandom with fixed numbers, and checks the rules for
 * ranges and state. Instance tests seed their own generator, while the SharedRandom tests call
 * InitState first because its state outlives a single test. Setting State replaces the seeded
 * state whole, which lets a test choose the next draw or replay earlier ones. StateWhoseNextDrawIs
 * builds such a state for the two ends of the float range.
 */
using Quarrowmere.Engine.Randomness;

namespace Quarrowmere.Engine.Tests.Randomness;

/// <summary>
/// Pins the draws of the shared generator: saves and loot seeds replay these numbers, so a change here breaks
/// every stored seed. Never update the expected values; fix the generator.
/// </summary>
public class RandomTests
{
    [Fact]
    public void GeneratorIsXoshiro128StarStar()
    {
        // The published reference sequence for the state {1, 2, 3, 4}.
        var generator = new Xoshiro128(0) { State = new RandomState(1, 2, 3, 4) };

        uint[] draws = Enumerable.Range(0, 8).Select(_ => generator.NextUInt()).ToArray();

        // The first draw comes from s1 = 2: 2 * 5 = 10, rotated left by 7 is 1280, times 9 is
        // 11520.
        Assert.Equal([11520u, 0u, 5927040u, 70819200u, 2031721883u, 1637235492u, 1287239034u, 3734860849u], draws);
    }

    [Theory]
    [InlineData(0, 2462723854u, 1020716019u, 454327756u, 1275600319u, 3809008728u, 1133695204u, 53579671u)]
    [InlineData(1, 2527132011u, 314344336u, 2535364964u, 2041432039u, 2442144158u, 3238099751u, 3819917871u)]
    [InlineData(42, 939911724u, 3948730756u, 321366731u, 3317318717u, 2837322924u, 544945897u, 479756282u)]
    [InlineData(-7, 2789948889u, 577849021u, 1798549951u, 3205503640u, 4105674630u, 1549025917u, 1462909597u)]
    [InlineData(int.MaxValue, 849629901u, 219964201u, 1510287064u, 2144703427u, 4273413024u, 512412270u, 2725035094u)]
    public void SeedsGiveTheirPinnedStateAndDraws(int seed, uint s0, uint s1, uint s2, uint s3, uint first, uint second, uint third)
    {
        var generator = new Xoshiro128(seed);

        // State is read before the draws, since each draw moves it on.
        Assert.Equal(new RandomState(s0, s1, s2, s3), generator.State);
        Assert.Equal([first, second, third], new[] { generator.NextUInt(), generator.NextUInt(), generator.NextUInt() });
    }

    [Theory]
    [InlineData(0, new[] { 88, 26, 1, 67, 3, 51 }, new[] { 0.886854f, 0.26395896f, 0.012474955f })]
    [InlineData(42, new[] { 66, 12, 11, 81, 7, 2 }, new[] { 0.66061574f, 0.12688006f, 0.11170191f })]
    [InlineData(2147483647, new[] { 99, 11, 63, 77, 94, 29 }, new[] { 0.9949815f, 0.11930526f, 0.6344717f })]
    public void SharedRandomRangesArePinned(int seed, int[] ints, float[] floats)
    {
        SharedRandom.InitState(seed);
        int[] drawnInts = ints.Select(_ => SharedRandom.Range(0, 100)).ToArray();
        // Seeding again starts the floats at the same draw as the integers, so the rows agree:
        // 0.886854 goes with 88 and 0.26395896 with 26.
        SharedRandom.InitState(seed);
        float[] drawnFloats = floats.Select(_ => SharedRandom.Value).ToArray();

        Assert.Equal(ints, drawnInts);
        Assert.Equal(floats, drawnFloats);
    }

    [Fact]
    public void RestoredStateReplaysTheSameDraws()
    {
        SharedRandom.InitState(2026);
        // One draw before saving makes the saved state differ from the freshly seeded one, so the
        // replay must resume mid-sequence.
        SharedRandom.Range(0, 10);
        RandomState saved = SharedRandom.State;
        int[] first = Enumerable.Range(0, 20).Select(_ => SharedRandom.Range(-1000, 1000)).ToArray();

        SharedRandom.State = saved;
        int[] again = Enumerable.Range(0, 20).Select(_ => SharedRandom.Range(-1000, 1000)).ToArray();

        Assert.Equal(first, again);
    }

    [Fact]
    public void AllZeroStateIsRepairedInsteadOfDrawingZeroForever()
    {
        var generator = new Xoshiro128(0) { State = new RandomState(0, 0, 0, 0) };

        Assert.NotEqual(new RandomState(0, 0, 0, 0), generator.State);
        Assert.Contains(Enumerable.Range(0, 8).Select(_ => generator.NextUInt()), x => x != 0);
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(5, 5)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void IntegerRangeWithMaxNotAboveMinAnswersMin(int min, int max)
    {
        // The upper bound of an integer range is exclusive, so 5 to 5 is as empty as 5 to 3, and
        // both give min.
        var generator = new Xoshiro128(9);
        Assert.All(Enumerable.Range(0, 10), _ => Assert.Equal(min, generator.NextInt(min, max)));
    }

    [Fact]
    public void FloatRangeWithMaxBelowMinAnswersMin()
    {
        var generator = new Xoshiro128(9);
        Assert.Equal(2f, generator.NextFloat(2f, 1f));
        Assert.Equal(1.5f, generator.NextFloat(1.5f, 1.5f));
    }

    [Fact]
    public void DrawsStayInsideTheirRanges()
    {
        var generator = new Xoshiro128(77);
        for (int i = 0; i < 20_000; i++)
        {
            // The widest range spans 4294967295 values, more than an int can hold. Integer ranges
            // exclude max, hence the - 1 here and the 3 below; the float range may return its max.
            Assert.InRange(generator.NextInt(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
            Assert.InRange(generator.NextInt(-3, 4), -3, 3);
            Assert.InRange(generator.NextFloat(0.1f, 0.3f), 0.1f, 0.3f);
        }
    }

    [Fact]
    public void BothEndsOfAFloatRangeCanComeOut()
    {
        // The top draw (all 24 bits set) must give exactly max, also where the sum rounds above it.
        var top = new Xoshiro128(0) { State = StateWhoseNextDrawIs(0xFFFFFFFFu) };
        // An output of 0 needs s1 = 0, but the other words stay 1, 3 and 4, so this is not the
        // all-zero state that gets repaired.
        var bottom = new Xoshiro128(0) { State = StateWhoseNextDrawIs(0u) };

        Assert.Equal(88.77245f, top.NextFloat(-29.183247f, 88.77245f));
        Assert.Equal(-29.183247f, bottom.NextFloat(-29.183247f, 88.77245f));
    }

    /// <summary>The output depends on s1 only: rotl(s1 * 5, 7) * 9, so s1 is found by inverting it.</summary>
    private static RandomState StateWhoseNextDrawIs(uint output)
    {
        const uint inverseOf9 = 954437177u;  // 9 * inverseOf9 = 1 (mod 2^32)
        const uint inverseOf5 = 3435973837u; // 5 * inverseOf5 = 1 (mod 2^32)
        // The steps are undone last first: the factor 9, then the rotation, then the factor 5. For
        // 11520 that gives 1280, then 10, then s1 = 2. The products rely on uint arithmetic
        // wrapping at 2^32.
        uint rotated = output * inverseOf9;
        uint s1 = ((rotated >> 7) | (rotated << 25)) * inverseOf5;
        return new RandomState(1, s1, 3, 4);
    }
}
