using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// Draws fog in cells over the map's rectangle, leaving clear every cell near an enabled reveal unit.
/// Which cells are clear is worked out again only when a unit switches.
/// </summary>
public class FogOfWarRenderer : Renderer
{
    public Vector2 worldMin = new(-50, -50);
    public Vector2 worldMax = new(50, 50);
    public float cellSize = 2f;
    public Color tint = new(0.82f, 0.84f, 0.9f, 1f);
    private bool[,] fogged = new bool[0, 0];
    private int knownVersion = -1;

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
        Sprite puff = SpriteCatalog.Instance.Get("Terrain/Fog");
        (Vector2 viewMin, Vector2 viewMax) = camera.ViewRect;
        float side = cellSize * 1.9f * camera.PixelsPerUnit;
        for (int column = 0; column < Columns; column++)
        {
            for (int row = 0; row < Rows; row++)
            {
                if (!fogged[column, row]) continue;
                Vector2 centre = CellCentre(column, row);
                if (centre.X + cellSize < viewMin.X || centre.X - cellSize > viewMax.X
                    || centre.Y + cellSize < viewMin.Y || centre.Y - cellSize > viewMax.Y) continue;
                Vector2 screen = camera.WorldToScreenPoint(new Vector3(centre, 0));
                list.Quad(puff.Texture, puff.Region, new RectF(screen.X - side / 2, screen.Y - side / 2, side, side), tint);
            }
        }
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
