using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The authored quest line of a new game: listed, tracked, finished by play, claimed, and kept over a restart.</summary>
[Collection("Game")]
public sealed class QuestScenarioTests : IDisposable
{
    private readonly ScenarioGame scenario = new("qm-quests-");

    public void Dispose() => scenario.Dispose();

    private GameHost Start() => scenario.Start();

    private static Quest Quest(QuestID id) => QuestManager.Instance!.GetQuest(id)!;

    [Fact]
    public void The_first_quest_is_read_from_its_button_tracked_finished_by_building_the_tavern_claimed_and_kept_after_a_restart()
    {
        GameHost g = Start();
        g.Click(g.Find<ConfirmationPopup>()!.okButton); // the terms
        QuestLogButton button = QuestLogButton.Instance!;
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.True(button.newLabel!.SceneObject.ActiveSelf);
        Quest first = Quest(QuestID.Quest1Main);
        Assert.True(first.IsStarted);
        Assert.False(Quest(QuestID.Quest2Main).IsStarted); // waits for the starting quest's claim

        g.Click(button.button!);
        g.RunFrames(30);
        QuestLogView log = QuestLogView.Instance!;
        Assert.True(ViewStack.Instance!.IsCurrentlyShowing(log.SceneObject));
        Assert.Same(first.QuestLogEntry, log.SelectedQuestEntry);
        Assert.Contains("Build the tavern", log.questDescriptionText!.Text);
        Assert.True(log.questStoryScroll!.SceneObject.ActiveSelf);
        Assert.Equal(150, Assert.Single(log.ActiveInventoryAmountIcons).Amount);
        Assert.False(log.claimButton!.SceneObject.ActiveSelf);
        Assert.True(first.HasBeenViewed);
        Assert.False(button.newLabel.SceneObject.ActiveSelf);

        g.Click(first.QuestLogEntry!.trackButton!);
        Assert.Same(first, QuestHUD.Instance!.TrackedQuest);
        g.Press(Quarrowmere.Engine.Input.Key.Escape);
        g.RunFrames(40);
        QuestHUD tracker = QuestHUD.Instance;
        Assert.True(tracker.panel!.ActiveInHierarchy);
        Assert.True(tracker.magnifyingGlass!.ActiveSelf);
        g.Click(tracker.button!);
        g.RunFrames(60);
        var camera = PanAndZoom.Instance!.Transform.Position;
        var tavern = Tavern.Instance!.GetMainSpriteBoundsCenter();
        Assert.Equal(tavern.X, camera.X, 1);
        Assert.Equal(tavern.Y, camera.Y, 1);

        Castle castle = Castle.Instance!;
        castle.Resources.Deposit(new ResourceAmount { [ResourceType.Wood] = 400, [ResourceType.Stone] = 200 }, true);
        Tavern.Instance!.Purchase();
        Assert.True(first.IsFinished);
        Assert.True(tracker.questCompleteImage!.ActiveSelf);
        Assert.Contains("<s>", tracker.questDescription!.Text);

        g.Advance(TimeSpan.FromSeconds(6)); // past the spacing between saves
        long gold = castle.Resources[ResourceType.Gold].Balance;
        g.Click(tracker.button!); // a finished quest opens the log at it
        g.RunFrames(30);
        Assert.Same(first.QuestLogEntry, log.SelectedQuestEntry);
        g.Click(log.claimButton!);
        g.RunFrames(5);
        Assert.True(first.IsCollected);
        Assert.Equal(gold + 150, castle.Resources[ResourceType.Gold].Balance);
        Assert.True(Quest(QuestID.Quest2Main).IsStarted);
        Assert.True(Quest(QuestID.Quest1Side).IsStarted);
        Assert.Same(Quest(QuestID.Quest2Main), QuestHUD.Instance.TrackedQuest);
        Assert.Same(Quest(QuestID.Quest2Main).QuestLogEntry, log.SelectedQuestEntry);
        Assert.Equal(new[] { QuestID.Quest2Main, QuestID.Quest1Side }, log.ActiveQuests.Select(entry => entry.Quest!.ID));
        g.Host.Runtime.QuitNow();

        Start();
        Assert.True(Quest(QuestID.Quest1Main).IsCollected);
        Assert.Null(Quest(QuestID.Quest1Main).QuestLogEntry);
        Assert.True(Quest(QuestID.Quest2Main).IsStarted);
        Assert.Same(Quest(QuestID.Quest2Main), QuestHUD.Instance!.TrackedQuest);
        Assert.Equal(2, QuestLogView.Instance!.ActiveQuests.Count);
    }
}
