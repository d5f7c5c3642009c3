/*
 * Checks how long DisplayBattle plays a battle log and when its cards leave the scene. Log builds
 * a battle at one place from the map's heroes and some goblins, a test adds entries or plays it as
 * it is, and game.Host then moves time by hand. DisplayBattle is reached through a static
 * Instance, so the fixture is built before each test and disposed after it.
 */
namespace Quarrowmere.Game.Tests.Missions;

[Collection("Game")]
public sealed class ReplayTests : IDisposable
{
    private readonly MissionFixture game = new();

    public void Dispose() => game.Dispose();

    private BattleLog Log(int heroes, int enemies)
    {
        List<Hero> party = game.Map.Heroes(heroes);
        List<Enemy> foes = EnemyFactory.GetEnemies(EnemyID.TinyGoblin, enemies);
        return new BattleLog(game.Place(LocationID.WatchTowerSouth), party, foes);
    }

    [Fact]
    public void A_replay_lasts_its_fixed_steps()
    {
        BattleLog log = Log(2, 3);
        var stats = new BattleLogStatsEntry(log.Heroes[0], log.Heroes[0], 1, 0);
        stats.AddSubEntry(new BattleLogStatsEntry(log.Heroes[1], log.Heroes[1], 1, 0));
        log.BattleLogEntries.Add(stats);
        // With the stats entry this makes eight top entries, each with one sub-entry; i % 3 goes
        // round the three enemies, so the index stays in range.
        for (int i = 0; i < 7; i++)
        {
            var attack = new BattleLogAttackEntry(log.Heroes[0], log.Enemies[i % 3], DamageType.Normal, 1);
            attack.AddSubEntry(new BattleLogHealEntry(log.Heroes[1], log.Heroes[1], 2));
            log.BattleLogEntries.Add(attack);
        }
        Assert.Equal(11.35f, DisplayBattle.CalculateDisplayTime(log), 3);
    }

    [Fact]
    public void A_replay_stops_counting_two_seconds_after_its_last_entry_while_its_cards_still_fade()
    {
        BattleLog log = Log(1, 1);
        log.BattleLogEntries.Add(new BattleLogAttackEntry(log.Heroes[0], log.Enemies[0], DamageType.Crit, 1));
        DisplayBattle replay = DisplayBattle.Instance!;
        replay.DisplayBattleAtLocation(log);
        game.Host.RunFrames(2);
        Assert.Equal(2, replay.BattleContainer!.Children.Count);

        game.Host.Advance(TimeSpan.FromSeconds(DisplayBattle.CalculateDisplayTime(log) - 0.25));
        Assert.True(replay.IsCurrentlyDisplaying(log));
        BeingBattleCard enemyCard = replay.BattleContainer.GetComponentsInChildren<BeingBattleCard>().Single(c => c.Being is Enemy);
        Assert.Equal(0, enemyCard.health);

        // Starting 0.25 s before the end, this lands at least 0.15 s past it: the replay has
        // ended, but its card lives on until the next 1.2 s are over.
        game.Host.Advance(TimeSpan.FromSeconds(0.4));
        Assert.False(replay.IsCurrentlyDisplaying(log));
        Assert.True(enemyCard.IsAlive());
        game.Host.Advance(TimeSpan.FromSeconds(1.2));
        Assert.False(enemyCard.IsAlive());
    }

    [Fact]
    public void Forcing_a_replay_to_finish_removes_its_cards_at_once_and_leaves_others_running()
    {
        BattleLog first = Log(1, 1), second = Log(1, 2);
        DisplayBattle replay = DisplayBattle.Instance!;
        replay.DisplayBattleAtLocation(first);
        replay.DisplayBattleAtLocation(second);
        game.Host.RunFrames(4);
        // A new log of the same make-up is not the one being played, so the first replay must go
        // on.
        replay.ForceFinishDisplayBattle(Log(1, 1));
        Assert.True(replay.IsCurrentlyDisplaying(first));

        replay.ForceFinishDisplayBattle(first);
        game.Host.RunFrames(1);
        Assert.False(replay.IsCurrentlyDisplaying(first));
        Assert.True(replay.IsCurrentlyDisplaying(second));
        // The battles had 1 + 1 and 1 + 2 cards; the second's three are left.
        Assert.Equal(3, replay.BattleContainer!.Children.Count);
    }
}
