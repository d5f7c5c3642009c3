using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The main scene: the game's managers, the castle and the start-up controller; the map's places join it with the map.</summary>
public static class FendralScene
{
    public static void Build(Scene scene)
    {
        var managers = new SceneObject("Managers");
        var references = managers.AddComponent<SetupStaticReferencesOnStart>();
        references.staticReferences.AddRange(new IStaticReference[]
        {
            managers.AddComponent<CoroutineManager>(),
            managers.AddComponent<PrefabManager>(),
            managers.AddComponent<Persistence>(),
            managers.AddComponent<GameBalancer>(),
            managers.AddComponent<IdleManager>(),
            managers.AddComponent<Analytics>(),
        });

        StartupBackdrop.Build("MapBackdrop", 0, "Startup/MapSoon");

        var castleObject = new SceneObject("Castle");
        var castle = castleObject.AddComponent<Castle>();
        castle.locationID = LocationID.Castle;
        castle.locationType = LocationType.Castle;
        references.staticReferences.Add(castle);

        ConfirmationPrompt prompt = ConfirmationPrompt.Build(new SceneObject("Popups"));
        ServiceLinks.ShowConfirmation = prompt.Show;

        var initializer = new SceneObject("GameInitializer").AddComponent<GameInitializer>();
        references.staticReferences.Add(initializer);
    }
}
