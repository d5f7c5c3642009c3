/*
 * Places the map's non-place features into the scene from the map data. Build handles hidden spots
 * and watchers itself, then calls KingArea for the fires and Sentries for the area triggers;
 * Picture and Child make the objects. The places and area parents must already be built, because
 * features hang under an area's object and point at missions by ID.
 */
using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// Builds the map's features that are no places: the Brutal hidden spots and watcher, the Brutal king's fires,
/// the time-based Brutal check, and one sentry per area that switches the area's content on only while seen.
/// </summary>
public static class MapFeatureBuilder
{
    private const float SpotScale = 0.6f;
    private const float WatcherScale = 0.45f;
    private const float FireScale = 0.4f;
    private static readonly Color WatcherTint = new(1, 1, 1, 0.7f);

    public static void Build(Scene scene, MapData map, IReadOnlyDictionary<LocationID, Location> places,
        IReadOnlyDictionary<int, SceneObject> areaParents, SortingManager sorting, Castle castle)
    {
        // A point off the map, or in an area number without an entry, falls back to the first area
        // listed, so a feature at the edge still gets a parent.
        SceneObject ParentAt(Vector2 at) => areaParents[map.AreaAt(at)?.Number ?? map.Areas[0].Number];
        // Throws when the ID is not among the places or is not a mission. A spot or watcher
        // therefore needs a real target and gate: "-" in the file reads as LocationID.None.
        MissionLocation Mission(LocationID id) => (MissionLocation)places[id];

        foreach (MapData.Feature spot in map.FeaturesOf(MapData.HiddenSpot))
        {
            (SceneObject o, SpriteRenderer picture) = Picture(ParentAt(spot.At), spot.Name, spot.At, spot.Sprite, SpotScale, sorting);
            // The offset is in the spot's local units and shrinks with its scale: a sprite 2 units
            // high puts the mark at 1.5, which is 0.9 in the world at scale 0.6.
            SceneObject found = Child(o, "Found", new Vector2(0, picture.Sprite!.WorldSize.Y * 0.75f));
            found.AddComponent(new SpriteRenderer { Sprite = SpriteCatalog.Instance.Get("Map/Found"), SortingOrder = picture.SortingOrder + 1 });
            o.AddComponent(new BoxCollider2D { Size = picture.Sprite.WorldSize });
            o.AddComponent(new BrutalClickLocation
            {
                pointerClickComponent = o.AddComponent<PointerClick>(),
                bel = Enum.Parse<BrutalExtraLocation>(spot.Name),
                activateAtClick = found,
                LocationToUnlock = Mission(spot.Target),
                LocationionToUnlockClickable = Mission(spot.Gate),
                requiredMinNGPlus = spot.Level,
                sound = ClipType.RouletteWin,
            });
        }
        foreach (MapData.Feature watcher in map.FeaturesOf(MapData.Watcher))
        {
            (SceneObject o, SpriteRenderer picture) = Picture(ParentAt(watcher.At), watcher.Name, watcher.At, watcher.Sprite, WatcherScale, sorting);
            picture.Color = WatcherTint;
            o.AddComponent(new OnBecomeVisible { locationToShow = Mission(watcher.Target), lockingMission = Mission(watcher.Gate) });
        }
        KingArea(map, sorting, castle, ParentAt);
        new SceneObject("Brutal Location Checker", scene).AddComponent<BrutalLocationChecker>();
        Sentries(scene, map, areaParents);
    }

    /// <summary>The fires stand round the last Brutal place; each burns once the Brutal it stands for is beaten.</summary>
    private static void KingArea(MapData map, SortingManager sorting, Castle castle, Func<Vector2, SceneObject> parentAt)
    {
        List<MapData.Feature> fires = map.FeaturesOf(MapData.KingFire).ToList();
        // Leaves the castle's handler unset and avoids dividing by zero below.
        if (fires.Count == 0) return;
        // The average position picks the one area that all fires hang under: fires at (2, 0) and
        // (4, 6) give (3, 3).
        Vector2 centre = fires.Aggregate(Vector2.Zero, (sum, f) => sum + f.At) / fires.Count;
        var area = new SceneObject("Brutal King Area");
        area.SetParent(parentAt(centre), keepWorldPosition: false);
        var king = new BrutalKingArea();
        // Sorted by the target's enum value, so an index in king.fires doesn't depend on the row
        // order in the file.
        foreach (MapData.Feature fire in fires.OrderBy(f => f.Target))
        {
            (SceneObject o, _) = Picture(area, fire.Name, fire.At, fire.Sprite, FireScale, sorting);
            o.SetActive(false);
            king.fires.Add(o);
        }
        // Attached only once its list is full, so the component never sits on the object with
        // fires missing.
        area.AddComponent(king);
        castle.brutalKingHandler = king;
    }

    /// <summary>Tesmor, where the camera starts, is on from the start; every other area waits for the camera's view.</summary>
    private static void Sentries(Scene scene, MapData map, IReadOnlyDictionary<int, SceneObject> areaParents)
    {
        foreach (MapData.Area area in map.Areas)
        {
            // On the camera view's layer, which clicks never hit: the trigger covers the whole area.
            var o = new SceneObject("Sentry of " + area.Name, scene) { Layer = MapTemplates.CameraViewLayer };
            // The field is stored from its lower-left corner but the object sits at its centre: X
            // 10 with width 20 gives 20.
            o.Transform.Position = new Vector3(area.Field.X + area.Field.Width / 2, area.Field.Y + area.Field.Height / 2, 0);
            o.AddComponent(new BoxCollider2D { Size = new Vector2(area.Field.Width, area.Field.Height), IsTrigger = true });
            // An area without gate missions starts enabled. Each area number needs an entry in
            // areaParents, or the lookup throws.
            o.AddComponent(new AreaSentry { areaID = (AreaID)area.Number, areaParent = areaParents[area.Number], startEnabled = area.Gate.Count == 0 });
        }
    }

    /// <summary>
    /// Creates a feature's object at a world position whatever its parent's offset, and sorts it by
    /// its lower edge.
    /// </summary>
    private static (SceneObject Object, SpriteRenderer Picture) Picture(SceneObject parent, string name, Vector2 at, string sprite, float scale,
        SortingManager sorting)
    {
        SceneObject o = Child(parent, name, Vector2.Zero);
        o.Transform.Position = new Vector3(at, 0);
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        Sprite picture = SpriteCatalog.Instance.Get(sprite);
        // The sprite's lower edge in the world, from the part of its height below the pivot: at Y
        // 5, height 2, pivot 0.5 and scale 0.6 it is 5 - 0.6 = 4.4.
        float bottom = at.Y - picture.WorldSize.Y * picture.Pivot.Y * scale;
        return (o, o.AddComponent(new SpriteRenderer { Sprite = picture, SortingOrder = sorting.GetSortingOrder(bottom) }));
    }

    /// <summary>
    /// The position is local to the parent, so Picture passes zero and then sets the world position
    /// itself.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector2 at)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, keepWorldPosition: false);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o;
    }
}
