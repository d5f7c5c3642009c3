/*
 * Applies skill effects around the strikes of a fight: SimulateBattle calls the steps before and
 * after it, and ExecuteAttack calls the post-attack steps once its entry is logged. A step
 * typically asks partyHasSkill whether anyone holds the skill, finds the holder's
 * HeroBattleSkills, changes a health or a battle record, and logs the change beneath the strike.
 * Extra strikes go through ExecuteAttackNoSkillAndReturnEntry, which runs no skill steps, so they
 * start no round of their own. The steps rely on the arrays and death listeners that Init sets up.
 */
using Quarrowmere.Engine.Randomness;

namespace Quarrowmere;

/// <summary>
/// The hero skills that act in battle and the enemy healer, at their three hooks. A skill draws from the
/// shared generator only once its checks have passed, so the draws stay in a fixed order.
/// </summary>
public partial class Battle
{
    /// <summary>
    /// Scratch list shared by Leader and Bloodsteal. Each clears it before filling it, so leftovers
    /// of an earlier step never enter a draw.
    /// </summary>
    private readonly List<Hero> candidates = new();
    /// <summary>
    /// Filled by the Balancer property on first use and set back to null by Init, so each battle
    /// looks up the registered balancer anew.
    /// </summary>
    private GameBalancer? balancer;

    // Each hero's health when the threshold skills last judged him: their judgement depends on nothing
    // else during a battle, so an unchanged health changes nothing, and most attacks change no hero's.
    private int[] healthJudgedAt = Array.Empty<int>();

    /// <summary>
    /// The first skill with something to log supplies the slot and the later ones hang beneath it,
    /// so all the preparation makes one top-level entry, or none.
    /// </summary>
    public void ExecutePreBattleSkills()
    {
        BattleLogEntry? slot = null;
        ExecuteLoneWolf(ref slot);
        ExecuteDesolateWolf(ref slot);
        ExecuteBerserk(ref slot);
        ExecuteCover(ref slot);
        ExecutePumped(ref slot);
        // Recorded only after Berserk, Cover and Pumped have all judged the heroes; recording
        // sooner would make the later ones skip them as unchanged.
        RecordJudgedHealths();
        if (slot is not null) battleResult.battleLog.BattleLogEntries.Add(slot);
    }

    /// <summary>
    /// The order matters. Cleave, Smash and Riposte strike first, so the deaths they cause are
    /// already counted when the healing and death-counting steps run.
    /// </summary>
    public void ExecutePostAttackSkills(BattleLogAttackEntry entry)
    {
        ExecuteCleave(entry);
        ExecuteSmash(entry);
        ExecuteRiposte(entry);
        ExecuteLeader(entry);
        ExecuteValorous(entry);
        // Deaths so far under this attack, from the strike itself and the skills above.
        // ExecuteSecondStrike can add more, and the second Cannibal and Revenge calls pay only for
        // the difference: with 2 dead enemies here and 3 afterwards, Cannibal heals for 2 and then
        // for 1.
        int deadEnemies = deadEnemiesThisTurn;
        int deadHeroes = deadHeroesThisTurn;
        ExecuteCannibal(entry, deadEnemies);
        ExecuteRevenge(entry, deadHeroes);
        ExecuteVengeance(entry);
        ExecuteInspired(entry);
        ExecuteBloodlust(entry);
        ExecuteBloodsteal(entry);
        ExecuteSecondStrike(entry);
        ExecuteCannibal(entry, deadEnemiesThisTurn - deadEnemies);
        ExecuteRevenge(entry, deadHeroesThisTurn - deadHeroes);
        // Compares with the last judged health, not with each step, so a hero hurt and then healed
        // back to the same figure counts as unchanged.
        if (!AnyHeroHealthChangedSinceJudged()) return;
        // Starting with the attack's own entry as the slot makes every threshold change a
        // sub-entry of that attack.
        BattleLogEntry? slot = entry;
        ExecuteBerserk(ref slot);
        ExecuteCover(ref slot);
        ExecutePumped(ref slot);
        RecordJudgedHealths();
    }

