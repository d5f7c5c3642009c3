/*
 * Covers the ways to heal all hurt heroes at once: watching an ad, paying fragments or using a
 * potion. The container offers either the ad or the fragment button, depending on castle level,
 * loaded ads, the cooldown and who needs healing, while the potion button stands on its own. Tests
 * fill the castle through the Heroes helper, let the container choose with SetHealAllButtons,
 * press a button and then look at health, balances and visibility. Only hurt heroes at the castle
 * count; those away or well are there to prove that.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Game.Tests.Ads;
using Quarrowmere.Game.Tests.Buildings;

namespace Quarrowmere.Game.Tests.UI.Heroes;

[Collection("Game")]
public sealed class HealAllButtonsTests : IDisposable
{
    /// <summary>
    /// Heroes takes the next entry for each hero it creates, so one test can have at most four.
    /// </summary>
    private static readonly HeroID[] roster = [HeroID.Xin, HeroID.Aendia, HeroID.Aarga, HeroID.Ayabe];

    private readonly BuildingFixture f = new();
    private readonly AdsOnHost ads;
    private readonly HealButtonsContainer container;
    private readonly InstantHealAllButton potionButton;

    public HealAllButtonsTests()
    {
        BuildingFixture.LoadRoster();
        Globals.WaitingForTime = false;
        AdsOnHost.SetCaps(GameBalancer.Instance!, 10, 3);
        // Short enough that the 61 s used in the cooldown tests run just past its end.
        GameBalancer.Instance!.HealAllCooldown = 60;
        // With null, ad requests stay unanswered until a test calls AdLoaded, so tests that don't
        // call it see no ad button.
        ads = new AdsOnHost(f.Host, fillLoads: null);
        f.Register(new SceneObject("Hospital").AddComponent<Hospital>());
        // Container and potion button hang under one view object, which a test later destroys
        // through the container's parent.
        var view = new SceneObject("Heroes");
        container = HealButtonsTemplate.Container(view, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        potionButton = HealButtonsTemplate.PotionButton(view, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        f.Host.RunFrames(1);
    }

    public void Dispose()
    {
        // The ads were built on the fixture's host, so they go first, while that host still
        // exists.
        ads.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Creates heroes in a fixed order: hurt at home, hurt on a mission, then well. Callers rely on
    /// it, for example by taking heroes[3] as the one who is away. Hurt means health 3.
    /// </summary>
    private List<Hero> Heroes(int hurtAtHome, int hurtAway = 0, int well = 0)
    {
        var heroes = new List<Hero>();
        int[] counts = [hurtAtHome, hurtAway, well];
        for (int kind = 0; kind < counts.Length; kind++)
        {
            for (int i = 0; i < counts[kind]; i++)
            {
                Hero hero = HeroFactory.CreateHero(roster[heroes.Count], true);
                hero.Health = kind == 2 ? hero.GetMaxHealth() : 3;
                hero.Location = kind == 1 ? LocationType.Mission : LocationType.Castle;
                f.Castle.RecruitedHeroes.Add(hero);
                heroes.Add(hero);
            }
        }
        // The heroes were added straight to the list, so the event is raised by hand to let
        // listeners such as the potion button catch up.
        f.Castle.OnRecruitedHeroesCountChanged.Invoke();
        return heroes;
    }

    private bool AdShown => container.healAllAdsButton!.SceneObject.ActiveSelf;

    private bool FragmentsShown => container.fragmentsHealAllButton!.SceneObject.ActiveSelf;

    private string Price => container.fragmentsHealAllButton!.fragmentsCostLabel!.Text;

    /// <summary>
    /// Answers the waiting ad request and runs one frame so that the buttons can react to it.
    /// </summary>
    private void AdLoaded()
    {
        ads.Service.Fill();
        f.Host.RunFrames(1);
    }

    /// <summary>
    /// The price is 5 for each hurt hero at home: three make 15, and one at home beside two away
    /// and one well makes 5. At castle level 2, or with nobody hurt at home, the button is hidden
    /// and the price isn't read.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0, 0, true, "15")]
    [InlineData(3, 1, 2, 1, true, "5")]
    [InlineData(2, 3, 0, 0, false, null)]
    [InlineData(3, 0, 2, 2, false, null)]
    public void The_fragment_button_asks_five_a_hero_in_need_from_castle_level_three(
        int castleLevel, int hurtAtHome, int hurtAway, int well, bool shown, string? price)
    {
        f.Castle.SetBuildingLevel(castleLevel);
        Heroes(hurtAtHome, hurtAway, well);

        container.SetHealAllButtons();
        f.Host.RunFrames(1);

        Assert.False(AdShown);
        Assert.Equal(shown, FragmentsShown);
        if (price is not null) Assert.Equal(price, Price);
    }

    /// <summary>
    /// Three hurt heroes cost 15. With 14 the press heals nobody and takes nothing, so the button
    /// stays; with 15 the balance drops to 0 and the button goes, as no one is left to heal.
    /// </summary>
    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    public void Fragments_heal_everyone_only_when_the_castle_can_pay(long fragments, bool heals)
    {
        f.Castle.SetBuildingLevel(3);
        List<Hero> hurt = Heroes(3);
        f.Wallet(0, 0, 0, fragments);
        container.SetHealAllButtons();
        f.Host.RunFrames(1);

        container.fragmentsHealAllButton!.fragmentsHealAllButton!.Press();

        Assert.Equal(heals, hurt.All(hero => hero.Health == hero.GetMaxHealth()));
        Assert.Equal(heals ? 0 : fragments, f.Castle.Resources[ResourceType.Fragment].Balance);
        Assert.Equal(!heals, FragmentsShown);
    }

    [Fact]
    public void After_an_ad_heal_the_fragments_are_offered_until_the_cooldown_ends_even_with_an_ad_ready()
    {
        f.Castle.SetBuildingLevel(3);
        List<Hero> hurt = Heroes(2);
        AdLoaded();
        container.SetHealAllButtons();
        f.Host.RunFrames(1);
        Assert.True(AdShown);

        container.healAllAdsButton!.adHealAllButton!.Press();
        f.Host.RunFrames(1);
        // The heal depends on the ad being finished with its reward earned, not on the press
        // alone.
        ads.Service.Finish(earned: true);
        f.Host.RunFrames(1);
        Assert.All(hurt, hero => Assert.Equal(hero.GetMaxHealth(), hero.Health));
        Assert.True(HealAllAdsButton.IsAdOnCooldown);

        // Somebody has to be hurt again, or both buttons would be hidden and the choice between
        // them could not be seen.
        hurt[0].Health = 1;
        AdLoaded();
        container.SetHealAllButtons();
        Assert.Equal((false, true), (AdShown, FragmentsShown));

        // SetHealAllButtons isn't called after this wait, so the container itself must swap the
        // fragment button for the ad when the cooldown ends.
        f.Host.Advance(TimeSpan.FromSeconds(61), 0.25);
        Assert.False(HealAllAdsButton.IsAdOnCooldown);
        Assert.Equal((true, false), (AdShown, FragmentsShown));
    }

    [Fact]
    public void A_view_rebuilt_during_the_cooldown_offers_the_ad_again_once_it_has_passed()
    {
        f.Castle.SetBuildingLevel(3);
        List<Hero> hurt = Heroes(1);
        AdLoaded();
        container.SetHealAllButtons();
        f.Host.RunFrames(1);
        container.healAllAdsButton!.adHealAllButton!.Press();
        f.Host.RunFrames(1);
        ads.Service.Finish(earned: true);
        SceneObject.Destroy(container.SceneObject.Parent!);
        // Destroying the view and stopping all routines removes whatever was counting on either of
        // them. The cooldown must still be over after 61 s, which it can only be if it doesn't
        // depend on them.
        CoroutineManager.Instance!.StopAllRoutines();
        f.Host.Advance(TimeSpan.FromSeconds(61), 0.25);

        hurt[0].Health = 1;
        AdLoaded();
        HealButtonsContainer rebuilt = HealButtonsTemplate.Container(new SceneObject("Heroes"), System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        f.Host.RunFrames(1);
        rebuilt.SetHealAllButtons();

        Assert.True(rebuilt.healAllAdsButton!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    public void The_potion_button_is_greyed_and_without_its_glow_without_a_potion_or_anyone_to_heal(int potions, int hurt, bool usable)
    {
        // One hurt hero away and one well hero are always present and must not make the button
        // usable, as the case with one potion and nobody hurt at home shows.
        Heroes(hurt, hurtAway: 1, well: 1);
        // Nothing asks the button to refresh, so it has to follow the change of the potion count
        // by itself.
        f.Castle.AddPotions(PotionType.InstantHeal, potions);

        float alpha = usable ? 1 : 0.5f;
        Assert.Equal(usable, potionButton.button!.Interactable);
        Assert.Equal(alpha, potionButton.potionImage!.Color.A);
        Assert.Equal(alpha, potionButton.countText!.Color.A);
        Assert.Equal(alpha, potionButton.useText!.Color.A);
        // The count is shown in the greyed state too, including 0.
        Assert.Equal(potions.ToString(System.Globalization.CultureInfo.InvariantCulture), potionButton.countText.Text);
        Assert.Equal(usable, potionButton.particles!.ActiveSelf);
    }

    [Fact]
    public void One_potion_heals_everyone_at_home_and_greys_the_button()
    {
        List<Hero> heroes = Heroes(3, hurtAway: 1);
        f.Castle.AddPotions(PotionType.InstantHeal, 2);

        potionButton.button!.Press();

        Assert.All(heroes.Take(3), hero => Assert.Equal(hero.GetMaxHealth(), hero.Health));
        Assert.Equal(3, heroes[3].Health);
        Assert.Equal(1, f.Castle.CountPotions(PotionType.InstantHeal));
        // One potion is still left, so the button is disabled here because nobody at home needs
        // healing; the hurt hero on the mission doesn't count.
        Assert.False(potionButton.button.Interactable);
    }
}
