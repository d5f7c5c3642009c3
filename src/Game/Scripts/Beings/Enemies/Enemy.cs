/*
 * Holds an enemy's unscaled figures and works out the scaled ones each time they are asked for.
 * Init fills a master, Copy makes the enemies that fight, and GetAttack, GetDefence and
 * GetMaxHealth pass through Scaled, so a changed multiplier takes effect on the next read.
 */
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

/// <summary>An enemy with its sheet values; its stats scale with the new-game-plus level.</summary>
public class Enemy : Being
{
    private EnemyID enemyID = EnemyID.KorchaSoldier;
    private EnemyRank enemyRank;
    private string portraitID = "";
    private EnemySkillID skillID = EnemySkillID.None;

    /// <summary>
    /// These are unscaled sheet values; read the Get methods for the figures that count in a fight.
    /// </summary>
    public int Attack { get; set; }
    public int Defence { get; set; }
    public int MaxHealth { get; set; }
    public int Experience { get; set; }
    public bool ScaleWithRebirth { get; set; } = true;

    public EnemyID EnemyID { get => enemyID; set => enemyID = value; }
    public EnemyRank EnemyRank { get => enemyRank; set => enemyRank = value; }
    public string PortraitID { get => portraitID; set => portraitID = value; }
    public EnemySkillID SkillID { get => skillID; set => skillID = value; }

    public override Sprite? Portrait => EnemyFactory.GetPortrait(portraitID);

    public Sprite? LockedPortrait => EnemyFactory.GetPortrait(portraitID + "_locked");

    public override string Name => Localization.Translate("Beings/Enemies/Names/" + enemyID);

    public void Init(EnemyID id, EnemyRank rank, string portraitID, Gender gender, int attack, int defence, int maxHealth, int experience, EnemySkillID skillID)
    {
        enemyID = id;
        enemyRank = rank;
        this.portraitID = portraitID;
        this.gender = gender;
        Attack = attack;
        Defence = defence;
        MaxHealth = maxHealth;
        Experience = experience;
        this.skillID = skillID;
        // Starts at the unscaled maximum. EnemyFactory.GetEnemy heals the copy to the scaled one.
        Health = maxHealth;
    }

    public override int GetAttack() => Scaled(Attack, () => GameBalancer.Instance!.GetEnemyAttackMultiplier());

    public override int GetDefence() => Scaled(Defence, () => GameBalancer.Instance!.GetEnemyDefenceMultiplier());

    public override int GetMaxHealth() => Scaled(MaxHealth, () => GameBalancer.Instance!.GetEnemyHealthMultiplier());

    public override float GetCritRate() => 0f;

    public override float GetCritDamage() => 0f;

    /// <summary>
    /// Keeps the value between 0 and the scaled maximum, and raises the health event even if
    /// nothing changes.
    /// </summary>
    public void OverrideHealth(int health) => Health = Math.Clamp(health, 0, Math.Max(0, GetMaxHealth()));

    /// <summary>A copy at the master's values with listener lists of its own.</summary>
    public Enemy Copy() => (Enemy)CloneBeing();

    /// <summary>
    /// Halves round to the even number: 5 at 1.5 is 7.5 and gives 8, while 3 at 1.5 is 4.5 and
    /// gives 4. The multiplier comes as a function so that GameBalancer is not touched when scaling
    /// is off.
    /// </summary>
    private int Scaled(int sheetValue, Func<float> multiplier) =>
        ScaleWithRebirth ? (int)MathF.Round(sheetValue * multiplier(), MidpointRounding.ToEven) : sheetValue;
}
