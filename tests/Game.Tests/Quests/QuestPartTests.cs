/*
 * Runs quest parts inside a live quest and checks how game events change their steps. Run wraps a
 * part in a started quest, and the static helpers raise the matching event on the castle, the
 * laboratory, the blacksmith or the events manager. The Kinds table drives one theory over many
 * part types, while the later tests follow single parts through delayed wins, saving, spending,
 * forge levels and map locations. The parts listen to static game instances, so the fixture must
 * have started the quest before an event is raised.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Quests;

/// <summary>Each kind of quest part hears its event while its quest runs and counts it into its step.</summary>
[Collection("Game")]
public sealed class QuestPartTests : IDisposable
{
    /// <summary>
    /// A new world for each test, since wallets, heroes and beaten places change as the tests run.
    /// The Game collection keeps classes that share the static instances from running at the same
    /// time.
    /// </summary>
    private readonly QuestFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Starts the quest and returns the same part, so a test can cast it back to its own type. The
    /// part has index 0 in Quest1Main, which is the key the save test uses.
    /// </summary>
    private QuestPart Run(QuestPart part)
    {
        // A second part that never finishes keeps the quest, and so the part, listening.
        game.Start(QuestID.None, QuestFixture.Make(QuestID.Quest1Main, part, new FightQuestPart { numberOfFights = 99 }));
        return part;
    }

    /// <summary>
    /// Throws when the id belongs to no mission location, so this cannot be used for buildings such
    /// as the tavern.
    /// </summary>
    private static MissionLocation Place(LocationID id) => (MissionLocation)LocationManager.Instance!.GetLocation(id)!;

    /// <summary>
    /// Returns the skill the lab already knows, or adds an idle one under that id, so asking twice
    /// does not register it twice.
    /// </summary>
    private static AlchemistLabSkill AddSkill(int id)
    {
        AlchemistLab lab = AlchemistLab.Instance!;
        if (lab.GetSkillFromID(id) is { } known) return known;
        var skill = new SceneObject("Skill " + id).AddComponent(new AlchemistLabSkillIdle { id = id });
        lab.skills.Add(skill);
        return skill;
    }

    /// <summary>
    /// Makes sure the skill exists and then reports it as researched, which is what the research
    /// parts listen for.
    /// </summary>
    private static void Research(int id) => AddSkill(id).SkillResearched(false);

    /// <summary>
    /// Recruits the hero that the theory first removes from the castle, so the recruit counts as a
    /// new one.
    /// </summary>
    private static void RecruitAgain(QuestFixture game) => game.Castle.AddRecruitedHero(HeroFactory.CreateHero((HeroID)17, false));

    /// <summary>
    /// Raises the finished event directly with a helmet of the given level; nothing is paid or
    /// waited for.
    /// </summary>
    private static void Forge(int level) => Blacksmith.Instance!.OnForgeFinished.Invoke(new Item(ItemType.Helmet, "helmet01", 1, level));

    private static void Beat(QuestFixture game, LocationID id) => game.Beat(id);

    /// <summary>
    /// Each row holds a name, a factory for the part, the event to raise, and the expected step,
    /// steps and finished flag. Factories and events are delegates because the rows are made before
    /// a fixture exists. Steps are not capped: 150 gold against 100 gives step 150. Held stone
    /// counts the fixture's 5000 plus 1000, giving 6000 of 9000. One of two places gives 1 of 2 yet
    /// finishes, because that part does not require all. The rows that start with recruits depend
    /// on the theory's preparation by name.
    /// </summary>
    public static TheoryData<string, Func<QuestPart>, Action<QuestFixture>, int, int, bool> Kinds => new()
    {
        { "research in all", () => new AlchemistSkillQuestPart { questType = AlchemistSkillQuestType.Total }, _ => Research(7), 1, 1, true },
        { "research since start", () => new AlchemistSkillQuestPart { questType = AlchemistSkillQuestType.Differential, numberOfSkills = 2 }, _ => { AddSkill(8); Research(7); }, 1, 2, false },
        { "one research", () => new AlchemistSkillQuestPart { questType = AlchemistSkillQuestType.Specific, skillID = 7 }, _ => Research(7), 1, 1, true },
        { "another research", () => new AlchemistSkillQuestPart { questType = AlchemistSkillQuestType.Specific, skillID = 8 }, _ => Research(7), 0, 1, false },
        { "building", () => new BuildingQuestPart { locationID = LocationID.Tavern, requiredLevel = 1 }, g => BuyTavern(g), 1, 1, true },
        { "chests", () => new ChestQuestPart { numberOfChests = 2 }, _ => EventsManager.Instance!.OnChestOpened.Invoke(Place(LocationID.Chest1Area1), () => true), 1, 2, false },
        { "gold gained", () => Collect(CollectResourcesQuestType.Differential, ResourceType.Gold, 100), g => g.Castle.Resources.Deposit(new ResourceAmount(ResourceType.Gold, 150), true), 150, 100, true },
        { "stone held", () => Collect(CollectResourcesQuestType.TotalResources, ResourceType.Stone, 9000), g => g.Castle.Resources.Deposit(new ResourceAmount(ResourceType.Stone, 1000), true), 6000, 9000, false },
        { "one of two places", () => Conquer(false), g => Beat(g, LocationID.WatchTower), 1, 2, true },
        { "both places", () => Conquer(true), g => Beat(g, LocationID.WatchTower), 1, 2, false },
        { "dialogue completed before", () => new DialogueLocationQuestPart { questType = DialogueLocationQuestType.Completed, locationID = LocationID.RateGameLocation, useDialogueSavedState = true }, _ => { }, 0, 0, true },
        { "timed event", () => new EventMissionQuestPart { eligibleLocations = [LocationID.WatchTower, LocationID.BrokenWagon1] }, _ => Place(LocationID.BrokenWagon1).OnLocationBeatenDelayed.Invoke(Place(LocationID.BrokenWagon1), () => true), 1, 1, true },
        { "fight", () => new FightQuestPart(), _ => EventsManager.Instance!.OnFightBeatenWithDelay.Invoke(Place(LocationID.WatchTower), () => true), 1, 1, true },
        { "forge", () => new ForgeQuestPart { requiredAmount = 2 }, _ => Forge(1), 1, 2, false },
        { "hero level", () => new HeroLevelQuestPart { heroID = HeroID.None, requiredLevel = 4 }, g => g.Castle.RecruitedHeroes[1].Level = 4, 4, 4, true },
        { "recruits since start", () => new RecruitHeroQuestPart { countAlreadyRecruitedHeroes = false, numberOfHereosRequired = 1 }, RecruitAgain, 1, 1, true },
        { "recruits in all", () => new RecruitHeroQuestPart { numberOfHereosRequired = 5 }, RecruitAgain, 3, 5, false },
        { "epic spin", () => new RouletteQuestPart { useSpecificChestType = true, chestType = ChestType.Epic }, _ => EventsManager.Instance!.OnChestRoulette.Invoke(ChestType.Epic), 1, 1, true },
        { "common spin for an epic part", () => new RouletteQuestPart { useSpecificChestType = true, chestType = ChestType.Epic }, _ => EventsManager.Instance!.OnChestRoulette.Invoke(ChestType.Common), 0, 1, false },
        { "legendary spin for an epic part", () => new RouletteQuestPart { useSpecificChestType = true, chestType = ChestType.Epic }, _ => EventsManager.Instance!.OnChestRoulette.Invoke(ChestType.Legendary), 0, 1, false },
        { "any spin", () => new RouletteQuestPart(), _ => EventsManager.Instance!.OnChestRoulette.Invoke(ChestType.Legendary), 1, 1, true },
    };

    private static CollectResourcesQuestPart Collect(CollectResourcesQuestType type, ResourceType resource, long amount) =>
        new() { collectType = type, resourcesToCollect = new ResourceAmount(resource, amount) };

    /// <summary>
    /// Both variants list the same two places; the flag alone decides whether one beaten place is
    /// enough.
    /// </summary>
    private static ConquerLocationQuestPart Conquer(bool all) =>
        new() { requireAllLocationsConquered = all, locationsToConquer = [LocationID.WatchTower, LocationID.WatchTowerSouth] };

    private static void BuyTavern(QuestFixture game)
    {
        var tavern = game.Map.Place<Tavern>(LocationID.Tavern);
        // Purchase needs a cost entry to buy against, so one wood is added when the tavern has
        // none; the fixture's 5000 wood covers it.
        if (tavern.upgradeBuildingCosts.Count == 0) tavern.upgradeBuildingCosts.Add(new ResourceAmount(ResourceType.Wood, 1));
        tavern.Purchase();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_part_counts_its_event_into_its_step(string kind, Func<QuestPart> make, Action<QuestFixture> raise, int step, int steps, bool finished)
    {
        // The dialogue must be completed before the quest starts, because this row tests the saved
        // state and raises no event.
        if (kind == "dialogue completed before") ((DialogueLocation)LocationManager.Instance!.GetLocation(LocationID.RateGameLocation)!).DialogueCompleted = true;
        // The hero has to be gone before the start, so that the part that counts since the start
        // takes its baseline without him. The row that counts all heroes then expects 3: the two
        // left plus the one recruited again.
        if (kind.StartsWith("recruits", StringComparison.Ordinal)) game.Castle.RecruitedHeroes.RemoveAll(hero => hero.HeroID == (HeroID)17); // to be recruited again
        QuestPart part = Run(make());
        // The listener is added after the start, so updates made while the quest starts are not
        // counted.
        int updates = 0;
        part.OnUpdated.AddListener(() => updates++);
        raise(game);

        Assert.Equal((step, steps, finished), (part.GetStep(), part.GetSteps(), part.IsFinished()));
        // A step above zero must also have raised OnUpdated, or the log would go on showing old
        // numbers. Rows that expect zero are free to raise it or not.
        if (step > 0) Assert.True(updates > 0, kind + " redraws its quest");
    }

    [Fact]
    public void Two_quick_wins_of_a_one_fight_part_count_once_when_the_first_replay_ends()
    {
        var part = (FightQuestPart)Run(new FightQuestPart());
        // The callbacks capture these variables, so setting one to true later ends that fight's
        // replay the next time the part asks.
        bool firstEnded = false, secondEnded = false;
        EventsManager.Instance!.OnFightBeatenWithDelay.Invoke(Place(LocationID.WatchTower), () => firstEnded);
        EventsManager.Instance.OnFightBeatenWithDelay.Invoke(Place(LocationID.WatchTowerSouth), () => secondEnded);
        game.Host.RunFrames(3);
        // Both wins wait as delayed fights while their replays run, and neither counts as beaten
        // yet.
        Assert.Equal((0, 2), (part.NumberOfFightsBeaten, part.NumberOfDelayedFightsBeaten));

        firstEnded = true;
        game.Host.RunFrames(2);
        Assert.True(part.IsFinished());
        // Finishing drops the other waiting win, so the second replay ending later leaves the
        // count at 1 instead of raising it to 2.
        Assert.Equal(0, part.NumberOfDelayedFightsBeaten);
        secondEnded = true;
        game.Host.RunFrames(3);
        Assert.Equal(1, part.NumberOfFightsBeaten);
    }

    [Fact]
    public void A_win_whose_replay_runs_at_the_save_counts_at_the_load_and_one_already_ended_counts_at_once()
    {
        var part = (FightQuestPart)Run(new FightQuestPart { numberOfFights = 3 });
        EventsManager.Instance!.OnFightBeatenWithDelay.Invoke(Place(LocationID.WatchTower), () => true);
        // The first win's replay had already ended, so it counts without a frame passing and
        // nothing is left waiting.
        Assert.Equal((1, 0), (part.NumberOfFightsBeaten, part.NumberOfDelayedFightsBeaten));
        // This replay never ends, so the win is still waiting when the part is saved.
        EventsManager.Instance.OnFightBeatenWithDelay.Invoke(Place(LocationID.WatchTower), () => false);
        part.Save(QuestID.Quest1Main, 0, game.File);

        var loaded = new FightQuestPart { numberOfFights = 3 };
        loaded.Load(QuestID.Quest1Main, 0, game.File);
        // Loading turns the waiting win into a beaten one: 1 beaten plus 1 waiting gives 2 beaten
        // and 0 waiting. Without that a player who saves during a replay would lose the win.
        Assert.Equal((2, 0), (loaded.NumberOfFightsBeaten, loaded.NumberOfDelayedFightsBeaten));
    }

    [Fact]
    public void Gold_gathered_since_the_start_counts_gains_only()
    {
        var part = (CollectResourcesQuestPart)Run(Collect(CollectResourcesQuestType.Differential, ResourceType.Gold, 100));
        ResourceDictionary wallet = game.Castle.Resources;
        wallet.Deposit(new ResourceAmount(ResourceType.Gold, 30), true);
        // Neither the 10 gold spent nor the 7 wood gained changes the step: it stays at 30, and
        // the next 5 gold make it 35, not 25.
        wallet.Withdraw(new ResourceAmount(ResourceType.Gold, 10));
        wallet.Deposit(new ResourceAmount(ResourceType.Wood, 7), true);
        Assert.Equal(30, part.GetStep());
        wallet.Deposit(new ResourceAmount(ResourceType.Gold, 5), true);
        Assert.Equal(35, part.GetStep());
        Assert.False(part.IsFinished());
    }

    [Fact]
    public void Gold_held_can_be_spent_again_and_the_quest_finishes_only_when_both_parts_hold_at_once()
    {
        ResourceDictionary wallet = game.Castle.Resources;
        // Sets the goal 1000 above the present balance, so the part starts unfinished whatever the
        // wallet holds.
        var held = Collect(CollectResourcesQuestType.TotalResources, ResourceType.Gold, wallet[ResourceType.Gold].Balance + 1000);
        Quest quest = QuestFixture.Make(QuestID.Quest1Main, held, new FightQuestPart());
        game.Start(QuestID.None, quest);

        wallet.Deposit(new ResourceAmount(ResourceType.Gold, 1000), true);
        Assert.True(held.IsFinished());
        // Leaves the wallet 500 short, so a part that was finished becomes unfinished again.
        wallet.Withdraw(new ResourceAmount(ResourceType.Gold, 500));
        Assert.False(held.IsFinished());
        EventsManager.Instance!.OnFightBeatenWithDelay.Invoke(Place(LocationID.WatchTower), () => true);
        // The fight part is done but the gold is short, so the quest must wait until both parts
        // hold at the same moment.
        Assert.False(quest.IsFinished);
        wallet.Deposit(new ResourceAmount(ResourceType.Gold, 500), true);
        Assert.True(quest.IsFinished);
    }

    /// <summary>
    /// The part asks for level 3 throughout, and each type meets an item below, at and above it:
    /// any level counts all three, the specific level just the 3, and above or equal the 3 and the
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(ForgeQuestType.AnyLevel, 2, true)]
    [InlineData(ForgeQuestType.AnyLevel, 3, true)]
    [InlineData(ForgeQuestType.AnyLevel, 4, true)]
    [InlineData(ForgeQuestType.SpecificLevel, 2, false)]
    [InlineData(ForgeQuestType.SpecificLevel, 3, true)]
    [InlineData(ForgeQuestType.SpecificLevel, 4, false)]
    [InlineData(ForgeQuestType.AboveOrEqualLevel, 2, false)]
    [InlineData(ForgeQuestType.AboveOrEqualLevel, 3, true)]
    [InlineData(ForgeQuestType.AboveOrEqualLevel, 4, true)]
    public void A_forge_part_counts_the_items_of_its_level(ForgeQuestType type, int itemLevel, bool counts)
    {
        var part = (ForgeQuestPart)Run(new ForgeQuestPart { questType = type, requiredForgeLevel = 3 });
        Forge(itemLevel);
        Assert.Equal(counts ? 1 : 0, part.ForgedItems);
    }

    [Fact]
    public void A_part_that_needs_every_place_shows_the_first_unbeaten_one_then_the_middle_of_them_all()
    {
        var part = (ConquerLocationQuestPart)Run(Conquer(true));
        Vector3 north = Place(LocationID.WatchTower).GetSpritesBoundsCenter(), south = Place(LocationID.WatchTowerSouth).GetSpritesBoundsCenter();
        // With nothing beaten the first place in the list is shown; once it is beaten the next
        // unbeaten one takes over.
        Assert.Equal(north, part.GetAccurateLocation().Value);

        game.Beat(LocationID.WatchTower);
        Assert.Equal(south, part.GetAccurateLocation().Value);
        game.Beat(LocationID.WatchTowerSouth);
        // The middle is the centre of one box around both places' sprites, which need not be the
        // average of the two centres when the sprites differ in size.
        Vector3 middle = Place(LocationID.WatchTower).GetSpritesBounds().EncapsulateReturn(Place(LocationID.WatchTowerSouth).GetSpritesBounds()).Center;
        Assert.True(part.IsFinished());
        Assert.Equal(middle, part.GetAccurateLocation().Value);
        Assert.Equal(middle, part.GetCenterOfLocations().Value);
    }

    [Fact]
    public void A_timed_event_part_shows_the_first_event_that_is_on_the_map_and_none_while_all_are_away()
    {
        var part = (EventMissionQuestPart)Run(new EventMissionQuestPart { eligibleLocations = [LocationID.WatchTower, LocationID.BrokenWagon1, LocationID.BrokenWagon2] });
        MissionLocation first = Place(LocationID.BrokenWagon1), second = Place(LocationID.BrokenWagon2);
        first.SceneObject.SetActive(false);
        second.SceneObject.SetActive(false);
        // WatchTower heads the list and is still active, yet no location is given, so being listed
        // and active is not enough for a place that is not a timed event.
        Assert.False(part.GetAccurateLocation().HasValue);

        second.SceneObject.SetActive(true);
        Assert.Equal(second.GetSpritesBoundsCenter(), part.GetAccurateLocation().Value);
        // The centre is still available while one of the two events is away.
        Assert.True(part.GetCenterOfLocations().HasValue);
    }

    [Fact]
    public void A_recruit_part_counting_since_the_start_ignores_an_upgrade_that_recruits_nobody()
    {
        var part = (RecruitHeroQuestPart)Run(new RecruitHeroQuestPart { countAlreadyRecruitedHeroes = false, numberOfHereosRequired = 1 });
        // Raises the count event without adding a hero, so the part has to compare the number of
        // heroes with its baseline and not add one for each event.
        game.Castle.OnRecruitedHeroesCountChanged.Invoke(); // as after a castle or tavern upgrade
        Assert.Equal(0, part.RecruitedHeroes);
        Assert.False(part.IsFinished());
    }
}
