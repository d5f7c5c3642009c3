/*
 * Checks single rules of the castle, the tavern, the alchemist lab, the funnel events and the
 * tutorial arrows, without the shared building fixture. Each test places just the objects it needs
 * in a bare headless host with test balancing. Place also registers an object statically, which is
 * how the tavern can see the castle's heroes without being handed the castle.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Game.Tests.Balancing;

namespace Quarrowmere.Game.Tests.Buildings;

/// <summary>What the start-up, balancing and hero code rely on of the castle, the tavern and the alchemist lab.</summary>
[Collection("Game")]
public sealed class BuildingServicesTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly BalancingFixture balancing = new();

    public void Dispose()
    {
        balancing.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Names the object after its type and registers it, so place an object this way when other
    /// code has to find it by its static reference.
    /// </summary>
    private static T Place<T>() where T : SceneComponent, IStaticReference, new()
    {
        var place = new SceneObject(typeof(T).Name).AddComponent<T>();
        place.RegisterStatic();
        return place;
    }

    private static List<Dictionary<string, object>> Sheet(string text) => CSVReader.ReadFromString(text)!;

    /// <summary>
    /// The halves show the rounding: 10% of 25 is 2.5 and gives 2, while 10% of 35 is 3.5 and gives
    /// 4. Rounding halves up would give 3 for the first. Without the research the extra is zero.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 25, true, 2)]
    [InlineData(0.1f, 35, true, 4)]
    [InlineData(0.1f, 1000, true, 100)]
    [InlineData(0.1f, 35, false, 0)]
    [InlineData(0.25f, 10, true, 2)]
    [InlineData(0.25f, 14, true, 4)]
    public void A_resource_research_adds_its_share_rounded_half_to_even(float percent, long baseResources, bool researched, long extra)
    {
        var skill = new SceneObject("Skill").AddComponent(new AlchemistLabSkillResourceLocation { percentIncrease = percent });
        if (researched) skill.SkillResearched(true);
        Assert.Equal(extra, skill.GetExtraResources(baseResources));
    }

    [Fact]
    public void A_research_reads_its_row_and_a_missing_row_names_the_research()
    {
        // The cost is written as 1500.0 on purpose: it must still be read into a whole number.
        List<Dictionary<string, object>> rows = Sheet("ID,Cost,SecondsToResearch,RequiredID,RequiredAlchemyLevel,Modifier\n4,1500.0,3600,2,1,6\n");
        var idle = new SceneObject("Idle").AddComponent<AlchemistLabSkillIdle>();
        idle.id = 4;
        idle.LoadBalancing(rows);
        Assert.Equal((1500L, 3600f, 2, 1), (idle.cost, idle.secondsToResearch, idle.requiredID, idle.requiredAlchemistLabLevel));
        // The modifier of 6 is loaded by now but gives no hours until the research is done.
        Assert.Equal(0, idle.GetMaxIdleHours());
        idle.SkillResearched(true);
        Assert.Equal(6, idle.GetMaxIdleHours());

        // The sheet has a row for ID 4 alone, so ID 9 cannot be found. The message has to carry
        // the ID, as it is what leads to the faulty entry.
        var missing = new SceneObject("Missing").AddComponent<AlchemistLabSkillIdle>();
        missing.id = 9;
        Exception e = Assert.ThrowsAny<Exception>(() => missing.LoadBalancing(rows));
        Assert.Equal("Alchemist Lab Skill with ID 9 not found in Balancing.", e.Message);
    }

    [Fact]
    public void A_new_game_gives_the_starting_holdings_at_castle_level_1()
    {
        Castle castle = Place<Castle>();
        int upgrades = 0;
        // Attached before the setup, because the setup itself raises the event once when it brings
        // the castle to level 1.
        castle.OnBuildingUpgraded.AddListener(() => upgrades++);

        castle.NewGameSetup();

        // The order here is gold, fragments, wood, stone.
        Assert.Equal((250L, 30L, 2L, 0L),
            (castle.Resources[ResourceType.Gold].Balance, castle.Resources[ResourceType.Fragment].Balance,
             castle.Resources[ResourceType.Wood].Balance, castle.Resources[ResourceType.Stone].Balance));
        Assert.Equal(1, castle.BuildingLevel);
        Assert.Equal(2, castle.GetNumberOfHeroesThatCanBeSentOnMission());
        Assert.Equal(1, upgrades);
    }

    [Fact]
    public void The_tavern_takes_level_plus_one_heroes_and_refills_the_place_a_recruited_hero_left()
    {
        // The tavern's level is not set at first, so it is 0 and the limit is one hero.
        Castle castle = Place<Castle>();
        Tavern tavern = Place<Tavern>();
        Hero first = HeroFactory.CreateHero((HeroID)1, true);
        Hero second = HeroFactory.CreateHero((HeroID)3, true);
        tavern.RecruitableHeroes.AddRange([first, second]);
        Assert.True(tavern.CanRecruitMoreHeroes());

        // The hero joins the castle before leaving the tavern, so hero 1 already counts as
        // recruited when the free place is refilled and is not offered again.
        castle.AddRecruitedHero(first);
        tavern.RemoveRecruitedHero(first);

        Assert.False(tavern.CanRecruitMoreHeroes());
        // The only hero left, 17, is a chest reward and is never offered at the tavern.
        Assert.Equal(new[] { (HeroID)3 }, tavern.RecruitableHeroes.Select(h => h.HeroID));
        // Level 1 raises the limit to two; with one hero recruited there is room again.
        tavern.SetBuildingLevel(1);
        Assert.Equal(2, tavern.MaxNumberOfHeroes);
        Assert.True(tavern.CanRecruitMoreHeroes());
    }

    /// <summary>
    /// Level 0 leaves the event name bare, while level 2 appends _2.
    /// </summary>
    [Theory]
    [InlineData(0, "MainGameFunnel_StartGame")]
    [InlineData(2, "MainGameFunnel_HeroesSent_2")]
    public void Funnel_events_carry_the_new_game_plus_level_above_zero(int level, string name)
    {
        // The step is tied to the level merely so that the two rows cover different events.
        MainGameFunnel step = level == 0 ? MainGameFunnel.StartGame : MainGameFunnel.HeroesSent;
        Assert.Equal(name, Analytics.FunnelEventName(step, level));
    }

    [Fact]
    public void The_tutorial_arrows_fade_while_a_mission_place_is_selected_and_its_message_comes_back_with_them()
    {
        TutorialManager tutorial = Place<TutorialManager>();
        var arrow = new SceneObject("Arrow").AddComponent<Quarrowmere.Engine.World.SpriteRenderer>();
        tutorial.CurrentWorldArrows.Add(arrow);
        tutorial.TutorialMessage = new SceneObject("Message");
        var mission = new SceneObject("Tower").AddComponent<MissionLocation>();
        var castle = Place<Castle>();

        // Selecting a building fades the arrows but leaves the message up; selecting a mission
        // place, as below, hides the message too.
        tutorial.SetBuildingArrowsTransparent(castle);
        Assert.Equal(TutorialManager.TransparentAlpha, arrow.Color.A);
        Assert.True(tutorial.TutorialMessage.ActiveSelf);
        tutorial.SetBuildingArrowsTransparent(mission);
        Assert.False(tutorial.TutorialMessage.ActiveSelf);

        // Deselecting the mission place has to undo both changes: full opacity for the arrow and
        // the message shown again.
        tutorial.SetBuildingArrowsNonTransparent(mission);
        Assert.Equal(1f, arrow.Color.A);
        Assert.True(tutorial.TutorialMessage.ActiveSelf);
    }
}
