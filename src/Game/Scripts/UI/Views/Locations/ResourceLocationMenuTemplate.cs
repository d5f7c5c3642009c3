using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the resource place menu: a bar at the bottom of the screen with its title and buttons.</summary>
public static class ResourceLocationMenuTemplate
{
    // Narrower than a portrait screen's 1080 layout units, so the step buttons stay on screen there too.
    private const float PanelWidth = 1040;

    public static ResourceLocationMenu Build(SceneObject parent)
    {
        SceneObject root = UiObject.Create("ResourceLocationMenu", parent);
        root.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(PanelWidth, 290));
        root.AddComponent(new Image { Sprite = UiSkin.Sprite(UiSkin.Panel), Type = ImageType.Sliced });
        root.AddComponent<UiElementPanelHandler>()._uiType = PanelType.Popup;

        Label title = UiSkin.Text("Title", root, new Vector2(0, 112), new Vector2(PanelWidth - 80, 60), 40, UiSkin.Ink);
        var label = root.AddComponent(new VariableWidthLabel { textComponent = title });
        var (exploit, exploitText) = UiSkin.Button("Exploit", root, UiSkin.GreenButton, new Vector2(0, -36), new Vector2(420, 120));
        PurchaseButton upgrade = Purchase("Upgrade", root, UiSkin.GoldButton, new Vector2(-215, -36));
        PurchaseButton wagon = Purchase("BuyWagon", root, UiSkin.BlueButton, new Vector2(215, -36));
        wagon.enabledText = "+1 " + SpriteText.EmptyWagon;
        wagon.disabledText = Localization.Translate("ResourceLocation/Buttons/AllWagonsBought");
        var (previous, _) = UiSkin.Button("Previous", root, UiSkin.BlueButton, new Vector2(-470, -36), new Vector2(80, 110), 48);
        var (next, _) = UiSkin.Button("Next", root, UiSkin.BlueButton, new Vector2(470, -36), new Vector2(80, 110), 48);
        previous.GetComponentInChildren<Label>()!.Text = "<";
        next.GetComponentInChildren<Label>()!.Text = ">";
        Label fully = UiSkin.Text("FullyUpgraded", root, new Vector2(0, -105), new Vector2(600, 36), 26, UiSkin.Faint);
        fully.SetLocText(Localization.Translate("BuildingMenu/FullyUpgraded"));

        var menu = root.AddComponent(new ResourceLocationMenu
        {
            label = label,
            fullyUpgradedLabel = fully.SceneObject,
            exploitButton = exploit,
            exploitButtonText = exploitText,
            upgradeResourceLocationButton = upgrade,
            buyWagonButton = wagon,
            previousLocationButton = previous,
            nextLocationButton = next,
            previousLocationRoot = previous.SceneObject,
            nextLocationRoot = next.SceneObject,
        });
        root.SetActive(false);
        return menu;
    }

    /// <summary>A purchase button with its description box above it.</summary>
    public static PurchaseButton Purchase(string name, SceneObject parent, string style, Vector2 at)
    {
        var (button, text) = UiSkin.Button(name, parent, style, at, new Vector2(400, 120), 30);
        // Clear of the button's top edge and of the title above; tall enough for two lines at the smallest size.
        SceneObject description = UiSkin.Box("Description", button.SceneObject, new Vector2(0, 100), new Vector2(400, 52));
        Label descriptionText = description.AddComponent(new Label
        {
            FontSize = 24, Color = UiSkin.Ink, Alignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Middle,
            // A description of two lines shrinks into its box instead of running into the title.
            WordWrap = true, AutoSize = true, FontSizeMin = 19, FontSizeMax = 24,
        });
        return button.SceneObject.AddComponent(new PurchaseButton
        {
            button = button, textComponent = text, hideWhenDisabled = false,
            descriptionContainer = description, descriptionText = descriptionText, separator = " ",
        });
    }
}
