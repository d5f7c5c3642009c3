using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// Lays the ground of every area over its cells: its tiles, frayed patches of its own ground scattered over
/// them for variety, ragged strips of it along its borders reaching into the next area, so two areas meet in
/// a blend rather than along the cells, and the ponds.
/// </summary>
public static class MapTerrain
{
    /// <summary>Patches over an area's inside, one per this many world units each way, strayed by up to half of it.</summary>
    private const float InsideSpacing = 7f;
    /// <summary>How far the largest inside patch reaches from its middle.</summary>
    private const float InsideReach = 1.7f;
    /// <summary>A border strip is this many cells long, so neighbours overlap and their faded ends merge, and strays along the edge by up to this much.</summary>
    private const float EdgeLength = 1.5f;
    private const float EdgeStray = 0.8f;
    private const float EdgeSizeSpread = 0.35f;
    private const float PatchScaleMin = 0.9f;
    private const float PatchScaleSpread = 0.8f;
    private const string SeaSprite = "Terrain/Tesmor/Water";
    /// <summary>How far the sea's tiles reach past the map's rim, and their side.</summary>
    private const float SeaReach = 16f;
    private const float SeaTile = 8f;
    /// <summary>The open sea is deeper than a pond.</summary>
    private static readonly Color SeaTint = new(0.52f, 0.64f, 0.8f);
    /// <summary>The shallows: a soft light glow about two and a half cells across round each coast cell.</summary>
    private const string ShallowsSprite = "Terrain/Fog";
    private const float ShallowsCells = 2.6f;
    private static readonly Color ShallowsTint = new(0.55f, 0.85f, 0.85f, 0.55f);
    /// <summary>Ponds lie over the ground and its patches.</summary>
    private const int PondOrder = 3;