    /// <summary>
    /// Runs whichever side won. After a victory of the heroes no enemy lives to act as healer, so
    /// nothing happens and nothing is logged.
    /// </summary>
    public void ExecutePostBattleSkills()
    {
        BattleLogEntry? slot = null;
        ExecuteEnemyHealer(ref slot);
        if (slot is not null) battleResult.battleLog.BattleLogEntries.Add(slot);
    }

    /// <summary>
    /// Applies only to a party of exactly one, so position 0 is the holder. The entry is written
    /// even when GetAttack did not change.
    /// </summary>
    public void ExecuteLoneWolf(ref BattleLogEntry? slot)
    {
        if (heroes.Count != 1 || !PartyHas(HeroSkillID.LoneWolf)) return;
        Hero hero = heroes[0];
        BattleHeroStats stats = heroStatsByPosition[0];
        int before = stats.GetAttack();
        stats.loneWolfAttack = heroSkillsByPosition[0].Sum(HeroSkillID.LoneWolf, Balancer.LoneWolfAttack);
        AddToSlot(ref slot, new BattleLogStatsEntry(hero, hero, stats.GetAttack() - before, 0));
    }

    public void ExecuteDesolateWolf(ref BattleLogEntry? slot)
    {
        if (heroes.Count != 1 || !PartyHas(HeroSkillID.DesolateWolf)) return;
        Hero hero = heroes[0];
        BattleHeroStats stats = heroStatsByPosition[0];
        int before = stats.GetAttack();
        // Kept in a field apart from loneWolfAttack, so for a hero holding both skills neither
        // bonus overwrites the other.
        stats.desolateWolfAttack = heroSkillsByPosition[0].Sum(HeroSkillID.DesolateWolf, Balancer.DesolateWolfAttack);
        AddToSlot(ref slot, new BattleLogStatsEntry(hero, hero, stats.GetAttack() - before, 0));
    }

    /// <summary>
    /// The Balancer figures are evaluated before the called method checks the party, so every
    /// battle needs a registered GameBalancer, even when nobody holds the skill.
    /// </summary>
    public void ExecuteBerserk(ref BattleLogEntry? slot) =>
        ExecuteHealthShareSkill(ref slot, HeroSkillID.Berserk, true, Balancer.BerserkHealthPercent, Balancer.BerserkAttack);

    public void ExecuteCover(ref BattleLogEntry? slot) =>
        ExecuteHealthShareSkill(ref slot, HeroSkillID.Cover, true, Balancer.CoverHealthPercent, Balancer.CoverDefence);

    /// <summary>
    /// The opposite direction to Berserk and Cover: passing false makes the bonus hold at or above
    /// the threshold, so damage can end it.
    /// </summary>
    public void ExecutePumped(ref BattleLogEntry? slot) =>
        ExecuteHealthShareSkill(ref slot, HeroSkillID.Pumped, false, Balancer.PumpedHealthPercent, Balancer.PumpedAttack);

