namespace Quarrowmere.Engine.Randomness;

/// <summary>
/// The one uniform generator the whole game draws from (xoshiro128**). Its state can be saved and
/// restored so a seeded roll can be replayed without disturbing the draws around it.
/// </summary>
public static class SharedRandom
{
    private static Xoshiro128 generator = new(Environment.TickCount);

    public static RandomState State
    {
        get => generator.State;
        set => generator.State = value;
    }

    public static void InitState(int seed) => generator = new Xoshiro128(seed);

    /// <summary>Integer in [min, max); min when max is not above min.</summary>
    public static int Range(int min, int maxExclusive) => generator.NextInt(min, maxExclusive);

    /// <summary>Float in [min, max], both ends reachable; min when max is below min.</summary>
    public static float Range(float min, float max) => generator.NextFloat(min, max);

    /// <summary>Float in [0, 1].</summary>
    public static float Value => generator.NextFloat(0f, 1f);
}

public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);

public sealed class Xoshiro128
{
    private uint s0, s1, s2, s3;

    public Xoshiro128(int seed)
    {
        // SplitMix32 spreads a small seed over the four words; the state is never all zero.
        uint x = unchecked((uint)seed);
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    public RandomState State
    {
        get => new(s0, s1, s2, s3);
        set
        {
            (s0, s1, s2, s3) = (value.S0, value.S1, value.S2, value.S3);
            if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
        }
    }

    public uint NextUInt()
    {
        uint result = RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    public int NextInt(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        // Lemire's multiply-shift with rejection keeps every value equally likely.
        ulong product = (ulong)NextUInt() * span;
        uint low = (uint)product;
        if (low < span)
        {
            uint threshold = (uint)((0x1_0000_0000UL - span) % span);
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }
        return (int)((long)min + (long)(product >> 32));
    }

    public float NextFloat(float min, float max)
    {
        if (max < min) return min;
        // 24 random bits over 2^24 - 1 so that both ends can come out.
        float unit = (NextUInt() >> 8) / 16777215f;
        // The rounded sum can land a hair above max (-29.183247 + 117.9557 * 1 > 88.77245 in floats).
        return Math.Min(min + (max - min) * unit, max);
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static uint SplitMix(ref uint x)
    {
        uint z = x += 0x9E3779B9;
        z = (z ^ (z >> 16)) * 0x85EBCA6B;
        z = (z ^ (z >> 13)) * 0xC2B2AE35;
        return z ^ (z >> 16);
    }
}
