/*
 * Builds the map demo for three entry points that differ in the Opening they pass to one private
 * Build. That method resets static state, registers the managers and loads the balancing sheets,
 * then builds terrain, castle, views, HUD and places in that order. Much of this code reaches its
 * partners through static Instance properties, so a manager has to be registered before the step
 * that uses it. MapDemoDirector is added last and plays the opening as a coroutine, working on the
 * places by their location id.
 */
using System.Numerics;
using Quarrowmere.Desktop.Demo.Languages;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Desktop.Demo.MapFeatures;

/// <summary>
/// `--scene map-features`: the first area of the map with the castle, a forest, a quarry and a gold mine on their
/// roads, wagons at work, a resource bubble, a story place and fog over the Blood Woods. A click on a place's
/// icon opens its menu. `map-dialogue` starts with the story place's dialogue open, `map-brutals` with the
/// Brutal view of a second run.
/// </summary>
public static class MapFeaturesScene
{
    public const string Name = "map-features";
    public const string DialogueName = "map-dialogue";
    public const string BrutalsName = "map-brutals";

    private static readonly Color Grass = Color.FromBytes(74, 110, 58);

    public static void Build(Scene scene) => Build(scene, Opening.Map);

    public static void BuildDialogue(Scene scene) => Build(scene, Opening.Dialogue);

    public static void BuildBrutals(Scene scene) => Build(scene, Opening.Brutals);

    private enum Opening { Map, Dialogue, Brutals }

    private static void Build(Scene scene, Opening opening)
    {
        DemoLocalization.Install(scene);
        MapDemoArt.AddPlaceNames();
        // Globals and Pathing hold static state that outlives a scene. Without the reset, road
        // nodes from an earlier scene could remain in the graph that the terrain draws.
        Globals.ResetForNewProcess();
        Globals.WaitingForTime = false;
        Pathing.ResetForNewProcess();
        MapFeatureTemplates.Register(scene.Runtime.Templates);
        UiTemplates.Register(scene.Runtime.Templates);

        var camera = new SceneObject("Main Camera", scene) { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(1.5f, -2.2f, -10);
        camera.AddComponent(new Camera { OrthographicSize = 8.6f, BackgroundColor = Grass });

        var managers = new SceneObject("Managers", scene);
        managers.AddComponent<CoroutineManager>().RegisterStatic();
        managers.AddComponent(new IconManager { icon = MapDemoArt.Icons() }).RegisterStatic();
        var balancer = managers.AddComponent<GameBalancer>();
        balancer.RegisterStatic();
        managers.AddComponent<IdleManager>().RegisterStatic();
        // The location manager is not added to a scene object like its neighbours, so it is
        // registered directly. MapDemoPlaces and BeatenBrutal write their places into it.
        StaticReference<LocationManager>.Register(new LocationManager());
        managers.AddComponent<AdManager>().RegisterStatic();
        BrutalFactory.CreateBrutals();
        EnemyFactory.LoadBalancing(MapDemoArt.Sheet("fendral - balancing enemies.csv"));
        // The item table is static as well, so it is emptied before the sheet is loaded and a
        // second build does not add to the first one's items.
        ItemFactory.ClearItems();
        ItemFactory.LoadBalancing(MapDemoArt.Sheet("fendral - balancing items.csv"));

        var events = new ResourceEventManager();
        events.spawnPoints.Add(new Vector3(6.5f, 1.2f, 0));
        managers.AddComponent(events).RegisterStatic();

        MapDemoTerrain.Build(scene);
        // The Brutal opening needs a second run, so its castle gets New Game Plus level 1 and the
        // others 0. The castle comes before the HUD, which takes it as an argument, and before the
        // places, which start their roads at it.
        Castle castle = MapDemoPlaces.BuildCastle(opening == Opening.Brutals ? 1 : 0);

        SceneObject viewsCanvas = UiObject.CreateCanvas("Views", PopupSortOrder.Views);
        viewsCanvas.AddComponent<ViewStack>().RegisterStatic();
        viewsCanvas.AddComponent<MenuStack>().RegisterStatic();
        ResourceLocationMenuTemplate.Build(viewsCanvas).RegisterStatic();
        DialogueView dialogue = DialogueViewTemplate.Build(viewsCanvas);
        dialogue.RegisterStatic();
        BrutalView brutals = BrutalViewTemplate.Build(viewsCanvas);
        brutals.RegisterStatic();
        MapDemoHud.Build(castle);

        MapDemoPlaces.Build(scene);
        Globals.FinishedStartup = true;
        managers.AddComponent(new MapDemoDirector { opening = (int)opening });
    }

    /// <summary>
    /// Registers a beaten mission under the id counted from BrutalLocation1: number 1 gives that id
    /// itself, number 3 the id two above it. This relies on the Brutal ids having consecutive
    /// values.
    /// </summary>
    private static void BeatenBrutal(int number)
    {
        var place = new SceneObject("BrutalLocation" + number).AddComponent<MissionLocation>();
        place.locationID = LocationID.BrutalLocation1 + number - 1;
        place.mission.missionState = MissionState.Beaten;
        LocationManager.Instance!.Locations[place.locationID] = place;
    }

    /// <summary>Plays the opening: exploits and upgrades, a bubble, and the dialogue or the Brutal view.</summary>
    private sealed class MapDemoDirector : SceneComponent
    {
        public int opening;

        protected override void Start() => StartRoutine(Direct());

        private System.Collections.IEnumerator Direct()
        {
            // Lets a frame pass, so the objects built together with the director can start before
            // it acts on them.
            yield return null;
            // The deposits pay for the purchases below. The two priced wagon entries come to 20 +
            // 45 = 65 wood, which leaves 55 of the 120 for the upgrade.
            Castle.Instance!.Resources[ResourceType.Wood].Deposit(120, true);
            Castle.Instance.Resources[ResourceType.Stone].Deposit(40, true);
            var places = LocationManager.Instance!.GetAllLocations();
            // These ids must have been entered by MapDemoPlaces.Build, as ResourceLocation types;
            // a missing id or another type ends the routine with an exception.
            var forest = (ResourceLocation)places[LocationID.SawMill1];
            var quarry = (ResourceLocation)places[LocationID.Quarry1];
            var mine = (ResourceLocation)places[LocationID.GoldMine1];
            forest.Exploit();
            forest.UpgradeLocation();
            forest.BuyWagon();
            quarry.Exploit();
            mine.Exploit();
            yield return Wait.Seconds(0.2f);
            forest.BuyWagon();
            ResourceEventManager.Instance!.SpawnResourceEvent();
            switch ((Opening)opening)
            {
                case Opening.Map:
                    forest.SelectLocation();
                    break;
                case Opening.Dialogue:
                    places[LocationID.RateGameLocation].SelectLocation();
                    // Gives the dialogue view time to open before four steps are taken through its
                    // conversation.
                    yield return Wait.Seconds(0.3f);
                    DialogueView.Instance!.NextDialogue();
                    DialogueView.Instance.NextDialogue();
                    DialogueView.Instance.NextDialogue();
                    DialogueView.Instance.NextDialogue();
                    break;
                case Opening.Brutals:
                    // The five missions are marked beaten before the view opens, so it finds them
                    // in the location manager when it reads them.
                    for (int n = 1; n <= 5; n++) BeatenBrutal(n);
                    ViewStack.Instance!.OpenMenu(BrutalView.Instance!.SceneObject);
                    // Shows the first card's details; without cards, null is passed on.
                    BrutalView.Instance.LoadBrutalDetail(BrutalView.Instance.brutalCards.FirstOrDefault()?.brutal);
                    break;
            }
        }
    }
}
