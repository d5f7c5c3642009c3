/*
 * Plays the first quest through the real interface: clicks on buttons, frames run in between, and
 * state read back from the singletons. One test overloads the quest with rewards and measures the
 * tiles in window pixels, before and after the claim button appears. The other follows the quest
 * from its new label over tracking and claiming to a second start of the same scenario. Both
 * finish the quest the same way, with the tavern, two recruits and the watch tower, and both must
 * dismiss the terms popup first.
 */
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The authored quest line of a new game: listed, tracked, finished by play, claimed, and kept over a restart.</summary>
[Collection("Game")]
public sealed class QuestScenarioTests : IDisposable
{
    /// <summary>
    /// Owns the running game and is shared by both starts of the restart test, which is how the
    /// second start finds the first one's progress.
    /// </summary>
    private readonly ScenarioGame scenario = new("qm-quests-");

    public void Dispose() => scenario.Dispose();

    private GameHost Start() => scenario.Start();

    private static Quest Quest(QuestID id) => QuestManager.Instance!.GetQuest(id)!;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_quest_with_many_rewards_shows_every_tile_inside_its_details_with_readable_amounts_and_off_the_claim_button(int width, int height)
    {
        GameHost g = Start();
        g.Click(g.Find<ConfirmationPopup>()!.okButton); // the terms
        Quest first = Quest(QuestManager.Instance!.StartingQuest);
        // As many as a late quest brings: every resource, two items and a potion.
        foreach (ResourceType type in new[] { ResourceType.Gold, ResourceType.Wood, ResourceType.Stone, ResourceType.Fragment })
            first.resources[type] = 840_000;
        // With the four resources and the potion this makes seven tiles, the least that
        // AssertTilesInside accepts.
        first.items.AddRange(ItemFactory.AllItems.Take(2).Select(item => item.ItemID));
        first.potions[PotionType.InstantHeal] = 1;
        g.Click(QuestLogButton.Instance!.button!);
        // The window is resized with the log already open, so the following frames have to lay the
        // open view out anew.
        g.Host.Backend.Width = width;
        g.Host.Backend.Height = height;
        g.RunFrames(30);

        QuestLogView log = QuestLogView.Instance!;
        Assert.True(ViewStack.Instance!.IsCurrentlyShowing(log.SceneObject));
        Assert.Same(first.QuestLogEntry, log.SelectedQuestEntry);
        Canvas canvas = log.GetComponentInParent<Canvas>()!.RootCanvas;
        AssertTilesInside(log, canvas);
        foreach (InventoryAmountIcon tile in log.ActiveInventoryAmountIcons)
        {
            // The font size is in the tile's own units, so it is scaled by the tile's height on
            // screen over its design height. A font size of 24 on a tile designed 100 high and
            // drawn 75 high would give 18 pixels.
            float pixels = tile.amountText.FontSize * canvas.ScreenRectOf(tile.Rect()).Height / InventoryAmountIconTemplate.Size.Y;
            Assert.True(pixels >= 16, "an amount is " + pixels + " px high");
        }

        // Finished, the quest shows its claim button beside the tiles.
        Castle.Instance!.Resources.Deposit(new ResourceAmount { [ResourceType.Wood] = 400, [ResourceType.Stone] = 200, [ResourceType.Gold] = 1000 }, true);
        Tavern.Instance!.Purchase();
        g.RunFrames(3);
        // Taking the higher index first keeps index 0 valid even if a recruited hero leaves the
        // list.
        Assert.True(Tavern.Instance.RecruitableHeroes[1].Recruit());
        Assert.True(Tavern.Instance.RecruitableHeroes[0].Recruit());
        ViewStack.Instance.CloseMenu();
        var tower = (MissionLocation)LocationManager.Instance!.GetLocation(LocationID.WatchTower)!;
        tower.SendHeroesToLocation(Castle.Instance.RecruitedHeroes.ToList());
        // The battle display must be gone too, as the next step clicks a button of the HUD. The
        // limit turns a quest that never finishes into a failed assertion.
        Assert.True(g.RunUntil(() => first.IsFinished && !tower.IsShowingDisplayBattle, 20000));
        g.Click(QuestLogButton.Instance.button!);
        g.RunFrames(30);
        // Selecting the entry explicitly keeps the check independent of which quest the log opens
        // at.
        log.SelectQuestEntry(first.QuestLogEntry!);
        g.RunFrames(5);
        Assert.True(log.claimButton!.SceneObject.ActiveInHierarchy);
        RectF claim = canvas.ScreenRectOf(log.claimButton.Rect());
        // The tiles are measured again because the rectangles from the first check predate the
        // claim button.
        foreach (RectF shown in AssertTilesInside(log, canvas))
            Assert.False(shown.Overlaps(claim), $"a reward tile {shown} lies on the claim button {claim}");
    }

