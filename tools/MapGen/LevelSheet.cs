namespace Quarrowmere.Tools.MapGen;

/// <summary>The resource places' level sheet as rows by level, each a map from column to cell.</summary>
public static class LevelSheet
{
    public static Dictionary<string, Dictionary<string, string>> Read(string path)
    {
        string[] lines = File.ReadAllLines(path);
        string[] header = lines[0].Split(',');
        return lines.Skip(1).Where(l => l.Length > 0).Select(l => l.Split(','))
            .ToDictionary(cells => cells[0], cells => header.Zip(cells).ToDictionary(p => p.First, p => p.Second));
    }
}
