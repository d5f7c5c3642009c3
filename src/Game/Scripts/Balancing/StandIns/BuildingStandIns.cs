// Temporary stand-ins for the castle-and-buildings subsystem; each goes when the real one lands.
namespace Quarrowmere;

public class AlchemistLabSkill
{
    public virtual void LoadBalancing(List<Dictionary<string, object>> data) { }
}

public class AlchemistLabSkillIdle : AlchemistLabSkill
{
    public int maxIdleHours;
    public bool researched;

    /// <summary>
    /// The configured hours count only once the skill is researched; until then the answer is 0.
    /// </summary>
    public int GetMaxIdleHours() => researched ? maxIdleHours : 0;
}

public class AlchemistLabSkillHeroHealth : AlchemistLabSkill
{
    public int heroHealthIncrease;
    public bool researched;

    public int GetExtraHealth() => researched ? heroHealthIncrease : 0;
}

public class AlchemistLab
{
    public static AlchemistLab? Instance => StaticReference<AlchemistLab>.Instance;

    public List<AlchemistLabSkill> Skills { get; } = new();
}

public class Hospital
{
    public static Hospital? Instance => StaticReference<Hospital>.Instance;

    /// <summary>
    /// Being a patient is recorded only in the hero's own Location; the hospital keeps no list.
    /// </summary>
    public void CheckInPatient(Hero patient) => patient.Location = LocationType.Hospital;

    public void CheckInPatientIdle(Hero patient, float idleTimeLeft) => CheckInPatient(patient);

    public bool CheckOutPatient(Hero patient) => false;

    public bool PatientMayCheckOut(Hero patient) => true;
}

public class Tavern
{
    public static Tavern? Instance => StaticReference<Tavern>.Instance;

    public int level;

    /// <summary>
    /// The limit is one above the level: level 0 allows one hero and level 2 allows three. Without
    /// a castle the recruited count is taken as 0.
    /// </summary>
    public bool CanRecruitMoreHeroes() => (Castle.Instance?.RecruitedHeroes.Count ?? 0) < level + 1;

    public void RemoveRecruitedHero(Hero hero) { }
}

public class TrainingCamp
{
    public List<int> trainingExperience = new();

    /// <summary>
    /// The level is a zero-based index into trainingExperience, so a level outside the list throws
    /// an ArgumentOutOfRangeException.
    /// </summary>
    public int GetTrainingExp(int trainingLevel) => trainingExperience[trainingLevel];
}


public class AlchemistLabSkillResourceLocation : AlchemistLabSkill
{
    public ResourceType resourceType;
    public float resourceIncrease;
    public bool researched;

    /// <summary>
    /// resourceIncrease is a share of the base, and a half rounds to the even number: 0.25 of 10 is
    /// 2.5 and gives 2, while 0.25 of 14 is 3.5 and gives 4.
    /// </summary>
    public long GetExtraResources(long baseResources) => researched ? (long)Math.Round(resourceIncrease * baseResources, MidpointRounding.ToEven) : 0;
}
