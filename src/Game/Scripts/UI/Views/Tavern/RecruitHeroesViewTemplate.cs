using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the recruit view: the heroes and recruit tabs over the tavern's four recruit cards.</summary>
public static class RecruitHeroesViewTemplate
{
    private const int SortOrder = 600;
    private const float CardScale = 1.6f;

    /// <summary>Builds the view and makes the hero list's recruit tab open it.</summary>
    public static RecruitHeroesView Build(SceneObject parent, HeroesMenuView heroes)
    {
        SceneObject root = ViewSkin.ViewRoot("RecruitHeroesView", SortOrder, parent, PanelType.Panel);
        SceneObject panel = ViewSkin.Panel(root, 56);
        ViewSkin.CloseButton(panel, root);

        var view = new RecruitHeroesView();
        SceneObject tabs = ViewSkin.Fixed("Tabs", panel, new Vector2(0, 1), new Vector2(330, 30), new Vector2(560, 76));
        SceneObject heroesTab = HeroesMenuViewTemplate.Tab(tabs, "Heroes", "HeroesMenuView/Heroes", new Vector2(0, 0), active: false);
        view.heroesTabButton = TabButton(heroesTab);
        view.recruitTabButton = HeroesMenuViewTemplate.Tab(tabs, "Recruit", "HeroesMenuView/Recruit", new Vector2(290, 0), active: true);
        // The tab's badge sits on its right half, so its word keeps to the left.
        view.recruitTabButton.Children.Single(c => c.Name == "Text").Rect().AnchorMax = new Vector2(0.5f, 0.9f);

        SceneObject counter = ViewSkin.Fixed("Counter", panel, Vector2.One, new Vector2(-190, -56), new Vector2(180, 60));
        ViewSkin.Picture(counter, UiSkin.PanelDark, sliced: true);
        view.heroesCounter = ViewSkin.Text(ViewSkin.Area("Text", counter, 0.08f, 0.1f, 0.92f, 0.9f), 32, ViewSkin.Light);
        view.heroesCounterBox = counter;

        SceneObject cards = ViewSkin.Area("Cards", panel, 0.03f, 0.2f, 0.97f, 0.86f);
        cards.AddComponent(new GridLayoutGroup
        {
            CellSize = BeingCardTemplate.Size * CardScale,
            Spacing = new Vector2(28, 28),
            Constraint = GridConstraint.Flexible,
            ChildAlignment = TextAnchor.MiddleCenter,
        });
        for (int i = 0; i < Tavern.NumberOfRecruitableHeroes; i++)
        {
            // Each card keeps its slot in a holder of the grid, so a recruited card leaves a gap and the others stay put.
            SceneObject holder = UiObject.Create("Slot " + (i + 1), cards);
            holder.Rect().SizeDelta = BeingCardTemplate.Size * CardScale;
            BeingCard card = BeingCardTemplate.Build(holder);
            card.beingCardType = BeingCardType.HeroRecruit;
            if (card.recruitButton is not null) card.recruitButton.separator = " ";
            card.Transform.LocalScale = new Vector3(CardScale, CardScale, 1);
            card.SceneObject.SetActive(false);
            view.recruitCards.Add(card);
        }

        SceneObject warning = ViewSkin.Area("UpgradeTavernWarning", panel, 0.15f, 0.05f, 0.85f, 0.17f);
        ViewSkin.Picture(warning, UiSkin.PanelDark, sliced: true);
        view.upgradeTavernWarningText = ViewSkin.Text(ViewSkin.Area("Text", warning, 0.04f, 0.1f, 0.96f, 0.9f), 32, ViewSkin.Gold);
        view.upgradeTavernWarning = warning;
        // The tutorial's hint shares the foot with the warning: while it shows, the tavern still has room.
        view.tutorialLabel = ViewSkin.Text(ViewSkin.Area("TutorialLabel", panel, 0.1f, 0.05f, 0.9f, 0.17f), 32, ViewSkin.Ink);
        view.tutorialLabel.SceneObject.SetActive(false);

        root.AddComponent(view);
        root.SetActive(false);
        OpenFrom(heroes, root);
        return view;
    }

    private static void OpenFrom(HeroesMenuView heroes, SceneObject recruitView)
    {
        if (heroes.recruitTabButton is not { } tab) return;
        TabButton(tab).OnClick += () => ViewStack.Instance?.ClosePreviousAndOpenMenu(recruitView);
    }

    private static Button TabButton(SceneObject tab)
    {
        Image picture = tab.GetComponent<Image>()!;
        picture.RaycastTarget = true;
        tab.AddComponent<ButtonSound>();
        return tab.AddComponent(new Button { TargetGraphic = picture });
    }
}
