namespace Quarrowmere;

/// <summary>The change of the target's battle attack and defence that one skill made.</summary>
public class BattleLogStatsEntry : BattleLogEntry
{
    public int attack;
    public int defence;

    public BattleLogStatsEntry(Being actor, Being target, int attack, int defence) : base(actor, target)
    {
        this.attack = attack;
        this.defence = defence;
    }
}
