/*
 * Measures research at the alchemist lab as quest progress, with questType choosing the measure.
 * Total and Specific read the lab's own state each time they are asked, so research done before
 * the quest counts and nothing is saved for them. Differential keeps its own counter, which
 * Researched raises on each event and which Save and Load carry across sessions. Without a lab,
 * the values read from it count as zero or not finished.
 */
using System.Numerics;

namespace Quarrowmere;

/// <summary>Research at the alchemist lab: a number of skills in all, a number while the quest runs, or one named skill.</summary>
public sealed class AlchemistSkillQuestPart : QuestPart
{
    public AlchemistSkillQuestType questType;
    public int numberOfSkills = 1;
    public int skillID;

    public int SkillsResearched { get; private set; }

    private static AlchemistLab? Lab => AlchemistLab.Instance;

    public override void AddListeners() => EventsManager.Instance?.OnAlchemistSkillResearched.AddListener(Researched);

    public override void RemoveListeners() => EventsManager.Instance?.OnAlchemistSkillResearched.RemoveListener(Researched);

    private void Researched(AlchemistLabSkill skill)
    {
        switch (questType)
        {
            case AlchemistSkillQuestType.Total:
                Recheck();
                break;
            case AlchemistSkillQuestType.Differential:
                // Raised before Recheck, so that the finish test already sees this skill.
                SkillsResearched++;
                Recheck();
                break;
            case AlchemistSkillQuestType.Specific:
                // The update keeps a quest's step text current when this is not its last part.
                if (skill.id == skillID) Recheck();
                break;
            default:
                throw new NotImplementedException();
        }
    }

    /// <summary>
    /// Differential also finishes when the lab has nothing left to research, as no further event
    /// could then raise the counter. With numberOfSkills at 3 and two skills left, the second one
    /// finishes the part at a count of 2.
    /// </summary>
    public override bool IsFinished() => questType switch
    {
        AlchemistSkillQuestType.Total => (Lab?.CountResearchedSkills() ?? 0) >= numberOfSkills,
        AlchemistSkillQuestType.Differential => SkillsResearched >= numberOfSkills || (Lab?.AreAllSkillsResearched() ?? false),
        AlchemistSkillQuestType.Specific => Lab?.GetSkillFromID(skillID) is { Researched: true },
        _ => throw new NotImplementedException(),
    };

    /// <summary>
    /// For Differential this can stay below GetSteps on a finished part, as in 2 of 3 when the lab
    /// ran out of skills.
    /// </summary>
    public override int GetStep() => questType switch
    {
        AlchemistSkillQuestType.Total => Lab?.CountResearchedSkills() ?? 0,
        AlchemistSkillQuestType.Differential => SkillsResearched,
        AlchemistSkillQuestType.Specific => IsFinished() ? 1 : 0,
        _ => throw new NotImplementedException(),
    };

    public override int GetSteps() => questType switch
    {
        AlchemistSkillQuestType.Total or AlchemistSkillQuestType.Differential => numberOfSkills,
        AlchemistSkillQuestType.Specific => 1,
        _ => throw new NotImplementedException(),
    };

    public override Optional<Vector3> GetAccurateLocation() => Lab is { } lab ? lab.GetMainSpriteBoundsCenter() : Optional<Vector3>.Empty;

    public override Optional<Vector3> GetCenterOfLocations() => GetAccurateLocation();

    public override void Save(QuestID id, int index, SaveFileSettings settings)
    {
        if (questType == AlchemistSkillQuestType.Differential) settings.Save(MakeKey(id, index, "SkillsResearched"), SkillsResearched);
    }

    public override void Load(QuestID id, int index, SaveFileSettings settings)
    {
        if (questType == AlchemistSkillQuestType.Differential) SkillsResearched = settings.Load(MakeKey(id, index, "SkillsResearched"), 0);
    }
}
