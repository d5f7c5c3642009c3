/*
 * Builds the row's objects through SummaryRowSkin and hands the button, labels and icon to a new
 * BuildingSummaryEntry, which fills them once its Init gets a building.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A building's row: level shield, its name over its upgrade price.</summary>
public static class BuildingSummaryEntryTemplate
{
    public static SceneObject Build(SceneObject? parent)
    {
        (SceneObject root, Button button) = SummaryRowSkin.Row("BuildingSummaryEntry", parent);
        float left = -SummaryRowSkin.Size.X / 2;
        (_, Label level) = SummaryRowSkin.LevelShield(root, new Vector2(left + 60, 0));
        var textSize = new Vector2(400, 40);
        // Boxes are placed by their centre: 120 in from the left edge plus half of 400 puts it at
        // left + 320.
        float textX = left + 120 + textSize.X / 2;
        // The fields are set before the component is attached, so Awake finds its button.
        root.AddComponent(new BuildingSummaryEntry
        {
            button = button,
            levelText = level,
            nameText = SummaryRowSkin.Text("Name", root, new Vector2(textX, 22), textSize, 32),
            costText = SummaryRowSkin.Text("UpgradeCost", root, new Vector2(textX, -22), textSize, 26),
            upgradeIcon = SummaryRowSkin.UpgradeIcon(root),
        });
        return root;
    }
}
