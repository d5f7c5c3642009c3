/*
 * Counts heroes in the castle, or only those added while the part listens. In the first mode the
 * castle's list is the progress and nothing is saved. In the second, CountChanged compares the
 * list's size with lastRecruitedCount and adds each rise to RecruitedHeroes.
 */
namespace Quarrowmere;

/// <summary>Have a number of heroes, or recruit that many while the quest runs.</summary>
public sealed class RecruitHeroQuestPart : QuestPart
{
    public bool countAlreadyRecruitedHeroes = true;
    public int numberOfHereosRequired;

    private int lastRecruitedCount;

    public int RecruitedHeroes { get; private set; }

    private static int RecruitedCount => Castle.Instance?.RecruitedHeroes.Count ?? 0;

    public override void AddListeners()
    {
        // The baseline is taken before listening, so heroes already present are not counted as
        // new. RecruitedHeroes keeps its loaded value.
        lastRecruitedCount = RecruitedCount;
        Castle.Instance?.OnRecruitedHeroesCountChanged.AddListener(CountChanged);
    }

    public override void RemoveListeners() => Castle.Instance?.OnRecruitedHeroesCountChanged.RemoveListener(CountChanged);

    // The castle raises the event after upgrades too; only heroes really recruited since the start count.
    private void CountChanged()
    {
        int count = RecruitedCount;
        if (!countAlreadyRecruitedHeroes && count > lastRecruitedCount) RecruitedHeroes += count - lastRecruitedCount;
        // Follows the count down as well: from 3 to 5 adds 2, down to 4 adds nothing, and back to
        // 5 adds 1.
        lastRecruitedCount = count;
        Recheck();
    }

    private int Count => countAlreadyRecruitedHeroes ? RecruitedCount : RecruitedHeroes;

    public override bool IsFinished() => Count >= numberOfHereosRequired;

    public override int GetStep() => Count;

    public override int GetSteps() => numberOfHereosRequired;

    public override object?[] GetParameters() => ["COUNT", numberOfHereosRequired];

    public override void Save(QuestID id, int index, SaveFileSettings settings)
    {
        if (!countAlreadyRecruitedHeroes) settings.Save(MakeKey(id, index, "RecruitedHeroes"), RecruitedHeroes);
    }

    public override void Load(QuestID id, int index, SaveFileSettings settings)
    {
        if (!countAlreadyRecruitedHeroes) RecruitedHeroes = settings.Load(MakeKey(id, index, "RecruitedHeroes"), 0);
    }
}
