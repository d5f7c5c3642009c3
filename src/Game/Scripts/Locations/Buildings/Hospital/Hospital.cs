using System.Collections;
using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Messages;

namespace Quarrowmere;

/// <summary>
/// Heals patients one health per tick; the tick shortens with the hospital's level and lengthens with the hero's.
/// A hero who arrived dead stays until fully healed. Treatment goes on while the game is closed.
/// </summary>
public sealed class Hospital : PurchasableBuilding, IStaticReference
{
    public const string PatientsKey = "Patients";
    public const string FullyHealedTerm = "Hospital/Messages/FullyHealed";
    public const string UpgradeDescriptionTerm = "Hospital/UpgradeDescription";
    public const string AlreadyCheckedInMessage = "Trying to check in a patient that already exists!";
    private const float FullyHealedSeconds = 7f;

    /// <summary>Tick factor by hero level 1 to 9; higher levels take the last factor.</summary>
    private static readonly float[] TickFactorByLevel = [0.2f, 0.2f, 0.6f, 1.0f, 1.5f, 1.7f, 1.85f, 2.0f, 2.25f];
    private const float TickFactorAboveTable = 2.5f;

    private readonly List<PatientData> patients = new();

    // The frame of the hospital's own offline pass: heroes checked in later in that same catch-up are treated at once.
    private long catchUpFrame = -1;

    public static Hospital? Instance => StaticReference<Hospital>.Instance;

    public GameEvent OnPatientCheckIn { get; set; } = new();

    public GameEvent OnPatientCheckOut { get; set; } = new();

    public void RegisterStatic() => StaticReference<Hospital>.Register(this);

    public override void OnAwake()
    {
        base.OnAwake();
        locationMenu = HospitalMenu.Instance ?? locationMenu;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (PatientData record in patients) StopTreatment(record.routine);
        if (StaticReference<Hospital>.Instance == this) StaticReference<Hospital>.Unregister(this);
    }

    // ---- Rates ----

    private static List<float> HealingTable => GameBalancer.Instance?.healingPerSecond ?? [];

    public float HealingPerSecond
    {
        get
        {
            List<float> table = HealingTable;
            if (table.Count == 0) return 0;
            return table[Math.Clamp(BuildingLevel, 0, table.Count - 1)];
        }
    }

    public double GetHealingPerSecondNextLevel()
    {
        List<float> table = HealingTable;
        return BuildingLevel + 1 < table.Count ? table[BuildingLevel + 1] : HealingPerSecond;
    }

    public float GetTimeBetweenHealingTick(int heroLevel)
    {
        float factor = heroLevel >= 1 && heroLevel <= TickFactorByLevel.Length ? TickFactorByLevel[heroLevel - 1] : TickFactorAboveTable;
        return 1f / HealingPerSecond * factor;
    }

    public double GetTotalTimeLeftForPatient(Hero patient)
    {
        double tickLeft = GetPatientDataForPatient(patient)?.timer.SecondsLeft ?? 0;
        return tickLeft + (double)GetTimeBetweenHealingTick(patient.Level) * (patient.GetMaxHealth() - patient.Health - 1);
    }

    public int GetPatientCount() => patients.Count;

    public float GetUpgradeReductionPercent()
    {
        List<float> table = HealingTable;
        double next = GetHealingPerSecondNextLevel();
        if (table.Count == 0 || next <= 0) return 0;
        return (float)((1 - table[0] / next) * 100);
    }

    public override string GetUpgradeDescription() =>
        Localization.Translate(UpgradeDescriptionTerm, "TIME", GetUpgradeReductionPercent().ToString("F1", CultureInfo.CurrentCulture));

    public PatientData? GetPatientDataForPatient(Hero patient) => patients.FirstOrDefault(record => record.patient == patient);

    // ---- Check in and out ----

    public void CheckInPatient(Hero patient) => CheckInPatient(patient, Optional<float>.Empty);

