/*
 * Compares a hero's level, read live from the castle, with the required one, so earlier levels
 * count and no progress is saved here.
 */
namespace Quarrowmere;

/// <summary>Bring a hero, or any recruited hero, to a level.</summary>
public sealed class HeroLevelQuestPart : QuestPart
{
    public HeroID heroID;
    public int requiredLevel;

    public override void AddListeners() => EventsManager.Instance?.OnHeroLevelChanged.AddListener(LevelChanged);

    public override void RemoveListeners() => EventsManager.Instance?.OnHeroLevelChanged.RemoveListener(LevelChanged);

    private void LevelChanged(Hero hero, int level) => Recheck();

    public override bool IsFinished() => GetStep() >= requiredLevel;

    public override int GetStep()
    {
        Castle? castle = Castle.Instance;
        if (castle is null) return 0;
        if (heroID != HeroID.None) return castle.FindHero(heroID)?.Level ?? 0;
        // The empty case is tested first because Max throws on an empty list of numbers.
        return castle.RecruitedHeroes.Count == 0 ? 0 : castle.RecruitedHeroes.Max(hero => hero.Level);
    }

    public override int GetSteps() => requiredLevel;
}
