using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Desktop.Demo.Map;

/// <summary>
/// The world map alone, with the few managers it needs and what start-up does for it done in a few lines
/// (<see cref="MapDemoDriver"/>), plus keys for the map's debug actions; parties fight where they arrive.
/// </summary>
public static class MapDemo
{
    public const string Name = "map";

    public static void Build(Scene scene)
    {
        UiTemplates.Register(scene.Runtime.Templates);
        BeingCardTemplate.Register(scene.Runtime);
        MapFeatureTemplates.Register(scene.Runtime.Templates);
        var managers = new SceneObject("Managers", scene);
        SetupStaticReferencesOnStart setup = managers.AddComponent<SetupStaticReferencesOnStart>();
        Persistence persistence = managers.AddComponent<Persistence>();
        setup.staticReferences.AddRange(new IStaticReference[]
        {
            managers.AddComponent<CoroutineManager>(), managers.AddComponent<PrefabManager>(), persistence, managers.AddComponent<GameBalancer>(),
            managers.AddComponent<BattleData>(),
            managers.AddComponent(new IconManager { icon = IconManager.IconsFrom(SpriteCatalog.Instance) }),
        });
        BuiltMap map = MapScene.Build(scene, MapData.Load());
        setup.staticReferences.AddRange(map.StaticReferences);
        persistence.persistentObjects.AddRange(map.Places);

        // Battles end in banners and in reports that open over the map.
        SceneObject views = UiObject.CreateCanvas("Views", PopupSortOrder.Views);
        SceneObject hud = UiObject.CreateCanvas("HUD", PopupSortOrder.Hud);
        ReportList reports = ReportListTemplate.Build(hud);
        persistence.persistentObjects.Add(reports);
        setup.staticReferences.AddRange(new IStaticReference[]
        {
            views.AddComponent<ViewStack>(), BattleReportViewTemplate.Build(views), reports, MessagesTemplate.Build(hud),
        });

        var demo = new SceneObject("Map Demo", scene);
        demo.AddComponent<MapDebugActions>();
        persistence.persistentObjects.Add(demo.AddComponent<MapDemoDriver>());
    }
}
