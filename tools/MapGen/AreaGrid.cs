using System.Numerics;

namespace Quarrowmere.Tools.MapGen;

/// <summary>
/// Which area every cell of the map belongs to. The areas start as fields side by side; their borders are
/// then bent by slanted waves, so they wander like coasts and forest edges, while the castle's quarter stays
/// Tesmor's and every area stays in one piece.
/// </summary>
public sealed class AreaGrid
{
    /// <summary>The fog's cell: an area's fog then follows its border exactly.</summary>
    public const float CellSize = 2f;
    /// <summary>The waves that bend the borders: how long each is and how far it pushes, in world units.</summary>
    private static readonly (float Length, float Height)[] WaveLengths = [(15f, 3.4f), (9f, 2.2f), (5f, 1.2f)];
    private const int SeaRing = 2;
    /// <summary>How much of the waves bends the coast, and how far in from the map's rim it runs on average.</summary>
    private const float CoastBend = 0.8f;
    private const float CoastInset = 2.6f;
    /// <summary>The ring road's quarter round the castle, kept Tesmor's whatever the border does.</summary>
    private static readonly Vector2 CastleQuarter = new(11.5f, 7.6f);

    private readonly int[,] cells;
    private readonly (Vector2 Direction, float Phase, float Height)[][] waves;

    public AreaGrid(IReadOnlyList<AreaRect> areas, int seed)
    {
        var low = new Vector2(areas.Min(a => a.X), areas.Min(a => a.Y));
        Vector2 high = new(areas.Max(a => a.X + a.Width), areas.Max(a => a.Y + a.Height));
        // A ring of open sea round the fields, so every coast has sea cells off it, fogged with its land.
        Min = low - new Vector2(SeaRing * CellSize);
        Columns = (int)MathF.Round((high.X - low.X) / CellSize) + 2 * SeaRing;
        Rows = (int)MathF.Round((high.Y - low.Y) / CellSize) + 2 * SeaRing;
        cells = new int[Columns, Rows];
        var random = new Random(seed);
        waves = Enumerable.Range(0, 4).Select(_ => WaveLengths.Select(length =>
        {
            float angle = (float)(random.NextDouble() * MathF.PI * 2);
            return (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (MathF.PI * 2 / length.Length), (float)(random.NextDouble() * MathF.PI * 2), length.Height);
        }).ToArray()).ToArray();
        for (int c = 0; c < Columns; c++)
        for (int r = 0; r < Rows; r++)
        {
            Vector2 centre = Centre(c, r);
            if (centre.X < low.X || centre.Y < low.Y || centre.X > high.X || centre.Y > high.Y) continue;
            Vector2 bent = centre + new Vector2(Bend(centre, 0), Bend(centre, 1));
            bent = Vector2.Clamp(bent, low + new Vector2(0.01f), high - new Vector2(0.01f));
            bool quarter = centre.X * centre.X / (CastleQuarter.X * CastleQuarter.X) + centre.Y * centre.Y / (CastleQuarter.Y * CastleQuarter.Y) < 1;
            cells[c, r] = quarter ? 1 : areas.First(a => bent.X >= a.X && bent.X < a.X + a.Width && bent.Y >= a.Y && bent.Y < a.Y + a.Height).Area;
            // Along the rim the sea comes in, in bays and round capes.
            Vector2 shore = centre + new Vector2(Bend(centre, 2), Bend(centre, 3)) * CoastBend;
            float inland = MathF.Min(MathF.Min(shore.X - low.X, high.X - shore.X), MathF.Min(shore.Y - low.Y, high.Y - shore.Y));
            if (!quarter && inland < CoastInset) cells[c, r] = 0;
        }
        KeepInOnePiece(areas.Select(a => a.Area));
        FillLakes();
    }

    /// <summary>Sea cut off from the open sea is no sea: it becomes the land round it.</summary>
    private void FillLakes()
    {
        var open = new bool[Columns, Rows];
        var reach = new Stack<(int Column, int Row)>();
        for (int c = 0; c < Columns; c++)
        for (int r = 0; r < Rows; r++)
        {
            if (cells[c, r] != 0 || (c > 0 && r > 0 && c < Columns - 1 && r < Rows - 1)) continue;
            open[c, r] = true;
            reach.Push((c, r));
        }
        while (reach.Count > 0)
        {
            (int c, int r) = reach.Pop();
            foreach ((int nc, int nr) in Neighbours(c, r))
            {
                if (open[nc, nr] || cells[nc, nr] != 0) continue;
                open[nc, nr] = true;
                reach.Push((nc, nr));
            }
        }
        for (bool changed = true; changed;)
        {
            changed = false;
            for (int c = 0; c < Columns; c++)
            for (int r = 0; r < Rows; r++)
            {
                if (cells[c, r] != 0 || open[c, r]) continue;
                int[] land = Neighbours(c, r).Select(n => cells[n.Column, n.Row]).Where(a => a != 0).ToArray();
                if (land.Length == 0) continue;
                cells[c, r] = land.GroupBy(a => a).OrderByDescending(g => g.Count()).ThenBy(g => g.Key).First().Key;
                changed = true;
            }
        }
    }

