/*
 * Drives quests from start to claim through a QuestFixture and checks their flags, log entries,
 * banners, rewards and tracking. A test makes its quests, sets their prerequisites and rewards,
 * and only then passes them to game.Start with the id of the starting quest, or None. After that
 * it wins fights, buys a building, beats a camp or claims a quest, and reads the outcome. The
 * tests on loading call game.Reload with newly made quests, so what those know of earlier play
 * comes from the reload and not from the old objects.
 */
namespace Quarrowmere.Game.Tests.Quests;

/// <summary>Quests start by their prerequisites, finish by their parts, pay once, and keep their state over a load.</summary>
[Collection("Game")]
public sealed class QuestTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each InlineData row also has
    /// its own fixture, and Dispose ends it before the next case.
    /// </summary>
    private readonly QuestFixture game = new();

    public void Dispose() => game.Dispose();

    private static FightQuestPart Fights(int count = 1) => new() { numberOfFights = count };

    /// <summary>
    /// Raises the event for a beaten fight directly, so no fight has to be played. Each call counts
    /// once towards a FightQuestPart: one call on a part that needs two leaves its step at 1.
    /// </summary>
    private void WinFight() => EventsManager.Instance!.OnFightBeatenWithDelay.Invoke(game.Map.Place<MissionLocation>(LocationID.WatchTower), () => true);

    /// <summary>
    /// Both ends of the range are included and a maximum of -1 sets no upper limit: with 2 to -1,
    /// level 1 is out while 2 and 5 are in; with 0 to 0, only level 0 is in.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0, true)]
    [InlineData(0, -1, 1, true)]
    [InlineData(0, -1, 5, true)]
    [InlineData(2, -1, 0, false)]
    [InlineData(2, -1, 1, false)]
    [InlineData(2, -1, 2, true)]
    [InlineData(2, -1, 5, true)]
    [InlineData(0, 0, 0, true)]
    [InlineData(0, 0, 1, false)]
    [InlineData(0, 0, 2, false)]
    [InlineData(0, 0, 5, false)]
    public void A_quest_takes_part_only_in_the_new_game_plus_levels_of_its_range_and_counts_as_claimed_outside(int min, int max, int level, bool takesPart)
    {
        game.Castle.NewGamePlusLevel = level;
        Quest quest = QuestFixture.Make(QuestID.Quest1Main, Fights());
        quest.prerequisiteRequiredRebirth = new MinMaxInt(min, max);
        game.Start(QuestID.None, quest);

        Assert.Equal(takesPart, quest.QuestLogEntry is not null);
        Assert.Equal(!takesPart, quest.IsCollected);
        // Started is true on both sides of the range, so it can't tell a quest that takes part
        // from a skipped one. The log entry and the claimed flag can.
        Assert.True(quest.IsStarted);
        Assert.Equal(takesPart ? [QuestFixture.Started] : [], game.Banners());
    }

    [Fact]
    public void A_quest_without_parts_finishes_as_it_starts()
    {
        Quest quest = QuestFixture.Make(QuestID.Quest1Main);
        game.Start(QuestID.None, quest);

        Assert.True(quest.IsStarted);
        Assert.True(quest.IsFinished);
        Assert.True(quest.QuestLogEntry!.completedIcon!.ActiveSelf);
        Assert.Equal([QuestFixture.Started, QuestFixture.Finished], game.Banners());
    }

    [Fact]
    public void A_waiting_quest_whose_parts_already_hold_is_finished_at_once_and_later_starts_with_only_the_start_banner()
    {
        Quest first = QuestFixture.Make(QuestID.Quest1Main, Fights());
        // One gold is already in the castle when the game starts, so this part holds before its
        // quest may start.
        Quest second = QuestFixture.Make(QuestID.Quest2Main, new CollectResourcesQuestPart { resourcesToCollect = new ResourceAmount(ResourceType.Gold, 1) });
        game.Start(QuestID.Quest1Main, first, second);

        Assert.True(second.IsFinished);
        Assert.False(second.IsStarted);
        Assert.Null(second.QuestLogEntry);
        // The two banners belong to different quests: the first has started, and the second, still
        // waiting, has finished.
        Assert.Equal([QuestFixture.Started, QuestFixture.Finished], game.Banners());
        // Each step's banners are let go before the next, since a banner like one still on show is not queued.
        game.Host.Advance(TimeSpan.FromSeconds(10));

        WinFight();
        Assert.Equal([QuestFixture.Finished], game.Banners());
        game.Host.Advance(TimeSpan.FromSeconds(10));
        // Winning the fight only finished the first quest. Its claim is what lets the second one
        // start.
        first.Collect();
        Assert.True(second.IsStarted);
        Assert.True(second.QuestLogEntry!.completedIcon!.ActiveSelf);
        // Only the second quest's start: its finish was shown already.
        Assert.Equal([QuestFixture.Started], game.Banners());
    }

    /// <summary>
    /// A starting quest is added to the prerequisites of the others, side quests included, though
    /// they never named it. With None no such link is made and the side quest starts at once.
    /// </summary>
    [Theory]
    [InlineData(QuestID.Quest1Main, true)]
    [InlineData(QuestID.None, false)]
    public void Every_other_quest_waits_for_the_starting_quest_and_none_when_there_is_none(QuestID starting, bool waits)
    {
        Quest first = QuestFixture.Make(QuestID.Quest1Main, Fights());
        Quest side = QuestFixture.Make(QuestID.Quest1Side, Fights(5));
        game.Start(starting, first, side);

        Assert.Equal(waits, side.prerequisiteQuests.Contains(QuestID.Quest1Main));
        Assert.Equal(!waits, side.IsStarted);
        Assert.Empty(first.prerequisiteQuests);
        Assert.Empty(first.FollowUpQuests); // only quests that name it themselves follow it
    }

    [Fact]
    public void A_prerequisite_outside_its_rebirth_range_lets_the_quests_listed_before_it_start()
    {
        Quest waiting = QuestFixture.Make(QuestID.Quest1Main, Fights());
        waiting.prerequisiteQuests.Add(QuestID.Quest2Main);
        Quest skipped = QuestFixture.Make(QuestID.Quest2Main, Fights());
        // A minimum of 1 puts this quest out of range in a game without a rebirth, so it counts as
        // claimed and satisfies the quest that waits for it.
        skipped.prerequisiteRequiredRebirth = new MinMaxInt(1, -1);
        // The waiting quest comes first on purpose: when it is looked at in list order, its
        // prerequisite has not been skipped yet, so one simple pass over the list would leave it
        // waiting.
        game.Start(QuestID.None, waiting, skipped);

        Assert.True(skipped.IsCollected);
        Assert.True(waiting.IsStarted);
    }

    [Fact]
    public void A_bought_building_starts_the_quest_that_needs_it()
    {
        Quest quest = QuestFixture.Make(QuestID.Quest1Main, Fights());
        quest.prerequisiteLocationID = LocationID.Tavern;
        quest.prerequisiteRequiredLevel = 1;
        game.Start(QuestID.None, quest);
        Assert.False(quest.IsStarted);

        var tavern = game.Map.Place<Tavern>(LocationID.Tavern);
        // Makes sure there is a first level to buy; the purchase then brings the building to level
        // 1, just what the quest requires.
        if (tavern.upgradeBuildingCosts.Count == 0) tavern.upgradeBuildingCosts.Add(new ResourceAmount(ResourceType.Wood, 1));
        tavern.Purchase();
        Assert.Equal(1, tavern.BuildingLevel);
        Assert.True(quest.IsStarted);
    }

    [Fact]
    public void A_started_quest_keeps_its_place_after_a_load_though_the_place_was_lost_again()
    {
        // Builds the same quest twice, since the one used after the reload must not carry the
        // started flag of the first in memory.
        Quest Make()
        {
            Quest quest = QuestFixture.Make(QuestID.Quest1Main, Fights());
            quest.prerequisiteLocationID = LocationID.WatchTower;
            return quest;
        }
        Quest before = Make();
        game.Start(QuestID.None, before);
        Assert.False(before.IsStarted);
        game.Beat(LocationID.WatchTower);
        Assert.True(before.IsStarted);

        game.Map.Place<MissionLocation>(LocationID.WatchTower).MissionState = MissionState.Idle; // the camp filled again
        Quest after = Make();
        game.Reload(QuestID.None, after);
        // The tower is idle again, so the prerequisite itself no longer holds; only the start
        // remembered over the reload can make this true.
        Assert.True(after.IsStarted);
        Assert.NotNull(after.QuestLogEntry);
    }

    [Fact]
    public void A_claim_pays_resources_items_and_potions_once_and_its_follow_up_is_listed_during_the_claim()
    {
        Quest first = QuestFixture.Make(QuestID.Quest1Main);
        first.resources = new ResourceAmount { [ResourceType.Gold] = 120, [ResourceType.Fragment] = 3 };
        first.items = [1, 2];
        first.potions = new Dictionary<PotionType, int> { [PotionType.InstantHeal] = 2 };
        Quest next = QuestFixture.Make(QuestID.Quest2Main, Fights());
        // The first quest has no parts, so it is finished as soon as it starts and can be claimed
        // right away, while the next one waits for that claim.
        game.Start(QuestID.Quest1Main, first, next);
        Castle castle = game.Castle;
        long gold = castle.Resources[ResourceType.Gold].Balance, fragments = castle.Resources[ResourceType.Fragment].Balance;
        int potions = castle.CountPotions(PotionType.InstantHeal);
        bool listedWhenClaimed = false;
        // Looks at the log from inside the claim event, because a check after Collect returns
        // could not show that the follow-up was listed before the listeners ran.
        first.OnClaimed.AddListener(_ => listedWhenClaimed = next.QuestLogEntry is not null);

        first.Collect();
        // The second claim must pay nothing: the balance below has to grow by 120 gold, not 240,
        // and the items must not appear twice.
        first.Collect();

        Assert.True(listedWhenClaimed);
        Assert.Equal(gold + 120, castle.Resources[ResourceType.Gold].Balance);
        Assert.Equal(fragments + 3, castle.Resources[ResourceType.Fragment].Balance);
        Assert.Equal([1, 2], castle.ItemInventory.Select(item => item.ItemID));
        Assert.Equal(potions + 2, castle.CountPotions(PotionType.InstantHeal));
        Assert.True(game.Manager.AnyCompletedQuests);
    }

    [Fact]
    public void A_load_reads_every_key_by_its_name_and_shows_no_banner_again()
    {
        // Two fights are needed and one is won, so the save holds a quest that is started but
        // unfinished, with a step of 1.
        Quest first = QuestFixture.Make(QuestID.Quest1Main, Fights(2));
        game.Start(QuestID.None, first);
        WinFight();
        first.HasBeenViewed = true;
        game.Tracker.TrackQuest(first);
        game.Manager.Save(game.File);

        // The keys are written out in full so that a renamed key fails here instead of losing
        // saved progress. Each default differs from the expected value, such as false for true, 0
        // for 1 and -5 for the quest id, so a missing key fails as well.
        Assert.True(game.File.Load("Quest3:HasBeenViewed", false));
        Assert.True(game.File.Load("Quest3:PreviouslyStarted", false));
        Assert.False(game.File.Load("Quest3:PreviouslyFinished", true));
        Assert.False(game.File.Load("Quest3:IsCollected", true));
        Assert.Equal(1, game.File.Load("Quest3Part0:NumberOfFightsBeaten", 0));
        Assert.Equal((int)QuestID.Quest1Main, game.File.Load("be10fd4f-0b34-4b5f-9fb7-5f74b172ff93TrackedQuest", -5));

        int banners = game.Banners().Count;
        Quest again = QuestFixture.Make(QuestID.Quest1Main, Fights(2));
        game.Reload(QuestID.None, again);
        Assert.True(again.HasBeenViewed);
        Assert.Equal(1, again.QuestParts[0].GetStep());
        Assert.Same(again, game.Tracker.TrackedQuest);
        Assert.Equal(banners, game.Banners().Count);
    }

    [Fact]
    public void A_saved_tracked_quest_that_did_not_start_hands_the_tracker_to_the_next_listed_quest()
    {
        Quest listed = QuestFixture.Make(QuestID.Quest1Main, Fights());
        game.Start(QuestID.None, listed);
        game.Tracker.TrackQuest(listed);
        game.Manager.Save(game.File);

        Quest nowListed = QuestFixture.Make(QuestID.Quest2Main, Fights());
        Quest nowWaiting = QuestFixture.Make(QuestID.Quest1Main, Fights());
        // The save tracks Quest1Main, but the quest with that id now waits for Quest2Main, which
        // nobody has claimed. It is also passed first below, so list order alone would not pick
        // the right quest.
        nowWaiting.prerequisiteQuests.Add(QuestID.Quest2Main);
        game.Reload(QuestID.None, nowWaiting, nowListed);
        Assert.Same(nowListed, game.Tracker.TrackedQuest);
    }

    [Fact]
    public void A_quest_pans_the_camera_only_when_it_has_a_point_of_its_kind()
    {
        Quest quest = QuestFixture.Make(QuestID.Quest1Main, Fights(), new BuildingQuestPart { locationID = LocationID.Tavern, requiredLevel = 3 });
        game.Start(QuestID.None, quest);
        Assert.False(quest.PanToLocation());

        // The fight part names no place, but the building part names the tavern, and this
        // selection type makes the camera use it. Under the type set before, the same quest had no
        // point to pan to.
        quest.questLocationSelectionType = QuestLocationSelectionType.AccurateSelection;
        Assert.True(quest.PanToLocation());
        // The camera moves over several frames, so its position is read only after 60 of them, and
        // X is compared to one decimal place.
        game.Host.RunFrames(60);
        Assert.Equal(game.Map.Place<Tavern>(LocationID.Tavern).GetMainSpriteBoundsCenter().X, PanAndZoom.Instance!.Transform.Position.X, 1);
    }

    [Fact]
    public void The_description_strikes_through_finished_parts_line_by_line()
    {
        Quest quest = QuestFixture.Make(QuestID.Quest20Main, Fights(1));
        // Adds a second part that needs three fights, so a single win finishes the first line and
        // leaves the second open.
        quest.AddQuest(Fights(3));
        game.Start(QuestID.None, quest);
        WinFight();

        string[] lines = quest.GetQuestDescription(false).Split('\n');
        Assert.Equal("<s>Win fights (1/1)</s>", lines[0]);
        Assert.Equal("", lines[^1]);
        // Two parts give two lines, and the line break after the last one makes Split return an
        // empty third string.
        Assert.Equal(3, lines.Length);
    }
}
