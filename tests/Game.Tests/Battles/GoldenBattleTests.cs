using System.Runtime.CompilerServices;
using Quarrowmere.BattleBenchmark;
using Quarrowmere.Engine.Randomness;

namespace Quarrowmere.Game.Tests.Battles;

/// <summary>
/// The benchmark's mid-game fight from a fixed generator state against its dump checked in beside this
/// file. A missing dump is written there and the test fails, so a new one is always looked at first.
/// </summary>
[Collection("Game")]
public class GoldenBattleTests : IDisposable
{
    private readonly GameBalancer balancer = new();

    public GoldenBattleTests()
    {
        balancer.RegisterStatic();
        GameInitializer.LoadAllBalancing(true);
    }

    public void Dispose()
    {
        StaticReference<GameBalancer>.Unregister(balancer);
        ItemFactory.ClearItems();
    }

    [Fact]
    public void A_mid_game_fight_writes_the_checked_in_dump_and_fights_again_to_it_from_its_start_state()
    {
        SharedRandom.InitState(2026);
        var fight = new MidGameFight();

        BattleResult first = fight.Fight();
        string dump = BattleLogDump.Write(first.battleLog);
        fight.Reset();
        SharedRandom.InitState(1);
        SharedRandom.State = first.battleLog.StartRandomState;
        BattleResult again = fight.Fight();

        Assert.Equal(dump, BattleLogDump.Write(again.battleLog));
        string golden = GoldenPath();
        if (!File.Exists(golden))
        {
            File.WriteAllText(golden, dump);
            Assert.Fail("Wrote a new golden dump to " + golden + "; check it and run again.");
        }
        Assert.Equal(File.ReadAllText(golden), dump);
    }

    private static string GoldenPath([CallerFilePath] string source = "") =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(source)!, "mid-game-fight.txt");
}
