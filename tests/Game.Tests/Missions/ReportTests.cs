/*
 * Checks battle and training reports from the claim of their rewards, through the list that shows,
 * saves and reloads them, to the texts and casualties of the view; two more tests cover the
 * booster chest offer. Report builds a finished battle without fighting it, so a test picks the
 * experience, the outcome and the dead directly. Rewards go to heroes and to a castle that already
 * own some, so the tests compare the balance before and after a claim. The list and the balancer
 * are static instances, and the fixture is set up anew for each test case.
 */
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Missions;

[Collection("Game")]
public sealed class ReportTests : IDisposable
{
    private readonly MissionFixture game = new();

    /// <summary>
    /// The field initializer has already built the fixture when this runs, so Place can be looked
    /// up. The flag is set on the mission that Report uses, before any report is made, because the
    /// expected experience figures are exact.
    /// </summary>
    public ReportTests() => Place.mission.doNotScaleWithRebirth = true;

    public void Dispose() => game.Dispose();

    private MissionLocation Place => game.Place(LocationID.WatchTowerSouth);

    private Hero Hero(int index) => game.Map.Castle.RecruitedHeroes[index];

    /// <summary>
    /// The dead heroes should also be in heroes, as they share in the claim. Each hero's present
    /// health is stored as his end health, in a dictionary keyed by hero, so listing a hero twice
    /// throws. Left out, dead and deadEnemies become empty lists.
    /// </summary>
    private BattleReport Report(List<Hero> heroes, int experience, bool won, List<Hero>? dead = null, List<Enemy>? deadEnemies = null)
    {
        Loot loot = Loot.EmptyLoot;
        loot.experience = experience;
        var result = new BattleResult(new BattleLog(Place, heroes, new List<Enemy>()), dead ?? new List<Hero>(), deadEnemies ?? new List<Enemy>(),
            heroes.ToDictionary(h => h, h => h.Health)) { heroesWon = won };
        return new BattleReport(Place, 0, heroes, loot, result);
    }

    /// <summary>
    /// The total is not split between the two heroes: 10 gives the dead one 7. Halves go to the
    /// even neighbour, so 3.5 becomes 4, 10.5 becomes 10 and 17.5 becomes 18, while 2.1 simply
    /// becomes 2.
    /// </summary>
    [Theory]
    [InlineData(10, 7)]
    [InlineData(5, 4)]
    [InlineData(15, 10)]
    [InlineData(25, 18)]
    [InlineData(3, 2)]
    public void A_dead_hero_gets_seventy_percent_rounded_half_to_even(int total, int expected)
    {
        Hero dead = Hero(1);
        int before = dead.Experience;
        Report(new List<Hero> { Hero(0), dead }, total, true, new List<Hero> { dead }).ClaimRewards();
        Assert.Equal(expected, dead.Experience - before);
    }

    /// <summary>
    /// Seventy percent of 40 would be 28, a loss of 12. One Echo cuts the loss to 3 and a second to
    /// 1, so the skill counts once for each copy the hero has.
    /// </summary>
    [Theory]
    [InlineData(1, 37)]
    [InlineData(2, 39)]
    public void Echo_skills_of_a_dead_hero_lessen_his_penalty(int echoes, int expected)
    {
        Hero dead = Hero(1);
        for (int i = 0; i < echoes; i++) dead.baseHeroSkills.Add(SkillManager.GetSkill(HeroSkillID.Echo));
        int before = dead.Experience;
        Report(new List<Hero> { dead }, 40, true, new List<Hero> { dead }).ClaimRewards();
        Assert.Equal(expected, dead.Experience - before);
    }

    [Fact]
    public void A_lost_battle_pays_the_slain_enemies_experience_and_no_loot_and_only_once()
    {
        Hero hero = Hero(0);
        int before = hero.Experience;
        long gold = game.Map.Castle.Resources.GetBalance().GetValueOrDefault(ResourceType.Gold);
        // The 30 expected below comes from the two slain enemies, not from the 50 in the loot. A
        // second payment would make it 60, which is why the claim is made twice.
        BattleReport report = Report(new List<Hero> { hero }, 50, false, deadEnemies: EnemyFactory.GetEnemies(EnemyID.BloodShaman1, 2));
        report.Loot.resources.AddResource(ResourceType.Gold, 100);
        report.ClaimRewards();
        report.ClaimRewards();
        Assert.Equal(30, hero.Experience - before);
        Assert.Equal(gold, game.Map.Castle.Resources.GetBalance().GetValueOrDefault(ResourceType.Gold));
        Assert.True(report.Claimed);
    }

    [Fact]
    public void Five_of_seven_reports_show_and_a_claim_brings_the_next_on_top()
    {
        ReportList list = ReportList.Instance!;
        List<BattleReport> reports = Enumerable.Range(0, 7).Select(_ => Report(new List<Hero> { Hero(0) }, 1, true)).ToList();
        foreach (BattleReport report in reports) list.AddReport(report, null);
        Assert.Equal(5, list.ReportListEntries.Count);
        // Reports holds just those still waiting for a free place: seven added less five shown.
        Assert.Equal(2, list.Reports.Count);
        Assert.Same(reports[4], list.ReportListEntries[^1].Report);

        reports[0].ClaimRewards();
        Assert.Equal(5, list.ReportListEntries.Count);
        Assert.Same(reports[5], list.ReportListEntries[^1].Report);
        // The newcomer is last in ReportListEntries but first among its siblings in the scene, so
        // the two orders must not be mixed up.
        Assert.Equal(0, list.ReportListEntries[^1].Transform.SiblingIndex);
    }

