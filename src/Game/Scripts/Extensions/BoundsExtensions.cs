/*
 * Grows one box by the other's two opposite corners, which covers it whole.
 */
using Quarrowmere.Engine.World;

namespace Quarrowmere;

public static class BoundsExtensions
{
    /// <summary>The smallest box containing both.</summary>
    public static Bounds EncapsulateReturn(this Bounds bounds, Bounds other) => other.Encapsulate(bounds.Min).Encapsulate(bounds.Max);
}