    /// <summary>
    /// Returns the window rectangles of the amount icons and the item tiles, after checking that
    /// each lies within the details.
    /// </summary>
    private static List<RectF> AssertTilesInside(QuestLogView log, Canvas canvas)
    {
        List<RectF> tiles = log.ActiveInventoryAmountIcons.Select(t => canvas.ScreenRectOf(t.Rect()))
            .Concat(log.ActiveStoreItems.Select(t => canvas.ScreenRectOf(t.Rect()))).ToList();
        Assert.True(tiles.Count >= 7, tiles.Count + " tiles");
        RectF details = canvas.ScreenRectOf(log.questRewardContainer!.Parent!.Rect());
        // A tile is inside when cutting it to the details leaves it unchanged. One spanning 80 to
        // 120 in details that end at 100 is cut to 80 to 100 and fails.
        foreach (RectF shown in tiles)
            Assert.True(details.Intersect(shown) == shown, $"a reward tile {shown} leaves the details {details}");
        return tiles;
    }

    [Fact]
    public void The_first_quest_is_read_from_its_button_tracked_finished_by_play_claimed_and_kept_after_a_restart()
    {
        GameHost g = Start();
        g.Click(g.Find<ConfirmationPopup>()!.okButton); // the terms
        QuestLogButton button = QuestLogButton.Instance!;
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.True(button.newLabel!.SceneObject.ActiveSelf);
        Quest first = Quest(QuestManager.Instance!.StartingQuest);
        Quest second = Quest(QuestID.Quest2Main);
        Assert.True(first.IsStarted);
        Assert.False(second.IsStarted); // waits for the starting quest's claim

        g.Click(button.button!);
        g.RunFrames(30);
        QuestLogView log = QuestLogView.Instance!;
        Assert.True(ViewStack.Instance!.IsCurrentlyShowing(log.SceneObject));
        Assert.Same(first.QuestLogEntry, log.SelectedQuestEntry);
        Assert.Contains("Build the tavern", log.questDescriptionText!.Text);
        Assert.True(log.questStoryScroll!.SceneObject.ActiveSelf);
        // Both sides are sorted, so the tiles may come in any order, but a missing, extra or wrong
        // amount fails.
        Assert.Equal(first.resources.Values.Order(), log.ActiveInventoryAmountIcons.Select(icon => icon.Amount).Order());
        Assert.False(log.claimButton!.SceneObject.ActiveSelf);
        // Showing the quest in the log is what marks it as viewed and takes the new label off the
        // button.
        Assert.True(first.HasBeenViewed);
        Assert.False(button.newLabel.SceneObject.ActiveSelf);

        g.Click(first.QuestLogEntry!.trackButton!);
        Assert.Same(first, QuestHUD.Instance!.TrackedQuest);
        g.Press(Quarrowmere.Engine.Input.Key.Escape);
        g.RunFrames(40);
        QuestHUD tracker = QuestHUD.Instance;
        Assert.True(tracker.panel!.ActiveInHierarchy);
        Assert.True(tracker.magnifyingGlass!.ActiveSelf);
        // While the quest is unfinished, a click on the tracker moves the camera to the place of
        // its open goal, here the tavern. The frames after it let the camera arrive.
        g.Click(tracker.button!);
        g.RunFrames(60);
        var camera = PanAndZoom.Instance!.Transform.Position;
        var tavern = Tavern.Instance!.GetMainSpriteBoundsCenter();
        // Compared to one decimal place, so 12.34 and 12.31 count as equal.
        Assert.Equal(tavern.X, camera.X, 1);
        Assert.Equal(tavern.Y, camera.Y, 1);

        // What the tutorial teaches finishes it: the tavern, a second hero, the watch tower.
        Castle castle = Castle.Instance!;
        castle.Resources.Deposit(new ResourceAmount { [ResourceType.Wood] = 400, [ResourceType.Stone] = 200, [ResourceType.Gold] = 1000 }, true);
        Tavern.Instance!.Purchase();
        g.RunFrames(3);
        Assert.True(Tavern.Instance.RecruitableHeroes[1].Recruit());
        Assert.True(Tavern.Instance.RecruitableHeroes[0].Recruit());
        // Tavern and second hero are done but the watch tower is not, so the tracker strikes lines
        // through while the quest stays open.
        Assert.False(first.IsFinished);
        Assert.Contains("<s>", tracker.questDescription!.Text);
        var tower = (MissionLocation)LocationManager.Instance!.GetLocation(LocationID.WatchTower)!;
        tower.SendHeroesToLocation(castle.RecruitedHeroes.ToList());
        Assert.True(g.RunUntil(() => first.IsFinished, 20000));
        Assert.True(g.RunUntil(() => !tower.IsShowingDisplayBattle, 20000));
        Assert.True(tracker.questCompleteImage!.ActiveSelf);

        g.Advance(TimeSpan.FromSeconds(6)); // past the spacing between saves
        // Read just before the claim, so that the balance afterwards may differ only by the
        // quest's gold reward.
        long gold = castle.Resources[ResourceType.Gold].Balance;
        g.Click(tracker.button!); // a finished quest opens the log at it
        g.RunFrames(30);
        Assert.Same(first.QuestLogEntry, log.SelectedQuestEntry);
        g.Click(log.claimButton!);
        g.RunFrames(5);
        Assert.True(first.IsCollected);
        Assert.Equal(gold + first.resources[ResourceType.Gold], castle.Resources[ResourceType.Gold].Balance);
        Assert.True(second.IsStarted);
        // The claim hands both the tracker and the log's selection on to the following quest.
        Assert.Same(second, QuestHUD.Instance.TrackedQuest);
        Assert.Same(second.QuestLogEntry, log.SelectedQuestEntry);
        // The first area's tasks start beside the story; its side quests wait for the story's next step.
        Assert.Equal(QuestID.Quest2Main, log.ActiveQuests[0].Quest!.ID);
        Assert.All(log.ActiveQuests.Skip(1), entry => Assert.Equal(QuestType.Task, entry.Quest!.QuestType));
        Assert.False(Quest(QuestID.Quest1Side).IsStarted);
        // Kept to compare with the number of entries after the restart.
        int listed = log.ActiveQuests.Count;
        // The quests the claim started are announced by one banner, not by a copy each.
        Assert.True(listed >= 2, listed + " quests started");
        // The type needs its full name here, because this class's own Quest method hides it in an
        // expression.
        string started = Localization.Translate(Quarrowmere.Quest.StartedTerm);
        Assert.Single(HUD.Instance!.MessagesTopLeft!.GetComponentsInChildren<Quarrowmere.Messages.Message>(true), m => m.Text == started && !m.FadedOut);
        g.Host.Runtime.QuitNow();

        Start();
        // Quests and views are looked up again by ID and Instance, since first, second and log
        // belong to the game that has quit.
        Assert.True(Quest(QuestID.Quest1Main).IsCollected);
        Assert.Null(Quest(QuestID.Quest1Main).QuestLogEntry);
        Assert.True(Quest(QuestID.Quest2Main).IsStarted);
        Assert.Same(Quest(QuestID.Quest2Main), QuestHUD.Instance!.TrackedQuest);
        Assert.Equal(listed, QuestLogView.Instance!.ActiveQuests.Count);
    }
}
