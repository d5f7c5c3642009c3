using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the build view: a grid of one card per building that is bought on the map.</summary>
public static class BuildViewTemplate
{
    private const int SortOrder = 600;
    public static readonly Vector2 CardSize = new(260, 360);
    /// <summary>The foot of the card's picture, as a fraction of its height; the "not built" line stands under it.</summary>
    public const float PictureBottom = 0.36f;

    public static BuildView Build(SceneObject parent, IEnumerable<Location> places)
    {
        BuildingCard.CardsWithNewLabel = 0;
        SceneObject root = ViewSkin.ViewRoot("BuildView", SortOrder, parent, PanelType.Panel);
        SceneObject panel = ViewSkin.Panel(root, 56);
        ViewSkin.CloseButton(panel, root);
        ViewSkin.Title(panel, Localization.Translate("BuildView/Title"));

        SceneObject list = UiObject.Create("Buildings", panel);
        list.Rect().Stretch(36, 36, 36, 80);
        SceneObject content = ViewSkin.ScrollContent(list, new GridLayoutGroup
        {
            CellSize = CardSize,
            Spacing = new Vector2(28, 28),
            Padding = Padding.All(24),
            Constraint = GridConstraint.Flexible,
            ChildAlignment = TextAnchor.UpperCenter,
        });
        var view = new BuildView();
        foreach (PurchasableBuilding building in places.OfType<PurchasableBuilding>())
        {
            BuildingCard card = Card(content, building);
            if (building.LocationID == LocationID.Tavern) view.Tavern = card.SceneObject;
        }
        root.AddComponent(view);
        root.SetActive(false);
        return view;
    }

    private static BuildingCard Card(SceneObject parent, PurchasableBuilding building)
    {
        SceneObject root = UiObject.Create("BuildingCard " + building.LocationID, parent);
        root.Rect().SizeDelta = CardSize;
        var card = new BuildingCard { building = building };
        card.background = ViewSkin.Picture(root, "UI/Card", sliced: true, raycast: true);
        SceneObject picture = ViewSkin.Area("Picture", root, 0.1f, PictureBottom, 0.9f, 0.84f);
        card.buildingImage = ViewSkin.Picture(picture, building.buildingFXPrefabs.FirstOrDefault() ?? "Buildings/Castle_1");
        // The name sits on a dark ribbon: the card tints it light grey, or dims it once the building stands.
        SceneObject ribbon = ViewSkin.Area("Name", root, 0.05f, 0.85f, 0.95f, 0.97f);
        ViewSkin.Picture(ribbon, UiSkin.PanelDark, sliced: true);
        card.buildingName = ViewSkin.Text(ViewSkin.Area("Text", ribbon, 0.05f, 0.05f, 0.95f, 0.95f), 26, ViewSkin.Light);
        SceneObject notBuilt = ViewSkin.Area("NotBuilt", root, 0.06f, 0.27f, 0.94f, PictureBottom);
        ViewSkin.Text(notBuilt, 20, ViewSkin.Ink).SetLocText(Localization.Translate("BuildView/NotBuilt"));
        card.label = notBuilt;

        SceneObject info = ViewSkin.Area("Info", root, 0.78f, 0.72f, 0.95f, 0.84f);
        (Button infoButton, Label infoText) = ViewSkin.Button(info, UiSkin.BlueButton, 26);
        infoText.Text = "?";
        card.infoButton = infoButton;

        card.purchaseButton = ViewSkin.Purchase(ViewSkin.Area("Build", root, 0.08f, 0.04f, 0.92f, 0.25f), UiSkin.GoldButton, 22);
        card.purchaseButton.textsAreTranslationTerms = true;
        card.purchaseButton.enabledText = "BuildView/Build";
        card.purchaseButton.hideWhenDisabled = false;
        card.purchaseButton.separator = " ";
        // A dear price ("Build 150.00k") shrinks onto the one line instead of wrapping over the button's edges.
        Label price = card.purchaseButton.textComponent!;
        price.WordWrap = false;
        price.AutoSize = true;
        price.FontSizeMin = 15;
        price.FontSizeMax = price.FontSize;
        root.AddComponent(card);
        return card;
    }
}
