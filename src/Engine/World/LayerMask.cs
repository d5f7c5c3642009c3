/*
 * An immutable set of layers in which bit n of Value stands for layer n.
 */
namespace Quarrowmere.Engine.World;

/// <summary>A set of object layers (0..31) as bits.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask All = new(-1);
    public static readonly LayerMask None = new(0);

    /// <summary>
    /// The range check matters because C# shifts an int by the low five bits of the count: layer 32
    /// would otherwise test bit 0.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        int bits = 0;
        foreach (int layer in layers) bits |= 1 << layer;
        return new LayerMask(bits);
    }

    public LayerMask Without(int layer) => new(Value & ~(1 << layer));
}
