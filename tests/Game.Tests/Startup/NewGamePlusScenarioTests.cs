/*
 * Builds up a game with holdings, buildings, research, a patient and items, beats the map and
 * confirms the new game plus, then checks the reloaded game against what was set up. The reload
 * happens within the same host, so the castle and the managers are replaced while the test runs
 * and must be fetched again from their static instances. Values needed afterwards are therefore
 * kept in locals or written out as numbers.
 */
namespace Quarrowmere.Game.Tests.Startup;

/// <summary>A finished map offers the new game plus; confirming reloads the game at level 1 with what carries over.</summary>
[Collection("Game")]
public sealed class NewGamePlusScenarioTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-ngp-" + Guid.NewGuid().ToString("N"));
    private GameHost? game;

    public void Dispose()
    {
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static ResourceAmount Wallet() => Castle.Instance!.Resources.GetBalance();

    [Fact]
    public void Confirming_after_the_last_boss_starts_level_1_with_the_castle_holdings_the_buildings_and_the_research()
    {
        game = new GameHost(folder);
        GameHost g = game;
        Assert.True(g.RunUntilStartupEnded());
        g.Advance(TimeSpan.FromSeconds(1));
        g.Click(g.Find<ConfirmationPopup>()!.okButton); // the terms
        Castle castle = Castle.Instance!;
        castle.Resources.Deposit(new ResourceAmount { [ResourceType.Gold] = 5000 }, true);
        AlchemistLab lab = AlchemistLab.Instance!;
        castle.Resources.Deposit(new ResourceAmount(Hospital.Instance!.GetPurchaseCost().Value), true);
        castle.Resources.Deposit(new ResourceAmount(lab.GetPurchaseCost().Value), true);
        Hospital.Instance!.Purchase();
        lab.Purchase();
        lab.GetSkillFromID(1)!.PurchaseSkill();
        // Long enough for the first skill to finish. The next one is started only afterwards, so
        // the reload meets one skill researched and one still under way, and both states have to
        // carry over.
        g.Host.Advance(TimeSpan.FromSeconds(1801), 0.25);
        lab.GetSkillFromID(4)!.PurchaseSkill();
        Hero patient = HeroFactory.CreateHero(HeroID.Aendia, true);
        patient.Location = LocationType.Castle;
        castle.AddRecruitedHero(patient);
        // A hero at 1 health is sent to the hospital, so the reload meets a patient; afterwards
        // the hero must be in the castle at full health and the hospital empty.
        patient.Health = 1;
        castle.SendHeroesToHospital();
        Assert.Equal(LocationType.Hospital, patient.Location);
        // Tops the stock up to exactly four whatever the game gave at the start: with one potion
        // held, three are added.
        castle.AddPotions(PotionType.InstantHeal, 4 - castle.CountPotions(PotionType.InstantHeal));
        for (int i = 0; i < 7; i++) castle.ItemInventory.Add(ItemFactory.CreateItemCopy(1 + i));
        // Set after the purchases, which would otherwise change the balances. Each type gets a
        // different amount, so a mix-up shows: gold 500 and fragments 12 are to survive, wood 300
        // and stone 40 to fall to 0.
        foreach ((ResourceType type, long amount) in new[] { (ResourceType.Gold, 500L), (ResourceType.Wood, 300L), (ResourceType.Stone, 40L), (ResourceType.Fragment, 12L) })
            castle.Resources[type].Balance = amount;
        int castleLevel = castle.BuildingLevel;
        Assert.False(castle.SceneObject.FindDescendant(RebirthSwitches.LaurelName)!.ActiveSelf);

        NewGamePlusButton button = g.Find<NewGamePlusButton>(includeInactive: true)!;
        // The button is switched off until the map is finished, so the search has to include
        // inactive objects.
        Assert.False(button.SceneObject.ActiveSelf);
        MapDebugActions.BeatAllMissions();
        g.RunFrames(2);
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.True(button.HasNewLabel);

        g.Click(button);
        ConfirmationPopup popup = g.Find<ConfirmationPopup>()!;
        g.Click(popup.okButton);
        // The first click comes right after the popup opens and must not start anything; the same
        // button works once 2.1 seconds have passed, which guards against a hasty tap.
        Assert.Equal(0, castle.NewGamePlusLevel);
        g.Advance(TimeSpan.FromSeconds(2.1));
        g.Click(popup.okButton);
        // The old castle and its finished start-up are still there at first. Waiting for a
        // different castle object keeps the condition from being met by the game that is about to
        // go.
        Assert.True(g.RunUntil(() => Castle.Instance is { } next && next != castle && GameInitializer.Instance is { StartupRoutineEnded: true }));
        g.Advance(TimeSpan.FromSeconds(1));

        Castle level1 = Castle.Instance!;
        Assert.Equal((1, castleLevel), (level1.NewGamePlusLevel, level1.BuildingLevel));
        Assert.Equal(new[] { (ResourceType.Gold, 500L), (ResourceType.Wood, 0L), (ResourceType.Stone, 0L), (ResourceType.Fragment, 12L) },
            new[] { ResourceType.Gold, ResourceType.Wood, ResourceType.Stone, ResourceType.Fragment }.Select(t => (t, level1.Resources[t].Balance)));
        Assert.Equal(4, level1.CountPotions(PotionType.InstantHeal));
        // The ids 1 to 7 are the items added above, and their order has to survive too.
        Assert.Equal(Enumerable.Range(1, 7), level1.ItemInventory.Select(item => item.ItemID));
        Hero healed = Assert.Single(level1.RecruitedHeroes);
        Assert.Equal((LocationType.Castle, healed.GetMaxHealth()), (healed.Location, healed.Health));
        Assert.Equal(1, Hospital.Instance!.BuildingLevel);
        Assert.Equal(0, Hospital.Instance.GetPatientCount());
        AlchemistLab nextLab = AlchemistLab.Instance!;
        Assert.Equal((1, true, true), (nextLab.BuildingLevel, nextLab.GetSkillFromID(1)!.Researched, nextLab.GetSkillFromID(4)!.IsResearching()));
        // The last boss stands again, so the offer of a further round is hidden until the map is
        // finished once more.
        Assert.False(((MissionLocation)LocationManager.Instance!.GetLocation(LocationID.BossArea8)!).IsBeaten());
        Assert.False(g.Find<NewGamePlusButton>(includeInactive: true)!.SceneObject.ActiveSelf);
        Assert.True(g.Find<NGPlusCounter>()!.SceneObject.ActiveInHierarchy);
        Assert.True(level1.SceneObject.FindDescendant(RebirthSwitches.LaurelName)!.ActiveSelf);
        // The level has its own save file: the one ending in 1 is there and the finished game's,
        // ending in 0, is gone.
        Assert.True(File.Exists(System.IO.Path.Combine(folder, "fds_1")));
        Assert.False(File.Exists(System.IO.Path.Combine(folder, "fds_0")));
        Assert.Empty(g.CriticalErrors);
    }
}
