using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One rarity tab of the Brutal view.</summary>
public class BrutalViewTab
{
    public Image? main;
    public Label? label;
    public Color tabDisabledColor = new(0.55f, 0.5f, 0.45f, 1f);
    public Color tintColor = Color.White;

    // The open tab is the one drawn in the disabled colour.
    public void EnableTab()
    {
        if (main is not null) main.Color = tabDisabledColor;
    }

    public void DisableTab()
    {
        if (main is not null) main.Color = Color.White;
    }

    public void SetDefault()
    {
        if (main is not null) main.Color = tabDisabledColor;
        if (label is not null) label.Color = tabDisabledColor;
    }
}
