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
    /// <summary>Patches over an area's inside, one per this many world units each way, strayed by up to half of it.</summary>
    private const float InsideSpacing = 7f;
    /// <summary>How far the largest inside patch reaches from its middle.</summary>
    private const float InsideReach = 1.7f;
    /// <summary>Patches along a border, one per this many world units give or take half, from a little short of it to this far over it.</summary>
    private const float BorderSpacing = 1.1f;
    private const float BorderShort = 0.4f;
    private const float BorderReach = 0.8f;
    /// <summary>Border patches are smaller, so what bleeds over stays near the border.</summary>
    private const float BorderPatchScale = 0.55f;
    private const float PatchScaleMin = 0.9f;
    private const float PatchScaleSpread = 0.8f;
    /// <summary>Ponds lie over the ground and its patches.</summary>
    private const int PondOrder = 3;

    public static void Build(SceneObject root, MapData map)
    {
        var terrain = new SceneObject("Terrain");
        terrain.SetParent(root, keepWorldPosition: false);
        Cells(terrain, map);
        foreach (MapData.Area area in map.Areas)
        {
            Sprite patch = SpriteCatalog.Instance.Get($"Terrain/{area.Name}/Patch");
            MapData.RectFWorld f = area.Field;
            for (float x = f.X + InsideSpacing / 2; x < f.X + f.Width; x += InsideSpacing)
            for (float y = f.Y + InsideSpacing / 2; y < f.Y + f.Height; y += InsideSpacing)
            {
                uint h = SpotHash.Of((int)x, (int)y, area.Number);
                Vector2 at = new Vector2(x, y) + (new Vector2(SpotHash.Unit(h), SpotHash.Unit(h, 8)) - new Vector2(0.5f)) * InsideSpacing;
                // Kept whole inside the map, so none shows past the fog's edge at the map's rim.
                if (map.AreaNumberAt(at) == area.Number && Outwards.All(o => map.AreaNumberAt(at + o * InsideReach) != 0)) Patch(terrain, patch, at, h, 1, 1);
            }
        }
        BorderPatches(terrain, map);
        Ponds(terrain, map);
    }

    /// <summary>Each pond's still picture on the ground, and one renderer for the glints moving on all of them.</summary>
    private static void Ponds(SceneObject terrain, MapData map)
    {
        var ripples = new PondRipples { SortingLayerName = MapSceneBuilder.WaterLayer };
        foreach (MapData.Pond pond in map.Ponds)
        {
            Sprite picture = SpriteCatalog.Instance.Get(pond.Sprite);
            Piece(terrain, "Pond", picture, pond.At, 2 * pond.Radius / PondRipples.RimShare / picture.WorldSize.X, 0, PondOrder);
            string glints = pond.Sprite.Replace("/Pond", "/Ripples_", StringComparison.Ordinal);
            uint h = SpotHash.Of((int)MathF.Round(pond.At.X * 10), (int)MathF.Round(pond.At.Y * 10));
            ripples.ponds.Add(new PondRipples.Pond(pond.At, pond.Radius, SpriteCatalog.Instance.Get(glints + "1"), SpriteCatalog.Instance.Get(glints + "2"),
                SpotHash.Unit(h) * MathF.PI * 2));
        }
        var water = new SceneObject("Pond Glints");
        water.SetParent(terrain, keepWorldPosition: false);
        water.AddComponent(ripples);
    }

    /// <summary>Each cell a quarter of its area's ground tile, the quarter that carries the tile's picture on from its neighbours.</summary>
    private static void Cells(SceneObject terrain, MapData map)
    {
        var quarters = new Dictionary<(int Area, int X, int Y), Sprite>();
        for (int c = 0; c < map.Cells.GetLength(0); c++)
        for (int r = 0; r < map.Cells.GetLength(1); r++)
        {
            int area = map.Cells[c, r];
            if (area == 0) continue;
            (int Area, int X, int Y) key = (area, c % 2, 1 - r % 2);
            if (!quarters.TryGetValue(key, out Sprite? quarter))
            {
                Sprite tile = SpriteCatalog.Instance.Get($"Terrain/{map.Areas.Single(a => a.Number == area).Name}/Ground");
                RectF whole = tile.Region;
                var region = new RectF(whole.X + key.X * whole.Width / 2, whole.Y + key.Y * whole.Height / 2, whole.Width / 2, whole.Height / 2);
                quarter = new Sprite(tile.Name + " quarter", tile.Texture, region, new Vector2(0.5f), tile.PixelsPerUnit);
                quarters.Add(key, quarter);
            }
            // A hair of overlap hides seams between cells.
            Piece(terrain, "Cell", quarter, map.CellCentre(c, r), (map.CellSize + 0.02f) / quarter.WorldSize.X, 0, 0);
        }
    }

    /// <summary>Along every cell edge where two areas meet, patches of this side's ground from a little short of the edge to over it.</summary>
    private static void BorderPatches(SceneObject terrain, MapData map)
    {
        foreach (MapData.Area area in map.Areas)
        {
            Sprite patch = SpriteCatalog.Instance.Get($"Terrain/{area.Name}/Patch");
            for (int c = 0; c < map.Cells.GetLength(0); c++)
            for (int r = 0; r < map.Cells.GetLength(1); r++)
            {
                if (map.Cells[c, r] != area.Number) continue;
                Vector2 centre = map.CellCentre(c, r);
                foreach (Vector2 outward in Outwards)
                {
                    // Only where another area lies beyond: the map's outer edge stays as it is.
                    int beyond = map.AreaNumberAt(centre + outward * map.CellSize);
                    if (beyond == 0 || beyond == area.Number) continue;
                    Vector2 along = new(-outward.Y, outward.X), start = centre + outward * (map.CellSize / 2) - along * (map.CellSize / 2);
                    for (float d = BorderSpacing / 2; d < map.CellSize; )
                    {
                        Vector2 edge = start + along * d;
                        uint h = SpotHash.Of((int)MathF.Round(edge.X * 10), (int)MathF.Round(edge.Y * 10), area.Number);
                        d += BorderSpacing * (0.5f + SpotHash.Unit(h, 8));
                        Patch(terrain, patch, edge + outward * (SpotHash.Unit(h) * (BorderReach + BorderShort) - BorderShort), h, 2, BorderPatchScale);
                    }
                }
            }
        }
    }

    private static readonly Vector2[] Outwards = [Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY];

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
}
