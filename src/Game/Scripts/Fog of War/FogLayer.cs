using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

/// <summary>
/// One picture of the fog: its texture, the squares of it that hold cloud, and the cloud strokes it is drawn from.
/// The strokes are drawn in bands of rows: those the view needs in the frame that asks, the rest one band a
/// frame after, so making a new layer costs that frame only what is in view. Each band is drawn clipped to itself
/// with every stroke that reaches into it, in order, so its texels end as one pass over all strokes leaves them.
/// </summary>
public sealed class FogLayer
{
    /// <summary>Layer rows a band spans: four rows of squares.</summary>
    private const int BandHeight = 4 * FogTiles.Side;

    private readonly List<(Texture Texture, RectF Source, RectF Area, Color Tint)> strokes = new();
    private readonly List<int> bands = new();
    private bool[] drawn = [];
    private bool started;

    public RenderTexture? Texture { get; private set; }

    public FogTiles Tiles { get; } = new();

    /// <summary>True once every band is drawn.</summary>
    public bool IsComplete => started && Array.TrueForAll(drawn, band => band);

    /// <summary>A new picture of this size with no strokes yet; nothing is drawn until a band is asked for.</summary>
    public void Start(int width, int height)
    {
        if (Texture is null || Texture.Width != width || Texture.Height != height) Texture = new RenderTexture("Fog layer", width, height);
        Tiles.Reset(width, height);
        strokes.Clear();
        drawn = new bool[(height + BandHeight - 1) / BandHeight];
        started = false;
    }

    /// <summary>A stroke of the picture (layer pixels, y down); <paramref name="reach"/>: how far beyond it the drifting copy reads.</summary>
    public void Add(Texture texture, RectF source, RectF area, Color tint, float reach)
    {
        strokes.Add((texture, source, area, tint));
        Tiles.Mark(new RectF(area.X - reach, area.Y - reach, area.Width + 2 * reach, area.Height + 2 * reach));
    }

    /// <summary>Draws the bands the layer rows from <paramref name="top"/> to <paramref name="bottom"/> need, or else one still missing.</summary>
    public void DrawNeeded(RenderList list, float top, float bottom)
    {
        bands.Clear();
        for (int band = 0; band < drawn.Length; band++)
            if (!drawn[band] && (band + 1) * BandHeight > top && band * BandHeight < bottom) bands.Add(band);
        if (bands.Count == 0)
        {
            int missing = Array.IndexOf(drawn, false);
            if (missing < 0) return;
            bands.Add(missing);
        }
        Draw(list);
    }

    /// <summary>Draws every band still missing.</summary>
    public void Complete(RenderList list)
    {
        bands.Clear();
        for (int band = 0; band < drawn.Length; band++)
            if (!drawn[band]) bands.Add(band);
        if (bands.Count > 0) Draw(list);
    }

    private void Draw(RenderList list)
    {
        RenderTexture texture = Texture!;
        // The first draw clears the texture whole (it may hold an older picture); later ones clear each band they draw
        // over, so drawing a frame's list twice (a screenshot replays it) leaves the same picture.
        if (started) list.ResumeTarget(texture);
        else list.PushTarget(texture, new Color(0, 0, 0, 0));
        if (!started && bands.Count == drawn.Length) DrawStrokes(list, 0, texture.Height);
        else
        {
            foreach (int band in bands)
            {
                var area = new RectF(0, band * BandHeight, texture.Width, Math.Min(BandHeight, texture.Height - band * BandHeight));
                list.PushClip(area);
                if (started) list.Add(new RenderCommand { Kind = RenderCommandKind.Rect, Destination = area, Tint = new Color(0, 0, 0, 0), Blend = BlendMode.Opaque });
                DrawStrokes(list, area.Y, area.Bottom);
                list.PopClip();
            }
        }
        list.PopTarget();
        foreach (int band in bands) drawn[band] = true;
        started = true;
    }

    private void DrawStrokes(RenderList list, float top, float bottom)
    {
        foreach ((Texture texture, RectF source, RectF area, Color tint) in strokes)
            if (area.Bottom > top && area.Y < bottom) list.Quad(texture, source, area, tint, blend: BlendMode.IntoLayer);
    }
}
