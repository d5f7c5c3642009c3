using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>One hero in the hospital's care: his current heal tick and the routine that waits on it.</summary>
public class PatientData
{
    public Hero patient;
    public TickTimer timer;
    public RoutineHandle? routine;
    public bool wasDeadUponArrival;

    /// <summary>Offline seconds left after the hero came home during the catch-up; 0 means none.</summary>
    public float idleTimeLeft;

    public PatientData(Hero patient, TickTimer timer, RoutineHandle? routine)
    {
        this.patient = patient;
        this.timer = timer;
        this.routine = routine;
        wasDeadUponArrival = patient.IsDead();
    }
}
