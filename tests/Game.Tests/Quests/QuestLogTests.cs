/*
 * Drives the quest log, the tracker and the log button together through QuestFixture. A test makes
 * quests, starts them through the fixture, then raises a won fight, selects an entry or claims a
 * reward, and checks what the views show. Some effects arrive frames later, such as the selection
 * and tracking of a follow-up quest, so tests run the headless host for a set number of frames
 * before they check. The views and managers are reached through static instances, which the
 * fixture registers anew for each start.
 */
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Quests;

/// <summary>The quest log lists, selects and claims; the tracker follows the claimed quest's line.</summary>
[Collection("Game")]
public sealed class QuestLogTests : IDisposable
{
    /// <summary>
    /// Rebuilt for each test and disposed after it. The shared Game collection keeps these tests
    /// from running in parallel with others that use the same static instances.
    /// </summary>
    private readonly QuestFixture game = new();

    public void Dispose() => game.Dispose();

    private static FightQuestPart Fights(int count = 1) => new() { numberOfFights = count };

    /// <summary>
    /// The callback tells whether the fight's replay has ended; returning true lets the win count
    /// at once. The event is global, so it reaches the fight parts of all running quests, not just
    /// one.
    /// </summary>
    private void WinFight() => EventsManager.Instance!.OnFightBeatenWithDelay.Invoke(game.Map.Place<MissionLocation>(LocationID.WatchTower), () => true);

    /// <summary>
    /// Opens the log as a menu and lets two frames pass, so the selection made on opening is in
    /// place before a test looks at it.
    /// </summary>
    private void Open()
    {
        ViewStack.Instance!.OpenMenu(game.Log.SceneObject);
        game.Host.RunFrames(2);
    }

    [Fact]
    public void Entries_stand_by_type_then_id_whatever_the_order_they_started_in()
    {
        Quest weekly = QuestFixture.Make(QuestID.Quest1Weekly, Fights());
        Quest secondMain = QuestFixture.Make(QuestID.Quest2Main, Fights());
        Quest side = QuestFixture.Make(QuestID.Quest4Side, Fights());
        Quest firstMain = QuestFixture.Make(QuestID.Quest1Main, Fights());
        // Makes firstMain wait for the task, so it starts last of all and its place at the top
        // cannot come from starting order.
        firstMain.prerequisiteQuests.Add(QuestID.Quest1Task);
        Quest task = QuestFixture.Make(QuestID.Quest1Task);
        game.Start(QuestID.None, weekly, secondMain, side, firstMain, task);
        // The task has no parts and so is finished from the start; claiming it takes it out of the
        // list and starts firstMain.
        task.QuestLogEntry!.ClaimReward();

        QuestID[] order = [QuestID.Quest1Main, QuestID.Quest2Main, QuestID.Quest4Side, QuestID.Quest1Weekly];
        Assert.Equal(order, game.Log.ActiveQuests.Select(entry => entry.Quest!.ID));
        // Checks the visual order as well as the data order, reading just the active children so
        // hidden objects in the container do not count.
        Assert.Equal(order, game.Log.logEntryContainer!.Children.Where(child => child.ActiveSelf)
            .Select(child => child.GetComponent<QuestLogEntry>()!.Quest!.ID));
    }

    [Fact]
    public void Claiming_the_tracked_quest_selects_its_follow_up_a_frame_later_and_tracks_it_the_frame_after()
    {
        Quest first = QuestFixture.Make(QuestID.Quest1Main, Fights());
        // Stays in the log beside the follow-up, so the test shows that the follow-up is chosen
        // and not merely the one entry left.
        Quest other = QuestFixture.Make(QuestID.Quest5Main, Fights());
        Quest next = QuestFixture.Make(QuestID.Quest2Main, Fights());
        next.prerequisiteQuests.Add(QuestID.Quest1Main);
        game.Start(QuestID.None, first, other, next);
        game.Tracker.TrackQuest(first);
        Open();
        first.QuestLogEntry!.SelectQuestEntry();
        // Finishes first and other, which both ask for one fight; next has not started yet and
        // does not hear it.
        WinFight();

        game.Log.claimButton!.SceneObject.SetActive(true);
        first.QuestLogEntry.ClaimReward();
        // The follow-up starts within the claim itself, while selection and tracking are cleared
        // first and handed over in the next two frames.
        Assert.NotNull(next.QuestLogEntry);
        Assert.Null(game.Log.SelectedQuestEntry);
        Assert.Null(game.Tracker.TrackedQuest);
        Assert.False(game.Tracker.panel!.ActiveSelf);

        // Frame one selects the follow-up and frame two tracks it; a change that does both in one
        // frame breaks the check between them.
        game.Host.RunFrames(1);
        Assert.Same(next.QuestLogEntry, game.Log.SelectedQuestEntry);
        Assert.Null(game.Tracker.TrackedQuest);
        game.Host.RunFrames(1);
        Assert.Same(next, game.Tracker.TrackedQuest);
        Assert.True(next.QuestLogEntry!.trackedIcon!.ActiveSelf);
    }

    [Fact]
    public void Claiming_the_last_quest_empties_the_log_and_the_tracker_for_good()
    {
        // Without parts the quest is finished at once, so the claim button shows as soon as the
        // log opens.
        Quest only = QuestFixture.Make(QuestID.Quest1Main);
        game.Start(QuestID.None, only);
        game.Tracker.TrackQuest(only);
        Open();
        Assert.Same(only.QuestLogEntry, game.Log.SelectedQuestEntry); // the tracked quest on opening
        Assert.True(game.Log.claimButton!.SceneObject.ActiveSelf);

        game.Log.SelectedQuestEntry!.ClaimReward();
        // Runs longer than the two frames a hand-over takes, so a late selection or tracking would
        // show up here.
        game.Host.RunFrames(4);
        Assert.False(game.Log.AnyActiveQuests);
        Assert.True(game.Log.noActiveQuestsText!.ActiveSelf);
        Assert.Null(game.Log.SelectedQuestEntry);
        Assert.False(game.Log.claimButton.SceneObject.ActiveSelf);
        Assert.Null(game.Tracker.TrackedQuest);
        Assert.False(game.Tracker.panel!.ActiveSelf);
    }

