namespace Quarrowmere;

/// <summary>A skill that carries stat bonuses.</summary>
public abstract class HeroStatsSkill : HeroSkill
{
    public virtual int Health => 0;

    public virtual int Attack => 0;

    public virtual int Defence => 0;
}
