/*
 * Puts a hand-made victory into the report list of a running game, opens it through its list
 * button and measures where the parts of the view end up on screen. OpenReport does all the
 * preparation and returns the live view, so the two theories only compare rectangles. The window
 * size is set before the report is opened, so the frames run afterwards lay it out for that size.
 * Rectangles are converted by the root canvas, which puts panel, cards and labels into one space
 * where they can be compared.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The battle report of the started game, laid out in a wide and a tall window for a small and a full party.</summary>
[Collection("Game")]
public sealed class BattleReportLayoutTests : IDisposable
{
    private readonly ScenarioGame scenario = new("qm-report-layout-");

    public void Dispose() => scenario.Dispose();

    private static BattleReport Won(MissionLocation place, List<Hero> heroes)
    {
        Loot loot = Loot.EmptyLoot;
        // The report needs experience to hand out, because the first theory expects a gain text
        // starting with "+" on each card.
        loot.experience = 40;
        // No fight is simulated: the log gets an empty enemy list, each hero ends with the health
        // it has now, and the victory is set by hand.
        var result = new BattleResult(new BattleLog(place, heroes, new List<Enemy>()), new List<Hero>(), EnemyFactory.GetEnemies(EnemyID.TinyGoblin, 2),
            heroes.ToDictionary(h => h, h => h.Health)) { heroesWon = true };
        return new BattleReport(place, 0, heroes, loot, result);
    }

    private BattleReportView OpenReport(int width, int height, int party)
    {
        GameHost game = scenario.Start();
        if (game.Find<ConfirmationPopup>() is { } terms) game.Click(terms.okButton!);
        game.Host.Backend.Width = width;
        game.Host.Backend.Height = height;
        Castle castle = Castle.Instance!;
        // The ids come in the order of their enum values, so the party of two is made of the first
        // two heroes of the party of seven.
        foreach (HeroID id in Enum.GetValues<HeroID>().Where(HeroFactory.IsInRoster).Take(party))
        {
            Hero hero = HeroFactory.CreateHero(id, true);
            hero.Location = LocationType.Castle;
            castle.AddRecruitedHero(hero);
        }
        var place = (MissionLocation)LocationManager.Instance!.GetLocation(LocationID.WatchTower)!;
        // Take(party) holds the report to the requested size even if the castle has more heroes,
        // and the card count check relies on that.
        ReportList.Instance!.AddReport(Won(place, castle.RecruitedHeroes.Take(party).ToList()), null);
        game.RunFrames(3);
        // Single throws unless exactly one report is listed, so this works only on a game that has
        // no earlier reports.
        game.Click(ReportList.Instance.ReportListEntries.Single().openReportButton!);
        game.RunFrames(10);
        return BattleReportView.Instance!;
    }

    [Theory]
    [InlineData(1280, 720, 2)]
    [InlineData(720, 1280, 2)]
    [InlineData(1280, 720, 7)]
    [InlineData(720, 1280, 7)]
    public void Each_card_s_experience_gain_stands_clear_above_it_and_every_card_stays_in_the_panel(int width, int height, int party)
    {
        BattleReportView view = OpenReport(width, height, party);
        Canvas canvas = view.GetComponentInParent<Canvas>()!.RootCanvas;
        RectF panel = canvas.ScreenRectOf(view.heroesContainer!.Parent!.Rect());
        RectF title = canvas.ScreenRectOf(view.resultLabel!.Rect());
        Assert.Equal(party, view.HeroCards.Count);
        foreach (BeingCard card in view.HeroCards)
        {
            RectF cardRect = canvas.ScreenRectOf(card.Rect());
            // The intersection equals the card only when the card lies wholly inside the panel. A
            // card from 90 to 110 in a panel from 0 to 100 is cut to 90 to 100 and fails.
            Assert.True(panel.Intersect(cardRect) == cardRect, "a card leaves the panel: " + cardRect + " in " + panel);
            Label gain = card.expGainText!;
            Assert.True(gain.SceneObject.ActiveInHierarchy);
            Assert.StartsWith("+", gain.Text);
            RectF line = canvas.ScreenRectOf(gain.Rect());
            Assert.False(line.Overlaps(cardRect), "the gain line lies on its card");
            Assert.False(line.Overlaps(canvas.ScreenRectOf(card.levelFrame!.Rect())), "the gain line lies on the level badge");
            Assert.False(line.Overlaps(title), "the gain line lies on the result");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Each_card_s_experience_text_is_readable_and_its_bar_clear_of_the_card_s_other_parts(int width, int height)
    {
        BattleReportView view = OpenReport(width, height, 2);
        Canvas canvas = view.GetComponentInParent<Canvas>()!.RootCanvas;
        foreach (BeingCard card in view.HeroCards)
        {
            Label text = card.experienceText!;
            Assert.Contains("/", text.Text);
            text.Layout();
            RectF cardRect = canvas.ScreenRectOf(card.Rect());
            // Scales the font size by how large the card is drawn compared with its template. A
            // size of 22 on a card drawn at half the template's height gives 11 pixels, which just
            // passes.
            float pixels = text.ShownFontSize * cardRect.Height / BeingCardTemplate.Size.Y;
            Assert.True(pixels >= 11, "the experience text is " + pixels + " px high");
            RectF bar = canvas.ScreenRectOf(card.experienceBar!.Rect());
            RectF shown = canvas.ScreenRectOf(text.Rect());
            Assert.True(bar.Intersect(shown) == shown, "the experience text leaves its bar: " + shown + " in " + bar);
            Assert.False(bar.Overlaps(canvas.ScreenRectOf(card.attackDefenceText!.Rect())), "the bar lies on attack and defence");
            Assert.False(bar.Overlaps(canvas.ScreenRectOf(card.healthBar!.Rect())), "the bar lies on the health bar");
            foreach (RectTransform divider in new[] { card.decorationBottomLeft!, card.decorationBottomRight! })
                Assert.False(bar.Overlaps(canvas.ScreenRectOf(divider)), "the bar lies on a bottom divider");
        }
    }
}
