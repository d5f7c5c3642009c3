/*
 * Checks the rule of seven from two sides: in the door's menu and hero picker, and in the chain of
 * quests that leads to the door. The first test changes one condition at a time, from six heroes
 * at castle level 5, to six at level 6, to seven at level 6. The door is deselected and selected
 * again around each change, so the menu is opened afresh for the new state.
 */
namespace Quarrowmere.Game.Tests.Startup;

/// <summary>
/// The Ancient Volcano's door takes a party of seven: with six heroes its menu says so and cannot attack, with the
/// castle's top level and a seventh hero the party is picked and sent; the main quests ask for that hero before the door.
/// </summary>
[Collection("Game")]
public sealed class FullPartyGateScenarioTests : IDisposable
{
    /// <summary>
    /// The other numbers are derived from this one: the top castle level is 7 - 1 = 6, and the
    /// level below it is 7 - 2 = 5.
    /// </summary>
    private const int FullParty = 7;

    private readonly ScenarioGame scenario = new("qm-seven-");

    public void Dispose() => scenario.Dispose();

    private static void Recruit(int count)
    {
        Castle castle = Castle.Instance!;
        // Heroes the castle already has are skipped before counting, so calls add up: Recruit(6)
        // followed by Recruit(1) gives seven different heroes.
        foreach (HeroID id in Enum.GetValues<HeroID>().Where(HeroFactory.IsInRoster).Where(id => !castle.IsHeroRecruited(id)).Take(count))
        {
            Hero hero = HeroFactory.CreateHero(id, true);
            hero.Location = LocationType.Castle;
            castle.AddRecruitedHero(hero);
        }
    }

    [Fact]
    public void Six_heroes_cannot_attack_the_volcano_door_and_seven_with_the_top_castle_are_sent()
    {
        GameHost g = scenario.Start();
        if (g.Find<ConfirmationPopup>() is { } terms) g.Click(terms.okButton!);
        MapDebugActions.BeatAllMissions();
        var door = (MissionLocation)LocationManager.Instance!.GetLocation(LocationID.WatchTower1Area8)!;
        // Puts this one mission back to idle after all were beaten, and clears its enemies before
        // spawning so that only the default ones stand there.
        door.mission.missionState = MissionState.Idle;
        door.mission.ClearEnemies();
        door.mission.SpawnDefaultEnemies();
        Assert.Equal(FullParty, door.MinHeroes);
        Castle castle = Castle.Instance!;
        castle.SetBuildingLevel(FullParty - 2);
        Recruit(FullParty - 1);
        g.RunFrames(5);

        door.SelectLocation();
        g.RunFrames(30);
        MissionMenu menu = MissionMenu.Instance!;
        Assert.True(menu.SceneObject.ActiveInHierarchy);
        Assert.False(menu.attackButton!.Interactable);
        Assert.True(menu.requirementsTextObject!.ActiveInHierarchy);
        Assert.Equal("Choose at least 7 heroes to send.", menu.requirementsText!.Text);
        door.DeselectLocation();
        g.RunFrames(5);

        // The top castle alone sends seven, but six heroes are still not a party of seven.
        castle.SetBuildingLevel(FullParty - 1);
        door.SelectLocation();
        g.RunFrames(30);
        Assert.False(menu.attackButton.Interactable);
        door.DeselectLocation();
        g.RunFrames(5);

        Recruit(1);
        door.SelectLocation();
        g.RunFrames(30);
        Assert.True(menu.attackButton.Interactable);
        Assert.False(menu.requirementsTextObject.ActiveInHierarchy);
        g.Click(menu.attackButton);
        g.RunFrames(30);
        HeroSelectionView picker = HeroSelectionView.Instance!;
        Assert.Equal(FullParty, picker.AllowedNumberOfHeroes!.min);
        // Works on a copy of the list, so the loop is not disturbed if a click changes the
        // selectable heroes.
        foreach (BeingCard card in picker.SelectableHeroes.ToList()) g.Click(card.cardButton!);
        g.RunFrames(5);
        g.Click(picker.sendHeroesButton!);
        g.RunFrames(5);
        Assert.Equal(MissionState.BattleScheduled, door.MissionState);
        // Adds up all travelling parties, so the total counts and not how the heroes are grouped.
        Assert.Equal(FullParty, door.TravelingHeroes.Sum(party => party.GetHeroes().Count));
    }

    [Fact]
    public void The_main_quests_ask_for_the_seventh_hero_and_the_top_castle_before_the_volcano_door()
    {
        scenario.Start();
        QuestManager manager = QuestManager.Instance!;
        // Single requires exactly one quest that asks for this location, and throws if there is
        // none or a second one.
        Quest door = manager.Quests.Single(quest => quest.QuestParts.OfType<ConquerLocationQuestPart>()
            .Any(part => part.locationsToConquer.Contains(LocationID.WatchTower1Area8)));
        var before = new List<Quest>();
        // Walks backwards from the door along the first prerequisite of each quest and ignores
        // further ones. If the door needs A, and A needs B, which needs nothing, the list becomes
        // A, B without the door's own quest. An id that matches no quest gives null and ends the
        // walk too.
        for (Quest? at = door; at is not null && at.prerequisiteQuests.Count > 0;)
        {
            at = manager.Quests.SingleOrDefault(quest => quest.ID == at.prerequisiteQuests[0]);
            if (at is not null) before.Add(at);
        }
        List<QuestPart> parts = before.SelectMany(quest => quest.QuestParts).ToList();
        Assert.Contains(parts, part => part is RecruitHeroQuestPart { numberOfHereosRequired: FullParty });
        // The required level is 7 - 1 = 6, the same castle level with which the first test can
        // send its party.
        Assert.Contains(parts, part => part is BuildingQuestPart { LocationID: LocationID.Castle, RequiredLevel: FullParty - 1 });
    }
}
