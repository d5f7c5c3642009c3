using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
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
            // Each card keeps its slot in a holder of the grid, so a recruited card leaves its mark and the others stay put.
            SceneObject holder = UiObject.Create("Slot " + (i + 1), cards);
            holder.Rect().SizeDelta = BeingCardTemplate.Size * CardScale;
            view.recruitedMarks.Add(RecruitedMark(holder));
            BeingCard card = BeingCardTemplate.Build(holder);
            card.beingCardType = BeingCardType.HeroRecruit;
            // The recruit button takes the foot: the dividers go under it, not through its see-through disabled face.
            card.decorationBottomYOffsetNoXP = 0;
            if (card.recruitButton is not null)
            {
                // Word and price share the button's one line; the price's padding would push it onto a second, tiny one.
                card.recruitButton.separator = " ";
                card.recruitButton.usePadding = false;
            }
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

    /// <summary>A greyed card behind the recruit card, shown in its place once its hero is recruited.</summary>
    private static RecruitedHeroMark RecruitedMark(SceneObject holder)
    {
        SceneObject root = UiObject.Create("Recruited", holder);
        root.Rect().SizeDelta = BeingCardTemplate.Size;
        root.Transform.LocalScale = new Vector3(CardScale, CardScale, 1);
        ViewSkin.Picture(root, "UI/Card", sliced: true).Color = new Color(0.78f, 0.76f, 0.72f, 0.8f);
        Image portrait = ViewSkin.Picture(ViewSkin.Area("Portrait", root, 0.1f, 0.40f, 0.9f, 0.955f), "UI/Portrait_Empty");
        portrait.Material = UiMaterial.Greyscale;
        portrait.Color = new Color(0.7f, 0.7f, 0.7f, 1f);
        Label name = ViewSkin.Text(ViewSkin.Area("Name", root, 0.05f, 0.31f, 0.95f, 0.40f), 20, UiSkin.Faint);
        SceneObject stamp = ViewSkin.Area("Mark", root, -0.03f, 0.11f, 1.03f, 0.27f);
        ViewSkin.Picture(stamp, UiSkin.PanelDark, sliced: true);
        Label mark = ViewSkin.Text(ViewSkin.Area("Text", stamp, 0.06f, 0.1f, 0.94f, 0.9f), 24, ViewSkin.Gold);
        var recruited = root.AddComponent(new RecruitedHeroMark { portraitImage = portrait, nameText = name, markText = mark });
        root.SetActive(false);
        return recruited;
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
