namespace Quarrowmere;

/// <summary>
/// A fixed scramble of a spot on a grid into bits, for looks that must vary from spot to spot yet come out
/// the same at every start (where a cloud strays, how a ground patch turns).
/// </summary>
public static class SpotHash
{
    public static uint Of(int x, int y, int salt = 0)
    {
        uint h = unchecked((uint)x * 73856093u ^ (uint)y * 19349663u ^ (uint)salt * 83492791u);
        h ^= h >> 13;
        h = unchecked(h * 0x5bd1e995);
        return h ^ (h >> 15);
    }

    /// <summary>Eight of the bits, from <paramref name="shift"/> up, as a number from 0 to 1.</summary>
    public static float Unit(uint hash, int shift = 0) => ((hash >> shift) & 0xFF) / 255f;
}