    /// <summary>
    /// A bonus that holds while a holder's health share is at or below (or at or above) the skill's threshold;
    /// a hero is looked at again only once his health changed since the last look (judging again would find the same).
    /// </summary>
    private void ExecuteHealthShareSkill(ref BattleLogEntry? slot, HeroSkillID skill, bool atOrBelow, float threshold, int amount)
    {
        if (!PartyHas(skill)) return;
        // Of the three health-share skills only Cover changes defence; this picks which figure is
        // measured and which argument of the log entry receives the change.
        bool defence = skill == HeroSkillID.Cover;
        for (int position = 0; position < heroes.Count; position++)
        {
            HeroBattleSkills skills = heroSkillsByPosition[position];
            if (!skills.Has(skill)) continue;
            Hero hero = heroes[position];
            if (hero.Health == healthJudgedAt[position]) continue;
            BattleHeroStats stats = heroStatsByPosition[position];
            int before = defence ? stats.GetDefence() : stats.GetAttack();
            bool holds = atOrBelow ? hero.HealthPercent.ApproximatelyLTE(threshold) : hero.HealthPercent.ApproximatelyGTE(threshold);
            // Assigned, not added, so the bonus never stacks: a summed bonus of 5 is written as 5
            // each time the share holds, and as 0 once it no longer does.
            BonusOf(stats, skill) = holds ? skills.Sum(skill, amount) : 0;
            int change = (defence ? stats.GetDefence() : stats.GetAttack()) - before;
            // The hero's health moved but he stayed on the same side of the threshold, so there is
            // nothing to log.
            if (change == 0) continue;
            AddToSlot(ref slot, defence ? new BattleLogStatsEntry(hero, hero, 0, change) : new BattleLogStatsEntry(hero, hero, change, 0));
        }
    }

    private bool AnyHeroHealthChangedSinceJudged()
    {
        for (int position = 0; position < heroes.Count; position++)
            if (heroes[position].Health != healthJudgedAt[position]) return true;
        return false;
    }

    private void RecordJudgedHealths()
    {
        for (int position = 0; position < heroes.Count; position++) healthJudgedAt[position] = heroes[position].Health;
    }

    /// <summary>
    /// Returns a reference to the field itself, so the caller can assign through it. A further
    /// skill sent through ExecuteHealthShareSkill needs its own case here, or the default throws.
    /// </summary>
    private static ref int BonusOf(BattleHeroStats stats, HeroSkillID skill)
    {
        switch (skill)
        {
            case HeroSkillID.Berserk: return ref stats.berserkAttack;
            case HeroSkillID.Cover: return ref stats.coverDefence;
            case HeroSkillID.Pumped: return ref stats.pumpedAttack;
            default: throw new ArgumentOutOfRangeException(nameof(skill), skill, "Not a health-share skill");
        }
    }

    /// <summary>Living healers raise and heal every injured or dead enemy; the entries hold the health really regained.</summary>
    public void ExecuteEnemyHealer(ref BattleLogEntry? slot)
    {
        foreach (Enemy healer in enemies)
        {
            // Life is checked when the loop reaches each healer, so one raised by an earlier
            // healer can act as well.
            if (!healer.IsAlive() || healer.SkillID != EnemySkillID.Healer) continue;
            foreach (Enemy enemy in enemies)
            {
                if (!enemy.IsInjured()) continue;
                int before = enemy.Health;
                enemy.ReviveAndHealFull();
                // A raised enemy must no longer count as dead in the result. For one that was only
                // injured the removal finds nothing.
                battleResult.deadEnemies.Remove(enemy);
                AddToSlot(ref slot, new BattleLogHealEntry(healer, enemy, enemy.Health - before));
            }
        }
    }

    /// <summary>One chance roll for all copies; each living neighbour of the target takes the summed damage without rolls.</summary>
    public void ExecuteCleave(BattleLogAttackEntry entry)
    {
        if (!PartyHas(HeroSkillID.Cleave)) return;
        if (entry.actor is not Hero hero || HeldBy(hero, HeroSkillID.Cleave) is not { } skills) return;
        // A roll equal to the chance still succeeds. The chance does not grow with more copies;
        // only the damage does.
        if (SharedRandom.Value > Balancer.CleaveChance) return;
        int damage = skills.Sum(HeroSkillID.Cleave, Balancer.CleaveDamage);
        // Neighbours are the places directly beside the target in the list. If such a place holds
        // a dead enemy, that side is not struck; the search goes no further.
        int index = IndexOf(enemies, (Enemy)entry.target);
        CleaveNeighbour(entry, hero, index - 1, damage);
        CleaveNeighbour(entry, hero, index + 1, damage);
    }

