/*
 * Numbers the enemy skills; None is -1, so a default value means Healer.
 */
namespace Quarrowmere;

public enum EnemySkillID
{
    None = -1,
    Healer = 0,
}
