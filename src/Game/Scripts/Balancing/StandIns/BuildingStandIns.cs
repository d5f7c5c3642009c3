// Temporary stand-ins for the castle-and-buildings subsystem; each goes when the real one lands.
namespace Quarrowmere;

public class Hospital
{
    public static Hospital? Instance => StaticReference<Hospital>.Instance;

    public void CheckInPatient(Hero patient) => patient.Location = LocationType.Hospital;

    public void CheckInPatientIdle(Hero patient, float idleTimeLeft) => CheckInPatient(patient);

    public bool CheckOutPatient(Hero patient) => false;

    public bool PatientMayCheckOut(Hero patient) => true;
}
