using System.Globalization;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the forge view: a scrolling grid of one order card per item level.</summary>
public static class BlacksmithViewTemplate
{
    public const int ItemLevels = 10;
    private const int SortOrder = 600;
    private static readonly Vector2 CardSize = new(300, 400);

    public static BlacksmithView Build(SceneObject parent)
    {
        SceneObject root = ViewSkin.ViewRoot("BlacksmithView", SortOrder, parent, PanelType.Panel);
        SceneObject panel = ViewSkin.Panel(root, 56);
        ViewSkin.CloseButton(panel, root);
        ViewSkin.Title(panel, Localization.Translate("BlacksmithView/Title"));
        SceneObject list = UiObject.Create("Orders", panel);
        list.Rect().Stretch(24, 24, 24, 96);
        SceneObject cards = ViewSkin.ScrollContent(list, new GridLayoutGroup
        {
            CellSize = CardSize, Spacing = new Vector2(24, 24), Padding = Padding.All(20), Constraint = GridConstraint.Flexible,
            ChildAlignment = TextAnchor.UpperCenter,
        });
        for (int level = 1; level <= ItemLevels; level++) Card(cards, level);
        var view = root.AddComponent<BlacksmithView>();
        root.SetActive(false);
        return view;
    }

    private static void Card(SceneObject parent, int itemLevel)
    {
        SceneObject card = UiObject.Create("Level " + itemLevel.ToString(CultureInfo.InvariantCulture), parent);
        card.Rect().SizeDelta = CardSize;
        ViewSkin.Picture(card, UiSkin.PanelDark, sliced: true);
        Label title = ViewSkin.Text(ViewSkin.Area("Title", card, 0.05f, 0.84f, 0.95f, 0.97f), 32, ViewSkin.Gold);
        title.SetLocText(Localization.Translate("BlacksmithView/ItemLevel", "LEVEL", itemLevel));
        ViewSkin.Picture(ViewSkin.Area("Picture", card, 0.2f, 0.44f, 0.8f, 0.83f), "Weapon Level " + itemLevel.ToString(CultureInfo.InvariantCulture));
        Label time = ViewSkin.Text(ViewSkin.Area("ForgeTime", card, 0.05f, 0.31f, 0.95f, 0.43f), 30, ViewSkin.Light);
        time.RichText = true;
        PurchaseButton buy = ViewSkin.Purchase(ViewSkin.Area("Forge", card, 0.08f, 0.04f, 0.92f, 0.28f), UiSkin.GoldButton, 32);
        buy.hideWhenDisabled = false;
        SceneObject padlock = ViewSkin.Area("Padlock", card, 0.3f, 0.45f, 0.7f, 0.8f);
        ViewSkin.Picture(padlock, "UI/Lock");
        card.AddComponent(new ForgeItemUI { itemLevel = itemLevel, purchaseButton = buy, padlock = padlock, forgeTimeText = time });
    }
}
