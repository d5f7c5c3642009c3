namespace Quarrowmere;

/// <summary>The saved form of a patient.</summary>
public class PatientSaveData
{
    public HeroID patientID;
    public float timeLeft;
    public bool wasDead;
}
