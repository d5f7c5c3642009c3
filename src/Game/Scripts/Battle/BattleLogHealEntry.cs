namespace Quarrowmere;

/// <summary>A heal as the skill asked for it; only the enemy healer logs the health really regained.</summary>
public class BattleLogHealEntry : BattleLogEntry
{
    public int value;

    public BattleLogHealEntry(Being actor, Being target, int value) : base(actor, target) => this.value = value;
}