    public void ExecuteSmash(BattleLogAttackEntry entry)
    {
        if (!PartyHas(HeroSkillID.Smash)) return;
        if (entry.actor is not Hero hero || HeldBy(hero, HeroSkillID.Smash) is not { } skills) return;
        // Here the copies add up in the chance, and one roll decides for all the strikes together.
        if (SharedRandom.Value > skills.Sum(HeroSkillID.Smash, Balancer.SmashChance)) return;
        // Each strike rolls its own damage type, attack and defence. An enemy that dies stays in
        // the list and is only added to battleResult.deadEnemies, so the loop is not disturbed.
        foreach (Enemy enemy in enemies)
            if (enemy.IsAlive() && enemy != entry.target)
                entry.AddSubEntry(ExecuteAttackNoSkillAndReturnEntry(hero, enemy, default));
    }

    public void ExecuteRiposte(BattleLogAttackEntry entry)
    {
        if (!PartyHas(HeroSkillID.Riposte)) return;
        // Only a hero who survived an enemy's strike hits back.
        if (entry.target is not Hero hero || !hero.IsAlive() || entry.actor is not Enemy enemy) return;
        if (HeldBy(hero, HeroSkillID.Riposte) is not { } skills) return;
        if (!SharedRandom.Value.ApproximatelyLTE(skills.Sum(HeroSkillID.Riposte, Balancer.RipostePercentChance))) return;
        // The fixed type skips the critical roll, so a riposte is never a critical hit.
        entry.AddSubEntry(ExecuteAttackNoSkillAndReturnEntry(hero, enemy, DamageType.Normal));
    }

    public void ExecuteLeader(BattleLogAttackEntry entry)
    {
        if (!PartyHas(HeroSkillID.Leader)) return;
        if (entry.actor is not Hero leader || entry.target.IsAlive() || HeldBy(leader, HeroSkillID.Leader) is not { } skills) return;
        candidates.Clear();
        foreach (Hero hero in heroes)
            if (!hero.IsDead() && hero != leader) candidates.Add(hero);
        // Leaves before drawing when no other hero lives, so no random number is spent.
        if (candidates.Count == 0) return;
        Hero picked = candidates.GetRandomElement();
        BattleBeingStats stats = StatsOf(picked);
        int before = stats.GetAttack();
        // attackOffset accumulates, unlike the skill fields that are set anew: two kills with a
        // sum of 3 that pick the same hero leave him 6 higher for the rest of the battle.
        stats.attackOffset += skills.Sum(HeroSkillID.Leader, Balancer.LeaderAttack);
        AddAttackChange(entry, leader, picked, stats.GetAttack() - before);
    }

    public void ExecuteValorous(BattleLogAttackEntry entry)
    {
        if (!PartyHas(HeroSkillID.Valorous)) return;
        // The holder must have died from this attack's strike; the effect falls on the enemy that
        // struck him.
        if (entry.target is not Hero hero || hero.IsAlive() || entry.actor is not Enemy enemy) return;
        if (HeldBy(hero, HeroSkillID.Valorous) is not { } skills) return;
        BattleBeingStats stats = StatsOf(enemy);
        int before = stats.GetAttack();
        // Lowers the same running offset that Leader raises, so each further holder this enemy
        // kills weakens it again.
        stats.attackOffset -= skills.Sum(HeroSkillID.Valorous, Balancer.ValorousAttack);
        AddAttackChange(entry, hero, enemy, stats.GetAttack() - before);
    }

    /// <summary>
    /// deadEnemies is the number of new deaths to heal for, not the battle's total, so one death is
    /// not paid twice.
    /// </summary>
    public void ExecuteCannibal(BattleLogAttackEntry entry, int deadEnemies)
    {
        if (deadEnemies > 0 && PartyHas(HeroSkillID.Cannibal)) HealOnDeaths(entry, deadEnemies, HeroSkillID.Cannibal, Balancer.CannibalHealOnEnemyDeath);
    }

