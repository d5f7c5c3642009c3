/*
 * Starts a whole game in a temporary folder of its own, then calls the battle simulation directly
 * and checks result, hero and log against each other. The constructor must bring the start-up to
 * its end first, because the test reads singletons of the running game. Dispose ends the game
 * before it deletes the folder.
 */
namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The main scene of a new game holds the battle's dice, and a roster hero fights at the map's first watch tower.</summary>
[Collection("Game")]
public sealed class BattleScenarioTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-battle-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost game;

    public BattleScenarioTests()
    {
        game = new GameHost(folder);
        Assert.True(game.RunUntilStartupEnded());
    }

    public void Dispose()
    {
        game.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_lone_hero_at_the_first_watch_tower_is_never_killed_and_wins_in_the_end()
    {
        Assert.NotNull(BattleData.Instance);
        Location tower = LocationManager.Instance!.GetLocation(LocationID.WatchTower)!;
        Hero hero = HeroFactory.CreateHero(HeroID.Xin, true);
        // With one point left, any damage at all would use up the hero's health, so ending at 1
        // goes together with the zero-value enemy attacks checked below.
        hero.Health = 1;
        var goblins = EnemyFactory.GetEnemies(EnemyID.TinyGoblin, 3);

        BattleResult result = new Battle().SimulateBattle(tower, new List<Hero> { hero }, goblins);

        Assert.True(result.heroesWon);
        Assert.Empty(result.deadHeroes);
        Assert.Equal(1, hero.Health);
        Assert.Equal(3, hero.EnemiesSlain);
        Assert.Equal(new Dictionary<Hero, int> { [hero] = 1 }, result.heroEndHealths);
        // Assert.All also passes on an empty sequence, so a battle in which no goblin gets to
        // strike is accepted too.
        Assert.All(result.battleLog.BattleLogEntries.OfType<BattleLogAttackEntry>().Where(entry => entry.actor is Enemy),
            entry => Assert.Equal(0, entry.value));
        Assert.Equal(hero.GetMaxHealth(), result.battleLog.HeroesStartMaxHealth[hero]);
    }
}
