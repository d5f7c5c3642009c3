namespace Quarrowmere;

/// <summary>A balancing sheet holds data its reader cannot use; the attempt that reads it fails.</summary>
public sealed class BalancingException : Exception
{
    public BalancingException(string message) : base(message) { }

    public BalancingException(string message, Exception inner) : base(message, inner) { }
}