    [Fact]
    public void Claiming_a_selected_quest_that_is_not_tracked_leaves_the_tracker_alone()
    {
        Quest tracked = QuestFixture.Make(QuestID.Quest1Main, Fights(5));
        // Has no parts, so it can be claimed at once while the tracked quest still needs five
        // fights.
        Quest claimed = QuestFixture.Make(QuestID.Quest2Main);
        game.Start(QuestID.None, tracked, claimed);
        game.Tracker.TrackQuest(tracked);
        claimed.QuestLogEntry!.ClaimReward();
        game.Host.RunFrames(3);
        Assert.Same(tracked, game.Tracker.TrackedQuest);
    }

    [Fact]
    public void Badges_mark_unseen_quests_until_selected_and_a_finished_quest_gets_one_again()
    {
        Quest first = QuestFixture.Make(QuestID.Quest1Main, Fights());
        Quest second = QuestFixture.Make(QuestID.Quest2Main, Fights());
        game.Start(QuestID.None, first, second);
        Assert.NotNull(first.QuestLogEntry!.newLabel);
        Assert.True(game.Button.newLabel!.SceneObject.ActiveSelf);

        first.QuestLogEntry.SelectQuestEntry();
        Assert.True(first.HasBeenViewed);
        Assert.Null(first.QuestLogEntry.newLabel);
        Assert.True(game.Button.newLabel.SceneObject.ActiveSelf); // the second is still unseen

        second.QuestLogEntry!.SelectQuestEntry();
        Assert.False(game.Button.newLabel.SceneObject.ActiveSelf);

        // One win finishes both quests, and finishing brings back the badge that viewing had
        // removed, on the entry and on the button.
        WinFight();
        Assert.NotNull(first.QuestLogEntry.newLabel);
        Assert.True(game.Button.newLabel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_entry_names_its_quest_type_until_its_first_update()
    {
        // Uses Quest20Main because the fixture installs a description term for that quest's part
        // 0; STEP and STEPS are filled with 0 and 2.
        Quest quest = QuestFixture.Make(QuestID.Quest20Main, Fights(2));
        game.Start(QuestID.None, quest);
        Label text = quest.QuestLogEntry!.questDescriptionText!;
        Assert.StartsWith("<b>Main quest</b>", text.Text);
        Assert.Contains("Win fights (0/2)", text.Text);

        WinFight();
        // After the update the type heading is gone and the whole text is the part's line with its
        // line break.
        Assert.Equal("Win fights (1/2)\n", text.Text);
    }

    [Fact]
    public void A_tracked_quest_without_a_place_shows_no_magnifier_and_a_click_does_nothing()
    {
        Quest quest = QuestFixture.Make(QuestID.Quest1Main, Fights());
        game.Start(QuestID.None, quest);
        game.Tracker.TrackQuest(quest);
        Assert.True(game.Tracker.panel!.ActiveSelf);
        Assert.False(game.Tracker.magnifyingGlass!.ActiveSelf);

        var camera = PanAndZoom.Instance!.Transform.Position;
        game.Tracker.button!.Press();
        // Gives a camera move or an opening menu time to happen, so the checks would notice one.
        game.Host.RunFrames(40);
        Assert.Equal(camera, PanAndZoom.Instance.Transform.Position);
        Assert.False(ViewStack.Instance!.IsCurrentlyShowing(game.Log.SceneObject));
    }

    [Fact]
    public void Selecting_an_entry_scrolls_the_list_until_it_is_in_view()
    {
        // Adds i to the enum value to get ten neighbouring ids, enough entries to make the list
        // scroll.
        Quest[] quests = Enumerable.Range(0, 10).Select(i => QuestFixture.Make(QuestID.Quest1Main + i, Fights())).ToArray();
        game.Start(QuestID.None, quests);
        Open();
        Canvas canvas = game.Log.GetComponentInParent<Canvas>()!.RootCanvas;
        var list = canvas.ScreenRectOf(game.Log.logEntryScroll!.Rect());
        // Jumps from the last quest to the first and then to the middle, so the list has to scroll
        // both ways.
        foreach (Quest quest in new[] { quests[9], quests[0], quests[5] })
        {
            quest.QuestLogEntry!.SelectQuestEntry();
            game.Host.RunFrames(60);
            var entry = canvas.ScreenRectOf(quest.QuestLogEntry.Rect());
            // Allows half a unit of rounding at either edge; the entry must lie wholly inside the
            // visible list, not just touch it.
            Assert.True(entry.Top >= list.Top - 0.5f && entry.Bottom <= list.Bottom + 0.5f, quest.ID + " at " + entry + " in " + list);
        }
    }

    [Fact]
    public void Opening_the_log_without_a_tracked_quest_selects_the_first_listed()
    {
        Quest side = QuestFixture.Make(QuestID.Quest1Side, Fights());
        Quest main = QuestFixture.Make(QuestID.Quest3Main, Fights());
        game.Start(QuestID.None, side, main);
        Open();
        // The side quest was passed first, but main quests are listed above side quests, so the
        // main one is selected.
        Assert.Same(main.QuestLogEntry, game.Log.SelectedQuestEntry);
        Assert.True(game.Log.questDescriptionText!.SceneObject.ActiveSelf);
    }
}
