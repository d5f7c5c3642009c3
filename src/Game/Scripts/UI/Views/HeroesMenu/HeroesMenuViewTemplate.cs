using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the hero list: the heroes and recruit tabs over a scrolling grid of hero cards.</summary>
public static class HeroesMenuViewTemplate
{
    private const int SortOrder = 600;
    // The card's own layout is small: drawn larger, its numbers stay readable on a phone-sized window.
    private const float CardScale = 1.5f;
    private static readonly Vector2 cardSpacing = new(28, 28);

    public static HeroesMenuView Build(SceneObject? parent = null)
    {
        SceneObject root = ViewSkin.ViewRoot("HeroesMenuView", SortOrder, parent, PanelType.Panel);
        SceneObject panel = ViewSkin.Panel(root, 56);
        ViewSkin.CloseButton(panel, root);

        var view = new HeroesMenuView();
        SceneObject tabs = ViewSkin.Fixed("Tabs", panel, new Vector2(0, 1), new Vector2(330, 30), new Vector2(560, 76));
        Tab(tabs, "Heroes", "HeroesMenuView/Heroes", new Vector2(0, 0), active: true);
        view.recruitTabButton = Tab(tabs, "Recruit", "HeroesMenuView/Recruit", new Vector2(290, 0), active: false);

        SceneObject list = UiObject.Create("Heroes", panel);
        // The heal-all controls stand in a row under the cards.
        list.Rect().Stretch(36, 36 + HealButtonsTemplate.Size.Y + 20, 36, 36);
        view.heroContainer = ViewSkin.ScrollContent(list, new GridLayoutGroup
        {
            CellSize = BeingCardTemplate.Size * CardScale,
            Spacing = cardSpacing,
            Padding = Padding.All(24),
            Constraint = GridConstraint.Flexible,
            ChildAlignment = TextAnchor.UpperCenter,
        });
        view.cardScale = CardScale;
        view.healButtons = HealButtonsTemplate.Container(panel, new Vector2(1, 0), new Vector2(-36, 30));
        HealButtonsTemplate.PotionButton(panel, new Vector2(0, 0), new Vector2(36, 30));
        root.AddComponent(view);
        root.SetActive(false);
        return view;
    }

    internal static SceneObject Tab(SceneObject tabs, string name, string term, Vector2 position, bool active)
    {
        SceneObject tab = UiObject.Create(name, tabs);
        tab.Rect().Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), position, new Vector2(270, 76));
        ViewSkin.Picture(tab, active ? "UI/Tab_Active" : "UI/Tab_Inactive", sliced: true);
        // The recruit tab's text leaves room on the right for its "new" badge.
        ViewSkin.Text(ViewSkin.Area("Text", tab, 0.05f, 0.1f, active ? 0.95f : 0.5f, 0.9f), 32, ViewSkin.Ink).SetLocText(Localization.Translate(term));
        return tab;
    }
}
