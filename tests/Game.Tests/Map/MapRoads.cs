namespace Quarrowmere.Game.Tests.Map;

/// <summary>Walks the authored road graph from the castle.</summary>
public static class MapRoads
{
    /// <summary>The places whose road ends can be reached from the castle while the given missions are not beaten.</summary>
    public static HashSet<LocationID> Served(MapData map, IReadOnlySet<LocationID> unbeaten)
    {
        Dictionary<string, MapData.Node> nodes = map.Nodes.ToDictionary(n => n.Name);
        Dictionary<string, List<string>> links = map.Nodes.ToDictionary(n => n.Name, _ => new List<string>());
        foreach ((string a, string b) in map.Links)
        {
            links[a].Add(b);
            links[b].Add(a);
        }
        string start = map.Nodes.Single(n => n.Destinations.Contains(LocationID.Castle)).Name;
        var reached = new HashSet<string> { start };
        var queue = new Queue<string>(reached);
        while (queue.Count > 0)
            foreach (string next in links[queue.Dequeue()])
                if (!nodes[next].Locks.Any(unbeaten.Contains) && reached.Add(next)) queue.Enqueue(next);
        return map.Nodes.Where(n => reached.Contains(n.Name)).SelectMany(n => n.Destinations).ToHashSet();
    }
}
