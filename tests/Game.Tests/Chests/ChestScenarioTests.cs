/*
 * Plays the chests of a booted game from the chest button to the paid reward, including kills,
 * early exits and overlapping claims. The winner is drawn and saved at the purchase, before the
 * strip moves, so the tests read it from rewardCard straight after Buy and follow it from there.
 * Most payment checks take Holdings after the purchase, so that its cost stays out of the
 * difference, and compare After with a later snapshot. Restarts show whether the saved record is
 * paid once and then gone.
 */
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Chests;

/// <summary>The chests of a new game, from the HUD's chest button through the roulette to the paid reward, across restarts.</summary>
[Collection("Game")]
public sealed class ChestScenarioTests : IDisposable
{
    private readonly ChestGame chests = new();

    public void Dispose() => chests.Dispose();

    [Fact]
    public void At_castle_level_2_the_common_chest_is_bought_spun_onto_the_saved_winner_and_claimed_once()
    {
        // The argument true makes Find return the button although it is inactive, which it is
        // until the castle has grown.
        Assert.False(chests.Game.Find<ChestButton>(true)!.SceneObject.ActiveSelf);
        chests.OpenChestView();
        foreach (ChestType type in Enum.GetValues<ChestType>())
            Assert.All(ChestGame.Chest(type).PossibleRewards, card => Assert.NotNull(card.ChestReward));
        // No place sends wood yet: a Wood x25 card counts ten a trip, 250, rounded half to even to 200.
        Assert.Equal(200L, Assert.IsType<ResourceChestReward>(ChestGame.Chest(ChestType.Common).PossibleRewards[0].ChestReward).Resources[ResourceType.Wood]);
        // Collects each roulette event, so the comparison below fails on a missing event as well
        // as on a second one.
        var spins = new List<ChestType>();
        EventsManager.Instance!.OnChestRoulette.AddListener(spins.Add);

        long fragments = ChestGame.Balance(ResourceType.Fragment);
        chests.Buy(ChestType.Common);
        ChestRoulette roulette = ChestGame.Roulette;
        // Kept to show later that the spin stops on the card drawn at the purchase and does not
        // draw again.
        ChestRewardCard winner = roulette.rewardCard!;
        ChestReward reward = winner.ChestReward!;
        Assert.True(ChestGame.Showing(roulette));
        // Buy deposits the exact cost and the purchase takes it, so the balance ends where it
        // began.
        Assert.Equal(fragments, ChestGame.Balance(ResourceType.Fragment));
        Assert.Equal([ChestType.Common], spins);
        // The reward's kind decides which key is written. Exactly one record may be on disk, so
        // the other four keys must be empty.
        Assert.Equal(["Unclaimed" + reward.ChestRewardType + "Reward"], ChestGame.SavedKeys());
        var before = ChestGame.Holdings();
        chests.Game.RunFrames(20);
        Assert.All(roulette.sparkParticles, sparks => Assert.True(sparks.Emitter.IsEmitting && sparks.Emitter.Particles.Count > 0));
        Assert.All(roulette.fogParticles[ChestType.Common], fog => Assert.True(fog.Emitter.IsEmitting));
        // Only the bought chest's fog may run, so another chest's emitter must not be alive.
        Assert.All(roulette.fogParticles[ChestType.Epic], fog => Assert.False(fog.Emitter.IsAlive));

        Assert.True(chests.RunUntilStopped());
        Assert.All(roulette.sparkParticles, sparks => Assert.False(sparks.Emitter.IsEmitting));
        Assert.Same(winner, roulette.rewardCard);
        float x = ChestGame.Position(winner).X;
        // X is 0 at the centre. The winner may rest within centreThreshold on either side, or less
        // than 10 units to the left; farther right than the threshold fails.
        Assert.True(Math.Abs(x) <= roulette.centreThreshold || x is < 0 and > -10, "stopped at " + x);
        Assert.True(roulette.claimButton!.SceneObject.ActiveSelf);
        // Stopping pays nothing by itself; the reward waits for the claim button.
        Assert.False(reward.Claimed);

        chests.Game.Click(roulette.claimButton);
        // The roulette closes itself ClaimCloseSeconds after the claim, and the extra half second
        // is margin.
        chests.Game.Advance(TimeSpan.FromSeconds(ChestRoulette.ClaimCloseSeconds + 0.5));
        Assert.False(ChestGame.Showing(roulette));
        Assert.True(ChestGame.Showing(ChestView.Instance!));
        Assert.Equal(ChestGame.After(before, reward), ChestGame.Holdings());
        // A record left behind here would be paid once more at the next start.
        Assert.Empty(ChestGame.SavedKeys());

        var paid = ChestGame.Holdings();
        chests.Restart();
        // Events are set to 0 on both sides, so the restart is judged on balances, potions, items
        // and heroes alone.
        Assert.Equal(paid with { Events = 0 }, ChestGame.Holdings() with { Events = 0 });
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Every_reward_card_s_text_stays_on_its_parchment_in_the_chest_view_and_the_roulette(int width, int height)
    {
        // The screen size is set before the view opens, so that the cards are laid out for it.
        chests.Game.Host.Backend.Width = width;
        chests.Game.Host.Backend.Height = height;
        chests.OpenChestView();
        chests.Buy(ChestType.Common);
        chests.Game.RunFrames(5);
        // Covers the cards of each chest, the roulette's strip and its separate chosen card.
        IEnumerable<ChestRewardCard> cards = Enum.GetValues<ChestType>().SelectMany(type => ChestGame.Chest(type).PossibleRewards)
            .Concat(ChestGame.Roulette.possibleRewards).Append(ChestGame.Roulette.chosenCard!);
        foreach (ChestRewardCard card in cards)
        {
            // Both rectangles come from the same root canvas, so they share screen coordinates and
            // can be compared.
            Canvas canvas = card.GetComponentInParent<Canvas>()!.RootCanvas;
            RectF frame = canvas.ScreenRectOf(card.Rect()), text = canvas.ScreenRectOf(card.rewardText!.Rect());
            // The frame art's parchment plate starts 10 px in behind a 2.5 px rim; its sliced border draws a pixel a unit.
            float rimX = 12.5f * frame.Width / card.Rect().Size.X, rimY = 12.5f * frame.Height / card.Rect().Size.Y;
            // The rims are in screen pixels: a frame drawn at twice its unit size has a rim of
            // 12.5 x 2 = 25. The 0.01 absorbs float rounding.
            Assert.True(text.X >= frame.X + rimX - 0.01f && text.Right <= frame.Right - rimX + 0.01f
                && text.Y >= frame.Y + rimY - 0.01f && text.Bottom <= frame.Bottom - rimY + 0.01f,
                card.SceneObject.Name + "'s text " + text + " runs onto its frame " + frame);
            // A box that lies on the parchment can still hold text wider than itself, so the
            // laid-out width is checked as well.
            Quarrowmere.Engine.Text.LaidOutText laid = card.rewardText!.Layout();
            Assert.True(laid.Width <= card.rewardText.Rect().Size.X + 0.5f, "\"" + card.rewardText.Text + "\" leaves its box");
        }
    }

    [Theory]
    [InlineData(60)]
    [InlineData(10)]
    public void At_any_frame_rate_the_winner_wraps_twice_then_stops_at_the_centre_or_just_left_of_it(int framesPerSecond)
    {
        chests.OpenChestView();
        // Pays for the chest without Buy, whose clicks and tab change could let frames run.
        ChestGame.Castle.Resources.Deposit(new ResourceAmount(ResourceType.Fragment, 1000), true);
        ChestGame.Chest(ChestType.Common).PayAndOpenChest(); // no frame runs before the first position is read
        ChestRoulette roulette = ChestGame.Roulette;
        ChestRewardCard winner = roulette.rewardCard!;
        int wraps = 0;
        float x = ChestGame.Position(winner).X;
        // Gives up after 100 simulated seconds: 6000 frames at 60 a second, 1000 at 10. The strip
        // moves left, so X falls between wraps.
        for (int frame = 0; frame < 100 * framesPerSecond && !roulette.IsStopped; frame++)
        {
            // The span equals the step, so each pass is a single frame and no wrap can hide
            // between two readings.
            chests.Game.Host.Advance(TimeSpan.FromSeconds(1.0 / framesPerSecond), 1.0 / framesPerSecond);
            float now = ChestGame.Position(winner).X;
            if (now > x + roulette.offset.X) wraps++; // a wrap jumps to the far end; the stop's punch moves a unit
            x = now;
        }

        Assert.True(roulette.IsStopped);
        Assert.Equal(roulette.targetPasses, wraps);
        chests.Game.Advance(TimeSpan.FromSeconds(0.5)); // the stop's punch comes back to where the strip stopped
        x = ChestGame.Position(winner).X;
        Assert.True(Math.Abs(x) <= roulette.centreThreshold || x is < 0 and > -10, "stopped at " + x);
        // No card may lie left of the threshold at which it should have wrapped to the far end.
        Assert.All(roulette.possibleRewards, card => Assert.InRange(ChestGame.Position(card).X, roulette.leftThreshold, 1000));
    }

    [Fact]
    public void A_game_killed_during_the_spin_pays_the_drawn_reward_once_at_the_next_start()
    {
        chests.OpenChestView();
        chests.Buy(ChestType.Epic);
        chests.Game.RunFrames(5);
        ChestReward reward = ChestGame.Roulette.rewardCard!.ChestReward!;
        // Taken after the purchase and before any payment, so the restart's payment is the whole
        // difference.
        var before = ChestGame.Holdings();
        // The restart below does not save on the way out, so the record has to be on disk already.
        Assert.Single(ChestGame.SavedKeys());

        chests.Restart();
        // The reward object comes from the ended game, but After only reads its amounts and kind.
        Assert.Equal(ChestGame.After(before, reward) with { Events = 0 }, ChestGame.Holdings() with { Events = 0 });
        Assert.False(ChestGame.Showing(ChestGame.Roulette));
        // A save too soon after another is refused, which would leave the old record on disk and
        // let the next start pay it again.
        chests.Game.Advance(TimeSpan.FromSeconds(6));
        ChestGame.Castle.Resources.Deposit(new ResourceAmount(ResourceType.Gold, 1), true); // something for the next save to write
        Persistence.Instance!.Save(false, 1, false);
        Assert.Empty(ChestGame.SavedKeys());

        var paid = ChestGame.Holdings();
        // A second start finds no record, so the holdings must not grow again.
        chests.Restart();
        Assert.Equal(paid with { Events = 0 }, ChestGame.Holdings() with { Events = 0 });
    }

    [Fact]
    public void Leaving_the_roulette_before_the_claim_pays_at_once_and_a_purchase_while_it_spins_is_ignored()
    {
        chests.OpenChestView();
        chests.Buy(ChestType.Common);
        ChestReward reward = ChestGame.Roulette.rewardCard!.ChestReward!;
        // With fragments to spare, the second purchase can only be refused because of the running
        // spin, not for want of money.
        ChestGame.Castle.Resources.Deposit(new ResourceAmount(ResourceType.Fragment, 1000), true);
        // Taken after the deposit, so the extra 1000 fragments do not look like part of the
        // reward.
        var before = ChestGame.Holdings();
        ChestGame.Chest(ChestType.Common).PayAndOpenChest();
        Assert.Equal(before.Fragments, ChestGame.Balance(ResourceType.Fragment));
        Assert.Same(reward, ChestGame.Roulette.rewardCard!.ChestReward);

        // Escape is pressed while the strip still turns, so no claim button has been clicked when
        // the reward is paid.
        chests.Game.Press(Quarrowmere.Engine.Input.Key.Escape);
        chests.Game.RunFrames(10);
        Assert.False(ChestGame.Showing(ChestGame.Roulette));
        Assert.True(ChestGame.Showing(ChestView.Instance!));
        Assert.Equal(1, ViewStack.Instance!.GetCount); // Back closed the roulette rather than opening the settings over it
        Assert.True(reward.Claimed);
        Assert.Equal(ChestGame.After(before, reward), ChestGame.Holdings());
    }

    [Fact]
    public void A_chest_bought_while_the_last_claim_still_glows_keeps_its_own_winner()
    {
        chests.OpenChestView();
        chests.Buy(ChestType.Common);
        Assert.True(chests.RunUntilStopped());
        chests.Game.Click(ChestGame.Roulette.claimButton!);
        // Escape closes the roulette ahead of the claim's own timed close, so the next purchase
        // can come while that claim is still finishing.
        chests.Game.Press(Quarrowmere.Engine.Input.Key.Escape);
        chests.Game.Advance(TimeSpan.FromSeconds(0.8));
        Assert.False(ChestGame.Showing(ChestGame.Roulette));
        chests.Buy(ChestType.Common);
        Assert.True(ChestGame.Showing(ChestGame.Roulette));
        ChestReward second = ChestGame.Roulette.rewardCard!.ChestReward!;
        var before = ChestGame.Holdings();

        // Runs past the moment at which the first claim would have closed the roulette. A close
        // left over from it would hide the second spin or clear its winner here.
        chests.Game.Advance(TimeSpan.FromSeconds(ChestRoulette.ClaimCloseSeconds + 0.5));
        Assert.True(ChestGame.Showing(ChestGame.Roulette));
        Assert.NotNull(ChestGame.Roulette.rewardCard);
        Assert.True(chests.RunUntilStopped());
        chests.Game.Click(ChestGame.Roulette.claimButton!);
        chests.Game.Advance(TimeSpan.FromSeconds(ChestRoulette.ClaimCloseSeconds + 0.5));
        // Only the second reward may have been added, since the snapshot was taken after the first
        // was paid.
        Assert.Equal(ChestGame.After(before, second), ChestGame.Holdings());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_idle_report_does_not_cover_a_roulette_that_is_showing(bool spinning)
    {
        chests.OpenChestView();
        if (spinning) chests.Buy(ChestType.Common);
        long wood = ChestGame.Balance(ResourceType.Wood);
        // Gives the report something to pay and to show.
        IdleManager.Instance!.IdleResources[ResourceType.Wood] = 500;

        IdleManager.Instance.ApplyIdleChanges(TimeSpan.FromHours(1));

        // The wood arrives in both cases; a showing roulette holds back only the report.
        Assert.Equal(wood + 500, ChestGame.Balance(ResourceType.Wood));
        Assert.Equal(!spinning, ChestGame.Showing(IdleReportView.Instance!));
    }

    [Fact]
    public void Short_of_fragments_nothing_is_taken_and_the_shop_opens()
    {
        chests.OpenChestView();
        long fragments = ChestGame.Balance(ResourceType.Fragment);
        // Checks the premise, as a balance that covered the price would turn the click into a
        // purchase.
        Assert.True(fragments < 1000);

        // Clicks the button directly, because Buy would first deposit the missing fragments.
        chests.Game.Click(ChestGame.Chest(ChestType.Common).purchaseButton!);
        chests.Game.RunFrames(30);
        Assert.Equal(fragments, ChestGame.Balance(ResourceType.Fragment));
        Assert.False(ChestGame.Showing(ChestGame.Roulette));
        Assert.True(ChestGame.Showing(IAPView.Instance!));
    }

    [Fact]
    public void A_drag_that_settles_on_the_legendary_chest_selects_its_tab_and_only_its_particles()
    {
        chests.OpenChestView();
        ChestView view = ChestView.Instance!;
        StickyScrollRect sticky = view.chestContainer!;
        // Imitates a drag from the middle, 0.5, let go at 0.8. That is nearer to the end at 1 than
        // to the start, so the view should settle on the last chest.
        sticky.startPoint = new System.Numerics.Vector2(0.5f, 0);
        sticky.scrollRect.NormalizedPosition = new System.Numerics.Vector2(0.8f, 0);

        sticky.OnEndDrag(new Quarrowmere.Engine.UI.PointerEventData());
        chests.Game.Advance(TimeSpan.FromSeconds(3));

        Assert.Equal(ChestType.Legendary, view.currentChest);
        // Compared to two decimals, so a tiny remainder of the settling movement does not matter.
        Assert.Equal(1, sticky.scrollRect.NormalizedPosition.X, 2);
        Assert.All(view.particles[ChestType.Legendary], system => Assert.True(system.Emitter.IsEmitting && system.Emitter.Particles.Count > 0));
        Assert.All(view.particles[ChestType.Common].Concat(view.particles[ChestType.Epic]), system => Assert.False(system.Emitter.IsAlive));
        Assert.True(view.chestViewTabs[ChestType.Legendary].blinkiesFX!.ActiveSelf);
        Assert.False(view.chestViewTabs[ChestType.Common].blinkiesFX!.ActiveSelf);
    }
}
