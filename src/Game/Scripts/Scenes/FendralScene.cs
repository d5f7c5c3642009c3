using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The main scene: the game's managers, the world map with the castle, the views and the HUD, and the start-up controller.</summary>
public static class FendralScene
{
    public static void Build(Scene scene)
    {
        var setup = new SceneObject("Setup").AddComponent<SetupStaticReferencesOnStart>();
        var managers = new SceneObject("Managers");
        Persistence persistence = managers.AddComponent<Persistence>();
        setup.staticReferences.AddRange(new IStaticReference[]
        {
            managers.AddComponent<CoroutineManager>(),
            managers.AddComponent<PrefabManager>(),
            persistence,
            managers.AddComponent<GameBalancer>(),
            managers.AddComponent<IdleManager>(),
            managers.AddComponent<PlayerData>(),
            managers.AddComponent<EventsManager>(),
            managers.AddComponent(new IconManager { icon = IconManager.IconsFrom(SpriteCatalog.Instance) }),
            managers.AddComponent<Analytics>(),
            managers.AddComponent(new AudioManager { audioClips = AudioManager.ClipsByTypeName(AudioSystem.For(scene.Runtime)) }),
            managers.AddComponent<BackInput>(),
            managers.AddComponent<ExecuteOnOrientationChangeSystem>(),
        });

        BuiltMap map = MapScene.Build(scene, MapData.Load());
        setup.staticReferences.AddRange(map.StaticReferences);
        persistence.persistentObjects.AddRange(map.Places);

        SceneObject viewsCanvas = UiObject.CreateCanvas("Views", PopupSortOrder.Views);
        var views = viewsCanvas.AddComponent<ViewStack>();
        var menus = viewsCanvas.AddComponent<MenuStack>();
        SettingsView settings = SettingsViewTemplate.Build(viewsCanvas, GameServices.Links.SocialPages);
        LanguageSettingsView language = LanguageSettingsViewTemplate.BuildView(viewsCanvas);

        SceneObject hudCanvas = UiObject.CreateCanvas("HUD", PopupSortOrder.Hud);
        var hud = hudCanvas.AddComponent<HUD>();
        LoadingScreen loadingScreen = LoadingOverlayTemplate.BuildScreen(hudCanvas);
        LoadingPopup loadingPopup = LoadingOverlayTemplate.BuildPopup(hudCanvas);

        var initializer = new SceneObject("GameInitializer").AddComponent<GameInitializer>();
        setup.staticReferences.AddRange(new IStaticReference[] { views, menus, settings, language, hud, loadingScreen, loadingPopup, initializer });
    }
}
