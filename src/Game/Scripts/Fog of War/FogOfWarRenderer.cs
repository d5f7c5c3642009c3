using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// Draws fog as a bank of cloud over the map's rectangle, leaving clear every cell near an enabled reveal unit.
/// The clouds are drawn once into a layer, again only when a unit switches (the part in view first, the rest
/// over the next frames); each frame draws that layer as one picture and a faint copy of it swaying slowly, which
/// makes the cloud drift and its edge breathe. When a change clears cells, the cover of before rises and fades
/// away over the new one. Only the squares of a layer that hold cloud are drawn.
/// </summary>
public class FogOfWarRenderer : Renderer
{
    /// <summary>Layer pixels per world unit: finer than the screen at the usual zoom; the clouds are soft, so closer views lose nothing.</summary>
    private const float LayerPixelsPerUnit = 24f;
    private const int MaxLayerSide = 4096;
    /// <summary>A cloud is about this many cells wide, so neighbours overlap into one cover.</summary>
    private const float PuffCells = 2.1f;
    /// <summary>How far a cloud strays from its cell's centre, and by how much its width varies, in cells: an uneven edge.</summary>
    private const float PuffStray = 0.3f;
    private const float PuffSizeSpread = 0.4f;
    private const string CloudSprite = "Terrain/Cloud_";
    private const string CoverSprite = "Terrain/Fog";
    private const float CoverCells = 1.9f;
    private static readonly Color CoverShade = new(0.85f, 0.86f, 0.9f, 1f);
    private const int CloudShapes = 3;
    /// <summary>The drifting copy: how far it sways (world units), how long one sway takes, how much of it shows.</summary>
    private const float DriftReach = 0.5f;
    private const float DriftSeconds = 26f;
    private const float DriftShare = 0.3f;
    /// <summary>How long the cover of before takes to lift, and how far it rises (world units) as it goes.</summary>
    public const float LiftSeconds = 1.6f;
    private const float LiftRise = 1.5f;

    public Vector2 worldMin = new(-50, -50);
    public Vector2 worldMax = new(50, 50);
    public float cellSize = 2f;
    public Color tint = new(0.82f, 0.84f, 0.9f, 1f);
    private bool[,] fogged = new bool[0, 0];
    private int foggedCount;
    private int knownVersion = -1;
    private FogLayer layer = new(), lifting = new();
    private double liftStarted = double.NegativeInfinity;
    private int layerVersion = -1;
    private (Vector2 Min, Vector2 Max, float CellSize) layerShape;

    public override Bounds Bounds => Bounds.FromMinMax(new Vector3(worldMin, 0), new Vector3(worldMax, 0));

    public int Columns => Math.Max(1, (int)MathF.Ceiling((worldMax.X - worldMin.X) / cellSize));

    public int Rows => Math.Max(1, (int)MathF.Ceiling((worldMax.Y - worldMin.Y) / cellSize));

    /// <summary>True while the cover of before is still lifting off newly cleared cells.</summary>
    public bool IsLifting => lifting.Texture is not null && Now - liftStarted < LiftSeconds;

    private double Now => Runtime.Time.RealTime;

    public bool IsFogged(Vector2 worldPoint)
    {
        Refresh();
        int column = (int)((worldPoint.X - worldMin.X) / cellSize), row = (int)((worldPoint.Y - worldMin.Y) / cellSize);
        return column >= 0 && row >= 0 && column < Columns && row < Rows && fogged[column, row];
    }

    protected override void Update()
    {
        Refresh();
        if (IsLifting) Runtime.RequestFullDrawRate();
    }

