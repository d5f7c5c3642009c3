/*
 * Times simulated battles on one thread and prints speed, allocation, log size and win rate.
 * Balancing is loaded and the random state seeded first, then one fight object is reset and
 * replayed through a warm-up, a timed loop and a separate loop that counts log entries. A second
 * part builds its own enemies and runs them against a single hero to time a fight that lasts to
 * the turn limit.
 */
using System.Diagnostics;
using System.Globalization;
using Quarrowmere;
using Quarrowmere.BattleBenchmark;
using Quarrowmere.Engine.Randomness;

// The mid-game fight over and over on one thread, then a fight nobody can win that runs into the turn limit.
// BATTLES sets how many mid-game battles are timed.
const int WarmUp = 20_000, TurnLimitRuns = 50;
int Battles = int.Parse(Environment.GetEnvironmentVariable("BATTLES") ?? "200000", CultureInfo.InvariantCulture);

var balancer = new GameBalancer();
balancer.RegisterStatic();
GameInitializer.LoadAllBalancing(true);
SharedRandom.InitState(17);

var fight = new MidGameFight();
for (int i = 0; i < WarmUp; i++)
{
    fight.Reset();
    fight.Fight();
}

long won = 0;
long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
// Processor time covers the whole process, its runtime threads included, while the allocation
// counter above sees this thread alone.
TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
var watch = Stopwatch.StartNew();
for (int i = 0; i < Battles; i++)
{
    fight.Reset();
    if (fight.Fight().heroesWon) won++;
}
watch.Stop();
TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

// Counted apart, so walking the logs does not weigh on the timed battles.
long entries = 0;
for (int i = 0; i < WarmUp; i++)
{
    fight.Reset();
    entries += CountEntries(fight.Fight().battleLog.BattleLogEntries);
}

Print($"mid-game battle ({MidGameFight.MissionID}, {fight.Heroes.Count} heroes of level {MidGameFight.HeroLevel} against {fight.Enemies.Count} enemies):");
// With 200,000 battles in 4 seconds this gives 50,000 per second and 4000 * 1000 / 200,000 = 20 us
// each.
Print($"  {Battles / watch.Elapsed.TotalSeconds:N0} battles per second on one core ({watch.Elapsed.TotalMilliseconds * 1000 / Battles:N2} us each)");
Print($"  {Battles / cpu.TotalSeconds:N0} battles per second of processor time (the clock above counts waits on a busy machine)");
// Entries are divided by WarmUp because the counting loop ran that many battles, not Battles.
Print($"  {(double)entries / WarmUp:N1} log entries per battle, {(double)allocated / Battles:N0} bytes allocated per battle");
Print($"  heroes won {100.0 * won / Battles:N1} %");

var stalemate = new MissionLocation { locationID = LocationID.GoblinLair1 };
var wall = new List<Hero> { fight.Heroes[0] };
var turnWatch = new Stopwatch();
int turnLimitEntries = 0;
for (int run = 0; run < TurnLimitRuns; run++)
{
    // Built anew and outside the stopwatch, so each run meets enemies at full health and only the
    // simulation is timed.
    var enemies = EnemyFactory.GetEnemies(EnemyID.TinyGoblin, 3);
    foreach (Enemy enemy in enemies)
    {
        enemy.ScaleWithRebirth = false;
        enemy.Defence = 100_000;
        enemy.Attack = 1;
        enemy.MaxHealth = 1_000_000;
        enemy.Health = enemy.MaxHealth;
    }
    fight.Reset();
    turnWatch.Start();
    BattleResult result = new Battle().SimulateBattle(stalemate, wall, enemies);
    turnWatch.Stop();
    turnLimitEntries = CountEntries(result.battleLog.BattleLogEntries);
}
Print($"turn-limit battle ({Battle.TurnLimit + 1} turns, {turnLimitEntries} entries): {turnWatch.Elapsed.TotalMilliseconds / TurnLimitRuns:N3} ms each");

// Counts nested entries as well: one entry with two childless sub-entries gives 1 + 2 = 3.
static int CountEntries(IReadOnlyList<BattleLogEntry> list)
{
    int count = list.Count;
    foreach (BattleLogEntry entry in list) count += CountEntries(entry.subEntries);
    return count;
}

// Taking a FormattableString leaves the numbers unformatted until the invariant culture is
// applied, so the output reads alike on every machine.
static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
