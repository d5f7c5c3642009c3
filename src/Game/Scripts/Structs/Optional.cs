/*
 * Pairs a value with a HasValue flag, so a missing value can be told from a real zero or null.
 */
namespace Quarrowmere;

/// <summary>A value that may be absent; the default is the empty one.</summary>
public struct Optional<T>
{
    public T value;

    /// <summary>
    /// Sets the flag whatever is passed, so a null given here or through the implicit conversion
    /// counts as present.
    /// </summary>
    public Optional(T value)
    {
        this.value = value;
        HasValue = true;
    }

    public bool HasValue { get; set; }

    public readonly T Value => HasValue
        ? value
        : throw new InvalidOperationException("Optional has no value");

    public readonly T GetValue(T defaultValue) => HasValue ? value : defaultValue;

    public readonly void IfValue(Action<T> action)
    {
        if (HasValue) action(value);
    }

    public static implicit operator Optional<T>(T value) => new(value);

    public static Optional<T> Empty => default;

    public override readonly string ToString() => HasValue ? $"Optional({value})" : "Optional(empty)";
}
