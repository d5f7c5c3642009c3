/*
 * Checks how the hospital heals over time, both while the game runs and for time spent away. A
 * patient has a record with a timer; when a tick ends the hero gains one health, and at full
 * health he goes home to the castle. The tests put heroes into the castle with Hero, check them
 * in, then move time with Run for live play or with LoadIdle for an absence. The healing rate
 * comes from the shared GameBalancer, so Rates has to set it before a test relies on a tick
 * length.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Buildings;

[Collection("Game")]
public sealed class HospitalTests : IDisposable
{
    private const double Frame = 0.1;
    private readonly BuildingFixture f = new();
    private readonly Hospital hospital;

    /// <summary>
    /// The rate is 0.5 health a second unless a test replaces it, which gives a level 4 hero a tick
    /// of 2 s. The fixture already exists at this point, because field initializers run before the
    /// constructor body.
    /// </summary>
    public HospitalTests()
    {
        BuildingFixture.LoadRoster();
        Globals.WaitingForTime = false;
        Rates(0.5f);
        hospital = f.Register(new SceneObject("Hospital").AddComponent<Hospital>());
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The balancer is a shared instance, so its list is cleared first; otherwise the new rates
    /// would be appended behind the old ones and not be used for the low building levels.
    /// </summary>
    private static void Rates(params float[] healingPerSecond)
    {
        GameBalancer balancer = GameBalancer.Instance!;
        balancer.healingPerSecond.Clear();
        balancer.healingPerSecond.AddRange(healingPerSecond);
    }

    /// <summary>
    /// The hero is added to the castle's list directly, without cost or event. He has to be there,
    /// since loading the hospital looks up its patients among the castle's heroes.
    /// </summary>
    private Hero Hero(HeroID id, int level, int health, LocationType location = LocationType.Castle)
    {
        Hero hero = HeroFactory.CreateHero(id, true);
        hero.Level = level;
        hero.Health = health;
        hero.Location = location;
        f.Castle.RecruitedHeroes.Add(hero);
        return hero;
    }

    /// <summary>
    /// Time moves in frames of 0.1 s, so a tick ends on a frame and not at an exact moment. The
    /// tests therefore stop a few frames before or after the end of a tick.
    /// </summary>
    private void Run(double seconds) => f.Host.Advance(TimeSpan.FromSeconds(seconds), Frame);

    private double TickLeft(Hero hero) => hospital.GetPatientDataForPatient(hero)!.timer.SecondsLeft;

    /// <summary>
    /// At level 4 a tick is one health divided by the rate, 1 / 0.5 = 2 s. Other levels scale that:
    /// level 1 takes a fifth of it, 0.4 s, and level 12 two and a half times, 5 s.
    /// </summary>
    [Theory]
    [InlineData(4, 2f)]
    [InlineData(1, 0.4f)]
    [InlineData(3, 1.2f)]
    [InlineData(9, 4.5f)]
    [InlineData(12, 5f)]
    public void The_tick_lengthens_with_the_hero_level(int heroLevel, float seconds) =>
        Assert.Equal(seconds, hospital.GetTimeBetweenHealingTick(heroLevel), 5);

    [Fact]
    public void A_dead_arrival_revives_at_the_end_of_the_first_tick_and_stays_until_fully_healed()
    {
        Hero dead = Hero(HeroID.Xin, 4, 0);
        hospital.CheckInPatient(dead);
        Assert.Equal(LocationType.Hospital, dead.Location);

        // The tick lasts 2 s, so he is still dead after 1.8 s and has one health after 2.3 s in
        // all.
        Run(1.8);
        Assert.True(dead.IsDead());
        Run(0.5);
        Assert.Equal(1, dead.Health);

        // Being alive again is not enough to leave: whoever arrived dead is held until he is fully
        // healed, and a refused check-out leaves him where he is.
        Assert.False(hospital.PatientMayCheckOut(dead));
        Assert.False(hospital.CheckOutPatient(dead));
        Assert.Equal(LocationType.Hospital, dead.Location);
    }

    [Fact]
    public void A_live_arrival_may_leave_at_once_and_a_full_treatment_sends_him_home()
    {
        Hero hurt = Hero(HeroID.Xin, 1, 5);
        Hero nearlyWell = Hero(HeroID.Aendia, 1, 18);
        hospital.CheckInPatient(hurt);
        hospital.CheckInPatient(nearlyWell);

        Assert.True(hospital.PatientMayCheckOut(hurt));
        Assert.True(hospital.CheckOutPatient(hurt));
        Assert.Equal((LocationType.Castle, 5), (hurt.Location, hurt.Health));

        // Two seconds hold about five ticks of 0.4 s for a level 1 hero, enough to fill him up
        // from 18. The hospital then checks him out by itself and drops his record.
        Run(2);
        Assert.Equal((LocationType.Castle, nearlyWell.GetMaxHealth()), (nearlyWell.Location, nearlyWell.Health));
        Assert.Null(hospital.GetPatientDataForPatient(nearlyWell));
    }

    [Fact]
    public void A_second_check_in_is_reported_and_keeps_the_first_record()
    {
        Hero hero = Hero(HeroID.Xin, 4, 3);
        PatientData first = hospital.CheckInPatient(hero, 1.5f);

        // The second call returns the existing record and ignores its 9 s, so a repeated check-in
        // can neither lengthen a tick nor count the hero twice.
        Assert.Same(first, hospital.CheckInPatient(hero, 9f));
        Assert.Equal(1, hospital.GetPatientCount());
        Assert.Contains(Hospital.AlreadyCheckedInMessage, f.Reporter.NonFatals);
        Assert.Equal(1.5, TickLeft(hero), 3);
    }

    [Fact]
    public void A_saved_tick_resumes_with_its_seconds_and_a_hero_the_castle_lacks_is_skipped()
    {
        Hero dead = Hero(HeroID.Xin, 4, 0);
        // Three seconds is longer than the normal 2 s tick, so a load that started a fresh tick
        // would be noticed.
        hospital.CheckInPatient(dead, 3f);
        hospital.Save(f.File);
        List<PatientSaveData> saved = f.File.Load(hospital.MakeKey(Hospital.PatientsKey), new List<PatientSaveData>());
        // Aarga was never added to the castle, so this entry has no hero to attach to. It must be
        // reported by name while the valid patient still loads.
        saved.Add(new PatientSaveData { patientID = HeroID.Aarga, timeLeft = 1, wasDead = false });
        f.File.Save(hospital.MakeKey(Hospital.PatientsKey), saved);
        hospital.CheckOutPatient(dead);

        hospital.Load(f.File);

        Assert.Equal(1, hospital.GetPatientCount());
        Assert.Equal(3, TickLeft(dead), 3);
        Assert.False(hospital.PatientMayCheckOut(dead));
        Assert.Contains(f.Reporter.NonFatals, message => message.Contains(nameof(HeroID.Aarga), StringComparison.Ordinal));
    }

    // Level 4 heals every 2 s; the hero stands at 10 of 26 with 1.5 s left of his tick (31.5 s in all).
    [Theory]
    [InlineData(40.0, 26, false, 0.0)]
    [InlineData(31.5, 26, false, 0.0)]
    [InlineData(31.0, 25, true, 0.5)]
    [InlineData(1.0, 10, true, 0.5)]
    [InlineData(1.5, 11, true, 2.0)]
    [InlineData(6.0, 13, true, 1.5)]
    public void Time_away_heals_in_whole_ticks_and_carries_the_rest(double away, int health, bool stillPatient, double nextTick)
    {
        Hero hero = Hero(HeroID.Xin, 4, 10);
        hospital.CheckInPatient(hero, 1.5f);

        // The first tick ends after 1.5 s and later ones every 2 s. For 6 s away that makes ticks
        // at 1.5, 3.5 and 5.5, so health goes from 10 to 13, and the 0.5 s left over leaves 1.5 s
        // of the next tick. Full health needs 16 ticks, 1.5 + 15 * 2 = 31.5 s.
        hospital.LoadIdle(TimeSpan.FromSeconds(away));

        Assert.Equal((health, stillPatient), (hero.Health, hospital.GetPatientDataForPatient(hero) is not null));
        Assert.Equal(stillPatient ? LocationType.Hospital : LocationType.Castle, hero.Location);
        if (stillPatient) Assert.Equal(nextTick, TickLeft(hero), 3);
    }

    // A tick of 1000 s at level 4: an hour covers the first tick, two more and 600 s of the next.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_party_home_an_hour_before_the_return_gets_that_hour_whenever_it_checks_in(bool hospitalPassFirst)
    {
        Rates(0.001f);
        Hero hero = Hero(HeroID.Xin, 4, 0);
        TimeSpan away = TimeSpan.FromHours(10);

        // The hospital's own pass and the party's return may come in either order. Both must
        // credit only the 3600 s since the party got home, not the ten hours of the whole absence.
        if (hospitalPassFirst) hospital.LoadIdle(away);
        hospital.CheckInPatientIdle(hero, 3600);
        if (!hospitalPassFirst) hospital.LoadIdle(away);

        Assert.Equal(3, hero.Health);
        PatientData record = hospital.GetPatientDataForPatient(hero)!;
        // The credited hour has to be used up, or a later pass could count it again. After three
        // ticks of 1000 s, 600 s of the next have gone, which leaves 400.
        Assert.Equal((0f, 400.0), (record.idleTimeLeft, Math.Round(record.timer.SecondsLeft, 1)));

        // A later absence counts in full: 400 s end the running tick and the other 600 s only
        // start the next, so health rises by one.
        hospital.LoadIdle(TimeSpan.FromSeconds(1000));
        Assert.Equal(4, hero.Health);
    }

    [Fact]
    public void An_upgrade_restarts_ticks_longer_than_the_new_interval_and_leaves_shorter_ones()
    {
        Rates(0.5f, 0.5f, 1f);
        hospital.SetBuildingLevel(1);
        Hero slow = Hero(HeroID.Xin, 4, 3);
        Hero quick = Hero(HeroID.Aendia, 4, 3);
        hospital.CheckInPatient(slow, 1.8f);
        hospital.CheckInPatient(quick, 0.5f);

        // The upgrade doubles the rate from 0.5 to 1, which cuts a level 4 tick from 2 s to 1 s.
        // The 1.8 s left is more than a whole new tick and drops to 1; the 0.5 s left is already
        // shorter and stays.
        hospital.FreeUpgrade(false);

        Assert.Equal((1.0, 0.5), (Math.Round(TickLeft(slow), 3), Math.Round(TickLeft(quick), 3)));
    }

    [Fact]
    public void Heal_all_heals_patients_and_the_hurt_at_home_but_not_those_away()
    {
        Hero patient = Hero(HeroID.Xin, 4, 0);
        Hero atHome = Hero(HeroID.Aendia, 4, 4);
        Hero away = Hero(HeroID.Aarga, 4, 4, LocationType.Mission);
        hospital.CheckInPatient(patient);
        int potionEvents = 0;
        patient.OnInstantHealPotionUsed.AddListener(() => potionEvents++);

        // Patients are healed and sent home, even one who arrived dead, and the hurt in the castle
        // are healed too. A hero on a mission keeps both his health and his place.
        hospital.InstantlyHealAllPatientsAndCheckOut();

        Assert.Equal((patient.GetMaxHealth(), LocationType.Castle, 1), (patient.Health, patient.Location, potionEvents));
        Assert.Equal(atHome.GetMaxHealth(), atHome.Health);
        Assert.Equal((4, LocationType.Mission), (away.Health, away.Location));
        Assert.Equal(0, hospital.GetPatientCount());
    }

    [Fact]
    public void Patients_do_not_carry_into_a_new_game_plus()
    {
        hospital.SetBuildingLevel(2);
        hospital.CheckInPatient(Hero(HeroID.Xin, 4, 2));

        hospital.SaveNewGamePlus(f.File);

        // The building level is kept while the patient list is written empty, which fits the
        // castle's save, where the heroes come home healed.
        Assert.Empty(f.File.Load(hospital.MakeKey(Hospital.PatientsKey), new List<PatientSaveData>()));
        Assert.Equal(2, f.File.Load(hospital.MakeKey("BuildingLevel"), 0));
    }
}