    [Fact]
    public void A_report_waits_for_its_replay_and_is_not_counted_as_shown_while_it_waits()
    {
        bool replayOver = false;
        // The second argument is asked again as frames pass, and the report is held back until it
        // returns true; the other tests pass null to have theirs shown at once.
        ReportList.Instance!.AddReport(Report(new List<Hero> { Hero(0) }, 1, true), () => replayOver);
        game.Host.RunFrames(3);
        Assert.Empty(ReportList.Instance.ReportListEntries);
        Assert.False(ReportList.Instance.IsReportForLocationLoaded(LocationID.WatchTowerSouth));
        replayOver = true;
        game.Host.RunFrames(2);
        Assert.True(ReportList.Instance.IsReportForLocationLoaded(LocationID.WatchTowerSouth));
    }

    [Fact]
    public void Saved_reports_come_back_without_unknown_heroes_and_places()
    {
        ReportList list = ReportList.Instance!;
        Hero kept = Hero(0), gone = Hero(2);
        list.AddReport(Report(new List<Hero> { kept, gone }, 12, true, new List<Hero> { gone }, EnemyFactory.GetEnemies(EnemyID.TinyGoblin, 3)), null);
        list.Save(game.File);
        var records = game.File.Load(list.MakeKey("BattleReports"), new List<BattleReportSaveData>());
        // A record for a place the map does not have is slipped into the saved list, and one hero
        // leaves the castle, so the load meets both kinds of unknown ID.
        records.Add(new BattleReportSaveData { missionLocationID = (LocationID)9999, heroIDs = { kept.HeroID } });
        game.File.Save(list.MakeKey("BattleReports"), records);
        game.Map.Castle.RecruitedHeroes.Remove(gone);

        list.Load(game.File);
        // The list still held the report added above, so a single entry shows that Load replaces
        // what is there as well as dropping the record with the unknown place.
        var report = (BattleReport)Assert.Single(list.ReportListEntries).Report!;
        Assert.Equal(new[] { kept }, report.Heroes);
        Assert.Empty(report.BattleResult.deadHeroes);
        Assert.Equal(3, report.BattleResult.deadEnemies.Count);
        Assert.True(report.BattleResult.heroesWon);
        Assert.Null(LocationManager.Instance!.GetLocation((LocationID)9999));
    }

    /// <summary>
    /// A won battle in which no enemy fell gets an empty text instead of Victory.
    /// </summary>
    [Theory]
    [InlineData(true, 2, "Victory")]
    [InlineData(true, 0, "")]
    [InlineData(false, 1, "Defeat")]
    public void The_report_view_labels_its_result_and_shows_the_slain(bool won, int slain, string result)
    {
        BattleReport report = Report(new List<Hero> { Hero(0) }, 1, won, deadEnemies: EnemyFactory.GetEnemies(EnemyID.TinyGoblin, slain));
        Assert.Equal(result, BattleReportView.ResultText(report));
        Assert.Equal(slain, BattleReportView.CasualtiesShown(report).Count);
    }

    [Fact]
    public void A_training_report_shows_no_casualties()
    {
        var training = new TrainingCampReport(new List<Hero> { Hero(0) }, Loot.EmptyLoot, 0);
        Assert.Equal("Training finished", BattleReportView.ResultText(training));
        Assert.Empty(BattleReportView.CasualtiesShown(training));
    }

    [Fact]
    public void A_battle_ended_by_its_turn_limit_starts_the_bars_from_the_current_health()
    {
        Hero hero = Hero(0);
        hero.Health = 1;
        BattleReport report = Report(new List<Hero> { hero }, 1, true);
        // Without a recorded end health for the hero, StartHealth has to fall back on his present
        // health, 1.
        report.BattleResult.heroEndHealths.Clear();
        Assert.Equal(1, BattleReportView.StartHealth(report, hero));
    }

    [Fact]
    public void A_castle_of_level_two_is_never_offered_a_booster_chest()
    {
        var offer = new Quarrowmere.Engine.Core.SceneObject("Offer").AddComponent(new BoosterChestOffer
        {
            EpicChestContainer = new Quarrowmere.Engine.Core.SceneObject("Epic"),
            LegandaryChestContainer = new Quarrowmere.Engine.Core.SceneObject("Legendary"),
            RoverBrutalChestContainer = new Quarrowmere.Engine.Core.SceneObject("Rover"),
        });
        offer.HideAllChests();
        game.Map.Castle.SetBuildingLevel(2);
        // Repeated so that a single call that happens to offer nothing cannot pass the test.
        for (int i = 0; i < 20; i++) offer.ShowChest();
        Assert.False(offer.IsAnyOfferVisible);
        Assert.Empty(offer.ChestItemLoot);
    }

    [Fact]
    public void The_booster_chest_ads_cooldown_ends_by_itself()
    {
        GameBalancer.Instance!.ChestBoosterAdCooldown = 30;
        GameBalancer.Instance.GoldPerAd = 100;
        var offer = new Quarrowmere.Engine.Core.SceneObject("Offer").AddComponent<BoosterChestOffer>();
        long gold = game.Map.Castle.Resources.GetBalance().GetValueOrDefault(ResourceType.Gold);
        offer.OnAdEarned();
        Assert.True(offer.IsAdOnCooldown);
        Assert.True(game.Map.Castle.Resources.GetBalance().GetValueOrDefault(ResourceType.Gold) > gold);
        // With the object switched off, the cooldown must still run out after its 30 s, so it
        // cannot depend on the object being active.
        offer.SceneObject.SetActive(false);
        game.Host.Advance(TimeSpan.FromSeconds(31));
        Assert.False(offer.IsAdOnCooldown);
    }
}