    public PatientData CheckInPatient(Hero patient, Optional<float> timeLeft)
    {
        if (GetPatientDataForPatient(patient) is { } existing)
        {
            DebugLog.ThrowAndLogException(AlreadyCheckedInMessage);
            return existing;
        }
        var record = new PatientData(patient, new TickTimer(timeLeft.GetValue(0)), null);
        patients.Add(record);
        // The whereabouts come first: a routine steps at once and may check an unhurt hero straight out.
        patient.Location = LocationType.Hospital;
        record.routine = StartTreatment(TreatPatient(patient, timeLeft));
        OnPatientCheckIn.Invoke();
        return record;
    }

    public void CheckInPatientIdle(Hero patient, float idleTimeLeft)
    {
        if (GetPatientDataForPatient(patient) is not null)
        {
            CheckInPatient(patient);
            return;
        }
        PatientData record = CheckInPatient(patient, Optional<float>.Empty);
        record.idleTimeLeft = idleTimeLeft;
        // The hospital's own pass of this catch-up is over: this hero would otherwise miss his offline treatment.
        if (catchUpFrame == Runtime.Time.FrameCount) CatchUp(record, TimeSpan.Zero);
    }

    /// <summary>Checks in a hero who fell short of health the given seconds ago, while the game was away, and treats him for them at once.</summary>
    public void CheckInPatientSince(Hero patient, float secondsAgo)
    {
        if (GetPatientDataForPatient(patient) is not null) return;
        CatchUp(CheckInPatient(patient, Optional<float>.Empty), TimeSpan.FromSeconds(secondsAgo));
    }

    public bool CheckOutPatient(Hero patient)
    {
        if (GetPatientDataForPatient(patient) is not { } record) return false;
        if (patient.IsInjured() && record.wasDeadUponArrival) return false;
        StopTreatment(record.routine);
        patients.Remove(record);
        patient.Location = LocationType.Castle;
        if (patient.Health == patient.GetMaxHealth())
            MessageHandler.ShowMessage(Localization.Translate(FullyHealedTerm, "NAME", patient.Name), MessageType.Normal,
                MessageLocation.TopLeft, FullyHealedSeconds);
        OnPatientCheckOut.Invoke();
        return true;
    }

    public bool PatientMayCheckOut(Hero patient) => GetPatientDataForPatient(patient) is not { wasDeadUponArrival: true };

    public void HealPatient(Hero patient)
    {
        if (patient.IsDead()) patient.Revive();
        else patient.Heal(1);
    }

    // ---- Instant heals ----

    public void InstantlyHealPatientAndCheckOut(Hero patient)
    {
        patient.ReviveAndHealFull();
        patient.OnInstantHealPotionUsed.Invoke();
        CheckOutPatient(patient);
    }

    public void InstantlyHealAllPatientsAndCheckOut()
    {
        foreach (PatientData record in patients.ToList()) InstantlyHealPatientAndCheckOut(record.patient);
        if (Castle.Instance is not { } castle) return;
        foreach (Hero hero in castle.RecruitedHeroes.Where(hero => hero.IsEligibleForInstantHealPotion()).ToList())
            hero.ReviveAndHealFull();
    }

    // ---- Treatment ----

    private IEnumerator TreatPatient(Hero patient, Optional<float> timeLeft)
    {
        if (GetPatientDataForPatient(patient) is not { } record) yield break;
        double carried = 0;
        if (timeLeft.HasValue)
        {
            record.timer.SetTimer(timeLeft.Value, 0);
            while (!record.timer.HasEnded)
            {
                yield return null;
                record.timer.Tick(GameTime.DeltaTime);
            }
            carried = record.timer.SecondsElapsed - record.timer.TotalSeconds;
            HealPatient(patient);
        }
        while (true)
        {
            if (!patient.IsInjured())
            {
                CheckOutPatient(patient);
                yield break;
            }
            // A tick's overshoot counts toward the next, so healing goes as fast at any frame rate as while away.
            record.timer.SetTimer(GetTimeBetweenHealingTick(patient.Level), carried);
            while (!record.timer.HasEnded)
            {
                yield return null;
                record.timer.Tick(GameTime.DeltaTime);
            }
            carried = record.timer.SecondsElapsed - record.timer.TotalSeconds;
            HealPatient(patient);
        }
    }

