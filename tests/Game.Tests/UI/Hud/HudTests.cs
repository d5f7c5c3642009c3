/*
 * Tests the rules by which the HUD shows, hides, marks and moves its parts. A typical test sets
 * castle and tavern levels, recruits heroes, calls Build on the fixture and then reads the state
 * or lets simulated time pass. Values set before Build check the starting state; changes made
 * afterwards, often with the castle's upgrade event raised by hand, check the reaction of a
 * running HUD. Waits are placed just before or just after a limit, so a change to a delay constant
 * moves the test along with it.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.UI.Hud;

/// <summary>The HUD's own rules: the Brutals banner, the launchers' visibility and marks, the counters, sliding.</summary>
[Collection("Game")]
public sealed class HudTests : IDisposable
{
    private readonly HudFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Includes inactive labels, as the banner is switched off until it plays.
    /// </summary>
    private Label BrutalsText(HUD hud) => hud.BrutalsUnlocked!.GetComponentsInChildren<Label>(true)[0];

    /// <summary>
    /// One case out of five shows the banner: the remove switch is off, the new game plus level is
    /// 1 and the preference is not yet stored. The other cases each break at least one of these
    /// conditions.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, false)]
    [InlineData(false, 1, false, true)]
    [InlineData(false, 1, true, false)]
    [InlineData(true, 1, false, false)]
    [InlineData(true, 0, false, false)]
    public void The_Brutals_banner_plays_once_per_device_only_in_a_new_game_plus_and_not_when_switched_off(
        bool removeSwitch, int newGamePlus, bool alreadyShown, bool shows)
    {
        GameSettings.get().BrutalRemoveSwitch = removeSwitch;
        fixture.Castle.NewGamePlusLevel = newGamePlus;
        if (alreadyShown) SettingsManager.SetSetting(HUD.BrutalsUnlockedPreference, 1);
        HUD hud = fixture.Build();

        hud.StartupBehaviour();
        Assert.Equal(shows, hud.WaitingForBrutalsUnlock);
        // Goes just past the delay. The waiting flag must be cleared by then, whether or not the
        // banner plays.
        fixture.Wait(HUD.UnlockBrutalDelay + 0.1);
        Assert.Equal(shows, hud.BrutalsUnlocked!.ActiveSelf);
        Assert.False(hud.WaitingForBrutalsUnlock);
        if (!shows) return;

        Assert.Equal(1, SettingsManager.GetSetting(HUD.BrutalsUnlockedPreference, 0));
        // The banner has been on for about 0.1 s already, so waiting the full time ends just after
        // it switches off.
        fixture.Wait(HUD.TurnOffBrutalsDelay);
        Assert.False(hud.BrutalsUnlocked.ActiveSelf);

        // The stored preference, not the state of this HUD object, has to stop the second showing.
        hud.StartupBehaviour();
        fixture.Wait(HUD.UnlockBrutalDelay + 0.1);
        Assert.False(hud.BrutalsUnlocked.ActiveSelf);
    }

    [Fact]
    public void A_second_start_while_the_banner_waits_does_not_play_it_again_from_the_start()
    {
        fixture.Castle.NewGamePlusLevel = 1;
        HUD hud = fixture.Build();
        hud.StartupBehaviour();
        fixture.Wait(0.5);
        hud.StartupBehaviour(); // the idle report closed quickly

        fixture.Wait(1.1 + 0.5); // 0.6 s into the fade-in; a second banner would have started its own 0.1 s ago
        // KillAll returns the number of tweens it stopped on the label. The starts are at 0 and
        // 0.5 s and the check is at 2.1 s, so with two banners both fades would be running and the
        // count would be 2.
        Assert.Equal(1, Tween.KillAll(BrutalsText(hud)));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_chest_button_shows_from_castle_level_two(int castleLevel, bool shown)
    {
        fixture.Castle.SetBuildingLevel(castleLevel);
        fixture.Build();
        Assert.Equal(shown, fixture.Find<ChestButton>().SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_first_castle_upgrade_shows_the_chest_button_and_its_sparkle_starts_twenty_to_fifty_seconds_later()
    {
        fixture.Build();
        ChestButton chest = fixture.Find<ChestButton>();
        fixture.Castle.SetBuildingLevel(2);
        // Setting the level does not stand in for an upgrade here; the test raises the event
        // itself, as the button reacts to it.
        fixture.Castle.OnBuildingUpgraded.Invoke();

        Assert.True(chest.SceneObject.ActiveSelf);
        // The sparkle's delay lies between the two constants, so the test checks half a second
        // before the minimum. The next wait brings the total to half a second past the maximum,
        // where it must have started.
        fixture.Wait(ChestButton.ParticleDelayMin - 0.5);
        Assert.False(chest.chestButtonParticleEffect!.ActiveSelf);
        fixture.Wait(ChestButton.ParticleDelayMax - ChestButton.ParticleDelayMin + 1);
        Assert.True(chest.chestButtonParticleEffect.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(3, true, "3")]
    public void The_new_game_plus_counter_shows_the_level_and_hides_in_the_first_game(int level, bool shown, string text)
    {
        fixture.Castle.NewGamePlusLevel = level;
        HUD hud = fixture.Build();
        Assert.Equal(shown, hud.NgPlusCounter!.SceneObject.ActiveSelf);
        if (shown) Assert.Equal(text, hud.NgPlusCounter.NGPlusCount!.Text);

        // Setting the counter to 0 must also hide one that is already visible, as in the case with
        // level 3.
        hud.NgPlusCounter.SetNGPlusCounter(0);
        Assert.False(hud.NgPlusCounter.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_heroes_counter_reads_prefix_and_count_and_the_button_is_marked_until_the_castle_is_full()
    {
        // The limit follows the tavern's level: 4 heroes at level 3, and 3 at level 2 further
        // down.
        fixture.Tavern.SetBuildingLevel(3);
        fixture.Recruit((HeroID)1);
        fixture.Recruit((HeroID)3);
        fixture.Build();
        HeroesButton button = fixture.Find<HeroesButton>();
        HeroesCounter counter = fixture.Find<HeroesCounter>();
        Assert.Equal("Heroes 2/4", counter.counterText!.Text);
        Assert.True(button.HasNewLabel);

        fixture.Tavern.SetBuildingLevel(2);
        // The third hero fills the castle. No frame runs before the checks, so recruiting itself
        // has to update the counter and remove the mark.
        fixture.Recruit((HeroID)17);
        Assert.Equal("Heroes 3/3", counter.counterText.Text);
        Assert.False(button.HasNewLabel);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_heroes_button_waits_for_the_tavern(int tavernLevel, bool shown)
    {
        // Replaces the fixture's level 1; at level 0 there is no tavern yet and the button stays
        // hidden.
        fixture.Tavern.SetBuildingLevel(tavernLevel);
        HUD hud = fixture.Build();
        Assert.Equal(shown, hud.HeroesButton!.ActiveSelf);
    }

    [Fact]
    public void The_shop_button_of_a_castle_below_level_three_stays_hidden_after_an_upgrade()
    {
        fixture.Castle.SetBuildingLevel(2);
        fixture.Build();
        IAPShopButton shop = fixture.Find<IAPShopButton>();
        Assert.False(shop.SceneObject.ActiveSelf);

        // Unlike the chest button, this one must not appear when the castle reaches its level
        // during play. Two frames pass so that a late reaction would be caught too.
        fixture.Castle.SetBuildingLevel(3);
        fixture.Castle.OnBuildingUpgraded.Invoke();
        fixture.Host.RunFrames(2);
        Assert.False(shop.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_HUD_with_a_one_frame_delay_starts_sliding_a_frame_later()
    {
        HUD hud = fixture.Build();
        TweenedHUDElement bar = hud.ResourceMenu!.GetComponent<TweenedHUDElement>()!;
        Vector2 shown = bar.Rect().AnchoredPosition;

        // The first argument says whether to show the HUD, the second asks for the one-frame
        // delay. That is why no tween exists until a frame has run.
        hud.ToggleParentHUD(false, true);
        Assert.Null(bar.tween);
        fixture.Host.RunFrames(1);
        Assert.NotNull(bar.tween);
        fixture.Wait(1);
        Assert.Equal(new Vector2(bar.disabledLocation.X, bar.disabledLocation.Y), bar.Rect().AnchoredPosition);

        hud.ToggleParentHUD(true, false);
        fixture.Wait(1);
        Assert.Equal(shown, bar.Rect().AnchoredPosition);
    }

    [Fact]
    public void The_banners_move_to_the_left_edge_and_back_and_stay_clear_of_the_summary_tab()
    {
        HUD hud = fixture.Build();
        RectTransform banners = hud.MessagesTopLeft!.Rect();
        Vector2 start = banners.AnchoredPosition;
        Canvas canvas = banners.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas;
        RectF tab = canvas.ScreenRectOf(fixture.Find<SummaryMenuButton>().Rect());

        hud.MoveMessagesLeft();
        // No time passes between the call and the check, so the move is immediate; the height must
        // stay as it was.
        Assert.Equal(new Vector2(HUD.MessagesLeftX, start.Y), banners.AnchoredPosition);
        // Compares screen rectangles, because anchored positions of objects with different parents
        // cannot be compared directly.
        Assert.False(canvas.ScreenRectOf(banners).Overlaps(tab), "the banners lie under the summary tab");
        hud.MoveMessagesRight();
        Assert.Equal(start, banners.AnchoredPosition);
        Assert.False(canvas.ScreenRectOf(banners).Overlaps(tab), "the banners lie under the summary tab");
    }

    [Fact]
    public void Each_start_of_the_HUD_sets_the_drag_threshold_from_its_base_value()
    {
        UiEventSystem events = UiEventSystem.For(fixture.Host.Runtime);
        fixture.Host.Backend.Width = 1280; // a UI scale below 1, where compounding would show
        fixture.Host.Backend.Height = 720;
        fixture.Build();
        float first = events.DragThreshold;
        // The event system belongs to the runtime and outlives the first HUD. If a start scaled
        // the current threshold rather than the default, the second build would multiply by the
        // factor twice and give a smaller value.
        fixture.Build(); // a reload of the main scene
        Assert.Equal(first, events.DragThreshold);
        Assert.Equal((int)(UiEventSystem.DefaultDragThreshold * fixture.Hud.GetComponentInParent<Canvas>()!.ScaleFactor), first);
    }
}
