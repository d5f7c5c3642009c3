/*
 * Adds an attack's damage type and value to the actor, target and effects the base entry keeps.
 */
namespace Quarrowmere;

public class BattleLogAttackEntry : BattleLogEntry
{
    public DamageType damageType;
    public int value;

    public BattleLogAttackEntry(Being actor, Being target, DamageType damageType, int value) : base(actor, target)
    {
        this.damageType = damageType;
        this.value = value;
    }
}
