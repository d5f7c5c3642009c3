using Quarrowmere.Engine.Randomness;

namespace Quarrowmere;

/// <summary>
/// The hero skills that act in battle and the enemy healer, at their three hooks. A skill draws from the
/// shared generator only once its checks have passed, so the draws stay in a fixed order.
/// </summary>
public partial class Battle
{
    private readonly List<Hero> candidates = new();

    public void ExecutePreBattleSkills()
    {
        BattleLogEntry? slot = null;
        ExecuteLoneWolf(ref slot);
        ExecuteDesolateWolf(ref slot);
        ExecuteBerserk(ref slot);
        ExecuteCover(ref slot);
        ExecutePumped(ref slot);
        if (slot is not null) battleResult.battleLog.BattleLogEntries.Add(slot);
    }

    public void ExecutePostAttackSkills(BattleLogAttackEntry entry)
    {
        ExecuteCleave(entry);
        ExecuteSmash(entry);
        ExecuteRiposte(entry);
        ExecuteLeader(entry);
        ExecuteValorous(entry);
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
        BattleLogEntry? slot = entry;
        ExecuteBerserk(ref slot);
        ExecuteCover(ref slot);
        ExecutePumped(ref slot);
    }

    public void ExecutePostBattleSkills()
    {
        BattleLogEntry? slot = null;
        ExecuteEnemyHealer(ref slot);
        if (slot is not null) battleResult.battleLog.BattleLogEntries.Add(slot);
    }

    public void ExecuteLoneWolf(ref BattleLogEntry? slot)
    {
        if (heroes.Count != 1 || !heroSkills[heroes[0]].Has(HeroSkillID.LoneWolf)) return;
        Hero hero = heroes[0];
        BattleHeroStats stats = HeroStats(hero);
        int before = stats.GetAttack();
        stats.loneWolfAttack = heroSkills[hero].Sum(HeroSkillID.LoneWolf, Balancer.LoneWolfAttack);
        AddToSlot(ref slot, new BattleLogStatsEntry(hero, hero, stats.GetAttack() - before, 0));
    }

    public void ExecuteDesolateWolf(ref BattleLogEntry? slot)
    {
        if (heroes.Count != 1 || !heroSkills[heroes[0]].Has(HeroSkillID.DesolateWolf)) return;
        Hero hero = heroes[0];
        BattleHeroStats stats = HeroStats(hero);
        int before = stats.GetAttack();
        stats.desolateWolfAttack = heroSkills[hero].Sum(HeroSkillID.DesolateWolf, Balancer.DesolateWolfAttack);
        AddToSlot(ref slot, new BattleLogStatsEntry(hero, hero, stats.GetAttack() - before, 0));
    }

    public void ExecuteBerserk(ref BattleLogEntry? slot)
    {
        foreach (Hero hero in heroes)
        {
            HeroBattleSkills skills = heroSkills[hero];
            if (!skills.Has(HeroSkillID.Berserk)) continue;
            BattleHeroStats stats = HeroStats(hero);
            int before = stats.GetAttack();
            bool low = hero.HealthPercent.ApproximatelyLTE(skills.First<HeroSkillBerserk>(HeroSkillID.Berserk).HealthPercent);
            stats.berserkAttack = low ? skills.Sum(HeroSkillID.Berserk, Balancer.BerserkAttack) : 0;
            AddAttackChange(ref slot, hero, hero, stats.GetAttack() - before);
        }
    }

    public void ExecuteCover(ref BattleLogEntry? slot)
    {
        foreach (Hero hero in heroes)
        {
            HeroBattleSkills skills = heroSkills[hero];
            if (!skills.Has(HeroSkillID.Cover)) continue;
            BattleHeroStats stats = HeroStats(hero);
            int before = stats.GetDefence();
            bool low = hero.HealthPercent.ApproximatelyLTE(skills.First<HeroSkillCover>(HeroSkillID.Cover).HealthPercent);
            stats.coverDefence = low ? skills.Sum(HeroSkillID.Cover, Balancer.CoverDefence) : 0;
            int change = stats.GetDefence() - before;
            if (change != 0) AddToSlot(ref slot, new BattleLogStatsEntry(hero, hero, 0, change));
        }
    }

    public void ExecutePumped(ref BattleLogEntry? slot)
    {
        foreach (Hero hero in heroes)
        {
            HeroBattleSkills skills = heroSkills[hero];
            if (!skills.Has(HeroSkillID.Pumped)) continue;
            BattleHeroStats stats = HeroStats(hero);
            int before = stats.GetAttack();
            bool high = hero.HealthPercent.ApproximatelyGTE(skills.First<HeroSkillPumped>(HeroSkillID.Pumped).HealthPercent);
            stats.pumpedAttack = high ? skills.Sum(HeroSkillID.Pumped, Balancer.PumpedAttack) : 0;
            AddAttackChange(ref slot, hero, hero, stats.GetAttack() - before);
        }
    }

