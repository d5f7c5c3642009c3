namespace Quarrowmere;

/// <summary>
/// The skills a hero brings into one battle, gathered once: nothing a hero wears changes mid-fight, and
/// gathering walks every item. Every copy of a skill reads the same balancer figure, so an amount summed
/// over the copies is the figure added once per copy.
/// </summary>
public sealed class HeroBattleSkills
{
    private static readonly int IdCount = Enum.GetValues<HeroSkillID>().Max(id => (int)id) + 1;

    private readonly HeroSkill?[] first = new HeroSkill?[IdCount];
    private readonly int[] copies = new int[IdCount];

    public HeroBattleSkills(Hero hero)
    {
        foreach (HeroSkill skill in hero.GetAllSkills())
        {
            int id = (int)skill.ID;
            first[id] ??= skill;
            copies[id]++;
        }
    }

    public int Copies(HeroSkillID id) => copies[(int)id];

    public bool Has(HeroSkillID id) => copies[(int)id] > 0;

    /// <summary>The first copy; ask only after <see cref="Has"/>.</summary>
    public T First<T>(HeroSkillID id) where T : HeroSkill => (T)first[(int)id]!;

    public int Sum(HeroSkillID id, int figure) => copies[(int)id] * figure;

    /// <summary>Added copy by copy, so the single-precision result is the one a running sum gives.</summary>
    public float Sum(HeroSkillID id, float figure)
    {
        float sum = 0f;
        for (int i = 0; i < copies[(int)id]; i++) sum += figure;
        return sum;
    }
}
