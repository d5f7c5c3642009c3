namespace Quarrowmere.Engine.Core;

/// <summary>
/// A copy of a list to walk while the walk's callbacks change the list, kept in a buffer that is reused from
/// frame to frame; a walk that starts inside another gets a fresh copy of its own.
/// </summary>
public sealed class ListWalk<T>
{
    private readonly List<T> buffer = new();
    private bool inUse;

    /// <summary>Copies <paramref name="source"/>; hand the copy back to <see cref="End"/> when the walk is over.</summary>
    public List<T> Begin(List<T> source)
    {
        if (inUse) return new List<T>(source);
        inUse = true;
        buffer.AddRange(source);
        return buffer;
    }

    public void End(List<T> copy)
    {
        if (!ReferenceEquals(copy, buffer)) return;
        buffer.Clear(); // drops the references, so walked items can be collected
        inUse = false;
    }
}