    public void ExecuteRevenge(BattleLogAttackEntry entry, int deadHeroes)
    {
        if (deadHeroes > 0 && PartyHas(HeroSkillID.Revenge)) HealOnDeaths(entry, deadHeroes, HeroSkillID.Revenge, Balancer.RevengeHealOnFriendlyDeath);
    }

    public void ExecuteVengeance(BattleLogAttackEntry entry)
    {
        if (!PartyHas(HeroSkillID.Vengeance)) return;
        // Integer division gives one step for every two fallen heroes: 1 gives 0, 2 and 3 give 1,
        // 4 gives 2.
        int steps = battleResult.deadHeroes.Count / 2;
        for (int position = 0; position < heroes.Count; position++)
        {
            HeroBattleSkills skills = heroSkillsByPosition[position];
            Hero hero = heroes[position];
            if (!skills.Has(HeroSkillID.Vengeance) || !hero.IsAlive()) continue;
            BattleHeroStats stats = heroStatsByPosition[position];
            int before = stats.GetAttack();
            // Computed from the battle's total and assigned, so running this after every attack
            // does not stack it.
            stats.vengeanceAttack = steps * skills.Sum(HeroSkillID.Vengeance, Balancer.VengeanceAttack);
            AddAttackChange(entry, hero, hero, stats.GetAttack() - before);
        }
    }

    public void ExecuteInspired(BattleLogAttackEntry entry)
    {
        if (!PartyHas(HeroSkillID.Inspired)) return;
        // Counts every slain enemy, whoever struck the blow. A kill by ExecuteSecondStrike comes
        // later in the round, so it shows in this bonus only after the next attack.
        int slain = battleResult.deadEnemies.Count;
        for (int position = 0; position < heroes.Count; position++)
        {
            HeroBattleSkills skills = heroSkillsByPosition[position];
            if (!skills.Has(HeroSkillID.Inspired)) continue;
            Hero hero = heroes[position];
            BattleHeroStats stats = heroStatsByPosition[position];
            int before = stats.GetAttack();
            stats.inspiredAttack = slain * skills.Sum(HeroSkillID.Inspired, Balancer.InspiredAttack);
            AddAttackChange(entry, hero, hero, stats.GetAttack() - before);
        }
    }

    public void ExecuteBloodlust(BattleLogAttackEntry entry)
    {
        if (!PartyHas(HeroSkillID.Bloodlust)) return;
        // Looks at the main strike's type only; critical hits that Smash logged as sub-entries do
        // not trigger the heal.
        if (entry.actor is not Hero hero || entry.damageType != DamageType.Crit) return;
        if (HeldBy(hero, HeroSkillID.Bloodlust) is not { } skills || !hero.IsInjured()) return;
        int heal = skills.Sum(HeroSkillID.Bloodlust, Balancer.BloodlustHealOnCrit);
        hero.Heal(heal);
        // Logs the amount asked for, as HealOnDeaths does, not the health really gained.
        entry.AddSubEntry(new BattleLogHealEntry(hero, hero, heal));
    }

    public void ExecuteBloodsteal(BattleLogAttackEntry entry)
    {
        if (!PartyHas(HeroSkillID.Bloodsteal)) return;
        if (entry.actor is not Hero actor || entry.damageType != DamageType.Crit || HeldBy(actor, HeroSkillID.Bloodsteal) is not { } skills) return;
        candidates.Clear();
        // The actor himself is left out, as are the dead and the unhurt, so the draw cannot fall
        // on a hero with nothing to heal.
        foreach (Hero hero in heroes)
            if (hero != actor && hero.IsAlive() && hero.IsInjured()) candidates.Add(hero);
        if (candidates.Count == 0) return;
        Hero picked = candidates.GetRandomElement();
        int heal = skills.Sum(HeroSkillID.Bloodsteal, Balancer.BloodstealHealOnCrit);
        picked.Heal(heal);
        entry.AddSubEntry(new BattleLogHealEntry(actor, picked, heal));
    }

