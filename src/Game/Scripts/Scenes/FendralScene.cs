/*
 * Assembles the main scene from the map and quest content. Build makes the set-up object,
 * BuildWorld adds the core managers and the map, and BuildGame adds the services, views, HUD and
 * start-up controller on top. The stages share two growing lists: the set-up's static references
 * and the persistence component's objects to save. A component that needs both has to be added to
 * each separately. Much of the order is fixed by data flow, since later templates take the map's
 * places or earlier views as arguments.
 */
using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The main scene: the world map with the castle, the game's managers, the views and the HUD, and the start-up controller.</summary>
public static class FendralScene
{
    public static void Build(Scene scene)
    {
        // Taken before any object is made, so unreadable content throws while the scene is still
        // empty.
        MainSceneFiles content = MainSceneFiles.Take();
        var setup = new SceneObject("Setup").AddComponent<SetupStaticReferencesOnStart>();
        BuiltMap map = BuildWorld(scene, setup, content.Map);
        BuildGame(scene, setup, map, content.Quests);
    }

    /// <summary>
    /// Runs before BuildGame, which looks up the Persistence added here and reads the returned
    /// places and castle.
    /// </summary>
    private static BuiltMap BuildWorld(Scene scene, SetupStaticReferencesOnStart setup, MapData mapData)
    {
        var managers = new SceneObject("Managers");
        // Kept in a local because it is needed twice: as a static reference, and to receive the
        // map's places once they are built.
        Persistence persistence = managers.AddComponent<Persistence>();
        setup.staticReferences.AddRange(new IStaticReference[]
        {
            managers.AddComponent<CoroutineManager>(),
            managers.AddComponent<PrefabManager>(),
            persistence,
            managers.AddComponent<GameBalancer>(),
        });
        BuiltMap map = MapScene.Build(scene, mapData);
        // Needs the castle, so it can only follow the map's build.
        RebirthSwitches.Build(map.Castle);
        setup.staticReferences.AddRange(map.StaticReferences);
        // Every place of the map is saved; the quests, timed events, shop, roulette and reports
        // join this same list in BuildGame.
        persistence.persistentObjects.AddRange(map.Places);
        return map;
    }

