using System.Globalization;
using System.Text;
using Quarrowmere.Services.Localization;
using Quarrowmere.Tools.BalancingGen;

// Writes the built-in balancing sheets, their English texts and the balance report from the model.
// Usage: dotnet run --project tools/BalancingGen [repository root]
if (args.Length > 0) Repository.Root = args[0];
string root = Repository.Root;
var sheets = new SheetWriter(Path.Combine(root, "content", "balancing"));
var texts = new Texts();

var timedPlaces = MapTimedPlaces.Read(Path.Combine(root, "content", "map", "missions.tsv"));
// Each regenerating place that binds another is fought by one of two parties sent at once.
var paired = timedPlaces.RegeneratingPlaces.Values.Where(r => r.Bound.Count > 0).Select(r => r.Id).ToHashSet();
List<Missions.Mission> missions = Missions.Build(Places.Missions(paired), Design.Enemies(Calibration.Plain));
double[] strength = Calibration.AreaStrength(missions);
List<Design.EnemyStats> enemies = Design.WithExperience(Design.Enemies(strength), missions);
missions = Missions.Build(Places.Missions(paired), enemies);
List<Missions.Mission> ngpMissions = Missions.Build(Places.NewGamePlusMissions(), enemies);

sheets.Write("heroes", Content.LevelTable());
sheets.Write("base heroes", Content.BaseHeroes(texts));
sheets.Write("items", Content.Items(texts));
sheets.Write("enemies", Content.EnemySheet(enemies, texts));
sheets.Write("missionlocations", Content.MissionSheet(missions.Concat(ngpMissions).Concat(Content.BrutalMissions()), "ID"));
sheets.Write("locations", Content.Locations());
sheets.Write("alchemistlab", Content.AlchemistLab());
sheets.Write("misc", Content.Misc());
sheets.Write("otp", Content.Offers());
sheets.Write("arenaduels", Content.ArenaDuels(enemies));
sheets.Write("arenatournaments", Content.ArenaTournaments(enemies));
// The camp's levels are authored with the building: the scene builder reads them, not the balancer.
Directory.CreateDirectory(Path.Combine(root, "content", "buildings"));
File.WriteAllText(Path.Combine(root, "content", "buildings", "training camp levels.csv"), Content.TrainingCampLevels().ToCsv(), new UTF8Encoding(false));
Content.SkillTexts(texts);
texts.Write(Path.Combine(root, "content", "localization", "balancing.csv"));

string report = Report.Build(enemies, missions, strength, timedPlaces);
Directory.CreateDirectory(Path.Combine(root, "docs"));
File.WriteAllText(Path.Combine(root, "docs", "balance-report.md"), report);
Console.WriteLine("Wrote the balancing sheets, texts and docs/balance-report.md under " + root);

sealed class SheetWriter(string folder)
{
    public void Write(string name, Sheet sheet)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "fendral - balancing " + name + ".csv"), sheet.ToCsv(), new UTF8Encoding(false));
    }
}

/// <summary>The English texts of the terms the sheets name; a rewrite keeps the translations of unchanged texts.</summary>
public sealed class Texts
{
    private readonly List<(string term, string english)> entries = new();

    public void Add(string term, string english) => entries.Add((term, english));

    public void Write(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string? previous = File.Exists(path) ? File.ReadAllText(path) : null;
        File.WriteAllText(path, GeneratedTable.Write(previous, entries), new UTF8Encoding(false));
    }
}
