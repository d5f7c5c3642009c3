using System.Globalization;

namespace Quarrowmere.Tools.Tests;

/// <summary>The resource places' sheet as the game reads it: what an upgrade buys.</summary>
public sealed class ResourcePlaceSheetTests
{
    [Fact]
    public void Every_level_of_a_resource_place_brings_more_a_trip_than_the_level_below()
    {
        string[] lines = File.ReadAllLines(System.IO.Path.Combine(Repository.Root, "content", "balancing", "fendral - balancing locations.csv"));
        string[] header = lines[0].Split(',');
        List<string[]> levels = lines.Skip(1).Select(line => line.Split(',')).ToList();
        var flat = new List<string>();
        // Every column but the level and the prices is a place's load a trip.
        for (int column = 1; column < header.Length; column++)
        {
            if (header[column].EndsWith("Cost", StringComparison.Ordinal)) continue;
            List<long> loads = levels.Select(row => long.Parse(row[column], CultureInfo.InvariantCulture)).ToList();
            for (int level = 1; level < loads.Count; level++)
                if (loads[level] <= loads[level - 1]) flat.Add(header[column] + " level " + (level + 1) + ": " + loads[level] + " after " + loads[level - 1]);
        }
        Assert.NotEmpty(levels);
        Assert.Empty(flat);
    }
}
