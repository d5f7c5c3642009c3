using Quarrowmere.Engine.Core;

namespace Quarrowmere.Desktop.Demo.Map;

/// <summary>
/// The main scene's map with what start-up will bring later done in a few lines: the built-in sheets,
/// three heroes on a new game, the save loaded and offline time caught up, and keys for the debug actions.
/// </summary>
public static class MapDemo
{
    public const string Name = "map";

    public static void Build(Scene scene)
    {
        Persistence persistence = FendralScene.Build(scene, MapData.Load());
        var demo = new SceneObject("Map Demo", scene);
        demo.AddComponent<MapDebugActions>();
        MapDemoDriver driver = demo.AddComponent<MapDemoDriver>();
        persistence.persistentObjects.Add(driver);
    }
}
