/*
 * Builds the report screen's object tree in code and returns its view, switched off. Build lays
 * out the rows and captions through Row and Caption, has Chests build the booster offers, and
 * passes the created objects to BattleReportView in its initializer, so the references are set
 * before the component is added. It also registers the portrait template that the view later
 * spawns by its prefab ID.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// Builds the report screen: the result on top, the heroes' cards, then the rewards and the enemies killed;
/// a tap anywhere closes it. Also the casualty portrait template.
/// </summary>
public static class BattleReportViewTemplate
{
    private const int SortOrder = 640;
    private static readonly Vector2 PortraitSize = new(96, 96);

    public static BattleReportView Build(SceneObject parent)
    {
        // Registers a factory, not a finished object. It has to be in place before SetupCasualties
        // asks PrefabManager for this ID.
        parent.Runtime.Templates.Register(PrefabManager.TemplateName(PrefabID.CasualtyPortrait), _ => CasualtyPortrait());
        SceneObject root = ViewSkin.ViewRoot("BattleReportView", SortOrder, parent, PanelType.Panel);
        // The button sits on the root and uses the root's own image, which makes the whole screen
        // the area to tap.
        Button background = root.AddComponent(new Button { TargetGraphic = root.GetComponent<Image>() });
        SceneObject panel = ViewSkin.Panel(root, 56);
        // With raycasts off, a tap on the panel's bare surface goes through to the root's button
        // behind it.
        panel.GetComponent<Image>()!.RaycastTarget = false;

        SceneObject result = ViewSkin.Fixed("Result", panel, new Vector2(0.5f, 1), new Vector2(0, -64), new Vector2(900, 84));
        Label resultLabel = ViewSkin.Text(result, 60, ViewSkin.Ink);

        SceneObject glassBox = ViewSkin.Fixed("MagnifyingGlass", panel, new Vector2(1, 1), new Vector2(-70, -64), new Vector2(80, 80));
        // The picture has to take raycasts, as it is the graphic through which its button is hit;
        // otherwise the tap would count as one on the background.
        Image glassImage = ViewSkin.Picture(glassBox, "UI/Button_Magnifier", raycast: true);
        Button glass = glassBox.AddComponent(new Button { TargetGraphic = glassImage });

        // The heroes' row leaves room under the result for the experience lines above the cards.
        SceneObject heroes = Row(panel, "Heroes", 0.52f, 0.80f, 24);
        heroes.AddComponent(new RowFit { row = heroes.GetComponent<HorizontalLayoutGroup>() });
        // The bands are fractions of the panel's height from the bottom: portraits 0.04 to 0.18,
        // their caption 0.19 to 0.25, rewards 0.26 to 0.46, their caption 0.46 to 0.52, heroes
        // 0.52 to 0.80. Neighbours touch or nearly touch, so moving one edge means moving the
        // next.
        Label rewardsLabel = Caption(panel, "Rewards Label", 0.46f, 0.52f);
        SceneObject rewards = Row(panel, "Rewards", 0.26f, 0.46f, 16);
        Label casualtiesLabel = Caption(panel, "Casualties Label", 0.19f, 0.25f);
        SceneObject casualties = Row(panel, "Casualties", 0.04f, 0.18f, 10);

        SceneObject hint = ViewSkin.Fixed("Close Hint", root, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(900, 34));
        Label closeHint = ViewSkin.Text(hint, 24, ViewSkin.Light);

        // The offer gets the same rewards row as the view, so what a chest yields appears beside
        // the report's own rewards.
        BoosterChestOffer chest = Chests(panel, rewards);

        var view = root.AddComponent(new BattleReportView
        {
            resultLabel = resultLabel, heroesContainer = heroes, rewardsContainer = rewards, rewardsLabel = rewardsLabel,
            casualtiesContainer = casualties, casualtiesLabel = casualtiesLabel, backgroundButton = background, magnifyingGlass = glass, closeHint = closeHint, boosterChest = chest,
        });
        root.SetActive(false);
        return view;
    }

    /// <summary>The four chest offers, one place at the panel's right; only the rolled one shows.</summary>
    private static BoosterChestOffer Chests(SceneObject panel, SceneObject rewards)
    {
        SceneObject area = ViewSkin.Fixed("Booster Chest", panel, new Vector2(1, 0.38f), new Vector2(-170, 0), new Vector2(280, 330));
        var offer = area.AddComponent(new BoosterChestOffer { rewardsContainer = rewards });
        (offer.AdChestContainer, offer.adChestButton, Label adText) = Chest(area, "Ad Chest", "Chests/Booster_Ad", UiSkin.GreenButton);
        // Kept apart from openButtonTexts because ShowChest gives this button the text for
        // watching an ad, while the other three get the text for opening.
        offer.adChestButtonText = adText;
        Label epic, legendary, rover;
        (offer.EpicChestContainer, offer.epicChestButton, epic) = Chest(area, "Epic Chest", "Chests/Booster_Epic", UiSkin.GoldButton);
        (offer.itemLevelEpic1, offer.itemLevelEpic2) = ItemPictures(offer.EpicChestContainer);
        (offer.LegandaryChestContainer, offer.legendaryChestButton, legendary) = Chest(area, "Legendary Chest", "Chests/Booster_Legendary", UiSkin.GoldButton);
        (offer.itemLevelLegendary1, offer.itemLevelLegendary2) = ItemPictures(offer.LegandaryChestContainer);
        (offer.RoverBrutalChestContainer, offer.roverBrutalChestButton, rover) = Chest(area, "Rover Brutal Chest", "Chests/Booster_RoverBrutal", UiSkin.GoldButton);
        offer.openButtonTexts.AddRange(new[] { epic, legendary, rover });
        offer.roverBrutalChestLabel = UiSkin.Text("Kind", offer.RoverBrutalChestContainer, new Vector2(0, 140), new Vector2(260, 40), 30, UiSkin.Ink);
        // ShowChest puts colour tags into this label, which would show as plain characters without
        // rich text.
        offer.roverBrutalChestLabel.RichText = true;
        // One price box serves all three paid chests. It hangs on the area and not on a chest, so
        // hiding a chest does not hide it.
        offer.FragmentCost = UiSkin.Box("Fragment Cost", area, new Vector2(0, -150), new Vector2(200, 44));
        offer.FragmentCost.AddComponent(new Image { Sprite = UiSkin.Sprite("Icons/ResourceFragment"), PreserveAspect = true, RaycastTarget = false });
        offer.FragmentCostLabel = UiSkin.Text("Amount", offer.FragmentCost, new Vector2(60, 0), new Vector2(120, 44), 30, UiSkin.Ink);
        // Nothing is offered until ShowChest has rolled, so the screen starts with the chests and
        // the price hidden.
        offer.HideAllChests();
        return offer;
    }

    private static (SceneObject Container, Button Buy, Label Text) Chest(SceneObject area, string name, string sprite, string buttonStyle)
    {
        // Each chest is placed at the same spot in the area, which works only while no more than
        // one of them is active.
        SceneObject container = UiSkin.Box(name, area, Vector2.Zero, new Vector2(280, 330));
        SceneObject picture = UiSkin.Box("Picture", container, new Vector2(0, 40), new Vector2(180, 180));
        picture.AddComponent(new Image { Sprite = UiSkin.Sprite(sprite), PreserveAspect = true, RaycastTarget = false });
        var (buy, text) = UiSkin.Button("Buy", container, buttonStyle, new Vector2(0, -95), new Vector2(260, 80), 28);
        return (container, buy, text);
    }

    private static (Image First, Image Second) ItemPictures(SceneObject chest)
    {
        // The pictures start without a sprite, which SetPriceAndItems fills in. Centres 80 apart
        // and a width of 64 leave a gap of 16.
        Image Picture(float x)
        {
            SceneObject o = UiSkin.Box("Item", chest, new Vector2(x, 150), new Vector2(64, 64));
            return o.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        }
        return (Picture(-40), Picture(40));
    }

    private static SceneObject Row(SceneObject panel, string name, float bottom, float top, float spacing)
    {
        SceneObject row = ViewSkin.Area(name, panel, 0.04f, bottom, 0.96f, top);
        // The row places its children but leaves their size alone, so whatever is spawned into it
        // must bring its own.
        row.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = spacing, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false,
            ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });
        return row;
    }

    private static Label Caption(SceneObject panel, string name, float bottom, float top) =>
        ViewSkin.Text(ViewSkin.Area(name, panel, 0.1f, bottom, 0.9f, top), 34, ViewSkin.Ink);

    private static SceneObject CasualtyPortrait()
    {
        SceneObject portrait = UiObject.Create("CasualtyPortrait");
        portrait.Rect().SizeDelta = PortraitSize;
        // The sprite comes later from SetupCasualties; the grey tint darkens it to three quarters
        // of its brightness.
        portrait.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false, Color = new Quarrowmere.Engine.Rendering.Color(0.75f, 0.75f, 0.75f, 1) });
        return portrait;
    }
}