    /// <summary>Living healers raise and heal every injured or dead enemy; the entries hold the health really regained.</summary>
    public void ExecuteEnemyHealer(ref BattleLogEntry? slot)
    {
        foreach (Enemy healer in enemies)
        {
            if (!healer.IsAlive() || healer.SkillID != EnemySkillID.Healer) continue;
            foreach (Enemy enemy in enemies)
            {
                if (!enemy.IsInjured()) continue;
                int before = enemy.Health;
                enemy.ReviveAndHealFull();
                battleResult.deadEnemies.Remove(enemy);
                AddToSlot(ref slot, new BattleLogHealEntry(healer, enemy, enemy.Health - before));
            }
        }
    }

    /// <summary>One chance roll for all copies; each living neighbour of the target takes the summed damage without rolls.</summary>
    public void ExecuteCleave(BattleLogAttackEntry entry)
    {
        if (entry.actor is not Hero hero || !heroSkills[hero].Has(HeroSkillID.Cleave)) return;
        HeroBattleSkills skills = heroSkills[hero];
        if (SharedRandom.Value > skills.First<HeroSkillCleave>(HeroSkillID.Cleave).CleaveChance) return;
        int damage = skills.Sum(HeroSkillID.Cleave, Balancer.CleaveDamage);
        int index = enemies.IndexOf((Enemy)entry.target);
        CleaveNeighbour(entry, hero, index - 1, damage);
        CleaveNeighbour(entry, hero, index + 1, damage);
    }

    public void ExecuteSmash(BattleLogAttackEntry entry)
    {
        if (entry.actor is not Hero hero || !heroSkills[hero].Has(HeroSkillID.Smash)) return;
        if (SharedRandom.Value > heroSkills[hero].Sum(HeroSkillID.Smash, Balancer.SmashChance)) return;
        foreach (Enemy enemy in enemies)
            if (enemy.IsAlive() && enemy != entry.target)
                entry.subEntries.Add(ExecuteAttackNoSkillAndReturnEntry(hero, enemy, default));
    }

    public void ExecuteRiposte(BattleLogAttackEntry entry)
    {
        if (entry.target is not Hero hero || !hero.IsAlive() || entry.actor is not Enemy enemy) return;
        if (!heroSkills[hero].Has(HeroSkillID.Riposte)) return;
        if (!SharedRandom.Value.ApproximatelyLTE(heroSkills[hero].Sum(HeroSkillID.Riposte, Balancer.RipostePercentChance))) return;
        entry.subEntries.Add(ExecuteAttackNoSkillAndReturnEntry(hero, enemy, DamageType.Normal));
    }

    public void ExecuteLeader(BattleLogAttackEntry entry)
    {
        if (entry.actor is not Hero leader || !heroSkills[leader].Has(HeroSkillID.Leader) || entry.target.IsAlive()) return;
        candidates.Clear();
        foreach (Hero hero in heroes)
            if (!hero.IsDead() && hero != leader) candidates.Add(hero);
        if (candidates.Count == 0) return;
        Hero picked = candidates.GetRandomElement();
        BattleBeingStats stats = battleStats[picked];
        int before = stats.GetAttack();
        stats.attackOffset += heroSkills[leader].Sum(HeroSkillID.Leader, Balancer.LeaderAttack);
        AddAttackChange(entry, leader, picked, stats.GetAttack() - before);
    }

    public void ExecuteValorous(BattleLogAttackEntry entry)
    {
        if (entry.target is not Hero hero || hero.IsAlive() || entry.actor is not Enemy enemy) return;
        if (!heroSkills[hero].Has(HeroSkillID.Valorous)) return;
        BattleBeingStats stats = battleStats[enemy];
        int before = stats.GetAttack();
        stats.attackOffset -= heroSkills[hero].Sum(HeroSkillID.Valorous, Balancer.ValorousAttack);
        AddAttackChange(entry, hero, enemy, stats.GetAttack() - before);
    }

    public void ExecuteCannibal(BattleLogAttackEntry entry, int deadEnemies)
    {
        if (deadEnemies > 0) HealOnDeaths(entry, deadEnemies, HeroSkillID.Cannibal, Balancer.CannibalHealOnEnemyDeath);
    }

    public void ExecuteRevenge(BattleLogAttackEntry entry, int deadHeroes)
    {
        if (deadHeroes > 0) HealOnDeaths(entry, deadHeroes, HeroSkillID.Revenge, Balancer.RevengeHealOnFriendlyDeath);
    }

