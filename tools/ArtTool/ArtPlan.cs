namespace Quarrowmere.Tools.ArtTool;

/// <summary>Everything the tool draws, in manifest order: the skin, the level badges, the list in "pieces.tsv", the fog and its clouds.</summary>
public static class ArtPlan
{
    public const string PiecesFile = "pieces.tsv";
    public const string RequiredNamesFile = "required-names.txt";
    public const string EnemiesSheet = "fendral - balancing enemies.csv";

    public static IReadOnlyList<ArtPiece> Build(string contentFolder, IconLibrary icons)
    {
        PiecePainters painters = new(icons, EnemyRanks(contentFolder));
        List<ArtPiece> pieces =
        [
            .. new SkinPainter(icons).All(),
            .. painters.LevelBadges(),
            .. Recipe.Read(Path.Combine(contentFolder, PiecesFile)).SelectMany(painters.Paint),
            .. new TerrainPainter(icons).Fog(),
            .. new TerrainPainter(icons).Clouds(),
        ];

        string? twice = pieces.GroupBy(p => p.Name).FirstOrDefault(g => g.Count() > 1)?.Key;
        if (twice is not null) throw new InvalidDataException($"The sprite \"{twice}\" is drawn twice");
        return pieces;
    }

    /// <summary>Each enemy's rank from the game's enemies sheet, which picks its portrait's style.</summary>
    public static IReadOnlyDictionary<string, string> EnemyRanks(string contentFolder) =>
        File.ReadLines(Path.Combine(contentFolder, "..", "balancing", EnemiesSheet))
            .Skip(1)
            .Select(line => line.Split(','))
            .Where(cells => cells.Length > 1)
            .ToDictionary(cells => cells[0], cells => cells[1], StringComparer.Ordinal);

    /// <summary>The names the game's code asks the catalog for, one a line ("#" starts a comment).</summary>
    public static IReadOnlyList<string> RequiredNames(string contentFolder) =>
        File.ReadLines(Path.Combine(contentFolder, RequiredNamesFile))
            .Select(line => line.Trim())
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .ToList();

    public static IReadOnlyList<string> MissingRequiredNames(string contentFolder, IReadOnlyList<ArtPiece> pieces)
    {
        HashSet<string> drawn = pieces.Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
        return RequiredNames(contentFolder).Where(name => !drawn.Contains(name)).ToList();
    }
}
