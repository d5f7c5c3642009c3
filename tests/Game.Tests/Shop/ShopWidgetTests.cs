/*
 * Builds the shop's cards and popups on a UI fixture and checks their texts, placement and
 * clean-up. The constructor installs art and templates into the fixture's runtime, resets the game
 * settings and registers a castle; tests then steer the widgets through that castle's level or
 * new-game-plus value. Settings and the rating component's review service are reached statically,
 * so Dispose resets the former and the rating test puts back the latter. Widgets that open or
 * close over time need frames run before their state is read.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Randomness;
using Quarrowmere.Game.Tests.Balancing;
using Quarrowmere.Game.Tests.UI;
using Quarrowmere.Services.Online.Review;

namespace Quarrowmere.Game.Tests.Shop;

/// <summary>The shop's widgets on the UI spine: card texts, the reward popup's spots, the item preview's pool, the promotion and the rating prompt.</summary>
[Collection("Game")]
public sealed class ShopWidgetTests : IDisposable
{
    private readonly UiGameFixture ui = new("Free,Free,,,,\n");
    private readonly BalancingFixture balancing = new();
    private readonly Castle castle;

    public ShopWidgetTests()
    {
        OfferArt.Install(ui.Host.Runtime);
        ShopTemplates.Register(ui.Host.Runtime.Templates);
        GameSettings.ResetForNewProcess();
        castle = new SceneObject("Castle").AddComponent<Castle>();
        castle.RegisterStatic();
    }

    public void Dispose()
    {
        GameSettings.ResetForNewProcess();
        balancing.Dispose();
        ui.Dispose();
    }

    /// <summary>
    /// Gives an offer row in which only the two rewards vary. The castle, hero, rebirth and
    /// purchase limits all span 0 to 9, and the offer is marked free.
    /// </summary>
    private static Dictionary<string, object> Row(long fragments, long gold) => new()
    {
        ["ID"] = 5, ["IAP-Sprite"] = "OTP_Starter", ["ProductName"] = "p", ["AvailableUntil"] = 0, ["NumberOfPurchases"] = 1,
        ["TimeBetweenPurchases"] = 0, ["MinVersion"] = "0", ["CastleMin"] = 0, ["CastleMax"] = 9, ["MinNumberOfHeroes"] = 0,
        ["MaxNumberOfHeroes"] = 9, ["MinRebirthLevel"] = 0, ["MaxRebirthLevel"] = 9, ["MinRequiredNumberOfPurchases"] = 0,
        ["MaxRequiredNumberOfPurchases"] = 9, ["Free"] = "true", ["SegmentTier"] = 0, ["Discount"] = 0, ["PromptUser"] = "Never",
        ["HUDNotification"] = "false", ["ProductType"] = "Consumable", ["Prefab"] = "OTPCard", ["Fragments"] = fragments, ["Gold"] = gold,
    };

    /// <summary>
    /// Seconds, then whether the text is red, then whether it is a clock. Both limits are
    /// inclusive: 43200 s is already red and 43201 s is not; 86400 s still shows a clock and 86401
    /// s does not.
    /// </summary>
    public static TheoryData<double, bool, bool> Countdowns => new()
    {
        { 12 * 3600 + 1, false, true },
        { 12 * 3600, true, true },
        { 24 * 3600, false, true },
        { 24 * 3600 + 1, false, false },
        { 3 * 86400 + 5 * 3600, false, false },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void The_countdown_turns_red_at_twelve_hours_and_shows_a_clock_from_a_day(double seconds, bool red, bool clock)
    {
        OTPCard card = ui.Prefabs.SpawnPrefab<OTPCard>(PrefabID.OTPCard, ui.HudCanvas)!;
        card.ShowTimeLeft(TimeSpan.FromSeconds(seconds));
        Assert.Equal(red ? OTPCard.CountdownUrgent : OTPCard.CountdownCalm, card.expirationTimerText!.Color);
        // A colon marks the clock form. Without it, the text must equal the two-unit string from
        // the shared formatter, so the test checks which form is chosen, not its wording.
        Assert.Equal(clock, card.expirationTimerText.Text.Contains(':'));
        if (!clock) Assert.Equal(TimeSpan.FromSeconds(seconds).ToTwoUnitString(false, true, false), card.expirationTimerText.Text);
    }

    [Fact]
    public void Gold_leads_the_reward_line_below_new_game_plus_three_and_fragments_from_it()
    {
        string gold = 500L.ToResourceString(ResourceType.Gold, false, false);
        string fragments = 1000L.ToResourceString(ResourceType.Fragment, false, false);
        // An amount of zero adds neither a part nor a space: with no fragments the line is the
        // gold alone.
        Assert.Equal(gold, OTPCard.RewardText(new OTPData(Row(0, 500))));
        Assert.Equal(gold + " " + fragments, OTPCard.RewardText(new OTPData(Row(1000, 500))));
        castle.NewGamePlusLevel = 3;
        Assert.Equal(fragments + " " + gold, OTPCard.RewardText(new OTPData(Row(1000, 500))));
    }

    [Fact]
    public void Seven_rewards_take_random_spots_clear_of_each_other_inside_the_popup()
    {
        OTPEffectPopup popup = ui.Prefabs.SpawnPrefab<OTPEffectPopup>(PrefabID.OTPEffectPopup, ui.HudCanvas)!;
        // A fixed seed gives the same random spots on each run, so a failure can be repeated.
        SharedRandom.InitState(7);
        List<Vector2> spots = popup.GetPositionsForCount(7);
        Assert.Equal(7, spots.Count);
        Vector2 half = OTPEffectPopupTemplate.PanelSize / 2;
        // The margins differ by side: 100 at the left and right, 130 at the low-Y edge and 75 at
        // the high-Y edge, measured from the panel's centre.
        Assert.All(spots, s => Assert.True(Math.Abs(s.X) <= half.X - 100 && s.Y >= 130 - half.Y && s.Y <= half.Y - 75, s.ToString()));
        // Two spots clash only when they are close on both axes: 50 apart in X is fine if they are
        // 200 apart in Y. Seven spots make 21 pairs.
        for (int i = 0; i < spots.Count; i++)
            for (int j = i + 1; j < spots.Count; j++)
                Assert.False(Math.Abs(spots[i].X - spots[j].X) < 120 && Math.Abs(spots[i].Y - spots[j].Y) < 130, spots[i] + " near " + spots[j]);
        Assert.Equal(popup.ThreeRewardPositions, popup.GetPositionsForCount(3));
    }

    [Fact]
    public void The_item_preview_reuses_its_entries_after_it_was_closed()
    {
        ItemPreview preview = ItemPreviewTemplate.Build(ui.ViewsCanvas);
        preview.RegisterStatic();
        preview.PreviewItems([3, 7]);
        ui.Host.RunFrames(2);
        // Copied, because closing the menu empties the preview's own list and the entries are
        // compared again after reopening.
        List<ItemPreviewEntry> first = [.. preview.Items];
        Assert.Equal(2, first.Count);
        ui.Views.CloseMenu();
        ui.Host.RunFrames(2);
        Assert.Empty(preview.Items);
        Assert.Equal(2, preview.ItemPool.Count);

        preview.PreviewItems([3, 7]);
        ui.Host.RunFrames(2);
        // Compared as sets, so the pool may hand its entries back in another order.
        Assert.Equal(first.ToHashSet(), preview.Items.ToHashSet());
        // Passing true counts inactive entries as well, so a hidden extra one would show up here.
        Assert.Equal(2, preview.itemsContainer!.GetComponentsInChildren<ItemPreviewEntry>(true).Count);
    }

    [Fact]
    public void The_promotion_shows_once_from_its_castle_level_and_holds_the_physics_step_while_open()
    {
        GameSettings settings = GameSettings.get();
        settings.ShowQuovPromo = true;
        settings.QuovPromoCastleLevel = 3;
        settings.QuovPlayStoreLink = "http://not-secure.example/";
        castle.SetBuildingLevel(2);
        Assert.False(QuovPromo.ShouldShow());
        castle.SetBuildingLevel(3);
        Assert.True(QuovPromo.ShouldShow());

        // The step is set before the popup opens, so that the check after closing can tell that
        // this earlier value came back.
        ui.Host.Runtime.Time.FixedDeltaTime = 0.05;
        QuovPromo promo = ui.Prefabs.SpawnPrefab<QuovPromo>(PrefabID.QuovPromo, null)!;
        ui.Host.RunFrames(2);
        Assert.True(QuovPromo.IsOpen);
        Assert.Equal(QuovPromo.PromoFixedStep, ui.Host.Runtime.Time.FixedDeltaTime, 5);
        // Not an https address: nothing is opened, and the popup still closes as shown.
        promo.OpenStoreLink();
        ui.Host.RunFrames(2);
        Assert.False(QuovPromo.IsOpen);
        Assert.Equal(0.05, ui.Host.Runtime.Time.FixedDeltaTime, 5);
        Assert.True(QuovPromo.HasBeenShown());
        // The castle is still at level 3, so it is the record of having been shown that now says
        // no.
        Assert.False(QuovPromo.ShouldShow());
    }

    [Fact]
    public void The_rating_prompt_launches_a_prepared_review_once_and_otherwise_opens_the_store_page()
    {
        var review = new RecordingReview();
        IInAppReview? previous = RateGameComponent.Review;
        RateGameComponent.Review = review;
        try
        {
            RateGameComponent rating = new SceneObject("Rating").AddComponent<RateGameComponent>();
            ui.Host.RunFrames(1);
            // Nothing is prepared yet, so this gives "store". The request and two frames prepare a
            // review, the next start gives "launch" and uses it up, and the last one falls back to
            // "store".
            rating.StartReview();
            rating.RequestInAppReview();
            ui.Host.RunFrames(2);
            rating.StartReview();
            rating.StartReview();
            Assert.Equal(["store", "request", "launch", "store"], review.Calls);

            rating.DialogueEnded();
            Assert.False(rating.SceneObject.ActiveSelf);
            // The default passed is false, so only a stored value can satisfy this.
            Assert.True(SettingsManager.GetSetting(RateGameComponent.RatingDialogueCompleteKey, false));
        }
        finally
        {
            RateGameComponent.Review = previous;
        }
    }
}
