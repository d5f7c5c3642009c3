/*
 * Lays the ground tiles for two areas side by side, then adds the road renderer, the depth sorting
 * and the fog. The RoadLines object has two jobs: it draws the links of the path graph, and its
 * bounds serve the SortingManager as the world bounds. Tesmor's fog area is unlocked and filled
 * with a grid of reveal units, while the Blood Woods area is locked and has none. Roads are read
 * from Pathing at draw time, so the places may be built after the terrain.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Desktop.Demo.MapFeatures;

/// <summary>Ground tiles of Tesmor and the Blood Woods, the roads, the depth sorting bounds and the fog.</summary>
internal static class MapDemoTerrain
{
    private const float Tile = 4f;

    public static void Build(Scene scene)
    {
        var ground = new SceneObject("Ground", scene);
        // Tesmor is 28 units wide and 24 high, which gives 7 columns by 6 rows of 4 unit tiles;
        // the Blood Woods start at the same x = 12 where it ends.
        Tiles(ground, "Tesmor", -16, 12);
        Tiles(ground, "BloodWoods", 12, 36);
        var bounds = new SceneObject("WorldBounds", scene);
        var box = bounds.AddComponent(new RoadLines { min = new Vector2(-12, -8), max = new Vector2(36, 8) });
        var sorting = new SortingManager { worldBounds = box };
        bounds.AddComponent(sorting).RegisterStatic();

        var fog = new SceneObject("Fog", scene);
        fog.AddComponent(new FogOfWarRenderer { worldMin = new Vector2(-16, -12), worldMax = new Vector2(36, 12), cellSize = 1.6f, SortingOrder = 32760 });
        var tesmor = new SceneObject("TesmorFog", scene);
        var area = new FOWArea { state = FOWState.Unlocked };
        // Gives 9 columns by 8 rows of units, 3 apart. The middle of four neighbours is about 2.12
        // from each, so a radius of 2.4 leaves no gap between them.
        for (float x = -13.5f; x <= 10.5f; x += 3)
        {
            for (float y = -11.5f; y <= 10.5f; y += 3)
            {
                var unit = new SceneObject("Reveal");
                unit.SetParent(tesmor);
                unit.Transform.Position = new Vector3(x, y, 0);
                area.units.Add(unit.AddComponent(new FogRevealUnit { radius = 2.4f }));
            }
        }
        tesmor.AddComponent(area);
        new SceneObject("BloodWoodsFog", scene).AddComponent(new FOWArea { state = FOWState.Locked });
    }

    private static void Tiles(SceneObject parent, string area, float fromX, float toX)
    {
        Sprite sprite = MapDemoArt.Sprite($"Terrain/{area}/Ground");
        // Fits the sprite's width to one tile: a sprite 2 units wide gets scale 2. The extra 1%
        // applied below makes neighbours overlap slightly, which hides seams.
        float scale = Tile / sprite.WorldSize.X;
        for (float x = fromX + Tile / 2; x < toX; x += Tile)
        {
            for (float y = -12 + Tile / 2; y < 12; y += Tile)
            {
                var tile = new SceneObject(area + "Tile");
                tile.SetParent(parent);
                tile.Transform.Position = new Vector3(x, y, 0);
                tile.Transform.LocalScale = new Vector3(scale * 1.01f, scale * 1.01f, 1);
                tile.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = -32768 });
            }
        }
    }

    /// <summary>Draws the road graph's links; its bounds are the map's, for depth sorting.</summary>
    internal sealed class RoadLines : Renderer
    {
        private static readonly Color Road = Color.FromBytes(150, 118, 78);
        public Vector2 min;
        public Vector2 max;

        public override Bounds Bounds => Bounds.FromMinMax(new Vector3(min, 0), new Vector3(max, 0));

        public override void Draw(Camera camera, RenderList list)
        {
            // Road width is set in world units and converted here, so roads keep their proportion
            // to the map when the zoom changes: at 100 pixels per unit it is 35 pixels.
            float width = 0.35f * camera.PixelsPerUnit;
            foreach (PathNode node in Pathing.AllNodes)
            {
                foreach (PathNode next in node.Neighbours)
                {
                    Vector2 a = camera.WorldToScreenPoint(node.Transform.Position);
                    Vector2 b = camera.WorldToScreenPoint(next.Transform.Position);
                    list.Line(a, b, Road, width);
                    // The round cap covers the notch where two segments meet at an angle. Links
                    // run both ways, so the far end gets its cap when the link is drawn from
                    // there.
                    list.Circle(a, width / 2, Road);
                }
            }
        }
    }
}
