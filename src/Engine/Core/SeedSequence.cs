namespace Quarrowmere.Engine.Core;

/// <summary>Seeds 1, 2, 3, ... for random sources that must not draw from the game's shared generator.</summary>
public sealed class SeedSequence
{
    private int last;

    public int Next() => Interlocked.Increment(ref last);
}
