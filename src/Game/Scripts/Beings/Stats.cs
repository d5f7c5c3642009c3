/*
 * Groups three stats that are added and removed together, field by field and without limits. As a
 * mutable struct it is copied on assignment, so AddStats and RemoveStats change only the copy they
 * are called on.
 */
namespace Quarrowmere;

/// <summary>Maximum health, attack and defence; ordered by their sum.</summary>
[Serializable]
public struct Stats : IComparable<Stats>
{
    public int maxHealth;
    public int attack;
    public int defence;

    public Stats(int maxHealth, int attack, int defence)
    {
        this.maxHealth = maxHealth;
        this.attack = attack;
        this.defence = defence;
    }

    public void AddStats(Stats delta)
    {
        maxHealth += delta.maxHealth;
        attack += delta.attack;
        defence += delta.defence;
    }

    public void RemoveStats(Stats delta)
    {
        maxHealth -= delta.maxHealth;
        attack -= delta.attack;
        defence -= delta.defence;
    }

    /// <summary>
    /// A result of 0 means equal sums, not equal stats: (10, 2, 3) and (5, 5, 5) both sum to 15.
    /// </summary>
    public readonly int CompareTo(Stats other) =>
        (maxHealth + attack + defence).CompareTo(other.maxHealth + other.attack + other.defence);
}
