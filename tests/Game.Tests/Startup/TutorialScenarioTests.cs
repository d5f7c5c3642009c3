/*
 * Plays a new game's tutorial from the first step to the end and checks the HUD, arrows, message,
 * quests and analytics along the way. Start boots a game against the loopback server, and the
 * other helpers read the game through its static Instance properties, so they mean something only
 * after Start. The tests act by calling game methods or clicking buttons, then run a few frames,
 * because the tutorial reacts as frames pass, and AssertStep confirms where it stands. Steps build
 * on one another, so the order of actions within a test matters. Restarts within a test share one
 * scenario, which is how saved progress is carried over.
 */
using System.Text.Json.Nodes;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;
using Quarrowmere.Game.Tests.Online;
using Quarrowmere.Messages;
using Quarrowmere.Services.Online.AppServices;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The tutorial of a new game, played through its eight steps by what the player's taps call, and passed at once by a grown castle.</summary>
[Collection("Game")]
public sealed class TutorialScenarioTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test has its own scenario
    /// and server, while repeated starts inside one test share them.
    /// </summary>
    private readonly ScenarioGame scenario = new("qm-tutorial-");
    private readonly LoopbackGameServer server = new();

    /// <summary>With a game server the app-services platform runs, so the funnel steps are written.</summary>
    public TutorialScenarioTests()
    {
        // Both answers are scripted here, before Start hands the server's address to a game. The
        // time is the real clock in milliseconds, written with the invariant culture so the
        // machine's locale cannot change the text.
        server.Script("getCurrentTimeMillis", LoopbackGameServer.Answer.Ok(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture)));
        server.Script("getRemoteConfig", LoopbackGameServer.Answer.Ok("{\"parameters\":{},\"version\":7}"));
    }

    public void Dispose()
    {
        // The scenario goes first, so the server is still there while the game shuts down.
        scenario.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Boots a game in tutorial mode and brings it to the point where a test can act. The terms
    /// popup is clicked only if it is found, so the same helper serves a first start and a restart
    /// that shows none.
    /// </summary>
    private GameHost Start()
    {
        GameHost game = scenario.Start(new GameStart { Tutorial = true, ServerHost = server.Host });
        if (game.Find<ConfirmationPopup>() is { } terms) game.Click(terms.okButton!);
        game.RunFrames(3);
        return game;
    }

    /// <summary>
    /// The cast throws if the place is of another type than asked for. An unknown place would come
    /// through as null and fail at its first use, since the exclamation mark checks nothing at run
    /// time.
    /// </summary>
    private static T Place<T>(LocationID id) where T : Location => (T)LocationManager.Instance!.GetLocation(id)!;

    /// <summary>
    /// Single throws unless exactly one step is both running and not done, so each use also checks
    /// that two steps are never live together. A step that is done but still marked running is left
    /// out.
    /// </summary>
    private static TutorialStep Shown => TutorialManager.Instance!.tutorialSteps.Single(step => step.IsRunning && !step.isDone());

    /// <summary>
    /// Inactive children are searched too, so the text can be read even while the message is
    /// hidden.
    /// </summary>
    private static string Message => TutorialManager.Instance!.TutorialMessage!.GetComponentInChildren<Label>(true)!.Text;

    /// <summary>
    /// Steps are counted from 1 here but from 0 in the tutorialSteps list: AssertStep(6) expects
    /// tutorialSteps[5]. Both the live step and the translated text on screen must match.
    /// </summary>
    private static void AssertStep(int number)
    {
        Assert.Same(TutorialManager.Instance!.tutorialSteps[number - 1], Shown);
        Assert.Equal(Localization.Translate(TutorialSteps.Message(number)), Message);
    }

    /// <summary>
    /// Hidden labels are included, so a check that a banner is absent also rules out one that was
    /// made but not yet shown.
    /// </summary>
    private static List<string> TopLeftBanners() =>
        MessageHandler.Instance!.messageContainers[MessageLocation.TopLeft].GetComponentsInChildren<Label>(true).Select(label => label.Text).ToList();

    /// <summary>
    /// Reads the analytics file, which holds one JSON object per line, and keeps the funnel names
    /// in the order written. A line without an event becomes an empty name and drops out at the
    /// prefix filter.
    /// </summary>
    private List<string> FunnelSteps() =>
        File.ReadAllLines(System.IO.Path.Combine(scenario.Folder, LocalAppServices.FolderName, LocalAnalytics.FileName))
            .Select(line => JsonNode.Parse(line)!["event"]?.GetValue<string>() ?? "")
            .Where(name => name.StartsWith("MainGameFunnel_", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Deposits wood and stone only. Gold is left alone, so recruiting must still be paid from what
    /// the game itself gave.
    /// </summary>
    private void Rich() => Castle.Instance!.Resources.Deposit(new ResourceAmount
    {
        [ResourceType.Wood] = 5000, [ResourceType.Stone] = 5000,
    }, true);

    /// <summary>
    /// One long run, because each step starts only once the one before it has ended. The HUD parts
    /// hidden in step 1 are checked again as they return: resource menu in step 2, build button and
    /// bottom-right menu in step 3, settings in step 4, quest log button in step 7.
    /// </summary>
    [Fact]
    public void A_new_game_is_led_through_the_eight_steps_and_ends_the_tutorial()
    {
        GameHost g = Start();
        TutorialManager tutorial = TutorialManager.Instance!;
        HUD hud = HUD.Instance!;
        Assert.True(tutorial.IsActive);
        AssertStep(1);
        Assert.True(tutorial.TutorialMessage!.ActiveSelf);
        Assert.False(hud.BuildButton!.ActiveSelf);
        Assert.False(hud.ResourceMenu!.ActiveSelf);
        Assert.False(hud.QuestUI!.ActiveSelf);
        Assert.False(hud.SettingsButton!.ActiveSelf);
        Assert.False(hud.BottomRightMenu!.ActiveSelf);
        var mill = Place<ResourceLocation>(LocationID.SawMill1);
        SpriteRenderer worldArrow = Assert.Single(tutorial.CurrentWorldArrows);
        // The arrow hangs two levels below the mill: the object between them carries the offset,
        // which is why the next check reads the parent's local position and not the arrow's own.
        Assert.Same(mill.SceneObject, worldArrow.SceneObject.Parent!.Parent);
        Assert.Equal(TutorialSteps.SawMillArrowOffset, worldArrow.SceneObject.Parent!.Transform.LocalPosition);
        var hudArrow = Assert.Single(tutorial.CurrentHudArrows);
        Assert.Same(hud.ExploitForestButton, hudArrow.Parent);
        Assert.Equal(new System.Numerics.Vector2(190, -27), hudArrow.Rect().AnchoredPosition);
        Assert.Equal(90, hudArrow.Transform.Rotation, 3);
        Assert.NotNull(hud.ExploitForestButton!.FindChild("ClickMeButtonFX"));
        // The starting quest has begun, but its banner waits for the quest log button.
        Assert.True(QuestManager.Instance!.GetQuest(QuestManager.Instance.StartingQuest)!.IsStarted);
        Assert.DoesNotContain(Localization.Translate(Quest.StartedTerm), TopLeftBanners());

        // The bottom-right menu shows while the castle is out of view.
        PanAndZoom camera = PanAndZoom.Instance!;
        // Home is only the base for the move 40 units away. The way back aims at the centre of the
        // castle's sprite, and the frames after each pan give it time to run.
        System.Numerics.Vector3 home = camera.Transform.Position;
        camera.PanCameraTo(home + new System.Numerics.Vector3(40, 0, 0), 0.1f);
        g.RunFrames(30);
        Assert.True(hud.BottomRightMenu.ActiveSelf);
        camera.PanCameraTo(Castle.Instance!.GetMainSpriteBoundsCenter(), 0.1f);
        g.RunFrames(30);
        Assert.False(hud.BottomRightMenu.ActiveSelf);

        // Choosing a place that is no mission only fades the arrow; a mission place also hides the message.
        Place<Location>(LocationID.Tavern).SelectLocation();
        g.RunFrames(2);
        Assert.Equal(TutorialManager.TransparentAlpha, worldArrow.Color.A, 3);
        Assert.True(tutorial.TutorialMessage.ActiveSelf);
        LocationManager.Instance!.DeselectLocation();
        Place<Location>(LocationID.WatchTower).SelectLocation();
        g.RunFrames(2);
        Assert.False(tutorial.TutorialMessage.ActiveSelf);
        // With nothing selected both effects must be undone: the arrow's alpha returns to 1 and
        // the message shows again.
        LocationManager.Instance.DeselectLocation();
        g.RunFrames(2);
        Assert.Equal(1f, worldArrow.Color.A, 3);
        Assert.True(tutorial.TutorialMessage.ActiveSelf);

        mill.Exploit();
        g.RunFrames(3);
        AssertStep(2);
        Assert.True(hud.ResourceMenu.ActiveSelf);
        // The click effect has to move with the step, from the exploit button to the upgrade
        // button, and not stay on both.
        Assert.Null(hud.ExploitForestButton.FindChild("ClickMeButtonFX"));
        Assert.NotNull(hud.UpgradeForestButton!.FindChild("ClickMeButtonFX"));
        // Deposited before the upgrade, so that a lack of wood or stone cannot hold up step 2.
        Rich();
        mill.UpgradeLocation();
        g.RunFrames(3);
        AssertStep(3);
        Assert.True(hud.BuildButton.ActiveSelf);
        Assert.True(hud.BottomRightMenu.ActiveSelf);
        Assert.Empty(tutorial.CurrentWorldArrows);

        // A view's close brings back the message of a step without a world arrow; the arrow on the HUD's build
        // button leaves with the HUD while the view is open, the one in the view stays.
        ViewStack.Instance!.OpenMenu(BuildView.Instance!.SceneObject);
        g.RunFrames(3);
        Assert.False(tutorial.TutorialMessage.ActiveSelf);
        // Exactly two HUD arrows are expected now: one on the build button and one other, inside
        // the view. Keeping the reference lets the check after closing prove that this same arrow
        // comes back.
        SceneObject buildArrow = tutorial.CurrentHudArrows.Single(arrow => arrow.Parent == hud.BuildButton);
        Assert.False(buildArrow.ActiveSelf);
        Assert.True(tutorial.CurrentHudArrows.Single(arrow => arrow != buildArrow).ActiveInHierarchy);
        ViewStack.Instance.CloseMenu();
        g.RunFrames(3);
        Assert.True(tutorial.TutorialMessage.ActiveSelf);
        Assert.True(buildArrow.ActiveSelf);

        Tavern.Instance!.Purchase();
        g.RunFrames(3);
        AssertStep(4);
        Assert.True(hud.SettingsButton.ActiveSelf);
        RecruitHeroesView recruit = RecruitHeroesView.Instance!;
        ViewStack.Instance.OpenMenu(recruit.SceneObject);
        g.RunFrames(3);
        Assert.False(recruit.heroesCounterBox!.ActiveSelf); // no empty backdrop either
        ViewStack.Instance.CloseMenu();
        g.RunFrames(3);
        // The two cheapest of the offer, paid with the gold a new game starts with.
        Assert.True(Tavern.Instance.RecruitableHeroes[1].Recruit());
        // Index 1 is recruited before index 0, so this call still names the other hero even if the
        // first one has left the list.
        Assert.True(Tavern.Instance.RecruitableHeroes[0].Recruit());
        g.RunFrames(3);
        AssertStep(5);
        Assert.False(RecruitHeroesView.Instance!.tutorialLabel!.SceneObject.ActiveSelf);

        var tower = Place<MissionLocation>(LocationID.WatchTower);
        tower.SendHeroesToLocation(Castle.Instance!.RecruitedHeroes.ToList());
        // Waits for the battle's display to end as well as for the win; the report step is then
        // awaited on its own, with a much smaller limit.
        Assert.True(g.RunUntil(() => tower.IsBeaten() && !tower.IsShowingDisplayBattle, 20000));
        Assert.True(g.RunUntil(() => tutorial.tutorialSteps[5].IsRunning, 600));
        AssertStep(6);
        ReportListEntry entry = ReportList.Instance!.ReportListEntries.Single(e => e.Report?.Location == tower);
        g.RunFrames(2);
        // The arrow stands on the report's entry, pointing down at it.
        System.Numerics.Vector3[] arrow = Assert.Single(tutorial.CurrentHudArrows).Rect().GetWorldCorners(), plate = entry.Rect().GetWorldCorners();
        // The arrow's horizontal middle must lie within the entry's width, and its lowest corner 0
        // to 20 units above the entry's top. With a top edge at 300, the arrow's bottom may be
        // anywhere from 300 to 320.
        Assert.InRange((arrow.Min(c => c.X) + arrow.Max(c => c.X)) / 2, plate.Min(c => c.X), plate.Max(c => c.X));
        Assert.InRange(arrow.Min(c => c.Y), plate.Max(c => c.Y), plate.Max(c => c.Y) + 20);
        g.Click(entry.openReportButton!);
        g.RunFrames(10);
        while (ViewStack.Instance.ShowingView)
        {
            // Closing one view may bring up another, so the loop repeats until none is showing.
            // Each view is given five seconds of game time before it is closed.
            g.Advance(TimeSpan.FromSeconds(5));
            ViewStack.Instance.CloseMenu();
            g.RunFrames(10);
        }
        AssertStep(7);
        Assert.True(QuestLogButton.Instance!.SceneObject.ActiveInHierarchy);
        g.RunFrames(3);
        // The counterpart of the check made in step 1: the banner that was held back has to appear
        // now that the quest log button is there.
        Assert.Contains(Localization.Translate(Quest.StartedTerm), TopLeftBanners());
        g.Click(QuestLogButton.Instance.button!);
        g.RunFrames(10);
        Quest first = QuestManager.Instance!.GetQuest(QuestManager.Instance.StartingQuest)!;
        Assert.True(first.IsFinished); // by the tavern, the recruits and the watch tower of steps 3 to 5
        // Tracking the quest is what ends step 7, and it closes the log too. Collecting the reward
        // then ends step 8 and with it the tutorial.
        first.TrackQuest();
        g.RunFrames(3);
        Assert.False(ViewStack.Instance.IsCurrentlyShowing(QuestLogView.Instance!.SceneObject));
        AssertStep(8);
        first.Collect();
        g.RunFrames(3);

        Assert.False(tutorial.IsActive);
        Assert.False(tutorial.TutorialMessage.ActiveSelf);
        Assert.Empty(tutorial.CurrentHudArrows);
        string[] funnel = [.. new[] { MainGameFunnel.StartGame, MainGameFunnel.ExploitWood, MainGameFunnel.UpgradeWood, MainGameFunnel.BuildTavern,
            MainGameFunnel.RecruitFirstHero, MainGameFunnel.RecruitSecondHero, MainGameFunnel.HeroesSent }.Select(step => Analytics.FunnelEventName(step, 0))];
        // Whole lists are compared, so a missing, repeated, extra or reordered event fails. Seven
        // names cover the actions up to sending the heroes; reading the report and handling the
        // quest add none.
        Assert.Equal(funnel, FunnelSteps());
    }

    /// <summary>
    /// A tap beside the track control leaves the starting quest untracked, and the log's claim still ends the tutorial:
    /// the HUD then tracks the next quest of the story rather than nothing.
    /// </summary>
    [Fact]
    public void A_starting_quest_claimed_without_tracking_ends_the_tutorial_with_the_next_quest_tracked()
    {
        GameHost g = Start();
        g.Host.Backend.Width = 720;
        g.Host.Backend.Height = 1280;
        var mill = Place<ResourceLocation>(LocationID.SawMill1);
        mill.Exploit();
        g.RunFrames(3);
        Rich();
        mill.UpgradeLocation();
        g.RunFrames(3);
        // The helper begins at the tavern's step, so the mill must already be exploited and
        // upgraded here.
        TutorialPlay.FromTheTavernToTheQuestLog(g);
        AssertStep(7);
        g.Click(QuestLogButton.Instance!.button!);
        g.RunFrames(10);
        QuestLogView log = QuestLogView.Instance!;
        Quest first = QuestManager.Instance!.GetQuest(QuestManager.Instance.StartingQuest)!;
        // Opening the log has to select the starting quest by itself, otherwise the claim button
        // below would not act on it.
        Assert.Same(first.QuestLogEntry, log.SelectedQuestEntry);
        g.Click(log.claimButton!);
        // The next quest is tracked only some frames after the claim, so the wait is that number
        // of frames plus three to spare.
        g.RunFrames(QuestHUD.ClaimTrackFrames + 3);

        Assert.True(first.IsCollected);
        Assert.False(TutorialManager.Instance!.IsActive);
        Assert.False(ViewStack.Instance!.IsCurrentlyShowing(log.SceneObject)); // step 7 closes the log as it ends
        QuestHUD tracker = QuestHUD.Instance!;
        Assert.Equal(QuestID.Quest2Main, tracker.TrackedQuest?.ID);
        Assert.True(tracker.panel!.ActiveInHierarchy);
        Assert.Contains("Clear the roads of Tesmor", tracker.questDescription!.Text);
    }

    /// <summary>
    /// Three starts share one scenario. The first leaves after exploiting the mill, the second must
    /// resume at step 2 and raises the castle to level 3, and the third must find the tutorial
    /// over.
    /// </summary>
    [Fact]
    public void A_castle_at_level_three_passes_every_step_at_once_and_a_restart_after_the_first_step_keeps_the_HUD()
    {
        Start();
        Place<ResourceLocation>(LocationID.SawMill1).Exploit();
        // The next start relies on the exploited mill having been saved, so game time is run
        // before quitting.
        scenario.Game!.Advance(TimeSpan.FromSeconds(6));
        scenario.Game.Host.Runtime.QuitNow();

        // The HUD and the other singletons belong to the new game from here on, so they are read
        // again after each start.
        GameHost g = Start();
        HUD hud = HUD.Instance!;
        AssertStep(2);
        Assert.True(hud.BuildButton!.ActiveSelf); // step 1's hiding did not run
        Assert.True(hud.SettingsButton!.ActiveSelf);
        Assert.True(hud.ResourceMenu!.ActiveSelf);
        Castle.Instance!.SetBuildingLevel(3);
        g.Advance(TimeSpan.FromSeconds(6));
        g.Host.Runtime.QuitNow();

        Start();
        Assert.False(TutorialManager.Instance!.IsActive);
        Assert.False(TutorialManager.Instance.TutorialMessage!.ActiveSelf);
        Assert.True(QuestLogButton.Instance!.SceneObject.ActiveInHierarchy);
    }
}