    public Vector2 Min { get; }

    public int Columns { get; }

    public int Rows { get; }

    public int this[int column, int row] => cells[column, row];

    public Vector2 Centre(int column, int row) => Min + new Vector2((column + 0.5f) * CellSize, (row + 0.5f) * CellSize);

    /// <summary>The area at a point, 0 off the map.</summary>
    public int AreaAt(Vector2 p)
    {
        int c = (int)MathF.Floor((p.X - Min.X) / CellSize), r = (int)MathF.Floor((p.Y - Min.Y) / CellSize);
        return c < 0 || r < 0 || c >= Columns || r >= Rows ? 0 : cells[c, r];
    }

    /// <summary>True when the point and everything within <paramref name="margin"/> of it lie in the area.</summary>
    public bool IsWithin(Vector2 p, int area, float margin)
    {
        if (AreaAt(p) != area) return false;
        for (int i = 0; i < 8; i++)
        {
            float angle = MathF.PI * i / 4;
            if (AreaAt(p + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * margin) != area) return false;
        }
        return true;
    }

    public IEnumerable<(int Column, int Row)> CellsOf(int area)
    {
        for (int c = 0; c < Columns; c++)
        for (int r = 0; r < Rows; r++)
            if (cells[c, r] == area) yield return (c, r);
    }

    /// <summary>The lower-left corner and size of the box round an area's cells.</summary>
    public (Vector2 Min, Vector2 Size) BoxOf(int area)
    {
        List<(int Column, int Row)> mine = CellsOf(area).ToList();
        var low = new Vector2(mine.Min(m => m.Column), mine.Min(m => m.Row));
        var high = new Vector2(mine.Max(m => m.Column) + 1, mine.Max(m => m.Row) + 1);
        return (Min + low * CellSize, (high - low) * CellSize);
    }

    public Vector2 CentreOf(int area)
    {
        List<(int Column, int Row)> mine = CellsOf(area).ToList();
        return mine.Aggregate(Vector2.Zero, (sum, m) => sum + Centre(m.Column, m.Row)) / mine.Count;
    }

    /// <summary>Cells cut off from the main body of their area join the area round them, until none is left.</summary>
    private void KeepInOnePiece(IEnumerable<int> areas)
    {
        for (bool changed = true; changed;)
        {
            changed = false;
            foreach (int area in areas)
            {
                List<List<(int, int)>> pieces = Pieces(area);
                foreach (List<(int, int)> stray in pieces.OrderByDescending(p => p.Count).Skip(1))
                foreach ((int c, int r) in stray)
                {
                    cells[c, r] = Neighbours(c, r).Select(n => cells[n.Column, n.Row]).Where(a => a != area)
                        .GroupBy(a => a).OrderByDescending(g => g.Count()).ThenBy(g => g.Key).First().Key;
                    changed = true;
                }
            }
        }
    }

    private List<List<(int, int)>> Pieces(int area)
    {
        var seen = new bool[Columns, Rows];
        var pieces = new List<List<(int, int)>>();
        foreach ((int c0, int r0) in CellsOf(area))
        {
            if (seen[c0, r0]) continue;
            var piece = new List<(int, int)>();
            var open = new Stack<(int Column, int Row)>();
            open.Push((c0, r0));
            seen[c0, r0] = true;
            while (open.Count > 0)
            {
                (int c, int r) = open.Pop();
                piece.Add((c, r));
                foreach ((int nc, int nr) in Neighbours(c, r))
                {
                    if (seen[nc, nr] || cells[nc, nr] != area) continue;
                    seen[nc, nr] = true;
                    open.Push((nc, nr));
                }
            }
            pieces.Add(piece);
        }
        return pieces;
    }

    private IEnumerable<(int Column, int Row)> Neighbours(int c, int r)
    {
        if (c > 0) yield return (c - 1, r);
        if (r > 0) yield return (c, r - 1);
        if (c < Columns - 1) yield return (c + 1, r);
        if (r < Rows - 1) yield return (c, r + 1);
    }

    /// <summary>A smooth offset along one axis: waves of several lengths running at slants of their own.</summary>
    private float Bend(Vector2 p, int axis) => waves[axis].Sum(w => w.Height * MathF.Sin(Vector2.Dot(w.Direction, p) + w.Phase));
}
