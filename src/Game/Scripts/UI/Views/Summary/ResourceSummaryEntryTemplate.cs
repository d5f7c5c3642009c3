using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A resource place's row: level shield, yield per trip over yield per minute over the upgrade price, wagons on the right.</summary>
public static class ResourceSummaryEntryTemplate
{
    public static SceneObject Build(SceneObject? parent)
    {
        (SceneObject root, Button button) = SummaryRowSkin.Row("ResourceSummaryEntry", parent);
        float left = -SummaryRowSkin.Size.X / 2;
        (Image shield, Label level) = SummaryRowSkin.LevelShield(root, new Vector2(left + 60, 0));
        var textSize = new Vector2(330, 34);
        float textX = left + 120 + textSize.X / 2;
        SceneObject wagon = UiSkin.Box("WagonIcon", root, new Vector2(150, 0), new Vector2(52));
        wagon.AddComponent(new Image { Sprite = UiSkin.Sprite("Empty_Wagon"), PreserveAspect = true, RaycastTarget = false });
        root.AddComponent(new ResourceSummaryEntry
        {
            button = button,
            levelShield = shield,
            levelText = level,
            mainText = SummaryRowSkin.Text("PerTrip", root, new Vector2(textX, 34), textSize, 30),
            resourcesPerMinuteText = SummaryRowSkin.Text("PerMinute", root, new Vector2(textX, 0), textSize, 24),
            subText = SummaryRowSkin.Text("UpgradeCost", root, new Vector2(textX, -34), textSize, 24),
            wagonCount = SummaryRowSkin.Text("Wagons", root, new Vector2(225, 0), new Vector2(90, 40), 30),
            upgradeIcon = SummaryRowSkin.UpgradeIcon(root),
        });
        return root;
    }
}
