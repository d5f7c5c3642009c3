/*
 * Sorts the tab-separated mission rows by their second column into a set of timed event ids and a
 * lookup of regenerating places, ignoring other kinds.
 */
using System.Globalization;

namespace Quarrowmere.Tools.BalancingGen;

/// <summary>The map's timed places as tools/MapGen writes them into content/map/missions.tsv: broken wagons and regenerating places.</summary>
public sealed class MapTimedPlaces
{
    public sealed record Regenerating(string Id, double Seconds, List<string> Bound);

    public HashSet<string> TimedEvents { get; } = new();

    public Dictionary<string, Regenerating> RegeneratingPlaces { get; } = new();

    public static MapTimedPlaces Read(string missionsTsv)
    {
        var places = new MapTimedPlaces();
        // Blank and # lines go before Skip(1), so it drops the first remaining line, not a leading
        // comment.
        List<string[]> rows = File.ReadLines(missionsTsv).Where(l => l.Length > 0 && !l.StartsWith('#')).Skip(1).Select(l => l.Split('\t')).ToList();
        foreach (string[] row in rows)
        {
            if (row[1] == "TimedEvent") places.TimedEvents.Add(row[0]);
            // Invariant parsing reads "2.5" alike under any locale; "-" gives an empty list, "a,b"
            // two entries, and a repeated id replaces the earlier row.
            if (row[1] == "Regenerating")
                places.RegeneratingPlaces[row[0]] = new Regenerating(row[0], double.Parse(row[7], CultureInfo.InvariantCulture),
                    row[9] == "-" ? new List<string>() : row[9].Split(',').ToList());
        }
        return places;
    }
}
