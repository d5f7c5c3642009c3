/*
 * Assembles the world map, HUD, views and quest manager, and gathers their singletons in the list
 * of one SetupStaticReferencesOnStart. Services come first because the templates need texts and
 * configuration while they build. The map is built before the quests, whose loading asks which
 * places exist. The driver is added last, and its Start begins the new game through the singletons
 * gathered here.
 */
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Desktop.Demo.Quests;

/// <summary>
/// The game's quest line over the world map with the HUD: the log opens from its button in the quest area, a
/// tracked quest shows beside it, and <see cref="QuestsDemoDriver"/>'s keys play the steps the quests ask for.
/// Every start is a new game.
/// </summary>
public static class QuestsScene
{
    public const string Name = "quests";

    public static void Build(Scene scene)
    {
        QuestsDemoDriver.InstallServices();
        UiTemplates.Register(scene.Runtime.Templates);
        BeingCardTemplate.Register(scene.Runtime);
        MapFeatureTemplates.Register(scene.Runtime.Templates);
        var managers = new SceneObject("Managers", scene);
        // The driver's Start reads Castle.Instance and LocationManager.Instance, so the singletons
        // must be registered before it runs. A new singleton has to be added to this list as well
        // as to the scene.
        SetupStaticReferencesOnStart setup = managers.AddComponent<SetupStaticReferencesOnStart>();
        setup.staticReferences.AddRange(new IStaticReference[]
        {
            managers.AddComponent<CoroutineManager>(), managers.AddComponent<PrefabManager>(), managers.AddComponent<GameBalancer>(),
            managers.AddComponent<BattleData>(), managers.AddComponent<EventsManager>(), managers.AddComponent<BackInput>(),
            managers.AddComponent(new IconManager { icon = IconManager.IconsFrom(SpriteCatalog.Instance) }),
            managers.AddComponent(new AudioManager { audioClips = AudioManager.ClipsByTypeName(AudioSystem.For(scene.Runtime)) }),
        });
        BuiltMap map = MapScene.Build(scene, MapData.Load());
        setup.staticReferences.AddRange(map.StaticReferences);

        SceneObject views = UiObject.CreateCanvas("Views", PopupSortOrder.Views);
        SceneObject hudCanvas = UiObject.CreateCanvas("HUD", PopupSortOrder.Hud);
        (HUD hud, List<IStaticReference> hudSingletons) = HUDTemplate.Build(hudCanvas);
        ReportList reports = ReportListTemplate.Build(hudCanvas);
        // The report list is built on its own and then placed by the HUD template, so the HUD has
        // to exist first.
        HUDTemplate.PlaceReportList(hud, reports.SceneObject);
        setup.staticReferences.AddRange(hudSingletons);
        setup.staticReferences.AddRange(new IStaticReference[]
        {
            views.AddComponent<ViewStack>(), BattleReportViewTemplate.Build(views), reports, QuestLogViewTemplate.Build(views),
        });

        QuestManager quests = managers.AddComponent<QuestManager>();
        // The predicate tells the loader whether a location id has a place on this map, by
        // searching the places just built.
        QuestContent.LoadBuiltIn(quests, id => map.Places.Any(place => place.LocationID == id));
        setup.staticReferences.Add(quests);

        var demo = new SceneObject("Quests Demo", scene);
        // The debug actions must share an object with the driver, which finds them with
        // GetComponent when P is pressed.
        demo.AddComponent<MapDebugActions>();
        demo.AddComponent<QuestsDemoDriver>();
    }
}