    public void ExecuteVengeance(BattleLogAttackEntry entry)
    {
        int steps = battleResult.deadHeroes.Count / 2;
        foreach (Hero hero in heroes)
        {
            HeroBattleSkills skills = heroSkills[hero];
            if (!skills.Has(HeroSkillID.Vengeance) || !hero.IsAlive()) continue;
            BattleHeroStats stats = HeroStats(hero);
            int before = stats.GetAttack();
            stats.vengeanceAttack = steps * skills.Sum(HeroSkillID.Vengeance, Balancer.VengeanceAttack);
            AddAttackChange(entry, hero, hero, stats.GetAttack() - before);
        }
    }

    public void ExecuteInspired(BattleLogAttackEntry entry)
    {
        int slain = battleResult.deadEnemies.Count;
        foreach (Hero hero in heroes)
        {
            HeroBattleSkills skills = heroSkills[hero];
            if (!skills.Has(HeroSkillID.Inspired)) continue;
            BattleHeroStats stats = HeroStats(hero);
            int before = stats.GetAttack();
            stats.inspiredAttack = slain * skills.Sum(HeroSkillID.Inspired, Balancer.InspiredAttack);
            AddAttackChange(entry, hero, hero, stats.GetAttack() - before);
        }
    }

    public void ExecuteBloodlust(BattleLogAttackEntry entry)
    {
        if (entry.actor is not Hero hero || entry.damageType != DamageType.Crit) return;
        if (!heroSkills[hero].Has(HeroSkillID.Bloodlust) || !hero.IsInjured()) return;
        int heal = heroSkills[hero].Sum(HeroSkillID.Bloodlust, Balancer.BloodlustHealOnCrit);
        hero.Heal(heal);
        entry.subEntries.Add(new BattleLogHealEntry(hero, hero, heal));
    }

    public void ExecuteBloodsteal(BattleLogAttackEntry entry)
    {
        if (entry.actor is not Hero actor || entry.damageType != DamageType.Crit || !heroSkills[actor].Has(HeroSkillID.Bloodsteal)) return;
        candidates.Clear();
        foreach (Hero hero in heroes)
            if (hero != actor && hero.IsAlive() && hero.IsInjured()) candidates.Add(hero);
        if (candidates.Count == 0) return;
        Hero picked = candidates.GetRandomElement();
        int heal = heroSkills[actor].Sum(HeroSkillID.Bloodsteal, Balancer.BloodstealHealOnCrit);
        picked.Heal(heal);
        entry.subEntries.Add(new BattleLogHealEntry(actor, picked, heal));
    }

    /// <summary>One extra normal strike at the nearest living enemy, logged at the top level right behind its trigger.</summary>
    public void ExecuteSecondStrike(BattleLogAttackEntry entry)
    {
        if (entry.actor is not Hero hero || entry.target.IsAlive() || !heroSkills[hero].Has(HeroSkillID.SecondStrike)) return;
        Optional<Enemy> enemy = GetClosestEnemyToPosition(heroes.IndexOf(hero));
        if (!enemy.HasValue) return;
        battleResult.battleLog.BattleLogEntries.Add(ExecuteAttackNoSkillAndReturnEntry(hero, enemy.Value, DamageType.Normal));
    }

    private void CleaveNeighbour(BattleLogAttackEntry entry, Hero hero, int index, int damage)
    {
        if (!enemies.ValidIndex(index) || !enemies[index].IsAlive()) return;
        Enemy neighbour = enemies[index];
        neighbour.TakeDamage(hero, damage);
        entry.subEntries.Add(new BattleLogAttackEntry(hero, neighbour, DamageType.Normal, damage));
    }

    /// <summary>The log shows the asked amount even when the hero reaches its maximum first.</summary>
    private void HealOnDeaths(BattleLogAttackEntry entry, int deaths, HeroSkillID skill, int healPerDeath)
    {
        foreach (Hero hero in heroes)
        {
            if (!heroSkills[hero].Has(skill) || !hero.IsAlive() || !hero.IsInjured()) continue;
            int heal = deaths * heroSkills[hero].Sum(skill, healPerDeath);
            hero.Heal(heal);
            entry.subEntries.Add(new BattleLogHealEntry(hero, hero, heal));
        }
    }

    private BattleHeroStats HeroStats(Hero hero) => (BattleHeroStats)battleStats[hero];

    private static void AddToSlot(ref BattleLogEntry? slot, BattleLogEntry entry)
    {
        if (slot is null) slot = entry;
        else slot.subEntries.Add(entry);
    }

    private static void AddAttackChange(ref BattleLogEntry? slot, Being actor, Being target, int change)
    {
        if (change != 0) AddToSlot(ref slot, new BattleLogStatsEntry(actor, target, change, 0));
    }

    private static void AddAttackChange(BattleLogEntry entry, Being actor, Being target, int change)
    {
        if (change != 0) entry.subEntries.Add(new BattleLogStatsEntry(actor, target, change, 0));
    }

    private static GameBalancer Balancer => GameBalancer.Instance ?? throw new InvalidOperationException("GameBalancer is not registered");
}
