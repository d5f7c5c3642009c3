/*
 * Puts three stat labels under a target object in a horizontal layout group and returns the
 * ItemStatsUI that fills them. The labels start hidden, so nothing shows until SetStats is called.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the three stat labels of an item side by side.</summary>
public static class ItemStatsUITemplate
{
    public static ItemStatsUI Build(SceneObject target, float fontSize, HorizontalAlignment alignment)
    {
        // The group sets the labels' widths but does not stretch them to fill the row, so the
        // visible stats sit together at the left or in the middle. Any alignment other than Left
        // is centred.
        target.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 14,
            ChildAlignment = alignment == HorizontalAlignment.Left ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = true,
        });
        var stats = new ItemStatsUI
        {
            healthText = Stat("Health", target, fontSize),
            attackText = Stat("Attack", target, fontSize),
            defenceText = Stat("Defence", target, fontSize),
        };
        target.AddComponent(stats);
        stats.ResetStats();
        return stats;
    }

    /// <summary>
    /// The given size is the upper limit and half of it the lower: a label made at 18 can shrink to
    /// 9.
    /// </summary>
    private static Label Stat(string name, SceneObject parent, float fontSize)
    {
        SceneObject o = UiObject.Create(name, parent);
        return o.AddComponent(new Label
        {
            FontSize = fontSize,
            Color = ViewSkin.Ink,
            VerticalAlignment = VerticalAlignment.Middle,
            RaycastTarget = false,
            WordWrap = false,
            // Three stats in a small tile get less than their width: they shrink rather than run into each other.
            AutoSize = true,
            FontSizeMin = fontSize * 0.5f,
            FontSizeMax = fontSize,
        });
    }
}
