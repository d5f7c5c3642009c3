using System.Diagnostics;
using System.Globalization;

namespace Quarrowmere.Desktop.Bench;

/// <summary>
/// The main scene's offline catch-up after 30 days away with every timed building busy: a forge queue of ten
/// orders, a training, a research, the hospital full of patients, every wagon of every resource place and three
/// parties on the road. Prints the time of the catch-up and the report against the 100 ms goal.
/// </summary>
public static class CatchUpBench
{
    private const int MaxFrames = 100_000;
    private const double GoalMs = 100;
    private const int Parties = 3;
    private static readonly TimeSpan Away = TimeSpan.FromDays(30);

    public static int Run(GameSession session)
    {
        session.Runtime.Scenes.LoadSceneNow(GameScenes.First);
        for (int i = 0; i < MaxFrames && !Globals.FinishedStartup; i++)
        {
            if (!session.RunFrame()) return 1;
            Thread.Sleep(0);
        }
        if (!Globals.FinishedStartup || Castle.Instance is not { } castle || LocationManager.Instance is not { } registry
            || Persistence.Instance is not { } persistence || IdleManager.Instance is not { } idle)
        {
            Console.Error.WriteLine("Start-up did not finish");
            return 1;
        }
        // The places settle their locks in the frames after start-up.
        for (int i = 0; i < 30; i++) session.RunFrame();
        string busy = MakeEverythingBusy(castle, registry);
        for (int i = 0; i < 10; i++) session.RunFrame();

        long start = Stopwatch.GetTimestamp();
        persistence.LoadIdle(Away);
        idle.ApplyIdleChanges(Away);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "catch-up after 30 days {0:F1} ms (goal {1:F0} ms) with {2}", ms, GoalMs, busy));
        return 0;
    }

    private static string MakeEverythingBusy(Castle castle, LocationManager registry)
    {
        var wealth = new ResourceAmount();
        foreach (ResourceType type in Enum.GetValues<ResourceType>()) wealth.Add(type, 1_000_000_000);
        castle.Resources.Deposit(wealth, true);
        foreach (HeroID id in HeroFactory.AllHeroIDs.Where(HeroFactory.IsInRoster))
        {
            Hero hero = HeroFactory.CreateHero(id, true);
            hero.Location = LocationType.Castle;
            castle.AddRecruitedHero(hero);
        }
        Queue<Hero> athome = new(castle.RecruitedHeroes);

        int parties = SendParties(castle, registry, athome);

        Blacksmith blacksmith = Blacksmith.Instance!;
        blacksmith.SetBuildingLevel(10);
        for (int level = 1; level <= 10; level++) blacksmith.AddItemToForgeQueue(level);

        TrainingCamp camp = TrainingCamp.Instance!;
        camp.SetBuildingLevel(camp.levels.Count);
        camp.StartTrainingHeroes(new List<Hero> { athome.Dequeue() }, camp.levels.Count - 1);

        AlchemistLab lab = AlchemistLab.Instance!;
        lab.SetBuildingLevel(5);
        lab.skills.FirstOrDefault(skill => skill.IsUnlocked())?.PurchaseSkill();

        Hospital hospital = Hospital.Instance!;
        hospital.SetBuildingLevel(1);
        foreach (Hero patient in athome)
        {
            patient.Health = 1;
            hospital.CheckInPatient(patient);
        }

        int wagons = 0;
        foreach (ResourceLocation place in registry.GetAllLocations().Values.OfType<ResourceLocation>())
        {
            place.Exploit();
            for (int w = place.GetWagonCount(); w < place.GetMaxWagons(); w++) place.BuyWagon();
            wagons += place.GetWagonCount();
        }
        return string.Format(CultureInfo.InvariantCulture, "{0} forge orders, a training, {1}, {2} patients, {3} wagons, {4} parties",
            blacksmith.ForgeQueue.Count + 1, lab.IsResearching() ? "a research" : "no research", hospital.GetPatientCount(), wagons, parties);
    }

    /// <summary>A party of the smallest size each place takes, to three open places, those still to beat first.</summary>
    private static int SendParties(Castle castle, LocationManager registry, Queue<Hero> athome)
    {
        // A round of wins opens enough places for three parties.
        MapDebugActions.BeatOpenMissions();
        List<MissionLocation> open = registry.GetAllLocations().Values.OfType<MissionLocation>()
            .Where(m => m.Unlocked && m.SceneObject.ActiveInHierarchy && Pathing.FindPathFromTo(castle.SceneObject, m.SceneObject).HasValue)
            .OrderBy(m => m.IsBeaten()).ThenBy(m => m.LocationID).Take(Parties).ToList();
        foreach (MissionLocation place in open)
        {
            var party = new List<Hero>();
            for (int i = 0; i < Math.Max(1, place.minHeroes); i++) party.Add(athome.Dequeue());
            place.SendHeroesToLocation(party);
        }
        return open.Count;
    }
}
