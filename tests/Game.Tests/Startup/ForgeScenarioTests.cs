/*
 * Follows one forge order from building the blacksmith to the item in the castle's inventory, in
 * the order a player would go. An order that cannot be paid is tried first, then the same one with
 * enough gold. Pausing and resuming keeps the same game, so the blacksmith and menu references
 * taken early stay in use to the end. Frames are run after each step so that views, buttons and
 * icons can follow the forge's state.
 */
namespace Quarrowmere.Game.Tests.Startup;

/// <summary>A new game builds the blacksmith, places a forge order from its view, comes back after the forge time and claims the item.</summary>
[Collection("Game")]
public sealed class ForgeScenarioTests : IDisposable
{
    private readonly ScenarioGame scenario = new("qm-forge-");

    public void Dispose() => scenario.Dispose();

    private GameHost Start() => scenario.Start();

    [Fact]
    public void The_forge_takes_an_order_forges_it_while_the_game_is_away_and_hands_over_the_item()
    {
        GameHost g = Start();
        g.Click(g.Find<ConfirmationPopup>()!.okButton); // the terms
        Castle castle = Castle.Instance!;
        Blacksmith blacksmith = Blacksmith.Instance!;
        castle.Resources.Deposit(new ResourceAmount { [ResourceType.Wood] = 400, [ResourceType.Stone] = 200, [ResourceType.Gold] = 300 }, true);

        g.Click(BuildButton.Instance!);
        g.RunFrames(30);
        g.Click(BuildView.Instance!.SceneObject.GetComponentsInChildren<BuildingCard>().Single(card => card.building == blacksmith).purchaseButton!);
        g.RunFrames(30);
        Assert.Equal(1, blacksmith.BuildingLevel);
        Assert.Same(blacksmith.floatingSpriteIdle, blacksmith.ForgeIcon!.icon!.Sprite);

        blacksmith.SelectLocation();
        g.RunFrames(5);
        BlacksmithMenu menu = BlacksmithMenu.Instance!;
        Assert.True(menu.SceneObject.ActiveInHierarchy);
        Assert.True(menu.forgeButton!.SceneObject.ActiveSelf);
        Assert.False(menu.stopForgingButton!.SceneObject.ActiveSelf);
        g.Click(menu.forgeButton);
        g.RunFrames(30);
        BlacksmithView view = BlacksmithView.Instance!;
        Assert.True(view.SceneObject.ActiveInHierarchy);
        List<ForgeItemUI> entries = view.SceneObject.GetComponentsInChildren<ForgeItemUI>();
        Assert.Equal(Enumerable.Range(1, 10), entries.Select(entry => entry.itemLevel));
        // A level 1 blacksmith unlocks only the first of these two entries; the second shows its
        // padlock and no forge time.
        Assert.Equal(new[] { true, false }, entries.Take(2).Select(entry => entry.IsUnlocked()));
        Assert.True(entries[1].padlock!.ActiveSelf);
        Assert.Equal("", entries[1].forgeTimeText!.Text);

        long gold = castle.Resources[ResourceType.Gold].Balance;
        // The first entry costs 50, as the balance check further down shows, so 49 is the largest
        // amount that must still be refused.
        castle.Resources[ResourceType.Gold].Balance = 49;
        entries[0].Purchase();
        Assert.True(view.SceneObject.ActiveInHierarchy);
        // A refused order leaves the forge idle, the queue empty and the view open, whereas the
        // accepted one below closes the view.
        Assert.Equal((ForgeState.Idle, 0), (blacksmith.ForgeState, blacksmith.ForgeQueue.Count));
        castle.Resources[ResourceType.Gold].Balance = gold;
        g.RunFrames(2);
        g.Click(entries[0].purchaseButton!);
        g.RunFrames(30);
        Assert.Equal(gold - 50, castle.Resources[ResourceType.Gold].Balance);
        Assert.False(view.SceneObject.ActiveInHierarchy);
        Assert.Equal((ForgeState.Forging, 1), (blacksmith.ForgeState, blacksmith.CurrentlyForgingItemLevel));
        Assert.True(blacksmith.forgeSlider!.SceneObject.ActiveInHierarchy);
        blacksmith.SelectLocation();
        g.RunFrames(5);
        Assert.True(menu.stopForgingButton.SceneObject.ActiveSelf);
        Assert.False(menu.forgeButton.SceneObject.ActiveSelf);

        g.Pause();
        // Two and a half hours cover the whole forge time of a level 1 item, so the forge must be
        // idle with the item ready on return.
        g.Resume(TimeSpan.FromHours(2.5));
        g.RunFrames(30);
        Assert.Equal(ForgeState.Idle, blacksmith.ForgeState);
        Item forged = Assert.Single(blacksmith.ForgedItems);
        Assert.Equal(1, forged.ItemLevel);
        Assert.Same(blacksmith.floatingSpriteUnclaimed, blacksmith.ForgeIcon.icon!.Sprite);
        Assert.False(blacksmith.forgeSlider.SceneObject.ActiveInHierarchy);

        Assert.True(menu.SceneObject.ActiveInHierarchy);
        // An idle forge alone does not bring the forge button back: while an item waits to be
        // claimed, the button stays hidden.
        Assert.False(menu.forgeButton.SceneObject.ActiveSelf);
        g.Click(menu.claimItemButton!);
        g.RunFrames(5);
        // Looks for the very item the forge held, so claiming has to move it over and clear it
        // from the forge.
        Assert.Contains(forged, castle.ItemInventory);
        Assert.Empty(blacksmith.ForgedItems);
        Assert.NotNull(g.Find<ForgeClaimPopup>());
        Assert.Empty(g.CriticalErrors);
    }
}
