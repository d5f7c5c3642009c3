using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

/// <summary>
/// Which squares of a fog layer hold any cloud, as few rectangles as rows allow. Drawing only those leaves the
/// empty parts of the layer (open sea, opened areas) unblended: blending a clear texel changes nothing, so the
/// picture is the same and the fill is smaller.
/// </summary>
public sealed class FogTiles
{
    /// <summary>Layer pixels a side.</summary>
    public const int Side = 64;
    /// <summary>Smooth sampling reads a texel beyond what a cloud covered.</summary>
    private const float Bleed = 2;

    private bool[,] filled = new bool[0, 0];
    private readonly List<RectF> runs = new();
    private bool runsStale;
    private int width, height;

    /// <summary>Every square empty, over a layer of this size.</summary>
    public void Reset(int layerWidth, int layerHeight)
    {
        width = layerWidth;
        height = layerHeight;
        filled = new bool[(layerWidth + Side - 1) / Side, (layerHeight + Side - 1) / Side];
        runs.Clear();
        runsStale = false;
    }

    /// <summary>A cloud drawn over this area of the layer (pixels, y down).</summary>
    public void Mark(RectF area)
    {
        int firstColumn = Math.Max(0, (int)MathF.Floor((area.X - Bleed) / Side));
        int lastColumn = Math.Min(filled.GetLength(0) - 1, (int)MathF.Ceiling((area.Right + Bleed) / Side) - 1);
        int firstRow = Math.Max(0, (int)MathF.Floor((area.Y - Bleed) / Side));
        int lastRow = Math.Min(filled.GetLength(1) - 1, (int)MathF.Ceiling((area.Bottom + Bleed) / Side) - 1);
        for (int column = firstColumn; column <= lastColumn; column++)
        for (int row = firstRow; row <= lastRow; row++)
            filled[column, row] = true;
        runsStale = true;
    }

    /// <summary>
    /// The filled squares as rectangles of layer pixels that neither overlap nor leave a filled square out: a row's
    /// unbroken spans, each grown down over the rows below that have the same span.
    /// </summary>
    public IReadOnlyList<RectF> Runs
    {
        get
        {
            if (runsStale) MakeRuns();
            return runs;
        }
    }

    private void MakeRuns()
    {
        runs.Clear();
        int columns = filled.GetLength(0), rows = filled.GetLength(1);
        var taken = new bool[columns, rows];
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                if (!filled[column, row] || taken[column, row]) continue;
                int end = column;
                while (end + 1 < columns && filled[end + 1, row] && !taken[end + 1, row]) end++;
                int bottom = row;
                while (bottom + 1 < rows && SameSpan(column, end, bottom + 1)) bottom++;
                for (int r = row; r <= bottom; r++)
                for (int c = column; c <= end; c++)
                    taken[c, r] = true;
                int left = column * Side, top = row * Side;
                int right = Math.Min(width, (end + 1) * Side), under = Math.Min(height, (bottom + 1) * Side);
                runs.Add(new RectF(left, top, right - left, under - top));
                column = end;
            }
        }
        runsStale = false;

        bool SameSpan(int first, int last, int row)
        {
            if (first > 0 && filled[first - 1, row]) return false;
            if (last + 1 < columns && filled[last + 1, row]) return false;
            for (int c = first; c <= last; c++)
                if (!filled[c, row] || taken[c, row]) return false;
            return true;
        }
    }
}