    // Treatment runs on the routine host: an unbought hospital is hidden, yet it heals at its first rate.
    private RoutineHandle StartTreatment(IEnumerator treatment) =>
        CoroutineManager.Instance is { } host ? host.StartRoutine(treatment) : StartRoutine(treatment);

    private void StopTreatment(RoutineHandle? routine) => StopRoutine(routine);

    private void RestartTreatment(PatientData record, Optional<float> timeLeft)
    {
        StopTreatment(record.routine);
        record.routine = StartTreatment(TreatPatient(record.patient, timeLeft));
    }

    public override void OnPurchased()
    {
        base.OnPurchased();
        CorrectTreatmentTimersAfterUpgrade();
    }

    public override void UpgradePurchased()
    {
        base.UpgradePurchased();
        CorrectTreatmentTimersAfterUpgrade();
    }

    /// <summary>A tick longer than the new interval starts again with it; a shorter one runs on.</summary>
    private void CorrectTreatmentTimersAfterUpgrade()
    {
        foreach (PatientData record in patients.ToList())
            if (record.timer.SecondsLeft > GetTimeBetweenHealingTick(record.patient.Level))
                RestartTreatment(record, Optional<float>.Empty);
    }

    // ---- Saving ----

    public override void Save(SaveFileSettings settings)
    {
        base.Save(settings);
        settings.Save(MakeKey(PatientsKey), patients.Select(record => new PatientSaveData
        {
            patientID = record.patient.HeroID,
            timeLeft = (float)record.timer.SecondsLeft,
            wasDead = record.wasDeadUponArrival,
        }).ToList());
    }

    public override void Load(SaveFileSettings settings)
    {
        base.Load(settings);
        foreach (PatientData record in patients) StopTreatment(record.routine);
        patients.Clear();
        foreach (PatientSaveData saved in settings.Load(MakeKey(PatientsKey), new List<PatientSaveData>()))
        {
            // A save naming a hero the castle no longer has keeps the rest of the patients.
            if (Castle.Instance?.FindHero(saved.patientID) is not { } hero)
            {
                DebugLog.ThrowAndLogException("Saved patient " + saved.patientID + " is not a recruited hero");
                continue;
            }
            CheckInPatient(hero, saved.timeLeft).wasDeadUponArrival = saved.wasDead;
        }
    }

    public override void LoadIdle(TimeSpan elapsedTime)
    {
        base.LoadIdle(elapsedTime);
        catchUpFrame = Runtime.Time.FrameCount;
        foreach (PatientData record in patients.ToList()) CatchUp(record, elapsedTime);
    }

    /// <summary>Whole ticks of the time away; the part of the current tick already done carries into the next wait.</summary>
    private void CatchUp(PatientData record, TimeSpan elapsedTime)
    {
        Hero patient = record.patient;
        float away = record.idleTimeLeft != 0 ? record.idleTimeLeft : (float)elapsedTime.TotalSeconds;
        record.idleTimeLeft = 0;
        StopTreatment(record.routine);
        if (away >= GetTotalTimeLeftForPatient(patient))
        {
            patient.ReviveAndHealFull();
            CheckOutPatient(patient);
            return;
        }
        float left = (float)record.timer.SecondsLeft;
        float nextWait;
        if (away < left) nextWait = left - away;
        else
        {
            float interval = GetTimeBetweenHealingTick(patient.Level);
            float rest = away - left;
            int n = (int)(rest / interval);
            if (n >= 1) rest %= interval * n;
            if (patient.IsDead())
            {
                patient.Revive();
                patient.Heal(n);
            }
            else patient.Heal(n + 1);
            nextWait = interval - rest;
        }
        record.timer = new TickTimer(nextWait);
        record.routine = StartTreatment(TreatPatient(patient, nextWait));
    }
}
