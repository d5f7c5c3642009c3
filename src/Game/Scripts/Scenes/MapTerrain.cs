using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// Lays the ground of every area: its tiles, then frayed patches of its own ground scattered over them for
/// variety and along its borders, reaching into the neighbouring area, so two areas meet in a ragged blend
/// rather than a straight seam.
/// </summary>
public static class MapTerrain
{
    private const float TileWorldSize = 4f;
    /// <summary>Patches over an area's inside, one per this many world units each way, strayed by up to half of it.</summary>
    private const float InsideSpacing = 7f;
    /// <summary>Patches along a border, one per this many world units give or take half, from a little short of it to this far over it.</summary>
    private const float BorderSpacing = 1.5f;
    private const float BorderShort = 0.3f;
    private const float BorderReach = 0.5f;
    /// <summary>Border patches are smaller, so what bleeds over stays near the border.</summary>
    private const float BorderPatchScale = 0.45f;
    private const float PatchScaleMin = 0.9f;
    private const float PatchScaleSpread = 0.8f;

    public static void Build(SceneObject root, MapData map)
    {
        var terrain = new SceneObject("Terrain");
        terrain.SetParent(root, keepWorldPosition: false);
        foreach (MapData.Area area in map.Areas)
        {
            Tiles(terrain, area);
            Sprite patch = SpriteCatalog.Instance.Get($"Terrain/{area.Name}/Patch");
            MapData.RectFWorld f = area.Field;
            for (float x = f.X + InsideSpacing / 2; x < f.X + f.Width; x += InsideSpacing)
            for (float y = f.Y + InsideSpacing / 2; y < f.Y + f.Height; y += InsideSpacing)
            {
                uint h = SpotHash.Of((int)x, (int)y, area.Number);
                Patch(terrain, patch, new Vector2(x, y) + (new Vector2(SpotHash.Unit(h), SpotHash.Unit(h, 8)) - new Vector2(0.5f)) * InsideSpacing, h, 1, 1);
            }

            foreach ((Vector2 start, Vector2 along, Vector2 outward, float length) in Borders(f))
            {
                for (float d = BorderSpacing / 2; d < length; )
                {
                    Vector2 edge = start + along * d;
                    uint h = SpotHash.Of((int)MathF.Round(edge.X * 10), (int)MathF.Round(edge.Y * 10), area.Number);
                    d += BorderSpacing * (0.5f + SpotHash.Unit(h, 8));
                    // Only where another area lies beyond: the map's outer edge stays as it is.
                    if (map.AreaAt(edge + outward * 0.5f) is null) continue;
                    Patch(terrain, patch, edge + outward * (SpotHash.Unit(h) * (BorderReach + BorderShort) - BorderShort), h, 2, BorderPatchScale);
                }
            }
        }
    }

    private static void Tiles(SceneObject terrain, MapData.Area area)
    {
        Sprite sprite = SpriteCatalog.Instance.Get($"Terrain/{area.Name}/Ground");
        // A hair of overlap hides seams between tiles.
        float scale = (TileWorldSize + 0.02f) / sprite.WorldSize.X;
        int columns = (int)MathF.Ceiling(area.Field.Width / TileWorldSize), rows = (int)MathF.Ceiling(area.Field.Height / TileWorldSize);
        for (int c = 0; c < columns; c++)
        for (int r = 0; r < rows; r++)
        {
            var at = new Vector2(area.Field.X + (c + 0.5f) * TileWorldSize, area.Field.Y + (r + 0.5f) * TileWorldSize);
            Piece(terrain, "Tile", sprite, at, scale, 0, 0);
        }
    }

    private static void Patch(SceneObject terrain, Sprite patch, Vector2 at, uint hash, int order, float size)
    {
        float scale = size * (PatchScaleMin + SpotHash.Unit(hash, 16) * PatchScaleSpread);
        Piece(terrain, "Patch", patch, at, scale, SpotHash.Unit(hash, 24) * 360f, order);
    }

    private static void Piece(SceneObject terrain, string name, Sprite sprite, Vector2 at, float scale, float angle, int order)
    {
        var o = new SceneObject(name);
        o.SetParent(terrain, keepWorldPosition: false);
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.Transform.LocalRotation = angle;
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayerName = MapSceneBuilder.TerrainLayer, SortingOrder = order });
    }

    /// <summary>The four edges of a field: where each starts, its direction, the way out of the field, its length.</summary>
    private static IEnumerable<(Vector2 Start, Vector2 Along, Vector2 Outward, float Length)> Borders(MapData.RectFWorld f)
    {
        yield return (new Vector2(f.X, f.Y), Vector2.UnitX, -Vector2.UnitY, f.Width);
        yield return (new Vector2(f.X, f.Y + f.Height), Vector2.UnitX, Vector2.UnitY, f.Width);
        yield return (new Vector2(f.X, f.Y), Vector2.UnitY, -Vector2.UnitX, f.Height);
        yield return (new Vector2(f.X + f.Width, f.Y), Vector2.UnitY, Vector2.UnitX, f.Height);
    }
}
