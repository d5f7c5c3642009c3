/*
 * Plays the tavern's recruit view by button clicks and direct calls, and checks what a player
 * would see of it, mostly in a 1280 by 720 and a 720 by 1280 window. A test starts its own
 * ScenarioGame, confirms the terms popup, deposits the tavern's price, buys the tavern and opens
 * the view. Frames are run after each such step, because the scene catches up with the game's
 * state as frames pass. The Instance properties are read after Start, since they belong to the
 * running game. FillTheCastle brings about the full-castle warning that two of the tests read.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The tavern's recruit view of a new game, recruited from by its buttons in a wide and a tall window.</summary>
[Collection("Game")]
public sealed class RecruitViewScenarioTests : IDisposable
{
    private readonly ScenarioGame scenario = new("qm-recruit-view-");

    public void Dispose() => scenario.Dispose();

    /// <summary>
    /// Measures through the root canvas, so that objects under different nested canvases come out
    /// in one screen space and can be compared or intersected. The object must sit under a Canvas.
    /// </summary>
    private static RectF Screen(SceneObject o) => o.GetComponentInParent<Canvas>()!.RootCanvas.ScreenRectOf(o.Rect());

    /// <summary>
    /// Each of the four numbers may differ by less than 1, so small layout differences pass: X 100
    /// against 100.6 holds, 100 against 101 fails.
    /// </summary>
    private static void AssertSamePlace(RectF expected, RectF actual, string what)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 1 && MathF.Abs(expected.Y - actual.Y) < 1
            && MathF.Abs(expected.Width - actual.Width) < 1 && MathF.Abs(expected.Height - actual.Height) < 1,
            what + ": " + expected + " became " + actual);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_recruited_hero_s_slot_shows_the_hero_marked_recruited_until_the_view_opens_again_with_the_next_candidate(int width, int height)
    {
        GameHost g = scenario.Start();
        g.Click(g.Find<ConfirmationPopup>()!.okButton!); // the terms
        g.Host.Backend.Width = width;
        g.Host.Backend.Height = height;
        Tavern tavern = Tavern.Instance!;
        // Deposits the price the tavern itself names, so the purchase can be paid whatever it
        // costs. The gold on the next line is there for the hero.
        Castle.Instance!.Resources.Deposit(tavern.GetPurchaseCost().Value, true);
        Castle.Instance.Resources.Deposit(new ResourceAmount(ResourceType.Gold, 5000), true);
        tavern.Purchase();
        g.RunFrames(30);
        g.Click(g.Find<HeroesButton>()!);
        g.RunFrames(10);
        g.Click(HeroesMenuView.Instance!.recruitTabButton!.GetComponent<Button>()!);
        g.RunFrames(30);
        RecruitHeroesView view = RecruitHeroesView.Instance!;
        Assert.True(view.SceneObject.ActiveInHierarchy);
        // Measured before anyone is recruited, as the reference for the later position checks.
        // ToArray takes the numbers now, while the cards are still in their first places.
        RectF[] slots = view.recruitCards.Select(card => Screen(card.SceneObject)).ToArray();
        // A disabled recruit button is see-through: nothing of the card may run through its price.
        foreach (BeingCard card in view.recruitCards)
        {
            RectF button = Screen(card.recruitButton!.SceneObject);
            foreach (RectTransform divider in new[] { card.decorationBottomLeft!, card.decorationBottomRight! })
                Assert.True(Screen(divider.SceneObject).Intersect(button).Height < 0.5f, "a divider runs through the recruit button");
        }
        // Kept before the click, because this card holds another hero by the end of the test.
        Hero recruit = (Hero)view.recruitCards[1].Being!;

        g.Click(view.recruitCards[1].recruitButton!);
        g.RunFrames(10);
        Assert.True(recruit.IsRecruited);
        Assert.False(view.recruitCards[1].SceneObject.ActiveSelf);
        // Marks and cards run in parallel: index 1 in either list is the same slot on screen.
        RecruitedHeroMark mark = view.recruitedMarks[1];
        Assert.True(mark.SceneObject.ActiveInHierarchy, "the recruited hero's slot is empty");
        Assert.Same(recruit, mark.Hero);
        Assert.Equal(recruit.Name, mark.nameText!.Text);
        Assert.Equal("Recruited", mark.markText!.Text);
        AssertSamePlace(slots[1], Screen(mark.SceneObject), "the mark stands off its slot");
        // Recruiting from slot 1 must leave its neighbours alone: still a card, no mark, and not
        // shifted into the gap.
        foreach (int other in new[] { 0, 2, 3 })
        {
            Assert.True(view.recruitCards[other].SceneObject.ActiveInHierarchy);
            Assert.False(view.recruitedMarks[other].SceneObject.ActiveSelf);
            AssertSamePlace(slots[other], Screen(view.recruitCards[other].SceneObject), "card " + other + " moved");
        }
        // The mark's words stay inside the card.
        RectF markCard = Screen(mark.SceneObject);
        // The intersection equals the word's own rectangle just when no part of the word sticks
        // out of the card.
        Assert.True(markCard.Intersect(Screen(mark.markText.SceneObject)) == Screen(mark.markText.SceneObject), "the mark's word leaves the card");

        // The mark lasts as long as the view stays open, so the view is closed and reached again
        // through the same two buttons.
        ViewStack.Instance!.CloseMenu();
        g.RunFrames(30);
        g.Click(g.Find<HeroesButton>()!);
        g.RunFrames(10);
        g.Click(HeroesMenuView.Instance!.recruitTabButton!.GetComponent<Button>()!);
        g.RunFrames(30);
        Assert.True(view.SceneObject.ActiveInHierarchy);
        Assert.All(view.recruitedMarks, m => Assert.False(m.SceneObject.ActiveSelf));
        Assert.True(view.recruitCards[1].SceneObject.ActiveInHierarchy);
        Assert.Same(tavern.RecruitableHeroes[1], view.recruitCards[1].Being);
        // Agreeing with the tavern's list is not enough, since both could still hold the recruited
        // hero. A different HeroID rules that out.
        Assert.NotEqual(recruit.HeroID, ((Hero)view.recruitCards[1].Being!).HeroID);
        AssertSamePlace(slots[1], Screen(view.recruitCards[1].SceneObject), "the next candidate stands off the slot");
    }

    /// <summary>
    /// Adds roster heroes straight to the castle, past the view and its prices, until the tavern
    /// allows no more or the roster runs out. Heroes already recruited are skipped, so it can be
    /// called again after the tavern has grown. The closing frames let an open view show the new
    /// state.
    /// </summary>
    private static void FillTheCastle(GameHost g)
    {
        Castle castle = Castle.Instance!;
        foreach (HeroID id in Enum.GetValues<HeroID>().Where(id => HeroFactory.IsInRoster(id) && !castle.IsHeroRecruited(id)))
        {
            if (!Tavern.Instance!.CanRecruitMoreHeroes()) break;
            castle.AddRecruitedHero(HeroFactory.CreateHero(id, true));
        }
        g.RunFrames(3);
    }

    /// <summary>
    /// Fills the castle twice. At the tavern's first limit the warning asks for an upgrade; at its
    /// last level there is nothing left to upgrade, so the text must change.
    /// </summary>
    [Fact]
    public void A_full_castle_is_told_to_raise_the_tavern_until_the_tavern_is_at_its_last_level()
    {
        GameHost g = scenario.Start();
        g.Click(g.Find<ConfirmationPopup>()!.okButton!); // the terms
        Castle castle = Castle.Instance!;
        Tavern tavern = Tavern.Instance!;
        castle.Resources.Deposit(tavern.GetPurchaseCost().Value, true);
        tavern.Purchase();
        g.RunFrames(30);
        RecruitHeroesView view = RecruitHeroesView.Instance!;
        ViewStack.Instance!.OpenMenu(view.SceneObject);
        g.RunFrames(10);

        FillTheCastle(g);
        Assert.True(view.upgradeTavernWarning!.ActiveSelf);
        Assert.Equal("Upgrade the tavern to have room for more heroes.", view.upgradeTavernWarningText!.Text);

        while (!tavern.IsMaxLevel()) tavern.FreeUpgrade(false);
        g.RunFrames(3);
        Assert.False(view.upgradeTavernWarning.ActiveSelf); // room again
        FillTheCastle(g);
        Assert.True(view.upgradeTavernWarning.ActiveSelf);
        Assert.Equal("The castle has no room for more heroes.", view.upgradeTavernWarningText.Text);
    }

    /// <summary>
    /// Supplies one test case per enabled language, so a newly enabled language is covered without
    /// an edit here.
    /// </summary>
    public static TheoryData<Language> Languages { get; } = new(Localization.EnabledLanguages);

    /// <summary>The mark's word (both genders' forms) and the full castle's warning are the view's longest texts.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void In_every_language_the_recruited_mark_and_the_full_castle_warning_read_whole_in_a_wide_and_a_tall_window(Language language)
    {
        // The smallest font height, in pixels on the screen, that still counts as readable.
        const float minPixels = 13f;
        GameHost g = scenario.Start(new GameStart { Language = language });
        g.Click(g.Find<ConfirmationPopup>()!.okButton!); // the terms
        Castle castle = Castle.Instance!;
        Tavern tavern = Tavern.Instance!;
        castle.Resources.Deposit(tavern.GetPurchaseCost().Value, true);
        castle.Resources.Deposit(new ResourceAmount(ResourceType.Gold, 5000), true);
        tavern.Purchase();
        g.RunFrames(30);
        RecruitHeroesView view = RecruitHeroesView.Instance!;
        ViewStack.Instance!.OpenMenu(view.SceneObject);
        g.RunFrames(10);
        g.Click(view.recruitCards[1].recruitButton!);
        g.RunFrames(10);
        Assert.True(view.recruitedMarks[1].SceneObject.ActiveInHierarchy);
        // The other slots' marks show a hero of each gender, for the languages whose word differs by it.
        Hero[] heroes = Enum.GetValues<HeroID>().Where(HeroFactory.IsInRoster).Select(id => HeroFactory.CreateHero(id, false))
            .GroupBy(hero => hero.Gender).Select(group => group.First()).ToArray();
        // Genders go to the even slots, 0 and then 2, so the mark that the real click left in slot
        // 1 is not overwritten.
        for (int i = 0; i < heroes.Length; i++) view.recruitedMarks[2 * i].Show(heroes[i]);

        // Faults are gathered and asserted at the end, so one run reports them together. The set
        // drops a message repeated at the second window size and keeps the order stable.
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        void Check(Label text, string where)
        {
            LaidOutText laid = text.Layout();
            string what = $"{language} {where} \"{text.Text}\"";
            if (laid.BrokeInsideWord) faults.Add(what + ": a word is split");
            // Half a unit of slack keeps rounding in the text measurement from counting as
            // overflow.
            if (laid.Width > text.Rect().Size.X + 0.5f || laid.Height > text.Rect().Size.Y + 0.5f) faults.Add(what + ": does not fit");
            Canvas canvas = text.GetComponentInParent<Canvas>()!.RootCanvas;
            // Scales the font size by how much the canvas enlarges or shrinks the label. A size of
            // 30 in a label 60 units high that is drawn 40 pixels high gives 30 * 40 / 60 = 20
            // pixels, which passes; a size of 15 gives 10, which is a fault.
            float pixels = text.ShownFontSize * canvas.ScreenRectOf(text.Rect()).Height / text.Rect().Size.Y;
            if (pixels < minPixels) faults.Add(what + ": " + pixels.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " px");
        }
        // Runs the check once per window shape. The three frames after a resize let the layout
        // settle, or the check would measure the previous shape.
        void CheckBothSizes(Action check)
        {
            foreach ((int width, int height) in new[] { (1280, 720), (720, 1280) })
            {
                g.Host.Backend.Width = width;
                g.Host.Backend.Height = height;
                g.RunFrames(3);
                check();
            }
        }
        CheckBothSizes(() =>
        {
            // The price's size is set by the label's fit, the word's is fixed: a wrapped price shrinks out of sight.
            foreach (BeingCard card in view.recruitCards.Where(c => c.SceneObject.ActiveSelf))
            {
                Label button = card.recruitButton!.textComponent!;
                if (button.Layout().Lines.Count > 1) faults.Add($"{language} recruit button \"{button.Text}\": the price wraps");
                Check(button, "recruit button");
            }
            foreach (RecruitedHeroMark mark in view.recruitedMarks.Where(m => m.SceneObject.ActiveSelf))
            {
                Check(mark.markText!, mark.Hero!.Gender + " mark");
                Check(mark.nameText!, "name");
            }
        });

        while (!tavern.IsMaxLevel()) tavern.FreeUpgrade(false);
        // The tavern is at its last level here, so filling the castle brings up the no-room text,
        // and that is the one measured below.
        FillTheCastle(g);
        Assert.True(view.upgradeTavernWarning!.ActiveSelf);
        CheckBothSizes(() => Check(view.upgradeTavernWarningText!, "warning"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
