/*
 * Makes the parts of a summary row as scene objects: Row creates the strip with its button, and
 * the other methods hang a text, a shield or an icon on the object they are given. The shield and
 * the icon ignore raycasts, so they don't catch clicks meant for the row's button. Nothing is kept
 * here, so the caller must hold on to the returned components to update them later.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The pieces the summary rows are made of: a dark clickable strip, light outlined texts, a level shield and an upgrade arrow.</summary>
public static class SummaryRowSkin
{
    public static readonly Vector2 Size = new(600, 120);

    public static (SceneObject Root, Button Button) Row(string name, SceneObject? parent)
    {
        SceneObject root = UiObject.Create(name, parent);
        root.Rect().SizeDelta = Size;
        Image background = root.AddComponent(new Image { Sprite = UiSkin.Sprite(UiSkin.PanelDark), Type = ImageType.Sliced });
        Button button = root.AddComponent(new Button { TargetGraphic = background });
        root.AddComponent<ButtonSound>();
        return (root, button);
    }

    public static Label Text(string name, SceneObject row, Vector2 position, Vector2 size, float fontSize,
        HorizontalAlignment alignment = HorizontalAlignment.Left)
    {
        Label label = UiSkin.Text(name, row, position, size, fontSize, UiSkin.Light, alignment);
        label.MaterialName = "Noto Sans - Outline";
        label.AutoSize = true;
        // The text shrinks to fit its box, but only to 60 percent of the asked size: 34 may fall
        // to 20.4 and never grows past 34.
        label.FontSizeMin = fontSize * 0.6f;
        label.FontSizeMax = fontSize;
        return label;
    }

    public static (Image Shield, Label Level) LevelShield(SceneObject row, Vector2 position)
    {
        SceneObject shield = UiSkin.Box("LevelShield", row, position, new Vector2(84));
        Image image = shield.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Badge_Level"), PreserveAspect = true, RaycastTarget = false });
        return (image, Text("Level", shield, Vector2.Zero, new Vector2(60, 44), 34, HorizontalAlignment.Center));
    }

    /// <summary>
    /// Derived from Size, so the icon follows when the strip is resized: 600 by 120 gives the
    /// position (270, 30).
    /// </summary>
    public static Image UpgradeIcon(SceneObject row) =>
        UiSkin.Box("UpgradeIcon", row, new Vector2(Size.X / 2 - 30, Size.Y / 2 - 30), new Vector2(48))
            .AddComponent(new Image { Sprite = UiSkin.Sprite(Building.UpgradeIconSprite), PreserveAspect = true, RaycastTarget = false });
}
