using System.Numerics;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// Lays cards in centred lines: as few lines (up to <see cref="MaxLines"/>) as hold them at full size, and draws
/// them smaller only when even those lines are too wide, or too tall for the place. A narrow screen so keeps a
/// large party readable in two lines where a single row would shrink every card. It offers the height its lines
/// need, so a group that sizes it (or a <see cref="CardLinesRowHeight"/> above it) grows its row in the same layout pass.
/// </summary>
public sealed class CardLines : LayoutGroup
{
    private float spacing, cardScale = 1;
    private int maxLines = 1;

    public float Spacing { get => spacing; set { spacing = value; SetDirty(); } }
    public int MaxLines { get => maxLines; set { maxLines = Math.Max(1, value); SetDirty(); } }

    /// <summary>Cards are spawned at their template's size and drawn at this share of it.</summary>
    public float CardScale { get => cardScale; set { cardScale = value; SetDirty(); } }

    private readonly record struct Arrangement(int Lines, float Scale, float NeededHeight);

    /// <summary>The height the lines need at the width they have, for a row that grows with them.</summary>
    public float NeededHeight => Arrange().NeededHeight + Padding.Vertical;

    protected override void Calculate(int axis) =>
        SetTotals(axis, 0, axis == 0 ? WidestLine(1) + Padding.Horizontal : NeededHeight, -1);

    public override void SetLayout(int axis)
    {
        (int lines, float scale, _) = Arrange();
        if (Children.Count == 0) return;
        float drawn = cardScale * scale, cell = CellHeight() * scale;
        float top = GetStartOffset(1, (lines * CellHeight() + (lines - 1) * spacing) * scale);
        for (int line = 0, first = 0; line < lines; line++)
        {
            int count = Count(line, lines);
            float x = GetStartOffset(0, LineWidth(first, count) * scale);
            for (int i = first; i < first + count; i++)
            {
                RectTransform child = Children[i];
                child.LocalScale = new Vector3(drawn, drawn, 1);
                // The child is scaled about its pivot; its drawn rectangle starts at the cell's corner.
                if (axis == 0) SetChildAlongAxis(child, 0, x - child.SizeDelta.X * child.Pivot.X * (1 - drawn));
                else
                {
                    float offset = (cell - child.SizeDelta.Y * drawn) / 2;
                    SetChildAlongAxis(child, 1, top + offset - child.SizeDelta.Y * (1 - child.Pivot.Y) * (1 - drawn));
                }
                x += (child.SizeDelta.X * cardScale + spacing) * scale;
            }
            top += cell + spacing * scale;
            first += count;
        }
    }

    /// <summary>The fewest lines that hold the cards at full size, the scale that fits them, and the height they need at the width's scale.</summary>
    private Arrangement Arrange()
    {
        int n = Children.Count;
        if (n == 0) return new Arrangement(0, 1, 0);
        Vector2 place = RectTransform.Size - new Vector2(Padding.Horizontal, Padding.Vertical);
        int most = Math.Min(maxLines, n), lines = 1;
        while (lines < most && WidestLine(lines) > place.X + 0.5f) lines++;
        float widest = WidestLine(lines), block = lines * CellHeight() + (lines - 1) * spacing;
        float widthScale = widest > place.X && place.X > 0 ? place.X / widest : 1;
        float scale = block * widthScale > place.Y && place.Y > 0 ? place.Y / block : widthScale;
        return new Arrangement(lines, scale, block * widthScale);
    }

    /// <summary>The first lines take one card more when the cards do not split evenly (five in two lines: three over two).</summary>
    private int Count(int line, int lines) => Children.Count / lines + (line < Children.Count % lines ? 1 : 0);

    private float WidestLine(int lines)
    {
        float widest = 0;
        for (int line = 0, first = 0; line < lines; first += Count(line, lines), line++) widest = Math.Max(widest, LineWidth(first, Count(line, lines)));
        return widest;
    }

    private float LineWidth(int first, int count)
    {
        float width = Math.Max(count - 1, 0) * spacing;
        for (int i = first; i < first + count; i++) width += Children[i].SizeDelta.X * cardScale;
        return width;
    }

    private float CellHeight()
    {
        float height = 0;
        foreach (RectTransform child in Children) height = Math.Max(height, child.SizeDelta.Y * cardScale);
        return height;
    }
}
