using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A resource place's row: level shield, the place's name over its yield per trip and per minute over the upgrade price, wagons on the right.</summary>
public static class ResourceSummaryEntryTemplate
{
    public static SceneObject Build(SceneObject? parent)
    {
        (SceneObject root, Button button) = SummaryRowSkin.Row("ResourceSummaryEntry", parent);
        float left = -SummaryRowSkin.Size.X / 2;
        (Image shield, Label level) = SummaryRowSkin.LevelShield(root, new Vector2(left + 60, 0));
        var textSize = new Vector2(330, 34);
        float textX = left + 120 + textSize.X / 2;
        // The yield line: the amount a wagon brings, then the rate, side by side and ending short of the wagon icon.
        const float gap = 8, wagonRoom = 30;
        var perTripSize = new Vector2(100, 34);
        var perMinuteSize = new Vector2(textSize.X - perTripSize.X - gap - wagonRoom, 34);
        float perTripX = left + 120 + perTripSize.X / 2, perMinuteX = left + 120 + perTripSize.X + gap + perMinuteSize.X / 2;
        SceneObject wagon = UiSkin.Box("WagonIcon", root, new Vector2(150, 0), new Vector2(52));
        wagon.AddComponent(new Image { Sprite = UiSkin.Sprite("Empty_Wagon"), PreserveAspect = true, RaycastTarget = false });
        root.AddComponent(new ResourceSummaryEntry
        {
            button = button,
            levelShield = shield,
            levelText = level,
            nameText = SummaryRowSkin.Text("Name", root, new Vector2(textX, 34), textSize, 30),
            mainText = SummaryRowSkin.Text("PerTrip", root, new Vector2(perTripX, 0), perTripSize, 24),
            resourcesPerMinuteText = SummaryRowSkin.Text("PerMinute", root, new Vector2(perMinuteX, 0), perMinuteSize, 24),
            subText = SummaryRowSkin.Text("UpgradeCost", root, new Vector2(textX, -34), textSize, 24),
            wagonCount = SummaryRowSkin.Text("Wagons", root, new Vector2(225, 0), new Vector2(90, 40), 30),
            upgradeIcon = SummaryRowSkin.UpgradeIcon(root),
        });
        return root;
    }
}
