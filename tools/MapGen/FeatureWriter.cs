/*
 * Writes a built MapFeatures as features.tsv and resources.tsv through MapWriter.Write, which does
 * not create the folder, so it must already exist.
 */
namespace Quarrowmere.Tools.MapGen;

/// <summary>Writes the map's features and the resource places' terms beside the layout (see content/map/README.md).</summary>
public static class FeatureWriter
{
    public static void WriteTo(MapFeatures features, string folder)
    {
        MapWriter.Write(folder, "features.tsv", "kind\tname\tx\ty\tsprite\ttarget\tgate\tlevel",
            features.Features.Select(f => $"{f.Kind}\t{f.Name}\t{MapWriter.V(f.At)}\t{f.Sprite}\t{Id(f.Target)}\t{Id(f.Gate)}\t{f.Level}"));
        // Commas part wagons and levels; a gold mine with yardstick 50 gives
        // "Wood:0,Stone:100,Stone:300".
        MapWriter.Write(folder, "resources.tsv", "id\twagons\texploit\tpictures",
            features.ResourcePlaces.Select(r =>
                $"{r.Id}\t{string.Join(",", r.Wagons.Select(w => w.Type + ":" + w.Amount))}\t{r.ExploitTerm}\t{string.Join(",", r.Pictures)}"));
    }

    /// <summary>
    /// The dash keeps the column filled, as for bubble spots.
    /// </summary>
    private static string Id(LocationID id) => id == LocationID.None ? "-" : id.ToString();
}