    /// <summary>One extra normal strike at the nearest living enemy, logged at the top level right behind its trigger.</summary>
    public void ExecuteSecondStrike(BattleLogAttackEntry entry)
    {
        if (!PartyHas(HeroSkillID.SecondStrike)) return;
        if (entry.actor is not Hero hero || entry.target.IsAlive() || HeldBy(hero, HeroSkillID.SecondStrike) is null) return;
        Optional<Enemy> enemy = GetClosestEnemyToPosition(IndexOf(heroes, hero));
        // Empty when the triggering strike or an earlier skill step killed the last living enemy.
        if (!enemy.HasValue) return;
        battleResult.battleLog.BattleLogEntries.Add(ExecuteAttackNoSkillAndReturnEntry(hero, enemy.Value, DamageType.Normal));
    }

    private void CleaveNeighbour(BattleLogAttackEntry entry, Hero hero, int index, int damage)
    {
        // The index check covers both ends of the list: a target at position 0 has no neighbour at
        // -1.
        if (!enemies.ValidIndex(index) || !enemies[index].IsAlive()) return;
        Enemy neighbour = enemies[index];
        neighbour.TakeDamage(hero, damage);
        entry.AddSubEntry(new BattleLogAttackEntry(hero, neighbour, DamageType.Normal, damage));
    }

    /// <summary>The log shows the asked amount even when the hero reaches its maximum first.</summary>
    private void HealOnDeaths(BattleLogAttackEntry entry, int deaths, HeroSkillID skill, int healPerDeath)
    {
        for (int position = 0; position < heroes.Count; position++)
        {
            Hero hero = heroes[position];
            if (!heroSkillsByPosition[position].Has(skill) || !hero.IsAlive() || !hero.IsInjured()) continue;
            // One entry covers all the deaths: 2 deaths at a summed 4 each heal 8.
            int heal = deaths * heroSkillsByPosition[position].Sum(skill, healPerDeath);
            hero.Heal(heal);
            entry.AddSubEntry(new BattleLogHealEntry(hero, hero, heal));
        }
    }

    /// <summary>Beings are equal only to themselves.</summary>
    private static int IndexOf<T>(List<T> beings, T being) where T : Being
    {
        // Returns the first place, which Init relies on to recognise an enemy named twice.
        for (int i = 0; i < beings.Count; i++)
            if (ReferenceEquals(beings[i], being)) return i;
        return -1;
    }

    /// <summary>
    /// The skill's numeric value is the index; Init fills the array through MarkHeld.
    /// </summary>
    private bool PartyHas(HeroSkillID skill) => partyHasSkill[(int)skill];

    /// <summary>The hero's skills when it holds at least one copy of the skill.</summary>
    private HeroBattleSkills? HeldBy(Hero hero, HeroSkillID skill)
    {
        // Answers from the party-wide flags first, so the hero's own skills are looked up only
        // when someone holds the skill.
        if (!PartyHas(skill)) return null;
        HeroBattleSkills skills = SkillsOf(hero);
        return skills.Has(skill) ? skills : null;
    }

    private static void AddToSlot(ref BattleLogEntry? slot, BattleLogEntry entry)
    {
        // Passed by ref so that the first entry can become the caller's slot; later entries go
        // beneath it.
        if (slot is null) slot = entry;
        else slot.AddSubEntry(entry);
    }

    private static void AddAttackChange(ref BattleLogEntry? slot, Being actor, Being target, int change)
    {
        if (change != 0) AddToSlot(ref slot, new BattleLogStatsEntry(actor, target, change, 0));
    }

    private static void AddAttackChange(BattleLogEntry entry, Being actor, Being target, int change)
    {
        if (change != 0) entry.AddSubEntry(new BattleLogStatsEntry(actor, target, change, 0));
    }

    // Read once per battle: the skill steps ask for its figures after every attack.
    private GameBalancer Balancer => balancer ??= GameBalancer.Instance ?? throw new InvalidOperationException("GameBalancer is not registered");
}
