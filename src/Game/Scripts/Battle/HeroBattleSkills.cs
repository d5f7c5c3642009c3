namespace Quarrowmere;

/// <summary>
/// How many copies of each skill a hero brings into one battle, counted once: nothing a hero wears changes
/// mid-fight. Every copy of a skill answers the same balancer figure, so the battle reads its figures from
/// the balancer and an amount summed over the copies is that figure added once per copy.
/// </summary>
public sealed class HeroBattleSkills
{
    public static readonly int IdCount = Enum.GetValues<HeroSkillID>().Max(id => (int)id) + 1;

    private readonly int[] copies = new int[IdCount];

    /// <summary>The hero's own skills and those of its equipped items, as <see cref="Hero.GetAllSkills"/> lists them.</summary>
    public HeroBattleSkills(Hero hero)
    {
        foreach (HeroSkill skill in hero.GetBaseSkills()) copies[(int)skill.ID]++;
        foreach (ItemSlot slot in hero.Items)
        {
            HeroSkillID id = slot.Item?.GetHeroSkillID() ?? HeroSkillID.None;
            if (id != HeroSkillID.None) copies[(int)id]++;
        }
    }

    /// <summary>Sets the flag of every skill this hero holds.</summary>
    public void MarkHeld(bool[] held)
    {
        for (int id = 0; id < IdCount; id++)
            if (copies[id] > 0) held[id] = true;
    }

    public bool Has(HeroSkillID id) => copies[(int)id] > 0;

    public int Sum(HeroSkillID id, int figure) => copies[(int)id] * figure;

    /// <summary>Added copy by copy, so the single-precision result is the one a running sum gives.</summary>
    public float Sum(HeroSkillID id, float figure)
    {
        float sum = 0f;
        for (int i = 0; i < copies[(int)id]; i++) sum += figure;
        return sum;
    }
}
