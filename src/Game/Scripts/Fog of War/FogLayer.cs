using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

/// <summary>
/// One picture of the fog: its texture, the squares of it that hold cloud, and the cloud strokes it is drawn from.
/// The strokes are drawn in blocks: those the view needs in the frame that asks, the rest one block a frame after,
/// so making a new layer costs that frame only what is in view. Each block is drawn clipped to itself with every
/// stroke that reaches into it, in order, so its texels end as one pass over all strokes leaves them.
/// </summary>
public sealed class FogLayer
{
    /// <summary>Layer pixels a block's side: four squares.</summary>
    private const int BlockSide = 4 * FogTiles.Side;

    private readonly List<(Texture Texture, RectF Source, RectF Area, Color Tint)> strokes = new();
    /// <summary>For each block (row by row), the strokes that reach into it, in drawing order.</summary>
    private readonly List<List<int>> blockStrokes = new();
    private readonly List<int> blocks = new();
    private bool[] drawn = [];
    private int columns, missing;
    private bool started;

    public RenderTexture? Texture { get; private set; }

    public FogTiles Tiles { get; } = new();

    /// <summary>True once every block is drawn.</summary>
    public bool IsComplete => started && missing == 0;

    /// <summary>A new picture of this size with no strokes yet; nothing is drawn until a block is asked for.</summary>
    public void Start(int width, int height)
    {
        if (Texture is null || Texture.Width != width || Texture.Height != height) Texture = new RenderTexture("Fog layer", width, height);
        Tiles.Reset(width, height);
        strokes.Clear();
        columns = (width + BlockSide - 1) / BlockSide;
        int count = columns * ((height + BlockSide - 1) / BlockSide);
        while (blockStrokes.Count < count) blockStrokes.Add(new List<int>());
        blockStrokes.RemoveRange(count, blockStrokes.Count - count);
        foreach (List<int> block in blockStrokes) block.Clear();
        drawn = new bool[count];
        missing = count;
        started = false;
    }

    /// <summary>A stroke of the picture (layer pixels, y down); <paramref name="reach"/>: how far beyond it the drifting copy reads.</summary>
    public void Add(Texture texture, RectF source, RectF area, Color tint, float reach)
    {
        int index = strokes.Count;
        strokes.Add((texture, source, area, tint));
        Tiles.Mark(new RectF(area.X - reach, area.Y - reach, area.Width + 2 * reach, area.Height + 2 * reach));
        int rows = drawn.Length / columns;
        int firstColumn = Math.Max(0, (int)MathF.Floor(area.X / BlockSide)), lastColumn = Math.Min(columns - 1, (int)MathF.Ceiling(area.Right / BlockSide) - 1);
        int firstRow = Math.Max(0, (int)MathF.Floor(area.Y / BlockSide)), lastRow = Math.Min(rows - 1, (int)MathF.Ceiling(area.Bottom / BlockSide) - 1);
        for (int row = firstRow; row <= lastRow; row++)
        for (int column = firstColumn; column <= lastColumn; column++)
            blockStrokes[row * columns + column].Add(index);
    }

    /// <summary>Draws the blocks the layer pixels within <paramref name="needed"/> lie in, or else one still missing.</summary>
    public void DrawNeeded(RenderList list, RectF needed)
    {
        blocks.Clear();
        for (int block = 0; block < drawn.Length; block++)
            if (!drawn[block] && AreaOf(block).Overlaps(needed)) blocks.Add(block);
        if (blocks.Count == 0)
        {
            int next = Array.IndexOf(drawn, false);
            if (next < 0) return;
            blocks.Add(next);
        }
        Draw(list);
    }

    /// <summary>Draws every block still missing.</summary>
    public void Complete(RenderList list)
    {
        blocks.Clear();
        for (int block = 0; block < drawn.Length; block++)
            if (!drawn[block]) blocks.Add(block);
        if (blocks.Count > 0) Draw(list);
    }

    private RectF AreaOf(int block)
    {
        RenderTexture texture = Texture!;
        int x = block % columns * BlockSide, y = block / columns * BlockSide;
        return new RectF(x, y, Math.Min(BlockSide, texture.Width - x), Math.Min(BlockSide, texture.Height - y));
    }

    private void MarkDrawn(int block)
    {
        drawn[block] = true;
        missing--;
    }

    private void Draw(RenderList list)
    {
        RenderTexture texture = Texture!;
        // The first draw clears the texture whole (it may hold an older picture); later ones clear each block they draw
        // over, so drawing a frame's list twice (a screenshot replays it) leaves the same picture.
        if (started) list.ResumeTarget(texture);
        else list.PushTarget(texture, new Color(0, 0, 0, 0));
        if (!started && blocks.Count == drawn.Length)
        {
            foreach ((Texture t, RectF source, RectF area, Color tint) in strokes) list.Quad(t, source, area, tint, blend: BlendMode.IntoLayer);
        }
        else
        {
            foreach (int block in blocks)
            {
                RectF area = AreaOf(block);
                list.PushClip(area);
                if (started) list.Add(new RenderCommand { Kind = RenderCommandKind.Rect, Destination = area, Tint = new Color(0, 0, 0, 0), Blend = BlendMode.Opaque });
                foreach (int index in blockStrokes[block])
                {
                    (Texture t, RectF source, RectF stroke, Color tint) = strokes[index];
                    list.Quad(t, source, stroke, tint, blend: BlendMode.IntoLayer);
                }
                list.PopClip();
            }
        }
        list.PopTarget();
        foreach (int block in blocks) MarkDrawn(block);
        // A block no stroke reaches stays as the first clear left it.
        for (int block = 0; block < drawn.Length; block++)
            if (!drawn[block] && blockStrokes[block].Count == 0) MarkDrawn(block);
        started = true;
    }
}
