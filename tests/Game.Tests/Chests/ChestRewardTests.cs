/*
 * Checks reward amounts, repeated claims, card drawing and the validity of saved records without
 * booting a game. The constructor registers a bare castle and location manager as the static
 * instances, because rewards are handed neither and have to find them there. Exploit then sets up
 * the places from which multiplier cards work out their amounts, so it runs before such a card is
 * built. Dispose clears the static references again, since they outlive the test.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Game.Tests.Balancing;

namespace Quarrowmere.Game.Tests.Chests;

/// <summary>What the reward cards show and pay, outside any scene: a balancer, a castle and a place registry.</summary>
[Collection("Game")]
public sealed class ChestRewardTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order ahead of the constructor body, so the host and the balancing
    /// data exist before the first scene object is made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly BalancingFixture balancing = new();
    private readonly Castle castle;
    private readonly LocationManager places;

    public ChestRewardTests()
    {
        castle = new SceneObject("Castle").AddComponent<Castle>();
        castle.RegisterStatic();
        places = new SceneObject("Places").AddComponent<LocationManager>();
        places.RegisterStatic();
    }

    public void Dispose()
    {
        // Statics survive the test instance; left set, they would hand this castle and these
        // places to whatever looks them up next.
        StaticReference<Castle>.Instance = null;
        StaticReference<LocationManager>.Instance = null;
        balancing.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Adds one exploited place per yield; with no yields it adds none, which is how the tests get
    /// the default of ten a trip.
    /// </summary>
    private void Exploit(ResourceType type, params long[] yields)
    {
        foreach (long perTrip in yields)
        {
            ResourceLocation place = type == ResourceType.Wood
                ? new SceneObject("Forest").AddComponent<Forest>()
                : new SceneObject("Quarry").AddComponent<Mine>();
            place.resourceType = type;
            place.ResourceLevels.Add(new ResourceLocationUpgrade(new ResourceAmount(type, 0), 0));
            // resourceLevel is set to 1 below, so this second entry supplies the yield and the
            // first, with a yield of 0, only fills index 0.
            place.ResourceLevels.Add(new ResourceLocationUpgrade(new ResourceAmount(type, 10), perTrip));
            place.resourceLevel = 1;
            places.ExploitedResourceLocations.Add(place);
        }
    }

    /// <summary>
    /// The yields are summed and multiplied, and an empty list counts as ten. 12 + 18 = 30, and 30
    /// x 25 = 750 lies halfway between 700 and 800, so it goes to 800, the even hundred. 30 x 15 =
    /// 450 goes down to 400 by the same rule.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.Stone, new long[0], 25, 200L)] // 250 rounds half to even
    [InlineData(ResourceType.Stone, new long[0], 15, 200L)] // 150 rounds half to even
    [InlineData(ResourceType.Stone, new long[] { 12, 18 }, 25, 800L)] // 750
    [InlineData(ResourceType.Stone, new long[] { 12, 18 }, 15, 400L)] // 450
    [InlineData(ResourceType.Wood, new long[] { 40, 40, 40 }, 25, 3000L)]
    [InlineData(ResourceType.Wood, new long[] { 40, 40, 40 }, 15, 1800L)]
    [InlineData(ResourceType.Wood, new long[] { 4 }, 25, 100L)] // exactly 100 is rounded to tens and stays
    public void A_multiplier_card_follows_the_exploited_places_of_its_kind(ResourceType type, long[] yields, int multiplier, long shown)
    {
        Exploit(type, yields);
        Exploit(type == ResourceType.Wood ? ResourceType.Stone : ResourceType.Wood, 500); // another kind counts for nothing
        var card = new ResourceChestReward(type, multiplier);

        Assert.Equal(shown, card.Resources[type]);
        card.ClaimReward();
        // The castle starts without this resource, so its balance is exactly what the card paid.
        Assert.Equal(shown, castle.Resources[type].Balance);
    }

    [Fact]
    public void A_gold_card_pays_its_printed_amount_and_a_reward_claimed_twice_pays_once_until_it_is_armed_again()
    {
        // An exploited place gives UpdateReward something to scale by, yet the gold card must stay
        // at 200.
        Exploit(ResourceType.Wood, 40);
        var gold = new ResourceChestReward(ResourceType.Gold, new ResourceAmount(ResourceType.Gold, 200));
        var potions = new PotionChestReward(PotionType.InstantHeal, 2);
        // This card has no text, icon or outline, and Init and ClaimReward have to work without
        // them.
        var card = new SceneObject("Card").AddComponent<ChestRewardCard>();

        gold.UpdateReward();
        gold.ClaimReward();
        // A claimed reward ignores further claims, so the totals below are 200 gold and 2 potions,
        // not 400 and 4.
        gold.ClaimReward();
        potions.ClaimReward();
        potions.ClaimReward();
        Assert.Equal(200, castle.Resources[ResourceType.Gold].Balance);
        Assert.Equal(2, castle.CountPotions(PotionType.InstantHeal));

        // Init arms the claimed reward again and makes the card its owner, so the next claim adds
        // a second 200.
        card.Init(gold, ChestViewType.ChestRoulette);
        Assert.Same(card, gold.OwningCard);
        card.ClaimReward();
        Assert.Equal(400, castle.Resources[ResourceType.Gold].Balance);
    }

    [Theory]
    [InlineData(ChestViewType.ChestView, 90f)]
    [InlineData(ChestViewType.ChestRoulette, 75f)]
    public void A_card_draws_its_reward_with_the_outline_a_little_larger_than_the_icon(ChestViewType viewType, float size)
    {
        var card = new SceneObject("Card").AddComponent(new ChestRewardCard
        {
            rewardText = new SceneObject("Text").AddComponent<Quarrowmere.Engine.UI.Label>(),
            icon = Quarrowmere.Engine.UI.UiObject.Create("Icon", null).AddComponent<Quarrowmere.Engine.UI.Image>(),
            outlineMask = Quarrowmere.Engine.UI.UiObject.Create("Outline", null).AddComponent<Quarrowmere.Engine.UI.Image>(),
        });
        card.Init(new PotionChestReward(PotionType.InstantHeal, 3), viewType);

        Assert.Equal("3x", card.rewardText!.Text);
        Assert.Equal(new System.Numerics.Vector2(size), card.icon!.RectTransform.SizeDelta);
        Assert.Equal(new System.Numerics.Vector2(0, 6), card.icon.RectTransform.AnchoredPosition);
        // The outline is 5 percent larger: 94.5 for an icon of 90, 78.75 for one of 75.
        Assert.Equal(new System.Numerics.Vector2(size * 1.05f), card.outlineMask!.RectTransform.SizeDelta);
        // Sharing the sprite gives the outline the icon's own shape.
        Assert.Same(card.icon.Sprite, card.outlineMask.Sprite);
    }

    [Fact]
    public void Saved_records_naming_unknown_things_are_not_payable()
    {
        // The known item shows that the check can pass at all. The others rely on C# letting an
        // enum hold any number, so an undefined value has to be caught at run time.
        Assert.True(new ItemChestReward(ChestType.Common, 1).IsKnownRecord());
        Assert.False(new ItemChestReward(ChestType.Common, 4242).IsKnownRecord());
        Assert.False(new HeroChestReward((HeroID)999).IsKnownRecord());
        Assert.False(new PotionChestReward((PotionType)77, 1).IsKnownRecord());
        Assert.False(new ResourceChestReward((ResourceType)9, new ResourceAmount()).IsKnownRecord());
    }
}
