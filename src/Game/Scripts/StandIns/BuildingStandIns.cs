// Temporary stand-ins for the castle-and-buildings subsystem; each goes when the real one lands.
namespace Quarrowmere;

/// <summary>
/// Keeps the heroes in care, each with a flag for having arrived dead, and moves their location
/// between hospital and castle. The flag set at check-in decides whether check-out needs healing
/// first.
/// </summary>
public class Hospital
{
    /// <summary>Patients in care: whether each arrived dead.</summary>
    private readonly Dictionary<Hero, bool> patients = new();

    public static Hospital? Instance => StaticReference<Hospital>.Instance;

    public double secondsPerHealthPoint = 60;

    public void CheckInPatient(Hero patient)
    {
        // A repeated check-in keeps the first flag, even if the hero's state has changed since.
        patients.TryAdd(patient, patient.IsDead());
        patient.Location = LocationType.Hospital;
    }

    public void CheckInPatientIdle(Hero patient, float idleTimeLeft) => CheckInPatient(patient);

    public bool CheckOutPatient(Hero patient)
    {
        // A hero who arrived dead stays while injured; one who arrived alive may leave still hurt.
        if (!patients.TryGetValue(patient, out bool arrivedDead) || (arrivedDead && patient.IsInjured())) return false;
        patients.Remove(patient);
        patient.Location = LocationType.Castle;
        return true;
    }

    public bool PatientMayCheckOut(Hero patient) => !patients.GetValueOrDefault(patient);

    /// <summary>
    /// Ten missing health points at 60 seconds each give 600 seconds.
    /// </summary>
    public double GetTotalTimeLeftForPatient(Hero patient) => (patient.GetMaxHealth() - patient.Health) * secondsPerHealthPoint;

    public void InstantlyHealPatientAndCheckOut(Hero patient)
    {
        // Healing comes first, or check-out could refuse a hero who arrived dead.
        patient.ReviveAndHealFull();
        patient.OnInstantHealPotionUsed.Invoke();
        CheckOutPatient(patient);
    }
}
