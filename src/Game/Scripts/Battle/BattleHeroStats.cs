namespace Quarrowmere;

/// <summary>
/// A hero's battle figures. Each skill contribution is replaced whenever its skill is evaluated again,
/// while the offsets of <see cref="BattleBeingStats"/> accumulate.
/// </summary>
public class BattleHeroStats : BattleBeingStats
{
    public int vengeanceAttack;
    public int loneWolfAttack;
    public int desolateWolfAttack;
    public int inspiredAttack;
    public int berserkAttack;
    public int coverDefence;
    public int pumpedAttack;

    public BattleHeroStats(int attack, int defence) : base(attack, defence)
    {
    }

    public override int GetAttack() =>
        base.GetAttack() + vengeanceAttack + loneWolfAttack + desolateWolfAttack + inspiredAttack + berserkAttack + pumpedAttack;

    public override int GetDefence() => base.GetDefence() + coverDefence;
}