    public override void Draw(Camera camera, RenderList list)
    {
        Refresh();
        // Clouds reach past the outer cells' edges by about half a cloud.
        Vector2 margin = new(cellSize * 1.5f);
        Vector2 min = worldMin - margin, max = worldMax + margin;
        float ppu = MathF.Min(LayerPixelsPerUnit, MathF.Min(MaxLayerSide / (max.X - min.X), MaxLayerSide / (max.Y - min.Y)));
        if (layer.Texture is null || layerVersion != knownVersion || layerShape != (worldMin, worldMax, cellSize))
            BuildLayer(min, max, ppu);
        RenderTexture texture = layer.Texture!;

        Vector2 topLeft = camera.WorldToScreenPoint(new Vector3(min.X, max.Y, 0));
        Vector2 bottomRight = camera.WorldToScreenPoint(new Vector3(max.X, min.Y, 0));
        var screen = new RectF(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
        float pixelsPerUnit = screen.Width / (max.X - min.X);
        var view = new RectF(0, 0, camera.PixelWidth, camera.PixelHeight);
        float reach = DriftReach * texture.Width / (max.X - min.X);
        if (!layer.IsComplete)
        {
            // The layer's pixels in view, and those the drifting copy and smooth sampling read beyond them.
            float across = texture.Width / screen.Width, down = texture.Height / screen.Height, beyond = reach + 2;
            layer.DrawNeeded(list, new RectF((view.X - screen.X) * across - beyond, (view.Y - screen.Y) * down - beyond,
                view.Width * across + 2 * beyond, view.Height * down + 2 * beyond));
        }
        // The drifting copy rides on the same quads: one fill of the screen for both.
        double turn = Now / DriftSeconds * 2 * Math.PI;
        var drift = new Vector2((float)Math.Sin(turn), (float)Math.Cos(turn * 0.7)) * reach;
        Quads(list, texture, layer.Tiles, screen, 1f, view, drift, DriftShare);

        if (!IsLifting) return;
        float done = (float)((Now - liftStarted) / LiftSeconds);
        float grow = 1 + 0.05f * done, rise = LiftRise * pixelsPerUnit * done * done;
        var lifted = new RectF(screen.X - screen.Width * (grow - 1) / 2, screen.Y - screen.Height * (grow - 1) / 2 - rise, screen.Width * grow, screen.Height * grow);
        // Rising and growing, the cover of before shows rows from beyond the view.
        lifting.Complete(list);
        Quads(list, lifting.Texture!, lifting.Tiles, lifted, 1 - done * done, view, Vector2.Zero, 0);
    }

    /// <summary>
    /// The layer's filled squares stretched over <paramref name="screen"/>, those within the view, each with the
    /// copy shifted by <paramref name="echo"/> (layer pixels) laid over it; the layer holds premultiplied colour, so must the tint.
    /// </summary>
    private void Quads(RenderList list, RenderTexture texture, FogTiles tiles, RectF screen, float share, RectF view, Vector2 echo, float echoShare)
    {
        float a = tint.A * share;
        var shade = new Color(tint.R * a, tint.G * a, tint.B * a, a);
        float across = screen.Width / texture.Width, down = screen.Height / texture.Height;
        IReadOnlyList<RectF> runs = tiles.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            RectF run = runs[i];
            // Edges from the layer's own coordinates, so neighbouring squares meet without a seam.
            float left = screen.X + run.X * across, right = screen.X + run.Right * across;
            float top = screen.Y + run.Y * down, bottom = screen.Y + run.Bottom * down;
            var onScreen = new RectF(left, top, right - left, bottom - top);
            if (!onScreen.Overlaps(view)) continue;
            list.Add(new RenderCommand
            {
                Kind = RenderCommandKind.Quad, Texture = texture, Source = run, Destination = onScreen, Tint = shade,
                Blend = BlendMode.Premultiplied, EchoOffset = echo, EchoShare = echoShare,
            });
        }
    }

