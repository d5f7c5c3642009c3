/*
 * Checks the alchemist lab from its skill tree through purchase, timed research and saving to the
 * nodes and texts of its view. The constructor installs texts, registers an EventsManager and then
 * builds lab and view together; the tests drive skills through lab or view and let simulated time
 * pass with Run. A skill goes from unlocked to purchased to researching to researched, and
 * finishing adds its id to researchedEvents. BuildingFixture owns the host, castle and save file
 * and is disposed after each case.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Game.Tests.Translation;

namespace Quarrowmere.Game.Tests.Buildings;

/// <summary>The lab's tree as the game builds it from content, with the shipped sheet, outside a scene.</summary>
[Collection("Game")]
public sealed class AlchemistLabTests : IDisposable
{
    /// <summary>
    /// Seconds per simulated frame; timing checks have to allow for steps of this size.
    /// </summary>
    private const double Frame = 0.1;
    /// <summary>
    /// Unit names for written times. The requirement test installs them again together with its own
    /// key.
    /// </summary>
    private const string Units = "TimeUnit/Day,d\nTimeUnit/Hour,h\nTimeUnit/Minute,m\nTimeUnit/Second,s\nTimeUnit/Millisecond,ms\n";
    private readonly BuildingFixture f = new();
    private AlchemistLab lab;
    private AlchemistLabView view;
    private readonly EventsManager events;
    private readonly List<int> researchedEvents = new();

    /// <summary>
    /// Unit texts and WaitingForTime are static, so both are reset here in case an earlier test
    /// changed them. The listener is attached before the lab exists, so no event can be missed.
    /// </summary>
    public AlchemistLabTests()
    {
        TestLocalization.Install(Units);
        TimeSpanExtensions.ClearUnitTexts();
        Globals.WaitingForTime = false;
        events = f.Register(new SceneObject("Events").AddComponent<EventsManager>());
        events.OnAlchemistSkillResearched.AddListener(skill => researchedEvents.Add(skill.id));
        (lab, view) = BuildLab();
    }

    /// <summary>
    /// The balancing sheet is read last, into the skills the lab holds once its tree has been
    /// built. The save test calls this again to get a lab that remembers nothing.
    /// </summary>
    private (AlchemistLab, AlchemistLabView) BuildLab()
    {
        AlchemistLab built = f.Register(new SceneObject("Lab").AddComponent<AlchemistLab>());
        AlchemistLabView tree = f.Register(AlchemistLabViewTemplate.Build(new SceneObject("Views"), built, AlchemistLabTree.Load()));
        foreach (AlchemistLabSkill skill in built.Skills) skill.LoadBalancing(CSVReader.Read("fendral - balancing alchemistlab")!);
        return (built, tree);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looks in the current lab field, so after a rebuild the same id gives the new lab's skill.
    /// </summary>
    private AlchemistLabSkill Skill(int id) => lab.GetSkillFromID(id)!;

    /// <summary>The text without its outline markup.</summary>
    private static string Plain(string text) => System.Text.RegularExpressions.Regex.Replace(text, "<[^>]*>", "");

    private void Run(double seconds) => f.Host.Advance(TimeSpan.FromSeconds(seconds), Frame);

    [Fact]
    public void The_tree_holds_the_twelve_researches_of_the_sheet_with_their_kinds()
    {
        Assert.Equal(Enumerable.Range(1, 12), lab.Skills.Select(s => s.id).Order());
        Assert.All(new[] { 1, 2, 3 }, id => Assert.IsType<AlchemistLabSkillHeroHealth>(Skill(id)));
        Assert.All(new[] { 4, 5, 6 }, id => Assert.IsType<AlchemistLabSkillIdle>(Skill(id)));
        Assert.All(new[] { 7, 8 }, id => Assert.IsType<AlchemistLabSkillHeroMovement>(Skill(id)));
        Assert.Equal(new[] { ResourceType.Wood, ResourceType.Stone, ResourceType.Wood, ResourceType.Stone },
            new[] { 9, 10, 11, 12 }.Select(id => ((AlchemistLabSkillResourceLocation)Skill(id)).resourceType));
        Assert.Equal((6, 0.2f), (((AlchemistLabSkillIdle)Skill(5)).maxIdleHours, ((AlchemistLabSkillResourceLocation)Skill(12)).percentIncrease));
    }

    /// <summary>
    /// In the last row the lab level suffices but research 1 is not bought. Such a skill is locked
    /// with an empty requirement text, since the text names only a missing lab level.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, "Needs lab level 1")]
    [InlineData(1, 1, true, "")]
    [InlineData(1, 2, false, "Needs lab level 2")]
    [InlineData(3, 2, false, "")]
    public void A_research_opens_with_the_lab_level_and_its_prerequisite_bought(int labLevel, int id, bool unlocked, string requirement)
    {
        TestLocalization.Install(Units + "AlchemistLab/Skills/Requirement,Needs lab level {[LEVEL]}\n");
        lab.SetBuildingLevel(labLevel);
        Assert.Equal((unlocked, requirement), (Skill(id).IsUnlocked(), Skill(id).GetRequirementsString()));
        // Picks out the prerequisite case. Buying research 1 is enough to open research 2; it need
        // not be finished.
        if (!unlocked && requirement == "")
        {
            Skill(1).SkillPurchased(true);
            Assert.True(Skill(2).IsUnlocked());
        }
    }

    [Fact]
    public void A_research_is_paid_once_runs_its_time_and_then_raises_its_events_once()
    {
        lab.SetBuildingLevel(1);
        int healthEvents = 0;
        lab.OnAlchemistLabSkillResearched[AlchemistLabSkillType.HeroHealth].AddListener(() => healthEvents++);
        AlchemistLabSkill skill = Skill(1);
        // 200 gold is below the price of 250, so the purchase must change nothing.
        f.Wallet(200, 0, 0, 0);
        skill.PurchaseSkill();
        Assert.False(skill.Purchased);

        f.Wallet(600, 0, 0, 0);
        skill.PurchaseSkill();
        // The second call must not charge again: 600 - 250 = 350, where a double payment would
        // leave 100.
        skill.PurchaseSkill();
        Assert.Equal((350L, true, true), (f.Castle.Resources[ResourceType.Gold].Balance, skill.IsResearching(), lab.IsResearching()));
        Assert.Same(skill, lab.GetResearchingSkill());
        Assert.False(skill.GetSkillCost().HasValue);

        // The research takes 1800 seconds. It must still run after 1799 and be finished after 2
        // more, with its timer gone and each event raised once.
        Run(1799);
        Assert.True(skill.IsResearching());
        Assert.Empty(researchedEvents);
        Run(2);
        Assert.Equal((true, false, 1, 1), (skill.Researched, skill.IsResearching(), healthEvents, lab.CountResearchedSkills()));
        Assert.Equal(new[] { 1 }, researchedEvents);
        Assert.Null(skill.ResearchTimer);
        Assert.False(lab.AreAllSkillsResearched());
    }

    [Fact]
    public void Research_with_100_s_left_finishes_on_the_first_frame_after_5_minutes_away()
    {
        lab.SetBuildingLevel(1);
        Skill(4).SkillPurchased(true);
        // The argument is the time already elapsed, so 1800 - 1700 = 100 seconds remain, fewer
        // than the 300 spent away.
        Skill(4).StartResearchSkill(1700);
        // While the game waits for the time, the idle period must not complete the research. The
        // first frame after the flag is cleared does.
        Globals.WaitingForTime = true;
        lab.LoadIdle(TimeSpan.FromMinutes(5));
        Assert.True(Skill(4).IsResearching());
        Globals.WaitingForTime = false;
        f.Host.RunFrames(1);
        Assert.True(Skill(4).Researched);
        Assert.Equal(new[] { 4 }, researchedEvents);
    }

    [Fact]
    public void Research_and_research_in_progress_survive_a_save_and_a_new_game_plus_without_events()
    {
        lab.SetBuildingLevel(2);
        Skill(1).SkillPurchased(true);
        Skill(1).SkillResearched(true);
        Skill(2).SkillPurchased(true);
        Skill(2).StartResearchSkill(1000);
        // Brings the elapsed time to about 1000.5 seconds, the value expected after loading, give
        // or take one frame.
        Run(0.5);
        view.nodes.Single(n => n.Skill.id == 4).NewLabelShown = true;
        lab.SaveNewGamePlus(f.File);

        // Both objects are destroyed and built anew, so the state checked below can only come from
        // the file.
        SceneObject.Destroy(lab.SceneObject);
        SceneObject.Destroy(view.SceneObject);
        f.Host.RunFrames(1);
        (lab, view) = BuildLab();
        lab.Load(f.File);
        Assert.Equal((2, true, true), (lab.BuildingLevel, Skill(1).Researched, Skill(2).IsResearching()));
        Assert.InRange(Skill(2).ResearchTimer!.SecondsElapsed, 1000.4, 1000.6);
        Assert.True(view.nodes.Single(n => n.Skill.id == 4).NewLabelShown);
        // Neither marking research 1 as researched above nor loading it may announce it as newly
        // finished.
        Assert.Empty(researchedEvents);
    }

    [Fact]
    public void An_old_save_counts_its_bought_researches_as_finished_and_loses_the_old_keys()
    {
        // The old format holds a list of bought ids and a map of shown badges. Loading turns each
        // bought id into a finished research, carries the badge over and deletes both keys.
        f.File.Save(lab.MakeKey(AlchemistLab.OldPurchasedSkillsKey), new List<int> { 3, 7 });
        f.File.Save(lab.MakeKey(AlchemistLab.OldShownSkillsKey), new Dictionary<int, bool> { [3] = true });
        lab.Load(f.File);
        Assert.Equal((true, true, false), (Skill(3).Researched, Skill(7).Researched, Skill(1).Researched));
        Assert.True(view.nodes.Single(n => n.Skill.id == 3).NewLabelShown);
        Assert.Empty(researchedEvents);
        Assert.False(f.File.KeyExists(lab.MakeKey(AlchemistLab.OldPurchasedSkillsKey)));
        Assert.False(f.File.KeyExists(lab.MakeKey(AlchemistLab.OldShownSkillsKey)));
    }

    [Fact]
    public void While_a_research_runs_other_nodes_offer_no_purchase_and_the_running_one_shows_its_bar()
    {
        lab.SetBuildingLevel(1);
        view.SceneObject.SetActive(true);
        view.SetupListenersRecursive();
        AlchemistLabSkillUI health = view.nodes.Single(n => n.Skill.id == 1), idle = view.nodes.Single(n => n.Skill.id == 4);
        // Plenty of gold, so a hidden button cannot be due to the price.
        f.Wallet(10_000, 0, 0, 0);
        health.Skill.SkillPurchased(true);
        health.Skill.SkillResearched(true);
        health.Select();
        // Research 1 is already finished, so its node has nothing to buy.
        Assert.False(view.upgradeButton!.SceneObject.ActiveSelf);
        idle.Select();
        Assert.True(view.upgradeButton.SceneObject.ActiveSelf);
        view.upgradeButton.button.Press();
        Assert.True(idle.IsResearching);
        Assert.True(view.researchSlider!.SceneObject.ActiveSelf);

        // The bar belongs to the selected node: it disappears here although research 4 keeps
        // running in the background.
        health.Select();
        Assert.False(view.upgradeButton.SceneObject.ActiveSelf);
        Assert.False(view.researchSlider.SceneObject.ActiveSelf);
        idle.Select();
        Run(1.5);
        // After 1.5 seconds, 1798.5 remain and are shown as 1799, so the countdown rounds a
        // started second up. The research time below stays at the full 30 minutes.
        Assert.Equal("29m 59s", Plain(view.researchSlider.sliderText!.Text));
        Assert.Equal("30m", view.skillTime!.Text);
        Assert.Equal("30m", Plain(health.timeText!.Text));
    }

    [Fact]
    public void A_lab_upgrade_marks_newly_opened_nodes_and_closing_the_view_marks_every_badge_seen()
    {
        view.SetupListenersRecursive();
        Assert.DoesNotContain(view.nodes, n => n.HasNewLabel);
        // Raises the lab from level 0 to 1, which opens researches 1 and 4 and gives just those
        // nodes a badge.
        lab.FreeUpgrade(false);
        Assert.Equal(new[] { 1, 4 }, view.nodes.Where(n => n.HasNewLabel).Select(n => n.Skill.id).Order());
        view.SceneObject.SetActive(true);
        // Closing the view counts the badges as seen, so NewLabelShown turns true and HasNewLabel
        // false.
        view.SceneObject.SetActive(false);
        Assert.All(view.nodes.Where(n => n.Skill.id is 1 or 4), n => Assert.True(n.NewLabelShown));
        Assert.DoesNotContain(view.nodes, n => n.HasNewLabel);
    }

    /// <summary>
    /// 5400 seconds fill two units with hours and minutes, so no seconds appear. For 300 seconds
    /// only the countdown has room for the zero seconds and writes "5m 0s".
    /// </summary>
    [Theory]
    [InlineData(5400, "1h 30m", "1h 30m")]
    [InlineData(300, "5m", "5m 0s")]
    public void Research_times_read_in_two_units_and_only_the_countdown_keeps_a_zero_second_part(float seconds, string shown, string countdown)
    {
        AlchemistLabSkillUI node = view.nodes[0];
        node.Skill.secondsToResearch = seconds;
        // The duration was changed directly on the skill, so each text must be written again: the
        // node's here, the view's by selecting the node, and the countdown by starting the slider
        // with a fresh timer.
        node.WriteCostAndTime();
        view.SceneObject.SetActive(true);
        view.SelectSkill(node);
        view.StartResearchSlider(new TickTimer(seconds));
        Assert.Equal((shown, shown, countdown), (Plain(node.timeText!.Text), view.skillTime!.Text, Plain(view.researchSlider!.sliderText!.Text)));
    }
}
