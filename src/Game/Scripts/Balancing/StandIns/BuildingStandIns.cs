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
    /// <summary>Patients in care: whether each arrived dead.</summary>
    private readonly Dictionary<Hero, bool> patients = new();

    public static Hospital? Instance => StaticReference<Hospital>.Instance;

    public double secondsPerHealthPoint = 60;

    public void CheckInPatient(Hero patient)
    {
        patients.TryAdd(patient, patient.IsDead());
        patient.Location = LocationType.Hospital;
    }

    public void CheckInPatientIdle(Hero patient, float idleTimeLeft) => CheckInPatient(patient);

    public bool CheckOutPatient(Hero patient)
    {
        if (!patients.TryGetValue(patient, out bool arrivedDead) || (arrivedDead && patient.IsInjured())) return false;
        patients.Remove(patient);
        patient.Location = LocationType.Castle;
        return true;
    }

    public bool PatientMayCheckOut(Hero patient) => !patients.GetValueOrDefault(patient);

    public double GetTotalTimeLeftForPatient(Hero patient) => (patient.GetMaxHealth() - patient.Health) * secondsPerHealthPoint;

    public void InstantlyHealPatientAndCheckOut(Hero patient)
    {
        patient.ReviveAndHealFull();
        patient.OnInstantHealPotionUsed.Invoke();
        CheckOutPatient(patient);
    }
}

public class Tavern
{
    public static Tavern? Instance => StaticReference<Tavern>.Instance;

    public int level;

    public GameEvent OnBuildingUpgraded { get; } = new();

    public List<Hero> RecruitableHeroes { get; } = new();

    public int MaxNumberOfHeroes => level + 1;

    public bool CanRecruitMoreHeroes() => (Castle.Instance?.RecruitedHeroes.Count ?? 0) < level + 1;

    public void RemoveRecruitedHero(Hero hero) => RecruitableHeroes.Remove(hero);
}

public class TrainingCamp
{
    public List<int> trainingExperience = new();

    public int GetTrainingExp(int trainingLevel) => trainingExperience[trainingLevel];
}
