/*
 * Plays the shop through a real game start: clicks and key presses go in, and the tests read the
 * resulting cards, popups, balances and saved offer state. Start opens a game on the test's own
 * folder and waits until offers have cards; Restart saves, closes that game and starts another on
 * the same folder, so the next game reads what the last one wrote. Shop, Offer and Balance go
 * through the game's static instances, so objects fetched before a restart belong to the closed
 * game and must be fetched again.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Input;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;
using Quarrowmere.Game.Tests.Startup;

namespace Quarrowmere.Game.Tests.Shop;

/// <summary>The shop in the started game: opening it, the starter offer, buying it through the overlay, prompts and a free claim.</summary>
[Collection("Game")]
public sealed class ShopScenarioTests : IDisposable
{
    /// <summary>
    /// A weekend day on which the starter offer runs, with 14 hours left until midnight.
    /// </summary>
    private static readonly DateTime Sunday = new(2026, 12, 27, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Unique to each test instance and kept across restarts within a test, which is how saves pass
    /// from one game to the next.
    /// </summary>
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-shop-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Set by Start, which each test calls first, and replaced at each restart; Dispose closes the
    /// last one.
    /// </summary>
    private GameHost game = null!;

    public void Dispose()
    {
        game.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static IAPView Shop => IAPView.Instance!;

    /// <summary>
    /// Single also checks the sheet: an id that is missing or listed twice throws.
    /// </summary>
    private static OTPData Offer(int id) => Shop.OTPData.Single(o => o.ID == id);

    private static long Balance(ResourceType type) => Castle.Instance!.Resources[type].Balance;

    private void Start(DateTime utc, bool acceptTerms = true)
    {
        game = new GameHost(folder, startUtc: utc);
        // The pictures must be in the catalog before startup loads the offers, because an offer
        // without its picture is refused.
        OfferArt.Install(game.Host.Runtime);
        Assert.True(game.RunUntilStartupEnded());
        game.Advance(TimeSpan.FromSeconds(1));
        // Only the first start on a fresh folder has the terms to accept, so later starts pass
        // false.
        if (acceptTerms && game.Find<ConfirmationPopup>() is { } terms) game.Click(terms.okButton);
        // Offers can exist before their cards do, and the tests read OTPCard, so startup counts as
        // done only once a card is there.
        Assert.True(game.RunUntil(() => Shop.OTPData.Any(o => o.OTPCard is not null), 600));
        game.RunFrames(10);
    }

    /// <summary>
    /// The levels are set before the save and the save is made before the game closes; in another
    /// order the next game would start without them.
    /// </summary>
    private void Restart(DateTime utc, int castleLevel, bool arenaBuilt = false)
    {
        Castle.Instance!.SetBuildingLevel(castleLevel);
        if (arenaBuilt) ((Building)LocationManager.Instance!.GetLocation(LocationID.Arena)!).SetBuildingLevel(1);
        Assert.True(Persistence.Instance!.Save(false, 1, fromApplicationPause: true));
        game.Dispose();
        Start(utc, acceptTerms: false);
    }

    /// <summary>
    /// The second that passes lets the shop open and its scroll come to rest before positions are
    /// read.
    /// </summary>
    private void OpenFromGoldCounter()
    {
        ResourceCounter gold = HUD.Instance!.GetComponentsInChildren<ResourceCounter>().Single(c => c.resourceType == ResourceType.Gold);
        game.Click(gold.IAPButton!);
        game.Advance(TimeSpan.FromSeconds(1));
    }

    /// <summary>
    /// Near 0 when the shop is scrolled to the top, and larger the further down it is.
    /// </summary>
    private float ContentY => Shop.scrollRect!.Content!.AnchoredPosition.Y;

    [Fact]
    public void The_starter_offer_is_sold_from_the_gold_counter_granted_through_the_overlay_and_gone_after_a_restart()
    {
        Start(Sunday);
        OpenFromGoldCounter();
        Assert.True(Shop.SceneObject.ActiveInHierarchy);
        Assert.True(Shop.PackWithIDVisible(1));
        Assert.False(Shop.PackWithIDVisible(2));
        // An offer on show: the gold counter scrolls to the offers at the top, not down to the gold packs.
        Assert.InRange(ContentY, 0, 30);
        OTPCard card = Offer(1).OTPCard!;
        Assert.Equal("$1.99", card.costText!.Text);
        Assert.Equal("OTP_Starter", card.image!.Sprite!.Name);
        // Sunday 10:00 UTC: the starter runs Sunday and Monday, so it counts down to Tuesday, in days and hours.
        double left = Offer(1).GetSecondsUntilExpired();
        // Sunday 10:00 to Tuesday 00:00 is 14 + 24 = 38 hours; the minute below that allows for
        // game time already spent on startup and opening the shop.
        Assert.InRange(left, 38 * 3600 - 60, 38 * 3600);
        Assert.Equal(OTPCard.CountdownText(TimeSpan.FromSeconds(left)), card.expirationTimerText!.Text);
        Assert.Equal(OTPCard.CountdownCalm, card.expirationTimerText.Color);

        (long gold, long fragments, int items) = (Balance(ResourceType.Gold), Balance(ResourceType.Fragment), Castle.Instance!.ItemInventory.Count);
        // A player with no such potion may have no entry at all, which reads as 0.
        int potions = Castle.Instance.Potions.GetValueOrDefault(PotionType.InstantHeal);
        game.Click(card.button!);
        // The purchase takes several frames to bring up its confirmation and then its result, so
        // both are waited for.
        Assert.True(game.RunUntil(() => game.Find<PurchaseConfirmationView>() is not null, 300));
        game.Click(game.Find<PurchaseConfirmationView>()!.buyButton);
        Assert.True(game.RunUntil(() => game.Find<OTPEffectPopup>() is not null, 300));

        OTPEffectPopup popup = game.Find<OTPEffectPopup>()!;
        // Gold and fragments, one potion entry and two items, compared in order.
        Assert.Equal([typeof(OTPEffectEntryResource), typeof(OTPEffectEntryResource), typeof(OTPEffectEntryPotion), typeof(OTPEffectEntryItem), typeof(OTPEffectEntryItem)],
            popup.Entries.Select(e => e.GetType()));
        // Measured against the balances from before the click. The claim button has not been
        // pressed yet, so the goods are granted by the purchase and the popup only presents them.
        Assert.Equal((gold + 2000, fragments + 100, items + 2), (Balance(ResourceType.Gold), Balance(ResourceType.Fragment), Castle.Instance.ItemInventory.Count));
        Assert.Equal(potions + 5, Castle.Instance.Potions.GetValueOrDefault(PotionType.InstantHeal));
        Assert.Equal([1], Shop.PurchasedOTP);
        Assert.Equal(1, PlayerData.Instance!.TotalNumberOfPurchases);
        Assert.False(Shop.PackWithIDVisible(1));
        Assert.False(Shop.AnyPacksVisible());

        // Five entries claimed one after another: 5 x (0.2 + 0.2) s, then a second before it closes.
        game.Advance(TimeSpan.FromSeconds(1));
        game.Click(popup.claimButton!);
        // The entries take 2.0 s and the wait 1.0 s, so at 2.8 s the texts are gone but the popup
        // is still open; 0.7 s more makes 3.5 s, past its close.
        game.Advance(TimeSpan.FromSeconds(2.8));
        Assert.True(popup.IsAlive());
        Assert.All(popup.Entries, e => Assert.False(e.mainText!.SceneObject.ActiveSelf));
        game.Advance(TimeSpan.FromSeconds(0.7));
        Assert.False(popup.IsAlive());

        // No offer on show now: the gold counter's scroll goes down to the gold packs.
        Shop.ScrollToGold();
        game.Advance(TimeSpan.FromSeconds(1));
        Assert.True(ContentY > 20, "content at " + ContentY);

        // The test makes no save of its own here, unlike Restart, so what the next game knows must
        // have been saved during the purchase.
        game.Dispose();
        Start(Sunday, acceptTerms: false);
        Assert.Equal([1], Shop.PurchasedOTP);
        Assert.Equal(1, Offer(1).NumberOfPurchases);
        Assert.Equal((gold + 2000, fragments + 100), (Balance(ResourceType.Gold), Balance(ResourceType.Fragment)));
        Assert.False(Offer(1).CardMayShow);
        Assert.False(Offer(2).CardMayShow);
    }

    /// <summary>
    /// Each row holds the day, whether the arena is built, the popup's prefab name and the offer
    /// ids in card order.
    /// </summary>
    public static TheoryData<DateTime, bool, string, int[]> Prompts => new()
    {
        // A weekday: the first tier offer of the player's segment, alone.
        { new DateTime(2026, 12, 28, 10, 0, 0, DateTimeKind.Utc), false, nameof(PrefabID.OTPOfferPopup), [10] },
        // The double-offer day pairs it with the first offer of the next tier.
        { new DateTime(2027, 1, 1, 10, 0, 0, DateTimeKind.Utc), false, nameof(PrefabID.OTPOfferPopupDouble), [10, 11] },
        // A weekend with the arena built: the two arena offers together; without the arena they do not show.
        { Sunday, true, nameof(PrefabID.OTPOfferPopupDouble), [20, 21] },
        { Sunday, false, nameof(PrefabID.OTPOfferPopup), [10] },
    };

    [Theory]
    [MemberData(nameof(Prompts))]
    public void A_start_at_castle_level_three_prompts_an_offer_over_the_hidden_hud_until_it_is_closed(DateTime day, bool arena, string popupName, int[] shown)
    {
        Start(day);
        // The new player's first start must prompt nothing; the prompt comes only after the
        // restart at castle level 3.
        Assert.Null(game.Find<OTPPromptCloser>());
        Restart(day, castleLevel: 3, arenaBuilt: arena);
        Assert.True(game.RunUntil(() => game.Find<OTPPromptCloser>() is not null, 300));
        OTPPromptCloser prompt = game.Find<OTPPromptCloser>()!;
        // The single popup's name is also the beginning of the double one's, so it is the id list
        // checked next that tells one card from two.
        Assert.StartsWith(popupName, prompt.SceneObject.Name, StringComparison.Ordinal);
        Assert.Equal(shown, prompt.GetComponentsInChildren<OTPCard>().Select(c => c.OTPData!.ID));
        Assert.All(shown, id => Assert.True(Offer(id).Prompted));

        game.Click(prompt.closeButton!);
        Assert.False(prompt.IsAlive());
        // Closing must leave no offer with AcceptOutOfSegment set.
        Assert.All(Shop.OTPData, o => Assert.False(o.AcceptOutOfSegment));

        // These offers prompt always: the next start shows them again.
        Restart(day, castleLevel: 3, arenaBuilt: arena);
        Assert.True(game.RunUntil(() => game.Find<OTPPromptCloser>() is not null, 300));
        // The earlier prompt belonged to the closed game, so the new one has to be fetched.
        prompt = game.Find<OTPPromptCloser>()!;
        Assert.Equal(shown, prompt.GetComponentsInChildren<OTPCard>().Select(c => c.OTPData!.ID));

        // Back closes the prompt first; the settings under it open only on the next press.
        game.Press(Key.Escape);
        Assert.False(prompt.IsAlive());
        Assert.False(SettingsView.Instance!.SceneObject.ActiveInHierarchy);
        game.Press(Key.Escape);
        Assert.True(SettingsView.Instance!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Runs in landscape and portrait, since the canvas scale, and with it the print size, depends
    /// on the window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_card_s_discount_keeps_its_lines_on_the_badge_s_gold_with_the_percent_in_readable_print(int width, int height)
    {
        Start(Sunday);
        game.Host.Backend.Width = width;
        game.Host.Backend.Height = height;
        // Gives the layout some frames to follow the new window size before anything is opened or
        // measured.
        game.RunFrames(5);
        OpenFromGoldCounter();
        OTPCard card = Offer(1).OTPCard!;
        Assert.True(card.discountBadge!.ActiveInHierarchy);
        Label label = card.discountLabel!;
        Canvas canvas = label.GetComponentInParent<Canvas>()!.RootCanvas;
        // Both rectangles are taken in screen pixels, while the text layout further down is in the
        // label's own units and needs scale to match them.
        RectF badge = canvas.ScreenRectOf(card.discountBadge.Rect()), box = canvas.ScreenRectOf(label.Rect());
        // The badge's art is a gold disc inside a thick dark ring, whose inner edge lies a third of the badge's size out.
        float radius = 0.33f * badge.Width, scale = box.Width / label.Rect().Size.X;
        Quarrowmere.Engine.Text.LaidOutText laid = label.Layout();
        Assert.Equal(2, laid.Lines.Count);
        // Still in label units: text 40 high in a box 60 high starts 10 down, and only then is it
        // scaled.
        float down = (label.Rect().Size.Y - laid.Height) / 2; // the label stands in the middle of its box
        foreach (Quarrowmere.Engine.Text.TextLine line in laid.Lines)
        {
            float left = box.X + line.X * scale, right = left + line.Width * scale;
            float top = box.Y + (down + line.Top) * scale, bottom = top + line.Height * scale;
            // A disc is convex, so a line whose four corners lie within the radius lies inside it
            // entirely.
            foreach ((float x, float y) in new[] { (left, top), (right, top), (left, bottom), (right, bottom) })
                Assert.True(MathF.Sqrt(MathF.Pow(x - badge.Center.X, 2) + MathF.Pow(y - badge.Center.Y, 2)) <= radius,
                    "a line of \"" + label.Text + "\" runs onto the ring");
        }
        // The second line carries the percent and must be at least 20 screen pixels high at both
        // window sizes.
        Assert.True(laid.Lines[1].Height * scale >= 20, "the percent's line is " + laid.Lines[1].Height * scale + " px high");
    }

    [Fact]
    public void A_starter_for_everyone_comes_in_the_start_popup_and_only_once()
    {
        // Monday is the starter's second and last day, so offer 1 is still running.
        DateTime monday = new(2026, 12, 28, 10, 0, 0, DateTimeKind.Utc);
        Start(monday);
        // The player's segment offer is bought out, so the tier-0 starter is next in line.
        Offer(10).NumberOfPurchases = Offer(10).MaxNumberOfPurchases;
        // The purchase count set above goes into this save, so the new game starts with offer 10
        // already bought out.
        Restart(monday, castleLevel: 3);
        Assert.True(game.RunUntil(() => game.Find<OTPPromptCloser>() is not null, 300));
        OTPPromptCloser prompt = game.Find<OTPPromptCloser>()!;
        Assert.StartsWith(nameof(PrefabID.OTPStartPopup), prompt.SceneObject.Name, StringComparison.Ordinal);
        Assert.Equal([1], prompt.GetComponentsInChildren<OTPCard>().Select(c => c.OTPData!.ID));
        game.Click(prompt.closeButton!);

        Restart(monday, castleLevel: 3);
        // The mark came back from the save, and it is what keeps a prompt-once offer from
        // returning.
        Assert.True(Offer(1).Prompted);
        // An absence can only be checked after giving the prompt time to appear.
        game.Advance(TimeSpan.FromSeconds(2));
        Assert.Null(game.Find<OTPPromptCloser>());
    }

    [Fact]
    public void A_free_gift_is_claimed_at_once_saved_and_its_cooldown_advances_with_time_away()
    {
        Start(Sunday);
        Restart(Sunday, castleLevel: 2);
        // Read after the restart, so the comparison covers the claim alone.
        long fragments = Balance(ResourceType.Fragment);
        Shop.OpenAndScrollToPacks();
        game.Advance(TimeSpan.FromSeconds(1));
        OTPCard gift = Offer(30).OTPCard!;
        Assert.True(gift.SceneObject.ActiveInHierarchy);
        game.Click(gift.button!);
        // A free offer is granted by the click itself, with no confirmation to wait for.
        Assert.Equal(fragments + 5, Balance(ResourceType.Fragment));
        Assert.True(Offer(30).IsOnCooldown);
        Assert.False(gift.SceneObject.ActiveSelf);
        // A free claim does not count as a purchase of the player's.
        Assert.Equal(0, PlayerData.Instance!.TotalNumberOfPurchases);

        // Saved by the claim itself: a start right after it knows the claim and the cooldown.
        game.Dispose();
        Start(Sunday, acceptTerms: false);
        Assert.Equal(fragments + 5, Balance(ResourceType.Fragment));
        Assert.Equal(1, Offer(30).NumberOfPurchases);
        double left = Offer(30).Timer!.SecondsLeft;
        // The cooldown is a full day, 86,400 s, with up to 30 s allowed for the time the new start
        // takes.
        Assert.InRange(left, 86_400 - 30, 86_400);

        game.Pause();
        game.Resume(TimeSpan.FromHours(2));
        game.RunFrames(30);
        // Two hours away take off 7,200 s. From 86,390 left, the result must lie between 79,160
        // and 79,191: up to 30 s for the frames run, and 1 s of slack the other way.
        Assert.InRange(Offer(30).Timer!.SecondsLeft, left - 7_200 - 30, left - 7_200 + 1);
    }

    [Fact]
    public void The_hud_bubble_and_the_package_badge_announce_offers_and_lead_to_the_shop()
    {
        Start(Sunday);
        Restart(Sunday, castleLevel: 2);
        Assert.True(game.RunUntil(() => game.Find<OTPHUDNotification>() is not null, 300));
        OTPHUDNotification bubble = game.Find<OTPHUDNotification>()!;
        Assert.Equal("x500", bubble.text!.Text);
        game.Click(bubble.button!);
        game.RunFrames(3);
        Assert.False(bubble.IsAlive());
        Assert.True(Shop.SceneObject.ActiveInHierarchy);
        ViewStack.Instance!.CloseMenu();
        game.RunFrames(3);

        // The bubble stays only while offer 9's card shows, whichever offer it names.
        OTPHUDNotification other = PrefabManager.Instance!.SpawnPrefab<OTPHUDNotification>(PrefabID.OTPHUDNotification, HUD.Instance!.TopRight)!;
        other.Init(Offer(1));
        game.RunFrames(3);
        Assert.True(other.IsAlive());
        // Buying out offer 9 hides its card once visibility is updated, and the bubble naming
        // offer 1 must then go within a few frames.
        Offer(9).NumberOfPurchases = Offer(9).MaxNumberOfPurchases;
        Shop.UpdatePacksVisibility();
        game.RunFrames(3);
        Assert.False(other.IsAlive());

        PackageButtonHUD badge = game.Find<PackageButtonHUD>()!;
        // With the setting at 0 no look is scheduled; with 2, InvokeButton schedules ShowButton,
        // which has run after 3.2 s.
        GameSettings.get().packageHudSetting = 0;
        badge.InvokeButton();
        Assert.False(badge.IsInvoking(nameof(PackageButtonHUD.ShowButton)));
        GameSettings.get().packageHudSetting = 2;
        badge.InvokeButton();
        game.Advance(TimeSpan.FromSeconds(3.2));
        Assert.True(badge.sprite!.SceneObject.ActiveSelf);
        // The badge must carry the picture of the very offer the shop picks for announcing.
        Assert.Equal(Shop.GetOTPForHUDNotification()!.SpriteString, badge.sprite.Sprite!.Name);

        // Nothing to announce: five more looks three seconds apart, then it stays hidden.
        Shop.OTPData.Clear();
        badge.InvokeButton();
        game.Advance(TimeSpan.FromSeconds(3.2));
        Assert.False(badge.sprite.SceneObject.ActiveSelf);
        // Five looks at three seconds each take 15 s, and one second is added so the last has
        // surely run.
        game.Advance(TimeSpan.FromSeconds(5 * 3 + 1));
        Assert.Equal(5, badge.retries);
        Assert.False(badge.IsInvoking(nameof(PackageButtonHUD.ShowButton)));
    }

    [Fact]
    public void A_failed_purchase_from_a_prompt_closes_it_and_shows_why()
    {
        DateTime monday = new(2026, 12, 28, 10, 0, 0, DateTimeKind.Utc);
        Start(monday);
        Restart(monday, castleLevel: 3);
        Assert.True(game.RunUntil(() => game.Find<OTPPromptCloser>() is not null, 300));
        OTPPromptCloser prompt = game.Find<OTPPromptCloser>()!;
        // On a Monday the prompt holds one card, which Single relies on.
        game.Click(prompt.GetComponentsInChildren<OTPCard>().Single().button!);
        Assert.True(game.RunUntil(() => game.Find<PurchaseConfirmationView>() is not null, 300));
        // Cancelling reaches the game as a failed purchase, so the popup shows the text for
        // Failure and the offer's count stays 0.
        game.Click(game.Find<PurchaseConfirmationView>()!.cancelButton);
        Assert.True(game.RunUntil(() => !prompt.IsAlive(), 300));
        Assert.Equal(VqstIapManager.GetStringForErrorCode(VqstIAPResponseCode.Failure), game.Find<InfoPopup>()!.textComponent.Text);
        Assert.Equal(0, Offer(10).NumberOfPurchases);
        // The flag must be cleared after a failure too.
        Assert.False(VqstIapManager.Instance!.IsPerformingPurchase);
    }

    [Fact]
    public void A_second_load_of_the_sheet_replaces_the_offers_and_stops_the_old_cards_and_cooldowns()
    {
        Start(Sunday);
        Restart(Sunday, castleLevel: 2);
        OTPData gift = Offer(30);
        // Claims the free gift without going through the open shop, to get a cooldown running on
        // an offer about to be replaced.
        gift.OTPCard!.PurchaseProduct();
        Assert.NotNull(gift.Timer);
        // The old cards are collected now because the list is replaced by the load; offers without
        // a card are skipped.
        List<OTPCard> oldCards = Shop.OTPData.Select(o => o.OTPCard).OfType<OTPCard>().ToList();

        Shop.LoadOTPBalancing(GameInitializer.Load("fendral - balancing otp", Optional<string>.Empty, true));
        game.RunFrames(2);
        // The old offer object is still held here, which shows that its timer was stopped and not
        // merely lost from the list.
        Assert.Null(gift.Timer);
        Assert.All(oldCards, card => Assert.False(card.IsAlive()));
        // The new offers have no cards yet two frames after the load, so code that runs then must
        // expect null.
        Assert.All(Shop.OTPData, o => Assert.Null(o.OTPCard));
        Assert.DoesNotContain(gift, Shop.OTPData);
    }

    /// <summary>Whether the heading shows at the top of the shop's scroll view, under its padding.</summary>
    private static bool AtTop(Quarrowmere.Engine.Core.SceneObject heading)
    {
        // Both tops are measured in screen pixels growing downwards. A heading at 130 in a view
        // starting at 110 is 20 below and counts; one at 105 gives -5, is scrolled out above, and
        // does not.
        Canvas canvas = heading.GetComponentInParent<Canvas>()!.RootCanvas;
        float below = canvas.ScreenRectOf(heading.Rect()).Top - canvas.ScreenRectOf(Shop.scrollRect!.Rect()).Top;
        return below is >= 0 and < 24;
    }

    [Fact]
    public void An_unaffordable_chest_opens_the_shop_at_the_offers_while_one_is_on_sale_else_at_the_fragment_packs()
    {
        Start(Sunday);
        // Takes the whole fragment balance, so no price can be met.
        Castle.Instance!.Resources.Withdraw(new ResourceAmount(ResourceType.Fragment, Balance(ResourceType.Fragment)));
        Chest chest = ChestView.Instance!.GetChest(ChestType.Common)!;
        chest.PayAndOpenChest();
        game.Advance(TimeSpan.FromSeconds(1));
        Assert.True(Shop.SceneObject.ActiveInHierarchy);
        Assert.True(AtTop(Shop.packsLabel!));

        // The shop is closed first, so its position afterwards comes from the second attempt on
        // the chest.
        ViewStack.Instance!.CloseMenu();
        // One purchase is the starter's limit, so this takes the last visible offer off sale; the
        // frames after it let the shop notice.
        Offer(1).NumberOfPurchases = 1;
        game.RunFrames(3);
        chest.PayAndOpenChest();
        game.Advance(TimeSpan.FromSeconds(1));
        // With no offer on sale the scroll must go to the fragment packs, the resource the chest
        // lacks.
        Assert.False(Shop.AnyPacksVisible());
        Assert.True(AtTop(Shop.fragmentsLabel!));
    }
}
