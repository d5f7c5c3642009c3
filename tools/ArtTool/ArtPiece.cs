using SkiaSharp;

namespace Quarrowmere.Tools.ArtTool;

/// <summary>
/// One named picture to draw: its size, the atlas group it goes into, and how the game places it
/// (pivot from the bottom-left, pixels per unit, nine-slice border left, bottom, right, top).
/// </summary>
public sealed record ArtPiece(string Name, string Group, int Width, int Height, Action<SKCanvas> Draw)
{
    public float PivotX { get; init; } = 0.5f;
    public float PivotY { get; init; } = 0.5f;
    public float PixelsPerUnit { get; init; } = 100f;
    public float[]? Border { get; init; }
}

/// <summary>One row of the hand-written list of what to draw.</summary>
public sealed record Recipe(string Kind, string Name, string[] Columns)
{
    public string Column(int index) => index < Columns.Length ? Columns[index] : throw new FormatException($"{Kind} {Name}: column {index + 3} is missing");

    public static IEnumerable<Recipe> Read(string path)
    {
        foreach (string raw in File.ReadLines(path))
        {
            if (raw.Length == 0 || raw.StartsWith('#')) continue;
            string[] cells = raw.Split('\t');
            if (cells.Length < 3) throw new FormatException($"{path}: too few columns in \"{raw}\"");
            yield return new Recipe(cells[0], cells[1], cells[2..]);
        }
    }
}
