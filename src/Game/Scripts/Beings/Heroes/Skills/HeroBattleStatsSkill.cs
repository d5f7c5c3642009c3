namespace Quarrowmere;

/// <summary>Stat bonuses the battle grants under a condition.</summary>
public abstract class HeroBattleStatsSkill : HeroStatsSkill
{
}
