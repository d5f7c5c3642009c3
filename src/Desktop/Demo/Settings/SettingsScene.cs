/*
 * Builds the settings view, the language view and a small HUD over a painted backdrop, without the
 * real map. Build installs the services first, since labels are translated while the interface is
 * made, and registers the templates and the exit scene that the settings refer to by name. The
 * singletons are collected along the way and handed to SetupStaticReferencesOnStart at the end. A
 * reload goes through ReloadingScreen, which covers the view and runs Build again in the same
 * process, so static state left by the previous pass has to be set anew.
 */
using System.Globalization;
using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;
using Quarrowmere.Services;
using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Device;
using Quarrowmere.Services.Localization;
using Quarrowmere.Services.Platform;
using Quarrowmere.Services.Preferences;

namespace Quarrowmere.Desktop.Demo.Settings;

/// <summary>
/// The settings view over a stand-in map with the HUD's top bar: Escape (or the bar's button) opens it, and
/// every switch is kept in the data folder's preferences, so a second run starts where the first left off.
/// </summary>
public static class SettingsScene
{
    public const string Name = "settings";
    private const string BackdropSprite = "Terrain/Tesmor/Ground";
    /// <summary>
    /// Used for the bar's height and for how far it slides away, so both change together.
    /// </summary>
    private const float BarHeight = 130;

    private static readonly (string Sprite, Vector2 At)[] mapObjects =
    [
        ("Map/WatchTower", new Vector2(-520, 120)), ("Map/Forest", new Vector2(-180, -260)), ("Map/Pines", new Vector2(420, 200)),
        ("Map/GoldMine", new Vector2(560, -220)), ("Map/Tent", new Vector2(80, 40)),
    ];

    public static void Build(Scene scene)
    {
        InstallServices(scene);
        UiTemplates.Register(scene.Runtime.Templates);
        // The loading screen is looked up by its prefab's template name. Registering
        // ReloadingScreen there makes showing it also reload the scene.
        scene.Runtime.Templates.Register(PrefabManager.TemplateName(PrefabID.LoadingScreen), ReloadingScreen);
        // The builder runs when the exit scene is loaded, not here; that scene holds a single
        // object with the exit script.
        scene.Runtime.Scenes.Register(SettingsView.ExitGameScene, exit => new SceneObject("Exit", exit).AddComponent<ExitGameSceneScript>());
        PopupLinks.Install();
        // This flag is static and survives a reload, so a value left from the last quit or reload
        // is cleared before the new scene starts.
        Globals.IsQuittingOrReloading = false;
        Globals.FinishedStartup = true;

        var setup = new SceneObject("Setup").AddComponent<SetupStaticReferencesOnStart>();
        var routines = new SceneObject("Routines").AddComponent<CoroutineManager>();
        var prefabs = new SceneObject("Prefabs").AddComponent<PrefabManager>();
        var audio = new SceneObject("Audio").AddComponent(new AudioManager { audioClips = AudioManager.ClipsByTypeName(AudioSystem.For(scene.Runtime)) });
        var back = new SceneObject("BackInput").AddComponent<BackInput>();
        var orientation = new SceneObject("Orientation").AddComponent<ExecuteOnOrientationChangeSystem>();

        Backdrop();
        SceneObject viewsCanvas = UiObject.CreateCanvas("Views", PopupSortOrder.Views);
        var views = viewsCanvas.AddComponent<ViewStack>();
        var menus = viewsCanvas.AddComponent<MenuStack>();
        SettingsView settings = SettingsViewTemplate.Build(viewsCanvas, LoadConfig().Links.SocialPages);
        LanguageSettingsView language = LanguageAsView(viewsCanvas);

        SceneObject hudCanvas = UiObject.CreateCanvas("HUD", PopupSortOrder.Hud);
        var hud = hudCanvas.AddComponent<HUD>();
        hud.HUDElements.Add(TopBar(hudCanvas));
        LoadingPopup loading = LoadingOverlayTemplate.BuildPopup(hudCanvas);

        // Components created above become reachable through their static Instance by way of this
        // list, so a new singleton in this scene belongs here too.
        setup.staticReferences.AddRange([routines, prefabs, audio, back, orientation, views, menus, settings, language, hud, loading]);
    }

    /// <summary>The language list as a view of the stack, closed by the back button.</summary>
    private static LanguageSettingsView LanguageAsView(SceneObject parent)
    {
        LanguageSettingsView language = LanguageSettingsViewTemplate.Build(UiObject.Create("LanguageSettingsView", parent));
        language.SceneObject.AddComponent<UiElementPanelHandler>();
        // Bound to the view stack, because this view is opened on the stack and has to be closed
        // through it.
        language.SceneObject.AddComponent(new CloseButton { closeType = CloseType.ViewStack, view = language.SceneObject });
        // Hidden until it is opened; without this the language list would cover the scene from the
        // start.
        language.SceneObject.SetActive(false);
        return language;
    }

