/*
 * Derives English display names from the LocationID members and writes them, with the area names
 * and one menu text, as rows of the translation table. NameOf takes a hand-written name if there
 * is one and otherwise takes the enum name apart with the two regexes. Terms yields the rows, and
 * WriteTo gives them to GeneratedTable together with the old file's text, then overwrites the
 * file.
 */
using System.Text.RegularExpressions;
using Quarrowmere.Services.Localization;

namespace Quarrowmere.Tools.MapGen;

/// <summary>English names of the places and areas, written as the map's translation table.</summary>
public static partial class PlaceNames
{
    /// <summary>
    /// An entry here skips all other naming rules, so CastleNGPlusArea6 gets no "Deep " in front.
    /// </summary>
    private static readonly Dictionary<LocationID, string> named = new()
    {
        [LocationID.AlchemistLab] = "Alchemist Lab",
        [LocationID.TrainingCamp] = "Training Camp",
        [LocationID.RateGameLocation] = "Wishing Cauldron",
        [LocationID.Rover] = "Rover's Camp",
        [LocationID.WatchTowerArea5AfterBoss] = "Watch Tower beyond the Boss",
        [LocationID.ShortCutFightArea5] = "Short Cut",
        [LocationID.CastleNGPlusArea6] = "Shadow Castle",
    };

    private static readonly string[] areaNames =
    [
        "Tesmor", "Blood Woods", "Swamps", "Northern Mountains", "Dragonling Wastelands", "Old Ruins", "Korcha Battlefield", "Ancient Volcano",
    ];

    /// <summary>The term, then its English text, one a row.</summary>
    public static IEnumerable<(string Term, string English)> Terms()
    {
        foreach (LocationID id in PlaceCatalog.MapPlaces()) yield return ("Locations/Names/" + id, NameOf(id));
        for (int i = 0; i < areaNames.Length; i++) yield return ("Areas/" + (i + 1), areaNames[i]);
        yield return ("SummaryMenu/InstantReturnConfirm", "Call the heroes home at once for {[RESOURCES]}?");
    }

    public static string NameOf(LocationID id)
    {
        if (named.TryGetValue(id, out string? name)) return name;
        // Corrects the spelling shown to players only; the term in Terms keeps the enum's
        // spelling.
        string raw = id.ToString().Replace("RoadBlockl", "RoadBlock").Replace("Entrence", "Entrance").Replace("UnknownPlaced", "UnknownPlace");
        // Must be read before the next step, which strips "NGPlus" together with the area.
        bool deep = raw.Contains("NGPlus", StringComparison.Ordinal);
        raw = AreaSuffix().Replace(raw, "");
        if (id >= LocationID.BrutalLocation1) raw = raw.Replace("BrutalLocation", "BrutalLair");
        string words = Words().Replace(raw, " ").Trim();
        return deep ? "Deep " + words : words;
    }

    /// <summary>Rewrites the table, keeping the translations of names whose English is unchanged.</summary>
    public static void WriteTo(string file) =>
        File.WriteAllText(file, GeneratedTable.Write(File.Exists(file) ? File.ReadAllText(file) : null, Terms()));

    [GeneratedRegex("(NGPlus)?Area\\d")]
    private static partial Regex AreaSuffix();

    /// <summary>
    /// Both alternatives match a position, not a character, so replacing them inserts spaces and
    /// loses nothing: SawMill3 becomes "Saw Mill 3".
    /// </summary>
    [GeneratedRegex("(?<=[a-z])(?=[A-Z0-9])|(?<=[0-9])(?=[A-Z])")]
    private static partial Regex Words();
}