    private void BuildLayer(Vector2 min, Vector2 max, float ppu)
    {
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) * ppu)), height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) * ppu));
        layer.Start(width, height);
        layerVersion = knownVersion;
        layerShape = (worldMin, worldMax, cellSize);

        // The drifting copy shows a cloud up to this far off its place.
        float driftReach = DriftReach * ppu;
        // A soft even cover under the clouds first, so no ground shows between them.
        Sprite cover = SpriteCatalog.Instance.Get(CoverSprite);
        float coverSide = cellSize * CoverCells * ppu;
        for (int column = 0; column < Columns; column++)
        {
            for (int row = 0; row < Rows; row++)
            {
                if (!fogged[column, row]) continue;
                Vector2 centre = CellCentre(column, row);
                float x = (centre.X - min.X) * ppu, y = (max.Y - centre.Y) * ppu;
                var area = new RectF(x - coverSide / 2, y - coverSide / 2, coverSide, coverSide);
                layer.Add(cover.Texture, cover.Region, area, CoverShade, driftReach);
            }
        }
        for (int column = 0; column < Columns; column++)
        {
            for (int row = 0; row < Rows; row++)
            {
                if (!fogged[column, row]) continue;
                uint hash = SpotHash.Of(column, row);
                Sprite cloud = SpriteCatalog.Instance.Get(CloudSprite + (1 + hash % CloudShapes));
                Vector2 stray = new Vector2(SpotHash.Unit(hash, 4) - 0.5f, SpotHash.Unit(hash, 12) - 0.5f) * (2 * PuffStray * cellSize);
                float side = cellSize * PuffCells * (1 + (SpotHash.Unit(hash, 20) - 0.5f) * PuffSizeSpread) * ppu;
                Vector2 centre = CellCentre(column, row) + stray;
                float x = (centre.X - min.X) * ppu, y = (max.Y - centre.Y) * ppu;
                var area = new RectF(x - side / 2, y - side / 2, side, side);
                layer.Add(cloud.Texture, cloud.Region, area, Color.White, driftReach);
            }
        }
    }

    private void Refresh()
    {
        if (knownVersion == FogRevealUnit.Version && fogged.GetLength(0) == Columns && fogged.GetLength(1) == Rows) return;
        bool first = knownVersion < 0;
        int before = foggedCount;
        knownVersion = FogRevealUnit.Version;
        fogged = new bool[Columns, Rows];
        for (int column = 0; column < Columns; column++)
        for (int row = 0; row < Rows; row++)
            fogged[column, row] = true;
        // Each unit clears only the cells within its reach, so the work grows with the units, not units x cells.
        foreach (FogRevealUnit unit in FogRevealUnit.Active)
        {
            Vector2 at = unit.Position2D;
            (int firstColumn, int lastColumn) = CellSpan(at.X - unit.radius - worldMin.X, at.X + unit.radius - worldMin.X, Columns);
            (int firstRow, int lastRow) = CellSpan(at.Y - unit.radius - worldMin.Y, at.Y + unit.radius - worldMin.Y, Rows);
            for (int column = firstColumn; column <= lastColumn; column++)
            for (int row = firstRow; row <= lastRow; row++)
                if (Vector2.Distance(at, CellCentre(column, row)) <= unit.radius) fogged[column, row] = false;
        }
        foggedCount = 0;
        foreach (bool cell in fogged)
            if (cell) foggedCount++;

        // Cells cleared: the drawn cover of before lifts off; the next draw builds the new one in the other texture.
        if (!first && foggedCount < before && layer.Texture is not null && layerVersion >= 0)
        {
            (layer, lifting) = (lifting, layer);
            liftStarted = Now;
        }
    }

    /// <summary>The cells whose centres may lie between two distances from the map's edge, a cell to spare each side.</summary>
    private (int First, int Last) CellSpan(float from, float to, int count) =>
        (Math.Max(0, (int)MathF.Floor(from / cellSize - 0.5f) - 1), Math.Min(count - 1, (int)MathF.Ceiling(to / cellSize - 0.5f) + 1));

    private Vector2 CellCentre(int column, int row) =>
        worldMin + new Vector2((column + 0.5f) * cellSize, (row + 0.5f) * cellSize);
}