    /// <summary>What the start-up's loading screen does on a reload: cover the screen, then load the scene again.</summary>
    private static SceneObject ReloadingScreen(SceneObject? parent)
    {
        LoadingScreen screen = LoadingOverlayTemplate.BuildScreen(parent);
        screen.Show();
        // The reload is left to a component's Start instead of being called here, so this method
        // can still return a finished screen before the scene holding it is replaced.
        screen.SceneObject.AddComponent<ReloadNextFrame>();
        return screen.SceneObject;
    }

    private sealed class ReloadNextFrame : SceneComponent
    {
        protected override void Start() => Runtime.Scenes.ReloadCurrentScene();
    }

    private static void InstallServices(Scene scene)
    {
        string folder = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "localization");
        Localization.Service = new LocalizationService(TranslationTables.LoadFolder(folder));
        // The store and the localization service are both set before the preferred language is
        // loaded, because that choice comes from the preferences and is applied to the service.
        SettingsManager.Store = new JsonPreferenceStore(DataFolder);
        Localization.LoadPreferredLanguage(); // English unless --language names another
        var launcher = new SystemProcessLauncher();
        Localization.Device = new DesktopDevice(
            CultureInfo.CurrentUICulture, new DesktopClipboard(launcher, Environment.GetEnvironmentVariable), launcher,
            typeof(SettingsScene).Assembly, code => scene.Runtime.Quit(code), debug: true);
        // A delegate, so the version is read from the current device whenever it is asked for.
        ServiceLinks.AppVersion = () => Localization.Device.AppVersion;
        H.IsDevelopmentBuild = true;

        AudioSystem audio = AudioSystem.For(scene.Runtime);
        string manifest = System.IO.Path.Combine(SpriteCatalog.DefaultFolder, SoundManifest.FileName);
        // The button click clip stands for the whole set: if it is present, as after a reload in
        // the same runtime, nothing is registered twice. Without a manifest the scene runs on
        // without these sounds. This has to happen before Build collects the clips for the
        // AudioManager.
        if (audio.GetClip(nameof(ClipType.ButtonClick)) is null && File.Exists(manifest))
            audio.RegisterClips(SoundManifest.Read(manifest), SpriteCatalog.DefaultFolder);
    }

    private static GameConfig LoadConfig() =>
        GameConfigLoader.Load(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "config", "game.json"), DataFolder);

    /// <summary>
    /// Without an AppPaths instance, preferences go to a folder under the system's temporary path,
    /// so the demo still has somewhere to write.
    /// </summary>
    private static string DataFolder => AppPaths.Instance?.DataDirectory ?? System.IO.Path.Combine(System.IO.Path.GetTempPath(), AppPaths.FolderName);

    private static void Backdrop()
    {
        // The negative sort order keeps the backdrop beneath the views and the HUD.
        SceneObject canvas = UiObject.CreateCanvas("Map", -10);
        SceneObject fill = UiObject.Create("Ground", canvas);
        fill.Rect().Stretch();
        fill.AddComponent(new Image { Sprite = SpriteCatalog.Instance.Get(BackdropSprite), Color = new Color(0.9f, 0.9f, 0.9f) });
        foreach ((string sprite, Vector2 at) in mapObjects)
            UiSkin.Box(sprite, canvas, at, new Vector2(220)).AddComponent(new Image { Sprite = SpriteCatalog.Instance.Get(sprite), PreserveAspect = true });
    }

    /// <summary>The HUD's top bar: the game's name and the settings button; it slides up while a view is open.</summary>
    private static TweenedHUDElement TopBar(SceneObject hud)
    {
        SceneObject bar = UiObject.Create("TopBar", hud);
        // The anchors span the parent's upper edge, so a width of 0 means no difference from the
        // parent's width. With the pivot at the top, the bar hangs 130 down from the edge.
        bar.Rect().Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, BarHeight));
        bar.AddComponent(new Image { Sprite = UiSkin.Sprite(UiSkin.PanelDark), Type = ImageType.Sliced });
        Label title = UiSkin.Text("Title", bar, Vector2.Zero, new Vector2(800, 90), 52, UiSkin.Light);
        title.MaterialName = "Noto Sans - Outline";
        title.Text = "Quarrowmere";
        (Button button, Label label) = UiSkin.Button("SettingsButton", bar, UiSkin.GoldButton, Vector2.Zero, new Vector2(300, 90), 36);
        // The button is created in the middle and then anchored to the bar's right edge, 30 inside
        // it, so it stays there at any screen width.
        button.Rect().Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(300, 90));
        label.SetLocText(Localization.Translate(SettingsViewTemplate.TitleTerm));
        // Both instances are looked up at the click, because neither is registered yet while the
        // bar is built. A click without a view stack does nothing.
        button.OnClick += () => ViewStack.Instance?.OpenMenu(SettingsView.Instance?.SceneObject);
        // The hidden position is 130 + 40 = 170 up, which takes the whole bar off the screen with
        // 40 to spare.
        return bar.AddComponent(new TweenedHUDElement { disabledLocation = new Vector3(0, BarHeight + 40, 0) });
    }
}
