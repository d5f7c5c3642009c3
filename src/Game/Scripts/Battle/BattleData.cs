using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Randomness;

namespace Quarrowmere;

/// <summary>The battle's dice, drawn from the shared generator.</summary>
public class BattleData : SceneComponent, IStaticReference
{
    public static BattleData? Instance => StaticReference<BattleData>.Instance;

    public void RegisterStatic() => StaticReference<BattleData>.Register(this);

    protected override void OnDestroy() => StaticReference<BattleData>.Unregister(this);

    /// <summary>1 to <paramref name="attack"/>; an attack below 1 rolls 1, since the range then holds only its lower bound.</summary>
    public virtual int GetRandomAttack(int attack) => SharedRandom.Range(1, attack + 1);

    public virtual int GetRandomDefence(int defence) => SharedRandom.Range(0, defence + 1);

    public int GetRandomHeroAttack(Hero hero) => GetRandomAttack(hero.GetAttack());

    public int GetRandomHeroDefence(Hero hero) => GetRandomDefence(hero.GetDefence());

    public int GetRandomEnemyAttack(Enemy enemy) => GetRandomAttack(enemy.GetAttack());

    public int GetRandomEnemyDefence(Enemy enemy) => GetRandomDefence(enemy.GetDefence());
}
