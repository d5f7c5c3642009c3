using System.Globalization;

namespace Quarrowmere.Tools.BalancingGen;

/// <summary>
/// The map's roads as MapGen writes them (content/map/nodes.tsv and links.tsv): a wagon's round trip is twice the
/// shortest road from the castle to its place, at its wagon's speed, so the yields follow the map when roads move.
/// </summary>
public sealed class WagonRoads
{
    private readonly Dictionary<string, double> distanceFromCastle = new();
    private readonly Dictionary<string, string> nodeOfPlace = new();

    public WagonRoads(string mapFolder)
    {
        var position = new Dictionary<string, (double x, double y)>();
        foreach (string[] row in Rows(Path.Combine(mapFolder, "nodes.tsv")))
        {
            position[row[0]] = (Number(row[1]), Number(row[2]));
            foreach (string destination in row[3].Split(','))
                if (destination != "-") nodeOfPlace.TryAdd(destination, row[0]);
        }
        var roads = position.Keys.ToDictionary(node => node, _ => new List<(string to, double length)>());
        foreach (string[] row in Rows(Path.Combine(mapFolder, "links.tsv")))
        {
            var (a, b) = (position[row[0]], position[row[1]]);
            double length = Math.Sqrt((a.x - b.x) * (a.x - b.x) + (a.y - b.y) * (a.y - b.y));
            roads[row[0]].Add((row[1], length));
            roads[row[1]].Add((row[0], length));
        }
        ShortestFrom(nodeOfPlace["Castle"], roads);
    }

    /// <summary>Seconds of a wagon's way to the place and back at the given speed (map units a second).</summary>
    public double RoundTripSeconds(string place, double speed) => 2 * distanceFromCastle[nodeOfPlace[place]] / speed;

    private void ShortestFrom(string start, Dictionary<string, List<(string to, double length)>> roads)
    {
        var queue = new PriorityQueue<string, double>();
        distanceFromCastle[start] = 0;
        queue.Enqueue(start, 0);
        while (queue.TryDequeue(out string? node, out double distance))
        {
            if (distance > distanceFromCastle[node]) continue;
            foreach (var (to, length) in roads[node])
            {
                double via = distance + length;
                if (distanceFromCastle.TryGetValue(to, out double known) && known <= via) continue;
                distanceFromCastle[to] = via;
                queue.Enqueue(to, via);
            }
        }
    }

    private static IEnumerable<string[]> Rows(string path) =>
        File.ReadLines(path).Skip(2).Where(line => line.Length > 0).Select(line => line.Split('\t'));

    private static double Number(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
