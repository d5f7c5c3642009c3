/*
 * Builds the mission menu's object tree once, hidden, and hands the finished pieces to a
 * MissionMenu component, which from then on changes their texts and visibility. Build first
 * registers the mystery card's template, then lays out the title, a masked strip of cards and the
 * controls to its right, with positions measured from the bar's centre. The strip holds a row that
 * grows with its cards, and MissionMenu decides after filling it whether the row may scroll.
 */
using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// Builds the mission menu, a bar at the bottom of the screen (the place's name, a strip of enemy cards,
/// the attack button and the lines under it), and the mystery card and world timer templates.
/// </summary>
public static class MissionMenuTemplate
{
    // Narrow enough for a portrait screen (its canvas is about 1080 wide).
    private static readonly Vector2 MenuSize = new(1040, 400);
    /// <summary>
    /// Shared by the row, the strip and the mystery card, so changing it resizes the three
    /// together.
    /// </summary>
    private const float CardScale = 0.95f;

    public static MissionMenu Build(SceneObject parent)
    {
        // Done before the menu exists, so that MissionMenu.AddMysteryCard finds a template under
        // its prefab id.
        RegisterTemplates(parent.Runtime.Templates);
        SceneObject root = UiObject.Create("MissionMenu", parent);
        // Anchors and pivot sit at the bottom centre, so the bar stays 24 units above the screen's
        // lower edge at any screen width.
        root.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 24), MenuSize);
        root.AddComponent(new Image { Sprite = UiSkin.Sprite(UiSkin.Panel), Type = ImageType.Sliced });
        root.AddComponent<UiElementPanelHandler>()._uiType = PanelType.Popup;

        // With a height of 400 the centre lies at 200 - 44 = 156; the 56 high title spans 128 to
        // 184, inside the top edge at 200.
        Label title = UiSkin.Text("Title", root, new Vector2(0, MenuSize.Y / 2 - 44), new Vector2(980, 56), 38, UiSkin.Ink);
        var label = root.AddComponent(new VariableWidthLabel { textComponent = title });

        // Spans x from -490 to 190, which leaves 30 units before the attack button's left edge at
        // 355 - 135 = 220. The extra 12 units of height give the cards 6 above and below.
        SceneObject strip = UiSkin.Box("Enemies", root, new Vector2(-150, -10), new Vector2(680, BeingCardTemplate.Size.Y * CardScale + 12));
        strip.AddComponent(new Image { Color = new Color(0.45f, 0.3f, 0.15f, 0.12f) });
        strip.AddComponent<Mask>().ShowMaskGraphic = true;
        // Horizontal scrolling starts off; MissionMenu.UpdateEnemyScroll turns it on when the row
        // is wider than the strip.
        ScrollRect scroll = strip.AddComponent(new ScrollRect { Vertical = false, Horizontal = false, MovementType = ScrollMovement.Clamped });
        SceneObject cards = UiObject.Create("Cards", strip);
        cards.Rect().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, BeingCardTemplate.Size.Y * CardScale));
        cards.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 12, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false,
            ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });
        // Replaces the row's initial width of 100 with what its cards need, the width
        // UpdateEnemyScroll compares with the strip.
        cards.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
        scroll.Content = cards.Rect();
        scroll.Viewport = strip.Rect();

        var (attack, attackText) = UiSkin.Button("Attack", root, UiSkin.RedButton, new Vector2(355, 0), new Vector2(270, 120), 40);
        // Shares the attack button's centre, so the two should not show together; UpdateMenu shows
        // this line while a battle is scheduled.
        Label onTheWay = UiSkin.Text("HeroesOnTheWay", root, new Vector2(355, 0), new Vector2(280, 110), 28, UiSkin.Ink);
        onTheWay.SceneObject.SetActive(false);
        Label requirements = UiSkin.Text("Requirements", root, new Vector2(0, -MenuSize.Y / 2 + 28), new Vector2(980, 42), 30, UiSkin.Warning);
        requirements.SceneObject.SetActive(false);
        // Spans y from -110 to -70, just under the attack button, whose lower edge is at -60.
        Label timer = UiSkin.Text("Timer", root, new Vector2(355, -90), new Vector2(280, 40), 28, UiSkin.Ink);
        timer.SceneObject.SetActive(false);

        var menu = root.AddComponent(new MissionMenu
        {
            label = label, enemyCardScroll = scroll, enemyCardContainer = cards, attackButton = attack, attackButtonText = attackText,
            requirementsTextObject = requirements.SceneObject, requirementsText = requirements, heroesOnTheWayText = onTheWay.SceneObject,
            timerObject = timer.SceneObject, timerText = timer,
        });
        root.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Registers a factory, so no card is built until the registry calls it.
    /// </summary>
    public static void RegisterTemplates(TemplateRegistry templates) =>
        templates.Register(PrefabManager.TemplateName(PrefabID.MysteryCard), _ => MysteryCard());

    /// <summary>The card in place of the enemies of a place that hides them until it is beaten.</summary>
    private static SceneObject MysteryCard()
    {
        SceneObject card = UiObject.Create("MysteryCard");
        card.Rect().SizeDelta = BeingCardTemplate.Size * CardScale;
        card.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Card"), Type = ImageType.Sliced });
        SceneObject icon = UiSkin.Box("Mystery", card, new Vector2(0, 10), new Vector2(120, 120));
        icon.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Mystery"), PreserveAspect = true, RaycastTarget = false });
        Label text = UiSkin.Text("Unknown", card, new Vector2(0, -90), new Vector2(160, 48), 30, UiSkin.Ink);
        text.Text = "?";
        return card;
    }
}
