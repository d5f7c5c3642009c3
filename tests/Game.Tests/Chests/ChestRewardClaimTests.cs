/*
 * Puts rewards on chest cards with Init and pays them with ClaimReward in a booted game, with no
 * purchase or spin in between. xUnit builds the class anew for each test case, so the constructor
 * opens the chest view of a fresh game and Dispose ends it. The hero tests steer the outcome by
 * recruiting heroes first, since the chests offer only those not yet recruited. The shared
 * collection keeps these tests from running beside others that use the same static singletons.
 */
namespace Quarrowmere.Game.Tests.Chests;

/// <summary>Item and hero cards of the started game's chests: what they draw, what they pay and what they turn into.</summary>
[Collection("Game")]
public sealed class ChestRewardClaimTests : IDisposable
{
    private readonly ChestGame chests = new();

    public ChestRewardClaimTests() => chests.OpenChestView();

    public void Dispose() => chests.Dispose();

    private static Tavern Tavern => Tavern.Instance!;

    private static void Recruit(IEnumerable<HeroID> heroes)
    {
        foreach (HeroID id in heroes) ChestGame.Castle.AddRecruitedHero(HeroFactory.CreateHero(id, false));
    }

    /// <summary>
    /// The answer shrinks as heroes are recruited, so a caller that needs the starting set must
    /// take it before recruiting.
    /// </summary>
    private static List<HeroID> ChestHeroes() => HeroFactory.GetAllChestExclusiveHeroesNotRecruited();

    [Fact]
    public void A_paid_item_card_draws_an_item_that_no_other_item_card_of_its_chest_shows()
    {
        List<ChestRewardCard> cards = ChestGame.Chest(ChestType.Epic).PossibleRewards;
        ChestRewardCard card = cards.First(c => c.ChestReward is ItemChestReward);
        // Each pass claims the item that the pass before it drew, so one card goes through twenty
        // payments and replacements.
        for (int claim = 0; claim < 20; claim++)
        {
            // Read before the claim, because claiming puts another reward on the card.
            int paid = ((ItemChestReward)card.ChestReward!).ItemID;
            int inventory = ChestGame.Castle.ItemInventory.Count;
            card.Init(card.ChestReward, ChestViewType.ChestView);
            card.ClaimReward();

            Assert.Equal(inventory + 1, ChestGame.Castle.ItemInventory.Count);
            Assert.Equal(paid, ChestGame.Castle.ItemInventory[^1].ItemID);
            int drawn = ((ItemChestReward)card.ChestReward!).ItemID;
            Assert.NotEqual(paid, drawn);
            Assert.DoesNotContain(drawn, cards.Where(c => c != card).Select(c => c.ChestReward).OfType<ItemChestReward>().Select(r => r.ItemID));
            // Both ends count: an Epic item may be of level 2, 3 or 4.
            Assert.InRange(ItemFactory.CreateItemCopy(drawn).ItemLevel, 2, 4);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_legendary_chest_offers_the_chest_heroes_left_on_cards_1_and_8(int left)
    {
        List<HeroID> heroes = ChestHeroes();
        // Leaves exactly the first heroes of the list open. With left at 1, all from the second on
        // are recruited and only heroes[0] can still be offered.
        Recruit(heroes.Skip(left));
        List<ChestReward> rewards = GameBalancer.Instance!.GetChestRewards(ChestType.Legendary);

        // Card 1 falls back to 1750 gold only when no chest hero is left.
        if (left == 0) Assert.Equal(1750L, Assert.IsType<ResourceChestReward>(rewards[0]).Resources[ResourceType.Gold]);
        else Assert.Contains(Assert.IsType<HeroChestReward>(rewards[0]).HeroID, heroes.Take(left));
        // Card 8 needs a second open hero, as it must not repeat card 1's; with none or one left
        // it holds an item.
        if (left < 2) Assert.IsType<ItemChestReward>(rewards[7]);
        else Assert.NotEqual(Assert.IsType<HeroChestReward>(rewards[0]).HeroID, Assert.IsType<HeroChestReward>(rewards[7]).HeroID);
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_hero_card_recruits_into_a_full_tavern_upgrading_it_once_below_its_top_level_and_never_doubles_a_hero(
        bool atTopLevel, bool alreadyRecruited, int levelsGained)
    {
        HeroID chestHero = ChestHeroes()[0];
        while (Tavern.BuildingLevel < 1 || (atTopLevel && !Tavern.IsMaxLevel())) Tavern.FreeUpgrade(false);
        if (alreadyRecruited) Recruit([chestHero]);
        // Fills the tavern with heroes that are not chest-exclusive, up to one more than its
        // level. At level 1 with one hero recruited, 1 + 1 - 1 = 1 more joins.
        Recruit(HeroFactory.AllHeroIDs.Where(id => HeroFactory.IsInRoster(id) && !ChestHeroes().Contains(id) && !ChestGame.Castle.IsHeroRecruited(id))
            .Take(Math.Max(0, Tavern.BuildingLevel + 1 - ChestGame.Castle.RecruitedHeroes.Count)));
        Assert.False(Tavern.CanRecruitMoreHeroes());
        int level = Tavern.BuildingLevel, heroes = ChestGame.Castle.RecruitedHeroes.Count;
        ChestRewardCard card = ChestGame.Chest(ChestType.Legendary).PossibleRewards[0];
        // Replaces whatever the chest drew for this card with the hero under test.
        card.Init(new HeroChestReward(chestHero), ChestViewType.ChestView);

        card.ClaimReward();

        Assert.Equal(level + levelsGained, Tavern.BuildingLevel);
        // At the top level the hero still joins the full tavern, without an upgrade. A hero
        // already recruited changes neither the level nor the count.
        Assert.Equal(heroes + (alreadyRecruited ? 0 : 1), ChestGame.Castle.RecruitedHeroes.Count);
        Assert.Single(ChestGame.Castle.RecruitedHeroes, hero => hero.HeroID == chestHero);
        Assert.IsType<ItemChestReward>(card.ChestReward);
        Assert.Same(card, card.ChestReward!.OwningCard);
    }
}
