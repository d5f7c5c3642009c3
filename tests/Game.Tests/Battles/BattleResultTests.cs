/*
 * Checks how a BattleResult turns into save data and back. Save keeps enemies as counts by id and
 * heroes by id; the constructor that takes a place and save data makes new enemies and finds
 * heroes among the castle's recruits. The tests therefore need the enemy table loaded, which their
 * constructor does, and heroes added through Recruit before a result is rebuilt. RoundTrip sends
 * the data through a save file in between.
 */
using Quarrowmere.Services.Storage;
using static Quarrowmere.Game.Tests.Battles.BattleFixture;

namespace Quarrowmere.Game.Tests.Battles;

[Collection("Game")]
public class BattleResultTests : IDisposable
{
    /// <summary>
    /// Two small enemies with known figures; the guard's HP of 12 is what a fresh guard is checked
    /// against.
    /// </summary>
    private const string Enemies =
        "ID,Rank,Gender,Skill,Portrait,Attack,Defence,HP,XPGain\n" +
        "TinyGoblin,Common,Male,None,tiny,4,1,6,3\n" +
        "GoblinGuard,Common,Male,None,guard,8,2,12,6\n";

    private readonly BattleFixture fixture = new();
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "battle-result-" + Guid.NewGuid());

    public BattleResultTests() => EnemyFactory.LoadBalancing(CSVReader.ReadFromString(Enemies));

    public void Dispose()
    {
        fixture.Dispose();
        // Directory.Delete throws on a missing folder, and not each test makes one.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private static FixedHero Recruit(Castle castle, HeroID id)
    {
        FixedHero hero = Hero(10);
        // The Hero builder makes a Xin each time; a second Init gives this one the id under which
        // the castle's recruit is looked up.
        hero.Init(id, Gender.Female);
        castle.RecruitedHeroes.Add(hero);
        return hero;
    }

    private static BattleResult Result(List<Hero> deadHeroes, List<Enemy> deadEnemies, Dictionary<Hero, int> endHealths) =>
        new(new BattleLog(new MissionLocation(), new List<Hero>(), new List<Enemy>()), deadHeroes, deadEnemies, endHealths);

    [Fact]
    public void Dead_enemies_save_as_counts_in_order_of_first_death_and_come_back_as_fresh_enemies_by_id()
    {
        Enemy Tiny() => EnemyFactory.GetEnemy(EnemyID.TinyGoblin);
        Enemy guard = EnemyFactory.GetEnemy(EnemyID.GoblinGuard);
        // Wounds the guard, 12 down to 9, so that a health of 12 after the rebuild proves a new
        // enemy and not the saved one.
        guard.TakeDamage(guard, 3);
        Hero xin = Recruit(fixture.Castle, HeroID.Xin);
        Hero aendia = Recruit(fixture.Castle, HeroID.Aendia);
        // The guard dies between the goblins: grouping gives TinyGoblin 3, GoblinGuard 1, and the
        // rebuilt list has the three goblins first, so the exact order of deaths is not kept.
        BattleResult result = Result(List(aendia), List(Tiny(), Tiny(), guard, Tiny()), new() { [xin] = 4, [aendia] = 0 });
        result.heroesWon = true;

        BattleResultSaveData saved = result.Save();
        var rebuilt = new BattleResult(fixture.Place, RoundTrip(saved));

        Assert.Equal(new[] { KeyValuePair.Create(EnemyID.TinyGoblin, 3), KeyValuePair.Create(EnemyID.GoblinGuard, 1) }, saved.deadEnemies);
        Assert.Equal(new[] { EnemyID.TinyGoblin, EnemyID.TinyGoblin, EnemyID.TinyGoblin, EnemyID.GoblinGuard }, rebuilt.deadEnemies.Select(enemy => enemy.EnemyID));
        Assert.DoesNotContain(guard, rebuilt.deadEnemies);
        Assert.Equal(12, rebuilt.deadEnemies[3].Health);
        Assert.Equal(new[] { aendia }, rebuilt.deadHeroes);
        Assert.Equal(new Dictionary<Hero, int> { [xin] = 4, [aendia] = 0 }, rebuilt.heroEndHealths);
        Assert.True(rebuilt.heroesWon);
    }

    [Fact]
    public void A_rebuilt_result_has_an_empty_log_at_the_owners_place()
    {
        var rebuilt = new BattleResult(fixture.Place, new BattleResultSaveData());
        BattleLog log = rebuilt.battleLog;
        Assert.Same(fixture.Place, log.BattleLocation);
        Assert.Empty(log.Heroes);
        Assert.Empty(log.Enemies);
        Assert.Empty(log.BattleLogEntries);
        Assert.Empty(log.HeroesStartHealth);
        Assert.False(rebuilt.heroesWon);
    }

    [Fact]
    public void A_hero_the_castle_no_longer_has_is_left_out_and_reported_once()
    {
        Hero xin = Recruit(fixture.Castle, HeroID.Xin);
        // Melissa was never recruited and stands in both collections, yet must cause one report,
        // not two.
        var saved = new BattleResultSaveData { deadHeroes = { HeroID.Melissa, HeroID.Xin } };
        saved.heroEndHealths[HeroID.Melissa] = 0;
        saved.heroEndHealths[HeroID.Xin] = 6;

        var rebuilt = new BattleResult(fixture.Place, saved);

        Assert.Equal(new[] { xin }, rebuilt.deadHeroes);
        Assert.Equal(new Dictionary<Hero, int> { [xin] = 6 }, rebuilt.heroEndHealths);
        Assert.Single(fixture.Reporter.NonFatals);
        Assert.Contains("Melissa", fixture.Reporter.NonFatals[0]);
    }

    [Fact]
    public void Copies_of_a_result_share_its_lists()
    {
        BattleResult result = Result(new(), new(), new());
        // Assignment copies no list, so an enemy added through copy is seen in result as well.
        BattleResult copy = result;
        copy.deadEnemies.Add(Enemy(1));
        Assert.Single(result.deadEnemies);
        Assert.Same(result.battleLog, copy.battleLog);
    }

    private BattleResultSaveData RoundTrip(BattleResultSaveData saved)
    {
        var file = new SaveFileSettings("battle-result", SaveFileLocation.Memory, SaveFileEncryption.None, "");
        SaveFileSettings.Store = new SaveFileStore(folder);
        file.Save("result", saved);
        return file.Load("result", new BattleResultSaveData());
    }
}
