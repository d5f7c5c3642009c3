/*
 * Builds a scene around the hero views: language and balancing first, then templates, managers,
 * buildings and views, and last a launcher with two buttons. The objects built here meet again
 * through static Instance properties, which the launcher's click handlers and HeroesDemoCastle
 * read later. HeroesDemoCastle fills the buildings when its Start runs, so Build itself creates no
 * heroes.
 */
using System.Numerics;
using Quarrowmere.Desktop.Demo.Languages;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Desktop.Demo.Heroes;

/// <summary>
/// The hero views over a castle with six heroes in different places and a few items in the inventory: the
/// launcher opens the hero list (cards open the details, slots the equipment view) and the hero picker.
/// </summary>
public static class HeroesScene
{
    public const string Name = "heroes";

    private static readonly Color Backdrop = Color.FromBytes(48, 64, 44);

    public static void Build(Scene scene)
    {
        DemoLocalization.Install(scene);
        Globals.WaitingForTime = false;
        Localization.SetLanguage(Language.English);
        // Done while building, ahead of HeroesDemoCastle's Start, which creates heroes and items.
        HeroesDemoCastle.LoadBalancing();
        BeingCardTemplate.Register(scene.Runtime);
        UiTemplates.Register(scene.Runtime.Templates);
        // The castle shows its upgrade icon once the demo's wallet pays for the next level.
        MapFeatureTemplates.Register(scene.Runtime.Templates);

        var managers = new SceneObject("Managers");
        var routines = managers.AddComponent<CoroutineManager>();
        var prefabs = managers.AddComponent<PrefabManager>();
        var views = managers.AddComponent<ViewStack>();
        // Buildings on their own objects: a building not bought yet switches its object off.
        var castle = new SceneObject("Castle").AddComponent<Castle>();
        var tavern = new SceneObject("Tavern").AddComponent<Tavern>();
        var hospital = new SceneObject("Hospital").AddComponent<Hospital>();
        var setup = new SceneObject("Setup").AddComponent<SetupStaticReferencesOnStart>();
        // HeroesDemoCastle reads the Instance of castle, tavern and hospital in its Start and
        // would fail on a null one, so these must be set up by then. A new view that is reached
        // through its Instance belongs in this list too.
        setup.staticReferences.AddRange(new IStaticReference[]
        {
            routines, prefabs, views, castle, tavern, hospital,
            HeroesMenuViewTemplate.Build(), HeroInfoViewTemplate.Build(), HeroSelectionViewTemplate.Build(), HeroEquipmentViewTemplate.Build(),
        });
        managers.AddComponent<HeroesDemoCastle>();
        BuildLauncher();
    }

    private static void BuildLauncher()
    {
        SceneObject canvas = UiObject.CreateCanvas("Launcher");
        SceneObject fill = UiObject.Create("Fill", canvas);
        fill.Rect().Stretch();
        fill.AddComponent(new Image { Color = Backdrop });

        SceneObject status = UiObject.Create("Status", canvas);
        status.Rect().Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(0, -40), new Vector2(-80, 200));
        // Kept in a variable because the party button's callback writes the chosen names into it.
        Label statusText = status.AddComponent(new Label
        {
            FontSize = 34, Color = Color.White, Alignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            WordWrap = true, RaycastTarget = false, Text = "Open the heroes, or choose a party.",
        });

        // Instances are looked up on the click, so the button can be built before they are set.
        // Without a view stack the click does nothing, and the menu's Instance isn't read either.
        LauncherButton(canvas, "Heroes", new Vector2(-230, 140), () => ViewStack.Instance?.OpenMenu(HeroesMenuView.Instance!.SceneObject));
        // The upper limit is asked for on each click, so it follows the castle's current heroes,
        // while the lower one stays at 2. The callback only shows the names, such as "Sent: A, B";
        // no mission starts here.
        LauncherButton(canvas, "Send party", new Vector2(230, 140), () => HeroSelectionView.Instance?.OpenAndSelectHeroes(
            null, new MinMaxInt(2, Castle.Instance!.GetNumberOfHeroesThatCanBeSentOnMission()),
            heroes => statusText.Text = "Sent: " + string.Join(", ", heroes.Select(hero => hero.Name))));
    }

    /// <summary>
    /// The position is an offset from the canvas centre. At a width of 400, buttons at -230 and 230
    /// end at -30 and 30, leaving a gap of 60.
    /// </summary>
    private static void LauncherButton(SceneObject canvas, string text, Vector2 position, Action click)
    {
        SceneObject o = UiObject.Create(text, canvas);
        o.Rect().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(400, 110));
        // Sliced drawing stretches the middle of the sprite and keeps its borders in shape at this
        // size.
        Image image = o.AddComponent(new Image { Sprite = Engine.Assets.SpriteCatalog.Instance.Get("UI/Button_Gold_Normal"), Type = ImageType.Sliced });
        o.AddComponent(new Button { TargetGraphic = image }).OnClick += click;
        SceneObject label = UiObject.Create("Label", o);
        label.Rect().Stretch();
        // Lies over the whole button, so it ignores the pointer and leaves clicks to the image
        // below.
        label.AddComponent(new Label
        {
            FontSize = 40, Color = Color.White, Alignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            RaycastTarget = false, Text = text,
        });
    }
}