    /// <summary>Everything of the main scene that is not the map; its set-up registers the singletons.</summary>
    private static void BuildGame(Scene scene, SetupStaticReferencesOnStart setup, BuiltMap map, QuestBook questBook)
    {
        // Finds the component BuildWorld put in the list. First throws if it is missing, so the
        // two stages can't be swapped.
        Persistence persistence = setup.staticReferences.OfType<Persistence>().First();
        var services = new SceneObject("GameServices");
        setup.staticReferences.AddRange(new IStaticReference[]
        {
            services.AddComponent<IdleManager>(),
            services.AddComponent<PlayerData>(),
            services.AddComponent<EventsManager>(),
            services.AddComponent<BattleData>(),
            services.AddComponent(new IconManager { icon = IconManager.IconsFrom(SpriteCatalog.Instance) }),
            services.AddComponent<Analytics>(),
            services.AddComponent<AdManager>(),
            services.AddComponent(new AudioManager { audioClips = AudioManager.ClipsByTypeName(AudioSystem.For(scene.Runtime)) }),
            services.AddComponent<BackInput>(),
            services.AddComponent<ExecuteOnOrientationChangeSystem>(),
        });
        QuestManager quests = services.AddComponent<QuestManager>();
        // The quests are filled in from the content before the manager joins either list, so
        // neither list ever holds an unfilled manager.
        questBook.FillInto(quests);
        setup.staticReferences.Add(quests);
        persistence.persistentObjects.Add(quests);
        var debug = new SceneObject("Debug");
        debug.AddComponent<DebugConsoleView>();
        debug.AddComponent<MapDebugActions>();
        debug.AddComponent<CastleDebugActions>();
        debug.AddComponent<ChestDebugActions>();

        services.AddComponent<IapGrantHandler>();
        TimedEventsManager timedEvents = services.AddComponent<TimedEventsManager>();
        // Picks the timed missions out of the map's places by type, so a new one on the map is
        // included without a change here. With none the list simply stays as it was.
        timedEvents.allEvents.AddRange(map.Places.OfType<TimedEventMission>());
        setup.staticReferences.Add(timedEvents);
        persistence.persistentObjects.Add(timedEvents);

        // Two canvases with their own sort orders: menus and views go on this one, the HUD with
        // its overlays on the other.
        SceneObject viewsCanvas = UiObject.CreateCanvas("Views", PopupSortOrder.Views);
        SceneObject hudCanvas = UiObject.CreateCanvas("HUD", PopupSortOrder.Hud);
        (HUD hud, List<IStaticReference> hudSingletons) = HUDTemplate.Build(hudCanvas);
        HeroesMenuView heroes = HeroesMenuViewTemplate.Build(viewsCanvas);
        BuildView buildView = BuildViewTemplate.Build(viewsCanvas, map.Places);
        // The HUD is built before the views its buttons open, so the links are set afterwards.
        // Single throws unless the HUD has exactly one such button, which turns a missing or
        // doubled button into a build error.
        hudSingletons.OfType<BuildButton>().Single().view = buildView.SceneObject;
        // Takes the heroes view as an argument, so that view has to be built first.
        RecruitHeroesView recruitView = RecruitHeroesViewTemplate.Build(viewsCanvas, heroes);
        hud.HeroesButton!.GetComponent<HeroesButton>()!.recruitView = recruitView.SceneObject;
        // The map must hold exactly one Arena, or Single stops the build. The same holds for the
        // training camp further down.
        map.Places.OfType<Arena>().Single().hudButton = hud.ArenaButton;
        StoreView storeView = StoreViewTemplate.Build(viewsCanvas);
        IAPView shop = IAPViewTemplate.Build(viewsCanvas);
        persistence.persistentObjects.Add(shop);
        PackageButtonHUDTemplate.Build(hud);
        // The slot takes its place on the canvas here, ahead of the roulette, and is registered in
        // the long list below.
        ViewSlot chestView = ViewSlot.For(viewsCanvas, ChestViewTemplate.Build);
        ChestRoulette roulette = ChestRouletteTemplate.Build(viewsCanvas, scene.Runtime);
        persistence.persistentObjects.Add(roulette);
        hudSingletons.OfType<StoreButton>().Single().view = storeView.SceneObject;
        // Unlike the arena, the lab may be absent from the map: FirstOrDefault then passes null
        // and the view is still built.
        AlchemistLabView labView = AlchemistLabViewTemplate.Build(viewsCanvas, map.Places.OfType<AlchemistLab>().FirstOrDefault(), AlchemistLabTree.Load());
        hudSingletons.OfType<AlchemistLabButton>().Single().view = labView.SceneObject;
        ResourceEventInfoBoxTemplate.Build(hudCanvas, hud);
        HUDTemplate.PlaceGoldAdButton(hud, ResourceAdButtonTemplate.Build(hudCanvas).SceneObject);
        ResourceLocationMenu resourceMenu = ResourceLocationMenuTemplate.Build(viewsCanvas);
        // The HUD gets the resource menu's own buttons, not copies. A menu without a button leaves
        // the HUD's field null.
        hud.ExploitForestButton = resourceMenu.exploitButton?.SceneObject;
        hud.UpgradeForestButton = resourceMenu.upgradeResourceLocationButton?.SceneObject;
        ReportList reports = ReportListTemplate.Build(hudCanvas);
        HUDTemplate.PlaceReportList(hud, reports.SceneObject);
        persistence.persistentObjects.Add(reports);
        // Counted now and captured as a plain number by the training camp slot's builder, which
        // may run much later. A camp with 4 levels gives a view built for 4, even if the list has
        // changed by then.
        int trainingLevels = map.Places.OfType<TrainingCamp>().Single().levels.Count;
        // Views nothing shows at start are built on first use, each in its slot among the views.
        setup.staticReferences.AddRange(new IStaticReference[]
        {
            viewsCanvas.AddComponent<ViewStack>(),
            viewsCanvas.AddComponent<MenuStack>(),
            SettingsViewTemplate.Build(viewsCanvas, GameServices.Links.SocialPages),
            ViewSlot.For(viewsCanvas, LanguageSettingsViewTemplate.BuildView),
            resourceMenu,
            BuildingMenuTemplate.Build<CastleMenu>(viewsCanvas),
            BuildingMenuTemplate.Build<TavernMenu>(viewsCanvas),
            BuildingMenuTemplate.Build<HospitalMenu>(viewsCanvas),
            BuildingMenuTemplate.Build<StoreMenu>(viewsCanvas),
            BlacksmithMenuTemplate.Build(viewsCanvas),
            ViewSlot.For(viewsCanvas, BlacksmithViewTemplate.Build),
            TrainingCampMenuTemplate.Build(viewsCanvas),
            ViewSlot.For(viewsCanvas, parent => TrainingCampViewTemplate.Build(parent, trainingLevels)),
            storeView,
            shop,
            ViewSlot.For(viewsCanvas, ItemPreviewTemplate.Build),
            chestView,
            roulette,
            BuildingMenuTemplate.Build<AlchemistLabMenu>(viewsCanvas),
            labView,
            MissionMenuTemplate.Build(viewsCanvas),
            BattleReportViewTemplate.Build(viewsCanvas),
            reports,
            ViewSlot.For(viewsCanvas, DialogueViewTemplate.Build),
            ViewSlot.For(viewsCanvas, BrutalViewTemplate.Build),
            QuestLogViewTemplate.Build(viewsCanvas),
            ViewSlot.For(viewsCanvas, ArenaViewTemplate.Build),
            heroes,
            buildView,
            recruitView,
            IdleReportViewTemplate.Build(viewsCanvas),
            ViewSlot.For(viewsCanvas, HeroInfoViewTemplate.Build),
            ViewSlot.For(viewsCanvas, HeroEquipmentViewTemplate.Build),
            ViewSlot.For(viewsCanvas, HeroSelectionViewTemplate.Build),
            LoadingOverlayTemplate.BuildScreen(hudCanvas),
            LoadingOverlayTemplate.BuildPopup(hudCanvas),
            new SceneObject("GameInitializer").AddComponent<GameInitializer>(),
        });
        // Added as a group only here, although the buttons among them were wired above; the list
        // keeps the order of the Add calls.
        setup.staticReferences.AddRange(hudSingletons);
        // Last, so that everything its arrows point at stands when it wakes.
        setup.staticReferences.Add(TutorialTemplate.Build(services, hudCanvas));
    }
}
