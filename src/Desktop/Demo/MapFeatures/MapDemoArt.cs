/*
 * Looks up icons and sprites in the sprite catalogue, reads balancing sheets from the content
 * folder, and fills in missing place names. AddPlaceNames also replaces the global localization
 * service, so call it before anything reads those names.
 */
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Services.Localization;

namespace Quarrowmere.Desktop.Demo.MapFeatures;

/// <summary>The icon table and balancing sheets the map demo reads.</summary>
internal static class MapDemoArt
{
    /// <summary>
    /// Ids without a sprite under "Icons/" are left out, so a caller can't count on finding every
    /// id.
    /// </summary>
    public static Dictionary<IconID, Sprite> Icons() =>
        Enum.GetValues<IconID>()
            .Where(id => SpriteCatalog.Instance.Contains("Icons/" + id))
            .ToDictionary(id => id, id => SpriteCatalog.Instance.Get("Icons/" + id));

    public static List<Dictionary<string, object>> Sheet(string fileName) =>
        CSVReader.ReadFromString(File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "balancing", fileName)));

    public static Sprite Sprite(string name) => SpriteCatalog.Instance.Get(name);

    // The map's own place names come with the map; until then the demo names its four places itself.
    public static void AddPlaceNames()
    {
        (string term, string name)[] names =
        {
            ("Locations/Names/SawMill1", "Old Mill Forest"), ("Locations/Names/Quarry1", "Greystone Quarry"),
            ("Locations/Names/GoldMine1", "Sunken Gold Mine"), ("Locations/Names/RateGameLocation", "Marrow's Cauldron"),
        };
        string folder = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "localization");
        TranslationTables tables = TranslationTables.LoadFolder(folder);
        // Keeps only terms without an English text, so shipped names win. Rows are joined
        // unquoted, as in "Locations/Names/Quarry1,Greystone Quarry", so a name must not contain a
        // comma.
        string rows = string.Concat(names.Where(n => !tables.TryGet(n.term, "English", out _)).Select(n => $"{n.term},{n.name}\n"));
        if (rows.Length > 0) tables.Add("map-demo.csv", "Term,English\n" + rows);
        Localization.Service = new LocalizationService(tables);
    }
}
