/*
 * Checks which heroes the tavern offers and when the castle may take them. CollectHeroes fills the
 * offer from the roster heroes the castle lacks; Recruit on an offered hero takes the gold, moves
 * him to the castle and refills his slot. The tavern's level sets how many heroes the castle can
 * hold, which the recruit view shows as a counter, a warning and a label. LoadRoster must run
 * before a test, since the offer is drawn from the roster it loads.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Buildings;

[Collection("Game")]
public sealed class TavernTests : IDisposable
{
    private readonly BuildingFixture f = new();

    public TavernTests() => BuildingFixture.LoadRoster();

    public void Dispose() => f.Dispose();

    private HeroID[] Offer => f.Tavern.RecruitableHeroes.Select(h => h.HeroID).ToArray();

    /// <summary>
    /// Puts heroes straight into the castle without payment, events or a new offer. A test must
    /// therefore call this before CollectHeroes, or raise the count event itself.
    /// </summary>
    private void Recruit(params HeroID[] ids)
    {
        foreach (HeroID id in ids) f.Castle.RecruitedHeroes.Add(HeroFactory.CreateHero(id, true));
    }

    [Fact]
    public void The_offer_is_the_four_cheapest_and_a_recruit_is_replaced_in_its_own_slot()
    {
        f.Tavern.SetBuildingLevel(5);
        f.Tavern.CollectHeroes(-1);
        Assert.Equal(new[] { (HeroID)1, (HeroID)3, (HeroID)4, (HeroID)5 }, Offer);
        Assert.All(f.Tavern.RecruitableHeroes, hero => Assert.Equal(LocationType.Tavern, hero.Location));

        f.Wallet(1000, 0, 0, 0);
        Assert.True(f.Tavern.RecruitableHeroes[1].Recruit());

        // Hero 3 stood in the second slot and hero 6, the next in line, takes that same slot, so
        // the other cards do not move. He cost 150 of the 1000 gold.
        Assert.Equal(new[] { (HeroID)1, (HeroID)6, (HeroID)4, (HeroID)5 }, Offer);
        Assert.Equal(850, f.Castle.Resources[ResourceType.Gold].Balance);
        Assert.Equal(LocationType.Castle, f.Castle.FindHero((HeroID)3)!.Location);
    }

    [Fact]
    public void With_three_heroes_left_the_offer_holds_three_and_shrinks_after_a_recruit()
    {
        Recruit((HeroID)1, (HeroID)3);
        f.Tavern.SetBuildingLevel(5);
        f.Tavern.CollectHeroes(-1);
        // With heroes 1 and 3 taken, only three are left to offer. Nobody can replace a recruit
        // then, so the list closes up instead of keeping an empty slot.
        Assert.Equal(new[] { (HeroID)4, (HeroID)5, (HeroID)6 }, Offer);

        f.Wallet(1000, 0, 0, 0);
        Assert.True(f.Tavern.RecruitableHeroes[0].Recruit());

        Assert.Equal(new[] { (HeroID)5, (HeroID)6 }, Offer);
    }

    [Fact]
    public void A_full_castle_refuses_recruits_until_the_tavern_grows()
    {
        BuildingFixture.Costs(f.Tavern, "Level,TavernWoodCost,TavernStoneCost\n1,12,\n2,29,24\n");
        f.Tavern.SetBuildingLevel(1);
        f.Tavern.CollectHeroes(-1);
        f.Wallet(1000, 100, 100, 0);
        // Slot 0 is used twice because the first recruit is replaced there at once. Level 1 has
        // room for two heroes, so the third attempt is refused.
        Assert.True(f.Tavern.RecruitableHeroes[0].Recruit());
        Assert.True(f.Tavern.RecruitableHeroes[0].Recruit());
        Assert.False(f.Tavern.CanRecruitMoreHeroes());
        Assert.False(f.Tavern.RecruitableHeroes[0].Recruit());
        int counted = 0;
        f.Castle.OnRecruitedHeroesCountChanged.AddListener(() => counted++);

        f.Tavern.PurchaseUpgrade();

        // No hero joined, yet the count event is raised once: the upgrade raised the limit from 2
        // to 3, and whoever shows the count has to redraw.
        Assert.Equal(1, counted);
        Assert.True(f.Tavern.CanRecruitMoreHeroes());
        Assert.Equal(3, f.Tavern.MaxNumberOfHeroes);
    }

    /// <summary>
    /// The help is a flat 100 gold on top of what is there, 30 + 100 = 130, not a top-up to 100. It
    /// needs both an empty castle and too little gold: a balance of 100 is enough, and one hero
    /// already rules it out.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 130)]
    [InlineData(0, 100, 100)]
    [InlineData(1, 30, 30)]
    public void A_castle_without_heroes_and_short_of_the_first_one_gets_its_gold(int heroes, long gold, long after)
    {
        if (heroes > 0) Recruit((HeroID)1);
        f.Wallet(gold, 0, 0, 0);
        var view = new SceneObject("Recruit").AddComponent<RecruitHeroesView>();

        view.WorkaroundForNoGold();

        Assert.Equal(after, f.Castle.Resources[ResourceType.Gold].Balance);
    }

    [Fact]
    public void The_recruit_view_shows_the_offer_warns_when_full_counts_the_heroes_and_badges_the_tab_while_there_is_room()
    {
        f.Tavern.SetBuildingLevel(1);
        f.Tavern.CollectHeroes(-1);
        var root = new SceneObject("Recruit");
        // The root stays inactive until the view has its parts and cards, so that the view does
        // not start up half wired.
        root.SetActive(false);
        var tab = new SceneObject("Tab");
        tab.SetParent(root);
        var warning = new SceneObject("Warning");
        warning.SetParent(root);
        Label counter = new SceneObject("Counter").AddComponent<Label>();
        counter.SceneObject.SetParent(root);
        var view = new RecruitHeroesView { recruitTabButton = tab, upgradeTavernWarning = warning, heroesCounter = counter };
        for (int i = 0; i < Tavern.NumberOfRecruitableHeroes; i++) view.recruitCards.Add(BeingCardTemplate.Build(root));
        root.AddComponent(view);
        root.SetActive(true);
        f.Host.RunFrames(1);
        Assert.Equal(Offer, view.recruitCards.Select(card => ((Hero)card.Being!).HeroID));
        Assert.False(warning.ActiveSelf);
        Assert.NotNull(view.NewLabel);
        Assert.Equal("0/2", counter.Text);

        Recruit((HeroID)5, (HeroID)6);
        // Recruit changes the list silently, so the event is raised by hand. The open view must
        // answer it by showing the warning, dropping the label and updating the counter.
        f.Castle.OnRecruitedHeroesCountChanged.Invoke();

        Assert.True(warning.ActiveSelf);
        Assert.Null(view.NewLabel);
        Assert.Equal("2/2", counter.Text); // while the view stays open
    }
}
