using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

/// <summary>Base of everything that fights: the health rules and the death and health events.</summary>
public abstract class Being
{
    protected Gender gender;
    protected int health;
    protected OnDeath onDeath = new();
    protected OnHealthChanged onHealthChanged = new();
    private int fixedMaxHealth;
    private bool hasFixedMaxHealth;

    public abstract Sprite? Portrait { get; }

    public virtual string Name => "";

    public virtual string Description => "";

    public virtual Gender Gender
    {
        get => gender;
        set => gender = value;
    }

    public virtual int GetAttack() => 1;

    public virtual int GetDefence() => 0;

    public virtual int GetMaxHealth() => 1;

    public virtual float GetCritRate() => 0f;

    /// <summary>The three figures a battle starts from, read together.</summary>
    public virtual void ReadFigures(out int maxHealth, out int attack, out int defence)
    {
        maxHealth = GetMaxHealth();
        attack = GetAttack();
        defence = GetDefence();
    }

    public virtual float GetCritDamage() => 0f;

    /// <summary>Writing always raises the health event, even for an unchanged value.</summary>
    public int Health
    {
        get => health;
        set
        {
            health = value;
            onHealthChanged.Invoke(this, value);
        }
    }

    public float HealthPercent => (float)health / MaxHealthNow;

    public OnDeath OnDeath => onDeath;

    public OnHealthChanged OnHealthChanged => onHealthChanged;

    /// <summary>A battle's turn limit kills with no attacker.</summary>
    public void TakeDamage(Being? attacker, int damage)
    {
        if (damage < 0) return;
        Health = Math.Clamp(health - damage, 0, Math.Max(0, MaxHealthNow));
        if (health <= 0) onDeath.Invoke(attacker, this);
    }

    public void Heal(int healAmount)
    {
        if (healAmount <= 0 || IsDead()) return;
        Health = Math.Min(health + healAmount, MaxHealthNow);
    }

    public void HealFull()
    {
        if (IsDead()) return;
        int max = MaxHealthNow;
        if (health != max) Health = max;
    }

    public void Revive()
    {
        if (IsDead()) Health = health + 1;
    }

    public void ReviveAndHealFull()
    {
        Revive();
        HealFull();
    }

    public void ClampHealth() => Health = Math.Clamp(health, 0, Math.Max(0, GetMaxHealth()));

    public bool IsDead() => health <= 0;

    public bool IsAlive() => health > 0;

    public bool IsInjured() => health < MaxHealthNow;

    /// <summary>
    /// Holds the maximum health, as the caller has just read it from <see cref="GetMaxHealth"/>, for the
    /// health rules until <see cref="ReleaseMaxHealth"/>: a battle cannot change what a hero wears, and a
    /// hero's maximum walks every item and skill.
    /// </summary>
    public void FixMaxHealth(int currentMaxHealth)
    {
        fixedMaxHealth = currentMaxHealth;
        hasFixedMaxHealth = true;
    }

    public void ReleaseMaxHealth() => hasFixedMaxHealth = false;

    private int MaxHealthNow => hasFixedMaxHealth ? fixedMaxHealth : GetMaxHealth();

    /// <summary>A copy with listener lists of its own.</summary>
    protected Being CloneBeing()
    {
        var copy = (Being)MemberwiseClone();
        copy.onDeath = new OnDeath();
        copy.onHealthChanged = new OnHealthChanged();
        return copy;
    }
}
