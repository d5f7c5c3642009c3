/*
 * Spawns confirmation, info, text input and effect popups and checks how each is answered or
 * dismissed. Answers arrive through callbacks, which the tests capture in a local that starts out
 * empty, so "no answer" can be told from "no". Frames or time are advanced between steps because
 * locks, dismissal thresholds and HUD slides depend on them.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.UI;

[Collection("Game")]
public class PopupTests : IDisposable
{
    private readonly UiGameFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(2f, 1.0, false)]
    [InlineData(2f, 2.2, true)]
    [InlineData(0f, 0.05, true)]
    public void OK_stays_locked_for_its_time(float lockSeconds, double wait, bool answered)
    {
        bool? answer = null;
        ConfirmationPopup popup = ConfirmationPopup.Spawn("Sure?", a => answer = a, lockSeconds, false)!;
        // Locked right after spawning even with a lock time of zero; that case opens only once
        // time has advanced.
        Assert.False(popup.okButton.Interactable);

        ui.Host.Advance(TimeSpan.FromSeconds(wait));
        ui.Click(popup.okButton.SceneObject);

        Assert.Equal(answered ? true : null, answer);
    }

    [Fact]
    public void Close_answers_no_at_once_and_labels_default_to_OK_and_Close()
    {
        bool? answer = null;
        ConfirmationPopup popup = ConfirmationPopup.Spawn("Sure?", a => answer = a, 2, false)!;
        Assert.Equal("OK", popup.okText.Text);
        Assert.Equal("Close", popup.closeText.Text);

        // Clicked without any wait, so the two-second lock holds back OK but not Close.
        ui.Click(popup.closeButton.SceneObject);

        // The answer is nullable and this assertion fails on null, so it also proves that the
        // callback ran.
        Assert.False(answer);
        Assert.False(popup.IsAlive());
    }

    [Fact]
    public void OK_and_back_in_the_same_frame_answer_once()
    {
        var answers = new List<bool>();
        ConfirmationPopup popup = ConfirmationPopup.Spawn("Sure?", answers.Add, 0, false)!;
        ui.Host.RunFrames(2);

        // Both calls come before the next frame, so the popup may still be there for the second;
        // the first answer must win.
        popup.Confirm();
        popup.Close();
        ui.Host.RunFrames(1);

        Assert.Equal([true], answers);
    }

    [Fact]
    public void Popup_flag_counts_open_popups()
    {
        InfoPopup first = InfoPopup.Spawn("One")!;
        ConfirmationPopup second = ConfirmationPopup.Spawn("Two", null, 0, false)!;
        ui.Host.RunFrames(1);
        Assert.True(ui.Hud.IsPopupShowing);

        // Passing true dismisses the popup without waiting for its threshold. The flag must stay
        // up for the second popup, so it has to follow a count and not the last change.
        first.Dismiss(true);
        ui.Host.RunFrames(1);
        Assert.True(ui.Hud.IsPopupShowing);

        second.Close();
        ui.Host.RunFrames(1);
        Assert.False(ui.Hud.IsPopupShowing);
    }

    /// <summary>
    /// Exactly 1000 ms against a threshold of 1000 still drops the touch; 1100 ms is past it.
    /// </summary>
    [Theory]
    [InlineData(1000, false)]
    [InlineData(1100, true)]
    public void Info_popup_drops_touches_until_strictly_past_its_threshold(int afterMs, bool closes)
    {
        InfoPopup popup = InfoPopup.Spawn("Saved")!;
        popup.dismissThresholdMilliseconds = 1000;
        ui.Host.Advance(TimeSpan.FromMilliseconds(afterMs), 0.05);

        popup.Dismiss();
        ui.Host.RunFrames(1);

        Assert.Equal(closes, !popup.IsAlive());
    }

    [Fact]
    public void The_info_popup_OK_button_closes_it_at_once()
    {
        InfoPopup popup = InfoPopup.Spawn("Credits")!;
        ui.Host.RunFrames(1);

        ui.Click(popup.okButton!.SceneObject);

        Assert.False(popup.IsAlive());
    }

    [Fact]
    public void Device_clock_set_back_does_not_keep_an_info_popup_open()
    {
        InfoPopup popup = InfoPopup.Spawn("Saved")!;
        // An hour back on the device clock would make the popup's age about -3599 seconds if it
        // were measured that way, and the click below would be dropped.
        ui.Host.Clock.SetDeviceTime(ui.Host.Clock.UtcNow.AddHours(-1));
        ui.Host.Advance(TimeSpan.FromSeconds(1.2));

        ui.Click(popup.SceneObject.FindChild("Blocker")!);

        Assert.False(popup.IsAlive());
    }

    /// <summary>
    /// The dash is dropped before the limit applies, so it uses up none of the eight places:
    /// "ab-c1d2e3f4g5" becomes ABC1D2E3F4G5 and is cut to ABC1D2E3. Typing and pasting must agree.
    /// </summary>
    [Theory]
    [InlineData("typed")]
    [InlineData("pasted")]
    public void Redeem_field_keeps_the_first_eight_in_upper_case(string how)
    {
        string? confirmed = null;
        InputFieldConfirmationPopup popup = InputFieldConfirmationPopup.Spawn("Code", "CODE", InputContentType.Alphanumeric,
            InputCharacterValidation.ToUpper, 8, text => confirmed = text, 0, false)!;
        ui.Host.RunFrames(2);

        if (how == "typed")
        {
            ui.Host.Backend.QueueText("ab-c1d2e3f4g5");
            ui.Host.RunFrames(2);
        }
        else
        {
            UiEventSystem.For(ui.Host.Runtime).Clipboard.SetText("ab-c1d2e3f4g5");
            ui.Click(popup.pasteButton.SceneObject);
        }
        ui.Click(popup.okButton.SceneObject);

        Assert.Equal("ABC1D2E3", confirmed);
        Assert.False(popup.IsAlive());
    }

    [Fact]
    public void Closing_the_redeem_field_hands_nothing_on()
    {
        string? confirmed = null;
        InputFieldConfirmationPopup popup = InputFieldConfirmationPopup.Spawn("Code", "CODE", InputContentType.Alphanumeric,
            InputCharacterValidation.ToUpper, 8, text => confirmed = text, 0, false)!;
        popup.inputField.Type("abc");
        ui.Host.RunFrames(2);

        // Text is already in the field, so a null result shows that Back discards it and does not
        // confirm it.
        ui.PressBack();

        Assert.Null(confirmed);
        Assert.False(popup.IsAlive());
    }

    [Fact]
    public void Effect_popup_hides_the_HUD_and_shows_it_again_only_without_an_open_view()
    {
        TweenedHUDElement bar = ui.HudElement();
        SceneObject view = ui.View("Shop", PanelType.Panel);
        var popup = ui.Prefabs.SpawnPrefab<EffectPopup>(PrefabID.EffectPopup, ui.ViewsCanvas)!;
        ui.Host.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(500, bar.Rect().AnchoredPosition.Y);

        ui.Views.OpenMenu(view);
        // The effect popup goes while a view is open, so the bar must stay out at 500; closing
        // that view is what brings it back to 0.
        popup.Dismiss(true);
        ui.Host.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(500, bar.Rect().AnchoredPosition.Y);

        ui.Views.CloseMenu();
        ui.Host.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(0, bar.Rect().AnchoredPosition.Y);
    }
}
