using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// Draws fog in cells over the map's rectangle, leaving clear every cell near an enabled reveal unit.
/// The puffs are drawn once into a layer, again only when a unit switches; each frame draws the layer as
/// one picture, so the many overlapping puffs cost their fill once rather than every frame.
/// </summary>
public class FogOfWarRenderer : Renderer
{
    /// <summary>Layer pixels per world unit: finer than the screen at the usual zoom; the puffs are soft, so closer views lose nothing.</summary>
    private const float LayerPixelsPerUnit = 24f;
    private const int MaxLayerSide = 4096;
    /// <summary>A puff is this many cells wide, so neighbours overlap into one cover.</summary>
    private const float PuffCells = 1.9f;

    public Vector2 worldMin = new(-50, -50);
    public Vector2 worldMax = new(50, 50);
    public float cellSize = 2f;
    public Color tint = new(0.82f, 0.84f, 0.9f, 1f);
    private bool[,] fogged = new bool[0, 0];
    private int knownVersion = -1;
    private RenderTexture? layer;
    private int layerVersion = -1;
    private (Vector2 Min, Vector2 Max, float CellSize) layerShape;

    public override Bounds Bounds => Bounds.FromMinMax(new Vector3(worldMin, 0), new Vector3(worldMax, 0));

    public int Columns => Math.Max(1, (int)MathF.Ceiling((worldMax.X - worldMin.X) / cellSize));

    public int Rows => Math.Max(1, (int)MathF.Ceiling((worldMax.Y - worldMin.Y) / cellSize));

    public bool IsFogged(Vector2 worldPoint)
    {
        Refresh();
        int column = (int)((worldPoint.X - worldMin.X) / cellSize), row = (int)((worldPoint.Y - worldMin.Y) / cellSize);
        return column >= 0 && row >= 0 && column < Columns && row < Rows && fogged[column, row];
    }

    public override void Draw(Camera camera, RenderList list)
    {
        Refresh();
        // Puffs reach past the outer cells' edges by almost half a puff.
        Vector2 margin = new(cellSize);
        Vector2 min = worldMin - margin, max = worldMax + margin;
        float ppu = MathF.Min(LayerPixelsPerUnit, MathF.Min(MaxLayerSide / (max.X - min.X), MaxLayerSide / (max.Y - min.Y)));
        if (layer is null || layerVersion != knownVersion || layerShape != (worldMin, worldMax, cellSize))
            BuildLayer(list, min, max, ppu);

        Vector2 topLeft = camera.WorldToScreenPoint(new Vector3(min.X, max.Y, 0));
        Vector2 bottomRight = camera.WorldToScreenPoint(new Vector3(max.X, min.Y, 0));
        // The layer holds premultiplied colour; so must the tint.
        var premultiplied = new Color(tint.R * tint.A, tint.G * tint.A, tint.B * tint.A, tint.A);
        list.Quad(layer!, new RectF(0, 0, layer!.Width, layer.Height),
            new RectF(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y), premultiplied, blend: BlendMode.Premultiplied);
    }

    private void BuildLayer(RenderList list, Vector2 min, Vector2 max, float ppu)
    {
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) * ppu)), height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) * ppu));
        if (layer is null || layer.Width != width || layer.Height != height) layer = new RenderTexture("Fog layer", width, height);
        layerVersion = knownVersion;
        layerShape = (worldMin, worldMax, cellSize);

        Sprite puff = SpriteCatalog.Instance.Get("Terrain/Fog");
        float side = cellSize * PuffCells * ppu;
        list.PushTarget(layer, new Color(0, 0, 0, 0));
        for (int column = 0; column < Columns; column++)
        {
            for (int row = 0; row < Rows; row++)
            {
                if (!fogged[column, row]) continue;
                Vector2 centre = CellCentre(column, row);
                float x = (centre.X - min.X) * ppu, y = (max.Y - centre.Y) * ppu;
                list.Quad(puff.Texture, puff.Region, new RectF(x - side / 2, y - side / 2, side, side), Color.White, blend: BlendMode.IntoLayer);
            }
        }
        list.PopTarget();
    }

    private void Refresh()
    {
        if (knownVersion == FogRevealUnit.Version && fogged.GetLength(0) == Columns && fogged.GetLength(1) == Rows) return;
        knownVersion = FogRevealUnit.Version;
        fogged = new bool[Columns, Rows];
        for (int column = 0; column < Columns; column++)
        {
            for (int row = 0; row < Rows; row++)
            {
                Vector2 centre = CellCentre(column, row);
                fogged[column, row] = !FogRevealUnit.Active.Any(unit => Vector2.Distance(unit.Position2D, centre) <= unit.radius);
            }
        }
    }

    private Vector2 CellCentre(int column, int row) =>
        worldMin + new Vector2((column + 0.5f) * cellSize, (row + 0.5f) * cellSize);
}
