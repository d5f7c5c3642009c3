/*
 * Takes one hero through a training: StartTrainingHeroes moves him to the camp and starts a timer,
 * and the end of the timer sends him home with a banner and a report. The ways out differ:
 * finishing gives experience and a report, stopping gives neither. LoadIdle stands for time away,
 * while Save and Load must bring back state, level, trainees and the time left.
 * TrainingCampLevelUI is the entry through which a level is unlocked, priced and started.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Messages;

namespace Quarrowmere.Game.Tests.Buildings;

/// <summary>The training camp: starting, finishing with a report, stopping, saving and the catch-up.</summary>
[Collection("Game")]
public sealed class TrainingCampTests : IDisposable
{
    private const double Hour = 3600;
    private readonly BuildingFixture f = new();
    private readonly TrainingCamp camp;
    private readonly ReportList reports;
    private readonly MessageHandler banners;
    private readonly Hero hero;

    /// <summary>
    /// The templates are registered before the banners, the report list and the camp are made,
    /// since those create their entries from them.
    /// </summary>
    public TrainingCampTests()
    {
        BuildingFixture.LoadRoster();
        Globals.WaitingForTime = false;
        ForgeTemplates.Register(f.Host.Runtime.Templates);
        ReportListTemplate.RegisterEntries(f.Host.Runtime.Templates);
        banners = f.Register(MessagesTemplate.Build(UiObject.CreateCanvas("HUD", 10)));
        reports = f.Register(new SceneObject("Reports").AddComponent<ReportList>());
        // Each level lists its gold cost, its length in seconds and its experience. Training
        // levels count from 0, so level 1 in the tests is the one of 3 hours and 120 experience.
        camp = f.Register(new SceneObject("TrainingCamp").AddComponent(new TrainingCamp
        {
            locationID = LocationID.TrainingCamp,
            levels = { new TrainingCampLevel(100, Hour, 30), new TrainingCampLevel(300, 3 * Hour, 120), new TrainingCampLevel(800, 8 * Hour, 400) },
        }));
        // Camp level 3 opens all three training levels.
        camp.SetBuildingLevel(3);
        hero = HeroFactory.CreateHero(HeroID.Aendia, true);
        hero.Location = LocationType.Castle;
        f.Castle.AddRecruitedHero(hero);
        f.Host.RunFrames(1);
    }

    /// <summary>
    /// The message handler's static reference is cleared here as well, before the fixture shuts
    /// down, so that a later test cannot reach this one's banners.
    /// </summary>
    public void Dispose()
    {
        StaticReference<MessageHandler>.Instance = null;
        f.Dispose();
    }

    /// <summary>
    /// A banner may be on screen or still queued depending on the frames run, so both are counted.
    /// </summary>
    private int BannerCount => banners.ShownCount(MessageLocation.TopLeft) + banners.WaitingCount(MessageLocation.TopLeft);

    /// <summary>
    /// A report may already have an entry in the list or still wait for one, so both places are
    /// searched. SingleOrDefault gives null for none and throws for two, so a report delivered
    /// twice fails the test.
    /// </summary>
    private TrainingCampReport? Report => reports.ReportListEntries.Select(e => e.Report).Concat(reports.Reports).OfType<TrainingCampReport>().SingleOrDefault();

    /// <summary>
    /// The camp level must be greater than the training level: camp level 2 opens levels 0 and 1
    /// but not 2. A locked level has no cost at all, which callers have to handle as null.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, false)]
    public void A_training_level_opens_once_the_camp_level_is_above_it(int campLevel, int trainingLevel, bool open)
    {
        camp.SetBuildingLevel(campLevel);
        var entry = new SceneObject("Entry").AddComponent(new TrainingCampLevelUI { trainingLevel = trainingLevel });
        Assert.Equal(open, entry.IsUnlocked());
        Assert.Equal(open, entry.GetCost().HasValue);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Time_away_of_the_time_left_finishes_the_training_and_a_second_less_leaves_a_second(double offset, bool finished)
    {
        camp.StartTrainingHeroes(new List<Hero> { hero }, 1);
        // Level 1 lasts 10800 s. An absence of exactly that length finishes it, and 10799 s leave
        // one second on the timer with the hero still in the camp.
        camp.LoadIdle(TimeSpan.FromSeconds(3 * Hour + offset));

        Assert.Equal(!finished, camp.IsTraining);
        Assert.Equal(finished ? LocationType.Castle : LocationType.TrainingCamp, hero.Location);
        Assert.Equal(finished ? 1 : 0, BannerCount);
        if (finished)
        {
            Assert.Equal((1, 120), (Report!.TrainingLevel, Report.Loot.experience));
            Assert.Equal(new[] { hero }, Report.Heroes);
            // After the finish the current level goes back to -1, because 0 is a real level.
            Assert.Equal(-1, camp.CurrentTrainingLevel);
        }
        else Assert.Equal(1, camp.TrainingTimer.SecondsLeft, 3);
    }

    [Fact]
    public void Stopping_sends_the_trainee_home_without_a_report_or_a_refund()
    {
        f.Wallet(1000, 0, 0, 0);
        var entry = new SceneObject("Entry").AddComponent(new TrainingCampLevelUI { trainingLevel = 2 });
        entry.OnHeroesChosen(new List<Hero> { hero });
        // Level 2 costs 800, so 200 of the 1000 gold remain. The same 200 after stopping shows
        // that nothing is paid back.
        Assert.Equal((true, 200L), (camp.IsTraining, f.Castle.Resources[ResourceType.Gold].Balance));

        // A second answer of the picker while the camp trains takes nothing.
        entry.OnHeroesChosen(new List<Hero> { hero });
        Assert.Equal(200L, f.Castle.Resources[ResourceType.Gold].Balance);

        camp.StopTraining();
        Assert.Equal((false, LocationType.Castle, 200L), (camp.IsTraining, hero.Location, f.Castle.Resources[ResourceType.Gold].Balance));
        Assert.Null(Report);
        Assert.Empty(camp.CurrentlyTrainingHeroes);
    }

    [Fact]
    public void A_patient_leaves_the_hospital_when_the_training_starts()
    {
        Hospital hospital = f.Register(new SceneObject("Hospital").AddComponent<Hospital>());
        hero.Health = hero.GetMaxHealth() - 3;
        // He arrives alive, so the hospital may release him at any time. Starting the training has
        // to check him out, or he would be a patient and a trainee at once.
        hospital.CheckInPatient(hero);

        camp.StartTrainingHeroes(new List<Hero> { hero }, 0);
        Assert.Equal((0, LocationType.TrainingCamp), (hospital.GetPatientCount(), hero.Location));
    }

    [Fact]
    public void A_training_survives_a_new_game_plus_with_its_trainee_level_and_time_left()
    {
        camp.StartTrainingHeroes(new List<Hero> { hero }, 2);
        f.Host.Advance(TimeSpan.FromSeconds(10), 1);
        double left = camp.TrainingTimer.SecondsLeft;
        camp.SaveNewGamePlus(f.File);
        // Stopping sends him home, as the castle's new-game-plus save writes him.
        camp.StopTraining();

        // Loading has to move the hero from the castle back to the camp, not just restore the
        // timer. The trainee is looked up among the castle's heroes, so it is the same object as
        // before.
        camp.Load(f.File);
        Assert.Equal((TrainingCampState.Training, 2), (camp.TrainingCampState, camp.CurrentTrainingLevel));
        Assert.Equal(new[] { hero }, camp.CurrentlyTrainingHeroes);
        Assert.Equal(LocationType.TrainingCamp, hero.Location);
        // Ten of the 28800 seconds had passed before saving. The comparison with the remembered
        // value shows that the timer goes on from there and does not start the level afresh.
        Assert.Equal(left, camp.TrainingTimer.SecondsLeft, 2);
    }

    [Fact]
    public void A_saved_time_above_the_level_time_is_kept_and_unknown_trainees_are_dropped_and_reported()
    {
        // The save is written key by key to get a state that normal play does not give: 10 hours
        // left on a level that lasts one. The key names must match those that Load reads.
        f.File.Save(camp.MakeKey("BuildingLevel"), 3);
        f.File.Save(camp.MakeKey("State"), TrainingCampState.Training);
        f.File.Save(camp.MakeKey("Level"), 0);
        f.File.Save(camp.MakeKey("TimeLeft"), 10 * Hour);
        f.File.Save(camp.MakeKey("Heroes"), new List<HeroID> { HeroID.Xin, hero.HeroID });
        camp.Load(f.File);

        // The saved time is taken as it is and not cut down to the level's hour. Xin is not in the
        // castle, so he is left out and named in a report, while the training goes on with the
        // other hero.
        Assert.Equal(10 * Hour, camp.TrainingTimer.SecondsLeft, 3);
        Assert.Equal(new[] { hero }, camp.CurrentlyTrainingHeroes);
        Assert.Contains(f.Reporter.NonFatals, message => message.Contains(nameof(HeroID.Xin), StringComparison.Ordinal));
    }
}
