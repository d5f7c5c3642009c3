/*
 * Plays two long stretches of a game, one across a restart and one across a long pause. Steps go
 * through buttons where a view is part of the check and call the game objects directly elsewhere,
 * with frames or game time run in between so that views and timers can follow. The singletons
 * belong to the game that is running, so after the second start they are read anew and compared
 * with ids and balances noted before it.
 */
namespace Quarrowmere.Game.Tests.Startup;

/// <summary>A new game builds the tavern from the build view, recruits, upgrades the castle, and finds it all again after a restart.</summary>
[Collection("Game")]
public sealed class CastleScenarioTests : IDisposable
{
    private readonly ScenarioGame scenario = new("qm-castle-");

    public void Dispose() => scenario.Dispose();

    private GameHost Start() => scenario.Start();

    /// <summary>
    /// Looks up the castle on each call, so the same expression reads the old game before the
    /// restart and the new one after it.
    /// </summary>
    private static long Balance(ResourceType type) => Castle.Instance!.Resources[type].Balance;

    [Fact]
    public void A_new_game_buys_the_tavern_recruits_two_heroes_upgrades_the_castle_and_a_restart_keeps_it_all()
    {
        GameHost g = Start();
        g.Click(g.Find<ConfirmationPopup>()!.okButton); // the terms
        Castle castle = Castle.Instance!;
        Tavern tavern = Tavern.Instance!;
        Assert.False(tavern.SceneObject.ActiveSelf);
        // What the sawmill and the quarry would have brought in by now.
        castle.Resources.Deposit(new ResourceAmount { [ResourceType.Wood] = 400, [ResourceType.Stone] = 200, [ResourceType.Gold] = 300 }, true);

        g.Click(BuildButton.Instance!);
        g.RunFrames(30);
        BuildView view = BuildView.Instance!;
        Assert.True(view.SceneObject.ActiveInHierarchy);
        BuildingCard tavernCard = view.Tavern!.GetComponent<BuildingCard>()!;
        Assert.NotNull(tavernCard.newLabel);
        // Each card's price, the arena's 150k too, stands on one line inside its button.
        foreach (BuildingCard card in view.SceneObject.GetComponentsInChildren<BuildingCard>())
            Assert.Single(card.purchaseButton!.textComponent!.Layout().Lines);
        g.Click(tavernCard.purchaseButton!);
        g.RunFrames(30);
        Assert.Equal(1, tavern.BuildingLevel);
        Assert.True(tavern.SceneObject.ActiveInHierarchy);
        Assert.False(view.SceneObject.ActiveInHierarchy);

        g.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(Tavern.NumberOfRecruitableHeroes, tavern.RecruitableHeroes.Count);
        // Both heroes are picked before the first is recruited, so a change to the tavern's list
        // cannot alter who the second one is.
        Hero first = tavern.RecruitableHeroes[0], second = tavern.RecruitableHeroes[1];
        Assert.True(first.Recruit());
        g.Advance(TimeSpan.FromSeconds(6));
        Assert.True(second.Recruit());
        g.Advance(TimeSpan.FromSeconds(6));
        castle.PurchaseUpgrade();
        Assert.Equal(2, castle.BuildingLevel);

        // Trade: build the store, buy the first weapon, and sell something back.
        g.Click(BuildButton.Instance!);
        g.RunFrames(30);
        // The card is found by its building and not by its position, so the order of cards in the
        // view does not matter.
        g.Click(view.SceneObject.GetComponentsInChildren<BuildingCard>().Single(card => card.building is Quarrowmere.Store).purchaseButton!);
        g.RunFrames(30);
        Assert.True(StoreButton.Instance!.SceneObject.ActiveInHierarchy);
        g.Click(StoreButton.Instance);
        g.RunFrames(30);
        StoreView store = StoreView.Instance!;
        Assert.True(store.SceneObject.ActiveInHierarchy);
        StoreItem weapon = store.StoreItems[0];
        g.Click(weapon.purchaseButton!);
        g.RunFrames(2);
        g.Click(store.buySellButton!);
        g.RunFrames(2);
        // The weapon is still the single item in the inventory after the click on the buy and sell
        // button. Its id is kept, because the item has to be found again after the restart.
        int bought = Assert.Single(castle.ItemInventory).ItemID;
        Assert.Equal(weapon.Item!.ItemID, bought);
        g.Press(Quarrowmere.Engine.Input.Key.Escape);
        g.RunFrames(30);
        // Taken after the last purchase and right before quitting, so it holds the final balances.
        // The check after the restart compares by position and must list the resources in this
        // same order.
        var wallet = new[] { Balance(ResourceType.Gold), Balance(ResourceType.Wood), Balance(ResourceType.Stone), Balance(ResourceType.Fragment) };
        g.Host.Runtime.QuitNow();

        Start();
        Assert.Equal(2, Castle.Instance!.BuildingLevel);
        Assert.Equal(1, Tavern.Instance!.BuildingLevel);
        Assert.True(Tavern.Instance.SceneObject.ActiveInHierarchy);
        // Ids are compared and not hero objects, since the restarted game has its own. The order
        // of recruitment has to match as well.
        Assert.Equal(new[] { first.HeroID, second.HeroID }, Castle.Instance.RecruitedHeroes.Select(h => h.HeroID));
        Assert.Equal(wallet, new[] { Balance(ResourceType.Gold), Balance(ResourceType.Wood), Balance(ResourceType.Stone), Balance(ResourceType.Fragment) });
        Assert.DoesNotContain(Tavern.Instance.RecruitableHeroes, hero => hero.HeroID == first.HeroID || hero.HeroID == second.HeroID);
        Assert.Equal(1, Quarrowmere.Store.Instance!.BuildingLevel);
        Assert.Equal(bought, Assert.Single(Castle.Instance.ItemInventory).ItemID);
    }

    [Fact]
    public void Three_hours_away_bring_the_idle_report_with_the_wood_of_the_two_hours_the_wagons_work()
    {
        GameHost g = Start();
        g.Click(g.Find<ConfirmationPopup>()!.okButton); // the terms
        DebugConsole.Actions.Single(a => a.Name == MapDebugActions.BeatOpenAction).Action();
        g.RunFrames(3);
        var mill = (ResourceLocation)LocationManager.Instance!.GetLocation(LocationID.SawMill1)!;
        mill.Exploit();
        g.Advance(TimeSpan.FromSeconds(10));
        // Noted after ten seconds of work and just before the pause, so wood delivered earlier
        // cannot satisfy the later comparison.
        long wood = Balance(ResourceType.Wood);

        g.Pause();
        g.Resume(TimeSpan.FromHours(3));
        Assert.True(g.RunUntil(() => IdleReportView.Instance!.SceneObject.ActiveInHierarchy, 600));

        IdleReportView report = IdleReportView.Instance!;
        // The game was away for three hours, yet the text must name 2.0, so this checks the limit
        // on idle time and not the time that passed.
        Assert.Equal(Localization.Translate("IdleReportView/MaxIdleTime", "HOURS", 2.0), report.idleTimeText!.Text);
        Assert.True(Balance(ResourceType.Wood) > wood);
        g.Advance(TimeSpan.FromSeconds(1));
        // Assert.Single fails on a second icon, so wood must be the only thing the report shows as
        // brought in.
        Assert.Equal(ResourceType.Wood.GetIcon(), Assert.Single(report.Icons()).image.Sprite);

        report.CloseButtonPressed();
        g.RunFrames(30);
        Assert.False(report.SceneObject.ActiveInHierarchy);
    }
}
