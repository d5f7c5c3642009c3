/*
 * Estimates a battle's odds by playing it many times with random rolls. Fight builds fresh
 * fighters for each run and alternates HalfTurn for the two sides, which picks targets through
 * Closest and lowers their Health. One seeded Random serves the runs in sequence, so the same
 * input and seed repeat the result, while an extra or reordered roll changes it.
 */
namespace Quarrowmere.Tools.BalancingGen;

/// <summary>
/// A skill-free estimate of the game's battle: heroes strike, then enemies, each at the nearest living
/// foe by line position; an attack rolls 1..attack against 0..defence, a hero crits one time in ten
/// for attack + 1.
/// </summary>
public static class Sim
{
    private sealed class Fighter(Design.Stats stats, bool canCrit)
    {
        public Design.Stats Stats { get; } = stats;
        public bool CanCrit { get; } = canCrit;
        public int Health { get; set; } = stats.Health;
        public bool Alive => Health > 0;
    }

    public sealed record Outcome(double WinRate, double HealthLostShare);

    public static Outcome Fight(IReadOnlyList<Design.Stats> heroes, IReadOnlyList<Design.Stats> enemies, int runs, int seed)
    {
        var random = new Random(seed);
        int wins = 0;
        double lost = 0;
        for (int run = 0; run < runs; run++)
        {
            var party = heroes.Select(stats => new Fighter(stats, true)).ToList();
            var foes = enemies.Select(stats => new Fighter(stats, false)).ToList();
            // Ends a stalemate, as when defence absorbs nearly every blow; a run cut off here with
            // foes alive is not a win.
            for (int turn = 0; turn <= 1000 && party.Any(f => f.Alive) && foes.Any(f => f.Alive); turn++)
            {
                HalfTurn(party, foes, random);
                HalfTurn(foes, party, random);
            }
            if (foes.All(f => !f.Alive)) wins++;
            // Fallen heroes count as 0: healths of 12 and 13 ending at 6 and 0 lose 1 - 6/25 =
            // 0.76.
            lost += 1.0 - party.Sum(f => Math.Max(0, f.Health)) / (double)party.Sum(f => f.Stats.Health);
        }
        return new Outcome(wins / (double)runs, lost / runs);
    }

    private static void HalfTurn(List<Fighter> attackers, List<Fighter> defenders, Random random)
    {
        for (int position = 0; position < attackers.Count; position++)
        {
            Fighter attacker = attackers[position];
            if (!attacker.Alive) continue;
            Fighter? target = Closest(defenders, position);
            if (target is null) return;
            bool crit = attacker.CanCrit && random.NextDouble() < 0.1;
            int attack = crit ? attacker.Stats.Attack + 1 : random.Next(1, attacker.Stats.Attack + 1);
            int defence = random.Next(0, target.Stats.Defence + 1);
            // A crit deals at least 1: attack 5 against defence 7 gives 1, while a normal hit
            // gives 0.
            int damage = Math.Max(attack - defence, crit ? 1 : 0);
            target.Health = Math.Max(0, target.Health - damage);
        }
    }

    private static Fighter? Closest(List<Fighter> fighters, int position)
    {
        Fighter? best = null;
        int bestDistance = int.MaxValue;
        for (int i = 0; i < fighters.Count; i++)
        {
            int distance = Math.Abs(i - position);
            // Strict comparison gives ties to the lower index: from position 2, foe 1 is chosen
            // before foe 3.
            if (fighters[i].Alive && distance < bestDistance)
            {
                best = fighters[i];
                bestDistance = distance;
            }
        }
        return best;
    }
}
