namespace Quarrowmere;

/// <summary>What one route search knows of a road node, kept on the node so the search needs no lookups.</summary>
internal sealed class RouteMark
{
    /// <summary>The search these marks belong to; marks of any other search count as unreached.</summary>
    public int Search;

    /// <summary>The length of the node's route to the destination, summed from the destination outward.</summary>
    public float Length;

    /// <summary>The next node of the route, towards the destination.</summary>
    public PathNode? Onwards;

    public bool Settled;
}
