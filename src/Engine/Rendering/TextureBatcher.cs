using System.Runtime.InteropServices;

namespace Quarrowmere.Engine.Rendering;

/// <summary>
/// Reorders drawing steps so that steps reading the same texture run together, wherever that cannot change the
/// picture: a step moves back past another only when their rectangles share no pixel. Each change of texture
/// costs the backend a separate draw call, and dozens of small labels and icons in turns (a burst of floating
/// amounts) made the UI's drawing several times dearer than its pixels. Clips, targets, text, lines, circles,
/// rotated and dissolving steps are kept in place and split the steps into runs sorted on their own.
/// </summary>
internal sealed class TextureBatcher
{
    // Far enough back for a row of widgets each drawn from three textures.
    private const int MaxBatchesPassed = 16;

    private RenderCommand[] segment = new RenderCommand[256];
    private int[] next = new int[256];
    private RectF[] bounds = new RectF[256];
    private readonly List<Batch> batches = new();

    private struct Batch
    {
        public Texture? Texture;
        public RenderCommandKind Kind;
        public BlendMode Blend;
        public RectF Bounds;
        public int First, Last;
    }

    /// <summary>
    /// Quads of this texture drawn at their source's size leave their outer pixel ring clear (the glyph atlas
    /// keeps one around every glyph), so neighbouring letters and icons do not count as touching.
    /// </summary>
    public Texture? ClearRingTexture { get; set; }

    /// <summary>Sorts the steps of <paramref name="list"/> from <paramref name="from"/> to its end.</summary>
    public void Sort(RenderList list, int from)
    {
        Span<RenderCommand> steps = CollectionsMarshal.AsSpan(list.CommandList)[from..];
        int start = 0;
        for (int i = 0; i <= steps.Length; i++)
        {
            if (i < steps.Length && Movable(steps[i])) continue;
            SortRun(steps[start..i]);
            start = i + 1;
        }
    }

    private static bool Movable(in RenderCommand step) =>
        step.Kind is RenderCommandKind.Quad or RenderCommandKind.Rect or RenderCommandKind.RectOutline && step.Rotation == 0 && step.Dissolve == 0
        && step.Destination.Width >= 0 && step.Destination.Height >= 0;

    private void SortRun(Span<RenderCommand> run)
    {
        if (run.Length < 3) return;
        if (segment.Length < run.Length)
        {
            int size = Math.Max(run.Length, segment.Length * 2);
            segment = new RenderCommand[size];
            next = new int[size];
            bounds = new RectF[size];
        }
        batches.Clear();
        for (int i = 0; i < run.Length; i++)
        {
            segment[i] = run[i];
            next[i] = -1;
            bounds[i] = Covered(run[i]);
            Place(i);
        }
        if (batches.Count == run.Length) return;
        int written = 0;
        foreach (Batch batch in batches)
            for (int i = batch.First; i >= 0; i = next[i]) run[written++] = segment[i];
    }

    /// <summary>Joins the latest batch of the step's texture that it can reach without passing over a step it touches.</summary>
    private void Place(int step)
    {
        ref RenderCommand command = ref segment[step];
        RectF area = bounds[step];
        Span<Batch> all = CollectionsMarshal.AsSpan(batches);
        int oldest = Math.Max(0, all.Length - MaxBatchesPassed);
        for (int b = all.Length - 1; b >= oldest; b--)
        {
            ref Batch batch = ref all[b];
            if (ReferenceEquals(batch.Texture, command.Texture) && batch.Kind == command.Kind && batch.Blend == command.Blend)
            {
                next[batch.Last] = step;
                batch.Last = step;
                batch.Bounds = Union(batch.Bounds, area);
                return;
            }
            if (Touches(batch, area)) break;
        }
        batches.Add(new Batch { Texture = command.Texture, Kind = command.Kind, Blend = command.Blend, Bounds = area, First = step, Last = step });
    }

    private bool Touches(in Batch batch, RectF area)
    {
        if (!batch.Bounds.Overlaps(area)) return false;
        for (int i = batch.First; i >= 0; i = next[i])
            if (bounds[i].Overlaps(area)) return true;
        return false;
    }

    private RectF Covered(in RenderCommand step)
    {
        RectF d = step.Destination;
        if (step.Kind == RenderCommandKind.Quad && ReferenceEquals(step.Texture, ClearRingTexture) && ClearRingTexture is not null
            && d.Width == step.Source.Width && d.Height == step.Source.Height && d.Width > 2 && d.Height > 2)
            return new RectF(d.X + 1, d.Y + 1, d.Width - 2, d.Height - 2);
        return d;
    }

    private static RectF Union(RectF a, RectF b)
    {
        float left = Math.Min(a.Left, b.Left), top = Math.Min(a.Top, b.Top);
        return new RectF(left, top, Math.Max(a.Right, b.Right) - left, Math.Max(a.Bottom, b.Bottom) - top);
    }
}
