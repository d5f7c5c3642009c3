using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The main scene: the game's managers, the views and the HUD, the castle and the start-up controller;
/// the map's places join it with the map.
/// </summary>
public static class FendralScene
{
    public static void Build(Scene scene)
    {
        var setup = new SceneObject("Setup").AddComponent<SetupStaticReferencesOnStart>();
        var managers = new SceneObject("Managers");
        setup.staticReferences.AddRange(new IStaticReference[]
        {
            managers.AddComponent<CoroutineManager>(),
            managers.AddComponent<PrefabManager>(),
            managers.AddComponent<Persistence>(),
            managers.AddComponent<GameBalancer>(),
            managers.AddComponent<IdleManager>(),
            managers.AddComponent<Analytics>(),
            managers.AddComponent(new AudioManager { audioClips = AudioManager.ClipsByTypeName(AudioSystem.For(scene.Runtime)) }),
            managers.AddComponent<BackInput>(),
            managers.AddComponent<ExecuteOnOrientationChangeSystem>(),
        });

        StartupBackdrop.Build("MapBackdrop", -10, "Startup/MapSoon");
        var castle = new SceneObject("Castle").AddComponent<Castle>();

        SceneObject viewsCanvas = UiObject.CreateCanvas("Views", PopupSortOrder.Views);
        var views = viewsCanvas.AddComponent<ViewStack>();
        var menus = viewsCanvas.AddComponent<MenuStack>();
        SettingsView settings = SettingsViewTemplate.Build(viewsCanvas, GameServices.Links.SocialPages);

        SceneObject hudCanvas = UiObject.CreateCanvas("HUD", PopupSortOrder.Hud);
        var hud = hudCanvas.AddComponent<HUD>();
        LoadingScreen loadingScreen = LoadingOverlayTemplate.BuildScreen(hudCanvas);
        LoadingPopup loadingPopup = LoadingOverlayTemplate.BuildPopup(hudCanvas);

        var initializer = new SceneObject("GameInitializer").AddComponent<GameInitializer>();
        setup.staticReferences.AddRange(new IStaticReference[] { castle, views, menus, settings, hud, loadingScreen, loadingPopup, initializer });
    }
}