    public static void Build(SceneObject root, MapData map)
    {
        var terrain = new SceneObject("Terrain");
        terrain.SetParent(root, keepWorldPosition: false);
        Sea(terrain, map);
        Shallows(terrain, map);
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
                if (map.AreaNumberAt(at) == area.Number && Outwards.All(o => map.AreaNumberAt(at + o * InsideReach) != 0)) Patch(terrain, patch, at, h);
            }
        }
        Edges(terrain, map);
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

    /// <summary>
    /// The ground: a whole tile of its area for every two by two cells of one area, else a quarter of the tile
    /// per cell, the quarter that carries the tile's picture on from its neighbours.
    /// </summary>
    private static void Cells(SceneObject terrain, MapData map)
    {
        var quarters = new Dictionary<(int Area, int X, int Y), Sprite>();
        int columns = map.Cells.GetLength(0), rows = map.Cells.GetLength(1);
        for (int c0 = 0; c0 < columns; c0 += 2)
        for (int r0 = 0; r0 < rows; r0 += 2)
        {
            int area = map.Cells[c0, r0];
            bool whole = area != 0 && c0 + 1 < columns && r0 + 1 < rows
                && map.Cells[c0 + 1, r0] == area && map.Cells[c0, r0 + 1] == area && map.Cells[c0 + 1, r0 + 1] == area;
            if (whole)
            {
                Sprite tile = Ground(map, area);
                Vector2 centre = (map.CellCentre(c0, r0) + map.CellCentre(c0 + 1, r0 + 1)) / 2;
                // A hair of overlap hides seams.
                Piece(terrain, "Tile", tile, centre, (2 * map.CellSize + 0.02f) / tile.WorldSize.X, 0, 0);
                continue;
            }
            for (int c = c0; c < Math.Min(c0 + 2, columns); c++)
            for (int r = r0; r < Math.Min(r0 + 2, rows); r++)
            {
                int cellArea = map.Cells[c, r];
                if (cellArea == 0) continue;
                (int Area, int X, int Y) key = (cellArea, c % 2, 1 - r % 2);
                if (!quarters.TryGetValue(key, out Sprite? quarter))
                {
                    Sprite tile = Ground(map, cellArea);
                    RectF all = tile.Region;
                    var region = new RectF(all.X + key.X * all.Width / 2, all.Y + key.Y * all.Height / 2, all.Width / 2, all.Height / 2);
                    quarter = new Sprite(tile.Name + " quarter", tile.Texture, region, new Vector2(0.5f), tile.PixelsPerUnit);
                    quarters.Add(key, quarter);
                }
                Piece(terrain, "Cell", quarter, map.CellCentre(c, r), (map.CellSize + 0.02f) / quarter.WorldSize.X, 0, 0);
            }
        }
    }

    /// <summary>The sea under and round the map, as far as any view reaches past the rim; the camera's background carries it on.</summary>
    private static void Sea(SceneObject terrain, MapData map)
    {
        Sprite water = SpriteCatalog.Instance.Get(SeaSprite);
        // Large tiles, so the waves' pattern does not read as a grid.
        float side = SeaTile, scale = (side + 0.02f) / water.WorldSize.X;
        Vector2 min = map.CellsMin, max = map.CellsMin + new Vector2(map.Cells.GetLength(0), map.Cells.GetLength(1)) * map.CellSize;
        for (float x = min.X - SeaReach; x < max.X + SeaReach; x += side)
        for (float y = min.Y - SeaReach; y < max.Y + SeaReach; y += side)
        {
            Piece(terrain, "Sea", water, new Vector2(x + side / 2, y + side / 2), scale, 0, -1).Color = SeaTint;
        }
    }

    /// <summary>A soft band of shallow water round every coast cell, under the land, so the coast reads as a shore rather than as cells.</summary>
    private static void Shallows(SceneObject terrain, MapData map)
    {
        Sprite glow = SpriteCatalog.Instance.Get(ShallowsSprite);
        for (int c = 0; c < map.Cells.GetLength(0); c++)
        for (int r = 0; r < map.Cells.GetLength(1); r++)
        {
            Vector2 centre = map.CellCentre(c, r);
            if (map.Cells[c, r] == 0 || Outwards.All(o => map.AreaNumberAt(centre + o * map.CellSize) != 0)) continue;
            Piece(terrain, "Shallows", glow, centre, ShallowsCells * map.CellSize / glow.WorldSize.X, 0, -1).Color = ShallowsTint;
        }
    }

    private static Sprite Ground(MapData map, int area) => SpriteCatalog.Instance.Get($"Terrain/{map.Areas.Single(a => a.Number == area).Name}/Ground");

    /// <summary>
    /// Along every cell edge where an area meets one that opens after it, a strip of its own ground fraying out
    /// over the other's, so the border runs ragged rather than along the cells; along the map's rim the strip
    /// frays out over the sea as its coast. The later area laps nothing over the earlier: while it lies under
    /// fog, none of its ground shows past the fog's edge.
    /// </summary>
    private static void Edges(SceneObject terrain, MapData map)
    {
        foreach (MapData.Area area in map.Areas)
        {
            Sprite edge = EdgeOf(area);
            for (int c = 0; c < map.Cells.GetLength(0); c++)
            for (int r = 0; r < map.Cells.GetLength(1); r++)
            {
                if (map.Cells[c, r] != area.Number) continue;
                Vector2 centre = map.CellCentre(c, r);
                foreach (Vector2 outward in Outwards)
                {
                    // Off the map lies the sea: the strip is the coast.
                    int beyond = map.AreaNumberAt(centre + outward * map.CellSize);
                    if (beyond != 0 && beyond <= area.Number) continue;
                    Vector2 middle = centre + outward * (map.CellSize / 2);
                    uint h = SpotHash.Of((int)MathF.Round(middle.X * 10), (int)MathF.Round(middle.Y * 10), area.Number);
                    Vector2 along = new(-outward.Y, outward.X);
                    float angle = MathF.Atan2(outward.Y, outward.X) * 180f / MathF.PI - 90f;
                    // Each strip strays, sizes and turns its own way, so their lobes never line up in a row.
                    float size = EdgeLength * map.CellSize / edge.WorldSize.X * (1 + (SpotHash.Unit(h, 8) - 0.5f) * EdgeSizeSpread);
                    SpriteRenderer strip = Piece(terrain, "Edge", edge, middle + along * ((SpotHash.Unit(h) - 0.5f) * EdgeStray), size, angle, 2);
                    strip.FlipX = (h & 0x10000) != 0;
                }
            }
        }
    }

    private static Sprite EdgeOf(MapData.Area area) => SpriteCatalog.Instance.Get($"Terrain/{area.Name}/Edge");

    private static readonly Vector2[] Outwards = [Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY];

    private static void Patch(SceneObject terrain, Sprite patch, Vector2 at, uint hash)
    {
        float scale = PatchScaleMin + SpotHash.Unit(hash, 16) * PatchScaleSpread;
        Piece(terrain, "Patch", patch, at, scale, SpotHash.Unit(hash, 24) * 360f, 1);
    }

    private static SpriteRenderer Piece(SceneObject terrain, string name, Sprite sprite, Vector2 at, float scale, float angle, int order)
    {
        var o = new SceneObject(name);
        o.SetParent(terrain, keepWorldPosition: false);
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.Transform.LocalRotation = angle;
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        return o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayerName = MapSceneBuilder.TerrainLayer, SortingOrder = order });
    }
}
