using System.Globalization;

namespace Quarrowmere;

/// <summary>The training camp's levels as authored in content/buildings, one row per level: Cost, Time (seconds), Experience.</summary>
public static class TrainingCampLevels
{
    public static string BuiltInFile { get; set; } =
        System.IO.Path.Combine(AppContext.BaseDirectory, "content", "buildings", "training camp levels.csv");

    public static List<TrainingCampLevel> Load() => Read(File.ReadAllText(BuiltInFile));

    public static List<TrainingCampLevel> Read(string csv) =>
        CSVReader.ReadFromString(csv).Select(row => new TrainingCampLevel(
            Convert.ToInt64(row["Cost"], CultureInfo.InvariantCulture),
            Convert.ToDouble(row["Time"], CultureInfo.InvariantCulture),
            Convert.ToInt32(row["Experience"], CultureInfo.InvariantCulture))).ToList();
}
