/*
 * Regenerates the map files and the place-name table from the balancing sheets under the
 * repository root. The layout has to be built before it is written and before MapFeatures works on
 * it.
 */
using Quarrowmere.Tools.MapGen;

// Usage: dotnet run --project tools/MapGen -- [repository root]
string root = args.Length > 0 ? args[0] : Directory.GetCurrentDirectory();
string balancing = Path.Combine(root, "content", "balancing");
string sheet = Path.Combine(balancing, "fendral - balancing missionlocations.csv");
// Row order matters, as it becomes the story order. Lines are split at plain commas, so an id
// can't be quoted.
List<string> missionIds = File.ReadLines(sheet).Skip(1).Select(line => line.Split(',')[0]).Where(id => id.Length > 0).ToList();

var map = new MapLayout(new PlaceCatalog(missionIds));
map.Build();
string folder = Path.Combine(root, "content", "map");
MapWriter.WriteTo(map, folder);
PlaceNames.WriteTo(Path.Combine(root, "content", "localization", "map.csv"));
var features = new MapFeatures(map);
features.Build(LevelSheet.Read(Path.Combine(balancing, "fendral - balancing locations.csv")));
FeatureWriter.WriteTo(features, folder);
Console.WriteLine($"Map: {map.Places.Count} places, {map.Nodes.Count} road nodes, {map.Links.Count} links, {map.Decor.Count} decorations, "
    + $"{features.Features.Count} features -> {folder}");
