namespace Quarrowmere;

/// <summary>A combatant's attack and defence for one battle; skills change these, never the being's own stats.</summary>
public class BattleBeingStats
{
    public int attack;
    public int defence;
    public int attackOffset;
    public int defenceOffset;

    public BattleBeingStats(int attack, int defence)
    {
        this.attack = attack;
        this.defence = defence;
    }

    public virtual int GetAttack() => attack + attackOffset;

    public virtual int GetDefence() => defence + defenceOffset;
}
