/*
 * Assembles the arena window in code and returns its ArenaView with the references filled in.
 * Build makes the frame, tabs and shop button, then DuelView and TournamentView each build one
 * tab's tree and return the component that drives it; Strip, Band, Row and Lines place the parts
 * within. The window starts hidden: the ViewStack opens it, ArenaView activates a tab, and the
 * duel view shows its week or weekend half.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the arena's window: the two tabs under the title, the shop button, the duels tab and the tournament ladder.</summary>
public static class ArenaViewTemplate
{
    private const int SortOrder = 605;
    /// <summary>
    /// Shrinks the reward cells; the gap between them is multiplied by it too, 16 * 0.6 = 9.6, so
    /// cells and gaps keep their proportion.
    /// </summary>
    private const float RewardScale = 0.6f;
    private static readonly Vector2 TabSize = new(300, 76);
    private static readonly Vector2 StartButtonSize = new(380, 100);

    public static ArenaView Build(SceneObject parent)
    {
        SceneObject root = ViewSkin.ViewRoot("ArenaView", SortOrder, parent, PanelType.Panel);
        SceneObject panel = ViewSkin.Panel(root, 56);
        ViewSkin.CloseButton(panel, root);
        ViewSkin.Title(panel, Localization.Translate("ArenaView/Title"));

        var view = new ArenaView { activeCategorySprite = UiSkin.Sprite("UI/Tab_Active"), inactiveCategorySprite = UiSkin.Sprite("UI/Tab_Inactive") };
        // The tabs sit at -160 and 160 (300 / 2 + 10), which leaves a gap of 20 between them.
        view.duelButton = Tab(panel, "DuelsTab", "ArenaView/DuelsTab", -TabSize.X / 2 - 10);
        view.tournamentButton = Tab(panel, "TournamentTab", "ArenaView/TournamentTab", TabSize.X / 2 + 10);
        // Anchored to the panel's top left corner, so it keeps its place there at any panel size.
        SceneObject shop = ViewSkin.Fixed("ShopButton", panel, new Vector2(0, 1), new Vector2(76, -62), new Vector2(96, 96));
        view.iapButton = shop.AddComponent(new Button { TargetGraphic = ViewSkin.Picture(shop, "UI/Button_Shop", raycast: true) });
        shop.AddComponent<ButtonSound>();

        SceneObject content = UiObject.Create("Content", panel);
        // The arguments run left, bottom, right, top: the 200 at the top leaves room for the title
        // and tabs.
        content.Rect().Stretch(30, 30, 30, 200);
        view.duelView = DuelView(content);
        view.tournamentView = TournamentView(content);
        // Added once its fields are set, so the component joins the scene with them in place.
        root.AddComponent(view);
        // Stays hidden until ArenaView hands it to the ViewStack.
        root.SetActive(false);
        return view;
    }

    private static Button Tab(SceneObject panel, string name, string term, float x)
    {
        SceneObject tab = ViewSkin.Fixed(name, panel, new Vector2(0.5f, 1), new Vector2(x, -130), TabSize);
        Image picture = ViewSkin.Picture(tab, "UI/Tab_Inactive", sliced: true, raycast: true);
        ViewSkin.Text(ViewSkin.Area("Text", tab, 0.05f, 0.1f, 0.95f, 0.9f), 32, ViewSkin.Ink).SetLocText(Localization.Translate(term));
        tab.AddComponent<ButtonSound>();
        // The picture is the target graphic because ArenaView.SetTabSprite swaps the sprite there
        // to mark the open tab.
        return tab.AddComponent(new Button { TargetGraphic = picture });
    }

    /// <summary>A full-width strip at a height above (or below) the middle of its parent.</summary>
    private static SceneObject Strip(SceneObject parent, string name, float y, float height)
    {
        SceneObject strip = UiObject.Create(name, parent);
        // The anchors span the parent's width and the -20 takes 10 off each side. With y -40 and
        // height 70 a strip covers -5 to -75 from the middle, and one at -150 that is 110 high
        // covers -95 to -205, so the two texts of the week stay 20 apart.
        strip.Rect().Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(0, y), new Vector2(-20, height));
        return strip;
    }

    /// <summary>A full-width band of a stack, as tall as given.</summary>
    private static SceneObject Band(SceneObject stack, string name, float height)
    {
        SceneObject band = UiObject.Create(name, stack);
        // Minimum and preferred height are equal, so the stack gives the band this height whether
        // space is short or ample.
        band.AddComponent(new LayoutElement { MinHeight = height, PreferredHeight = height });
        return band;
    }

    private static SceneObject Row(SceneObject target, float spacing)
    {
        // The row places its children but leaves their sizes alone: ArenaDuelView sizes the duel
        // buttons itself, larger for the chosen one.
        target.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = spacing, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false,
            ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });
        return target;
    }

    /// <summary>Cards in centred lines that fit their place at any window size; see <see cref="CardLines"/>.</summary>
    public static CardLines Lines(SceneObject target, float spacing, int maxLines = 1, float cardScale = 1) =>
        target.AddComponent(new CardLines { Spacing = spacing, MaxLines = maxLines, CardScale = cardScale, ChildAlignment = TextAnchor.MiddleCenter });

    private static ArenaDuelView DuelView(SceneObject content)
    {
        SceneObject tab = UiObject.Create("Duels", content);
        tab.Rect().Stretch();
        var view = new ArenaDuelView();

        SceneObject week = UiObject.Create("WeekContent", tab);
        week.Rect().Stretch();
        ViewSkin.Picture(ViewSkin.Fixed("Picture", week, new Vector2(0.5f), new Vector2(0, 150), new Vector2(240, 240)), "UI/Button_Arena");
        view.timeUntilWeekendText = ViewSkin.Text(Strip(week, "TimeUntilWeekend", -40, 70), 44, ViewSkin.Ink);
        ViewSkin.Text(Strip(week, "WeekendOnly", -150, 110), 30, ViewSkin.Ink).SetLocText(Localization.Translate("Arena/Duels/WeekendOnly"));
        view.weekContent = week;

        SceneObject weekend = UiObject.Create("WeekendContent", tab);
        weekend.Rect().Stretch();
        // Centred above the start button: a second line of cards on a narrow screen moves the rest apart evenly.
        SceneObject stack = UiObject.Create("Stack", weekend);
        // Keeps 160 free at the foot (button height 100 + 60) for the start button.
        stack.Rect().Stretch(0, StartButtonSize.Y + 60, 0, 0);
        stack.AddComponent(new VerticalLayoutGroup
        {
            Spacing = 6, Padding = new Padding(10, 10, 0, 0), ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true, ChildForceExpandHeight = false,
        });
        // High enough for the selected button, 100 by default against 85 for the others.
        SceneObject buttons = Band(stack, "DuelButtons", 110);
        Row(buttons, 40);
        (view.duelOneButton, view.duelOneUnselectedImage, view.duelOneSelectedImage) = DuelButton(buttons, 1, view.defaultSize);
        (view.duelTwoButton, view.duelTwoUnselectedImage, view.duelTwoSelectedImage) = DuelButton(buttons, 2, view.defaultSize);
        (view.duelThreeButton, view.duelThreeUnselectedImage, view.duelThreeSelectedImage) = DuelButton(buttons, 3, view.defaultSize);
        view.timeLeftText = ViewSkin.Text(Band(stack, "TimeLeft", 50), 32, ViewSkin.Ink);
        // At least one line's height; the lines ask for more when they take two.
        SceneObject enemies = UiObject.Create("Enemies", stack);
        enemies.AddComponent(new LayoutElement { MinHeight = 210 });
        // ArenaDuelView fills this same object, so the cards spawned into it are laid out by its
        // CardLines.
        view.enemiesContainer = Lines(enemies, 12, maxLines: 2).SceneObject;
        view.rewardsText = ViewSkin.Text(Band(stack, "RewardsCaption", 44), 32, ViewSkin.Ink);
        view.rewardsText.SetLocText(Localization.Translate("ArenaView/Rewards"));
        view.rewardsContainer = Lines(Band(stack, "Rewards", 120), 16 * RewardScale, cardScale: RewardScale).SceneObject;
        SceneObject start = ViewSkin.Fixed("StartDuel", weekend, new Vector2(0.5f, 0), new Vector2(0, 50), StartButtonSize);
        (Button duelButton, Label label) = ViewSkin.Button(start, UiSkin.GreenButton, 36);
        label.SetLocText(Localization.Translate("ArenaView/Fight"));
        start.AddComponent<ButtonSound>();
        view.duelButton = duelButton;
        view.weekendContent = weekend;

        // Both halves start hidden; ArenaDuelView.Reload shows the one that fits the moment.
        week.SetActive(false);
        weekend.SetActive(false);
        return tab.AddComponent(view);
    }

    private static (Button Button, Engine.Rendering.Sprite Unselected, Engine.Rendering.Sprite Selected) DuelButton(SceneObject row, int number, Vector2 size)
    {
        // Number 2 gives UI/Duel_2, and UI/Duel_2_Selected for the chosen look.
        string name = "UI/Duel_" + number;
        SceneObject box = UiObject.Create("Duel" + number, row);
        // Starts at the unselected size; ArenaDuelView.MarkDuelButton changes it later.
        box.Rect().SizeDelta = size;
        Image picture = ViewSkin.Picture(box, name, raycast: true);
        box.AddComponent<ButtonSound>();
        return (box.AddComponent(new Button { TargetGraphic = picture }), UiSkin.Sprite(name), UiSkin.Sprite(name + "_Selected"));
    }

    private static ArenaTournamentView TournamentView(SceneObject content)
    {
        SceneObject tab = UiObject.Create("Tournament", content);
        tab.Rect().Stretch();
        SceneObject list = UiObject.Create("Tiers", tab);
        list.Rect().Stretch(0, 140, 0, 20);
        SceneObject tiers = ViewSkin.ScrollContent(list, new VerticalLayoutGroup
        {
            Spacing = 12, Padding = Padding.All(12), ChildAlignment = TextAnchor.UpperCenter,
            ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true, ChildForceExpandHeight = false,
        });
        // Under the ladder (whose foot is 140 up), not on its last row.
        SceneObject attack = ViewSkin.Fixed("Attack", tab, new Vector2(0.5f, 0), new Vector2(0, 20), StartButtonSize);
        (Button attackButton, Label label) = ViewSkin.Button(attack, UiSkin.GreenButton, 36);
        label.SetLocText(Localization.Translate("ArenaView/Fight"));
        attack.AddComponent<ButtonSound>();
        // Hidden until ArenaView shows the tab; enabling it is what loads the ladder.
        tab.SetActive(false);
        // ScrollContent must run first: the ScrollRect is read from the list it was given, while
        // the entries go into the content object it returned.
        return tab.AddComponent(new ArenaTournamentView { tiersScroll = list.GetComponent<ScrollRect>(), tiersContainer = tiers, attackButton = attackButton });
    }
}
