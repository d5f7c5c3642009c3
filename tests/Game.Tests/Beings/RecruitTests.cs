/*
 * Checks when Hero.Recruit succeeds and what it changes: the hero's location, the castle's list of
 * heroes and its gold. Recruit takes no arguments, so the constructor registers a castle and a
 * tavern as static references first, and each test then sets gold, tavern level and hero location.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Game.Tests.Balancing;

namespace Quarrowmere.Game.Tests.Beings;

[Collection("Game")]
public class RecruitTests : IDisposable
{
    private readonly BalancingFixture fixture = new();
    private readonly HeadlessHost host = new();
    private readonly Castle castle;
    private readonly Tavern tavern;

    public RecruitTests()
    {
        castle = new SceneObject("Castle").AddComponent<Castle>();
        castle.RegisterStatic();
        tavern = new SceneObject("Tavern").AddComponent<Tavern>();
        tavern.SetBuildingLevel(5);
        tavern.RegisterStatic();
    }

    /// <summary>
    /// Releases in reverse order of setup; a reference left registered would outlive this test and
    /// reach the next one.
    /// </summary>
    public void Dispose()
    {
        StaticReference<Tavern>.Unregister(tavern);
        StaticReference<Castle>.Unregister(castle);
        host.Dispose();
        fixture.Dispose();
    }

    private long Gold
    {
        get => castle.Resources[ResourceType.Gold].Balance;
        set => castle.Resources[ResourceType.Gold].Balance = value;
    }

    private static Hero HeroAt(HeroID heroID, LocationType location)
    {
        Hero hero = HeroFactory.CreateHero(heroID, true);
        hero.Location = location;
        return hero;
    }

    /// <summary>Xin costs 100 gold.</summary>
    [Theory]
    [InlineData(LocationType.Tavern, 100L, true)]
    [InlineData(LocationType.Castle, 1000L, false)]
    [InlineData(LocationType.None, 1000L, false)]
    [InlineData(LocationType.Tavern, 99L, false)]
    public void Only_a_tavern_hero_the_castle_can_pay_for_is_recruited(LocationType location, long gold, bool recruited)
    {
        // Exactly 100 gold is enough and leaves 0, while 99 is refused and stays untouched.
        Gold = gold;
        Hero hero = HeroAt(HeroID.Xin, location);

        Assert.Equal(recruited, hero.Recruit());
        Assert.Equal(recruited, castle.IsHeroRecruited(HeroID.Xin));
        Assert.Equal(recruited ? 0L : gold, Gold);
        Assert.Equal(recruited ? LocationType.Castle : location, hero.Location);
    }

    [Fact]
    public void A_full_tavern_and_a_hero_already_recruited_are_refused_without_payment()
    {
        Gold = 1000;
        // Level 0 has room for one hero, so Xin fills it and Aendia is turned away.
        tavern.SetBuildingLevel(0);
        Assert.True(HeroAt(HeroID.Xin, LocationType.Tavern).Recruit());
        Assert.False(HeroAt(HeroID.Aendia, LocationType.Tavern).Recruit());

        // With room again, the second Xin can only be refused as a duplicate. One payment was
        // made: 1000 - 100 = 900.
        tavern.SetBuildingLevel(5);
        Assert.False(HeroAt(HeroID.Xin, LocationType.Tavern).Recruit());
        Assert.Equal(900L, Gold);
        Assert.Single(castle.RecruitedHeroes);
    }
}
