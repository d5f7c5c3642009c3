/*
 * Maps skill IDs to new skill objects and draws random skills that a caller does not exclude.
 * GetRandomSkill picks an ID through GetRandomSkillID and passes it to GetSkill. The pool comes
 * from the enum itself, so a new ID can be drawn at once and needs its arm in GetSkill too.
 */
namespace Quarrowmere;

/// <summary>Makes the skill object of a <see cref="HeroSkillID"/>.</summary>
public static class SkillManager
{
    /// <summary>
    /// None is left out because GetSkill has no class for it and would throw.
    /// </summary>
    private static readonly HeroSkillID[] AllSkillIDs = Enum.GetValues<HeroSkillID>().Where(id => id != HeroSkillID.None).ToArray();

    /// <summary>
    /// Returns a new object on each call; compare skills with Equals, which goes by ID, and not by
    /// reference.
    /// </summary>
    public static HeroSkill GetSkill(HeroSkillID ID) => ID switch
    {
        HeroSkillID.IronSkin => new HeroSkillIronSkin(),
        HeroSkillID.Tank => new HeroSkillTank(),
        HeroSkillID.StrongArm => new HeroSkillStrongArm(),
        HeroSkillID.Bloodlust => new HeroSkillBloodlust(),
        HeroSkillID.Bloodsteal => new HeroSkillBloodsteal(),
        HeroSkillID.Greedy => new HeroSkillGreedy(),
        HeroSkillID.ThickSkin => new HeroSkillThickSkin(),
        HeroSkillID.HardHitter => new HeroSkillHardHitter(),
        HeroSkillID.Echo => new HeroSkillEcho(),
        HeroSkillID.Remembrance => new HeroSkillRemembrance(),
        HeroSkillID.Smash => new HeroSkillSmash(),
        HeroSkillID.ShadowRun => new HeroSkillShadowRun(),
        HeroSkillID.Cannibal => new HeroSkillCannibal(),
        HeroSkillID.Stamina => new HeroSkillStamina(),
        HeroSkillID.Revenge => new HeroSkillRevenge(),
        HeroSkillID.SecondStrike => new HeroSkillSecondStrike(),
        HeroSkillID.Cleave => new HeroSkillCleave(),
        HeroSkillID.Vengeance => new HeroSkillVengeance(),
        HeroSkillID.LoneWolf => new HeroSkillLoneWolf(),
        HeroSkillID.DesolateWolf => new HeroSkillDesolateWolf(),
        HeroSkillID.Inspired => new HeroSkillInspired(),
        HeroSkillID.Berserk => new HeroSkillBerserk(),
        HeroSkillID.Cover => new HeroSkillCover(),
        HeroSkillID.Pumped => new HeroSkillPumped(),
        HeroSkillID.Leader => new HeroSkillLeader(),
        HeroSkillID.Valorous => new HeroSkillValorous(),
        HeroSkillID.Riposte => new HeroSkillRiposte(),
        _ => throw new ArgumentException("No class for ID: " + ID),
    };

    /// <summary>
    /// Exclusions are matched by ID, so duplicates in the list change nothing and an empty list
    /// leaves the whole pool open.
    /// </summary>
    public static HeroSkillID GetRandomSkillID(List<HeroSkill> exclusions)
    {
        var candidates = AllSkillIDs.Where(id => !exclusions.Any(skill => skill.ID == id)).ToList();
        // Throws when nothing is left, so a caller giving out skills one by one must stop before
        // the pool runs out.
        if (candidates.Count == 0) throw new ArgumentException("Exclusions contained every possible value. No value to return.");
        return candidates.GetRandomElement();
    }

    public static HeroSkill GetRandomSkill(List<HeroSkill> exclusions) => GetSkill(GetRandomSkillID(exclusions));
}
