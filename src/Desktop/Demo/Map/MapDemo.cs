using Quarrowmere.Engine.Core;

namespace Quarrowmere.Desktop.Demo.Map;

/// <summary>
/// The world map alone, with the few managers it needs and what start-up does for it done in a few lines
/// (<see cref="MapDemoDriver"/>), plus keys for the map's debug actions.
/// </summary>
public static class MapDemo
{
    public const string Name = "map";

    public static void Build(Scene scene)
    {
        var managers = new SceneObject("Managers", scene);
        SetupStaticReferencesOnStart setup = managers.AddComponent<SetupStaticReferencesOnStart>();
        Persistence persistence = managers.AddComponent<Persistence>();
        setup.staticReferences.AddRange(new IStaticReference[]
        {
            managers.AddComponent<CoroutineManager>(), managers.AddComponent<PrefabManager>(), persistence, managers.AddComponent<GameBalancer>(),
        });
        BuiltMap map = MapScene.Build(scene, MapData.Load());
        setup.staticReferences.AddRange(map.StaticReferences);
        persistence.persistentObjects.AddRange(map.Places);

        var demo = new SceneObject("Map Demo", scene);
        demo.AddComponent<MapDebugActions>();
        persistence.persistentObjects.Add(demo.AddComponent<MapDemoDriver>());
    }
}
