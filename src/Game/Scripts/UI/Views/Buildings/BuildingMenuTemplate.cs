using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// Builds a building's place menu: a bar at the bottom with its name, level, upgrade button and the last-level marker,
/// and for a building with work of its own a row of action buttons beside the upgrade.
/// </summary>
public static class BuildingMenuTemplate
{
    private static readonly Vector2 ActionButtonSize = new(250, 120);
    private const float ActionsRowX = 235;

    public static T Build<T>(SceneObject parent) where T : BuildingMenu, new() => Build<T>(parent, false);

    /// <summary>A menu whose upgrade button moves left to make room for the row of action buttons.</summary>
    public static (T Menu, SceneObject Actions) BuildWithActions<T>(SceneObject parent) where T : BuildingMenu, new()
    {
        T menu = Build<T>(parent, true);
        SceneObject row = UiSkin.Box("Actions", menu.SceneObject, new Vector2(ActionsRowX, -45), new Vector2(2 * ActionButtonSize.X + 20, ActionButtonSize.Y));
        row.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 20, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false,
            ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });
        menu.rootLayout = row.GetComponent<HorizontalLayoutGroup>();
        return (menu, row);
    }

    /// <summary>One action button of the row, labelled with a term.</summary>
    public static Button ActionButton(SceneObject row, string name, string style, string term)
    {
        var (button, label) = UiSkin.Button(name, row, style, Vector2.Zero, ActionButtonSize, 32);
        label.SetLocText(Localization.Translate(term));
        return button;
    }

    private static T Build<T>(SceneObject parent, bool withActions) where T : BuildingMenu, new()
    {
        string name = typeof(T).Name;
        SceneObject root = UiObject.Create(name, parent);
        root.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(1000, 280));
        root.AddComponent(new Image { Sprite = UiSkin.Sprite(UiSkin.Panel), Type = ImageType.Sliced });
        root.AddComponent<UiElementPanelHandler>()._uiType = PanelType.Popup;

        Label title = UiSkin.Text("Title", root, new Vector2(0, 95), new Vector2(600, 56), 40, UiSkin.Ink);
        var label = root.AddComponent(new VariableWidthLabel { textComponent = title });
        // With actions the upgrade's description stands where the badge would, so the badge goes to the other corner.
        SceneObject levelBadge = UiSkin.Sliced("Level", root, UiSkin.PanelDark, new Vector2(withActions ? 400 : -400, 80), new Vector2(130, 80));
        Label levelCaption = UiSkin.Text("Caption", levelBadge, new Vector2(0, 20), new Vector2(120, 30), 20, UiSkin.Light);
        levelCaption.SetLocText(Localization.Translate("BuildingMenu/Level"));
        Label levelText = UiSkin.Text("Number", levelBadge, new Vector2(0, -13), new Vector2(120, 46), 34, UiSkin.Light);
        var upgradeAt = new Vector2(withActions ? -260 : 0, -45);
        PurchaseButton upgrade = ResourceLocationMenuTemplate.Purchase("Upgrade", root, UiSkin.GoldButton, upgradeAt);
        upgrade.enabledText = "BuildingMenu/Upgrade";
        upgrade.textsAreTranslationTerms = true;
        // At the last level there is no price: the button goes and the marker stands in its place.
        upgrade.hideWhenDisabled = true;
        Label fully = UiSkin.Text("FullyUpgraded", root, upgradeAt, new Vector2(400, 60), 30, UiSkin.Faint);
        fully.SetLocText(Localization.Translate("BuildingMenu/FullyUpgraded"));

        T menu = root.AddComponent(new T
        {
            label = label,
            levelText = levelText,
            fullyUpgradedLabel = fully.SceneObject,
            upgradeButton = upgrade,
        });
        root.SetActive(false);
        return menu;
    }
}
