/*
 * Ties scene names to the methods that build them and registers the spawnable templates.
 * RegisterAll has to run before a scene is loaded by name or a template spawned.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The game's scenes by name: the start-up scene, the loading scene, the main scene and the exit scene.</summary>
public static class GameScenes
{
    public const string First = "Bootstrap";
    /// <summary>
    /// The names are borrowed from the classes that use them, so renaming there carries over to the
    /// registration.
    /// </summary>
    public const string Loading = Bootstrap.LoadingSceneName;
    public const string Main = LoadingScreenScene.MainSceneName;
    public const string Exit = SettingsView.ExitGameScene;

    public static void RegisterAll(EngineRuntime runtime)
    {
        runtime.Scenes.Register(First, BootstrapScene.Build);
        runtime.Scenes.Register(Loading, LoadingScene.Build);
        runtime.Scenes.Register(Main, FendralScene.Build);
        // Needs no builder class: the scene is a single object with one script.
        runtime.Scenes.Register(Exit, _ => new SceneObject("ExitGame").AddComponent<ExitGameSceneScript>());
        UiTemplates.Register(runtime.Templates);
        ShopTemplates.Register(runtime.Templates);
        BeingCardTemplate.Register(runtime);
        ArenaTournamentTierEntryTemplate.Register(runtime.Templates);
        MapFeatureTemplates.Register(runtime.Templates);
        TutorialTemplate.Register(runtime.Templates);
        // The same builder serves the Loading scene, which calls it with a null parent.
        runtime.Templates.Register(PrefabManager.TemplateName(PrefabID.LoadingScreen), LoadingScene.BuildScreen);
    }
}
