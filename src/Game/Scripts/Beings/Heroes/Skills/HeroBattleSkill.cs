namespace Quarrowmere;

/// <summary>A skill the battle or another feature applies through its own values.</summary>
public abstract class HeroBattleSkill : HeroSkill
{
}
