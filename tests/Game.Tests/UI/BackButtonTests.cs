/*
 * Checks who receives a press of the back button: a popup, the open view, the settings when
 * nothing is open, or nobody. The fixture supplies the canvases, the view stack and the button,
 * while the constructor adds a settings view and a Heroes view that closes through the stack.
 * Tests open screens, press back and look at what is still active, moving time forward where a
 * popup or transition needs it.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.UI;

[Collection("Game")]
public class BackButtonTests : IDisposable
{
    private readonly UiGameFixture ui = new();
    private readonly SettingsView settings;
    private readonly SceneObject view;

    public BackButtonTests()
    {
        settings = SettingsViewTemplate.Build(ui.ViewsCanvas, new Dictionary<string, string>());
        settings.RegisterStatic();
        view = ui.View("Heroes", PanelType.Panel);
        view.AddComponent(new CloseButton { closeType = CloseType.ViewStack, view = view });
        ui.Host.RunFrames(1);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Gives the settings a second after opening and again after closing before their state is
    /// checked. The plain Heroes view needs no such wait.
    /// </summary>
    private void Settle() => ui.Host.Advance(TimeSpan.FromSeconds(1));

    [Fact]
    public void Back_on_the_bare_map_opens_the_settings_and_back_again_closes_them()
    {
        ui.PressBack();
        Assert.True(ui.Views.IsCurrentlyShowing(settings.SceneObject));

        Settle();
        ui.PressBack();
        Settle();

        Assert.Equal(0, ui.Views.GetCount);
        Assert.False(settings.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Back_closes_the_open_view_not_the_settings()
    {
        ui.Views.OpenMenu(view);
        ui.PressBack();

        Assert.False(view.ActiveSelf);
        Assert.False(settings.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Info_popup_over_a_view_keeps_its_first_second_then_closes_before_the_view()
    {
        ui.Views.OpenMenu(view);
        InfoPopup popup = InfoPopup.Spawn("Saved")!;
        // This press falls within the popup's first second and is swallowed: the popup survives,
        // and the later check that the view is still active shows that the press did not reach the
        // view either.
        ui.PressBack();
        Assert.True(popup.IsAlive());

        ui.Host.Advance(TimeSpan.FromSeconds(1.1));
        ui.PressBack();
        Assert.False(popup.IsAlive());
        Assert.True(view.ActiveSelf);

        ui.PressBack();
        Assert.False(view.ActiveSelf);
    }

    [Fact]
    public void Confirmation_without_close_button_leaves_back_to_the_screen_below()
    {
        ui.Views.OpenMenu(view);
        bool? answer = null;
        // Without a close button the popup doesn't take the press, so the view beneath closes. The
        // answer stays null, not false, because the callback is never run.
        ConfirmationPopup popup = ConfirmationPopup.Spawn("Sure?", a => answer = a, 0, hideCloseButton: true)!;

        ui.PressBack();

        Assert.True(popup.IsAlive());
        Assert.Null(answer);
        Assert.False(view.ActiveSelf);
    }

    [Fact]
    public void Critical_error_swallows_back_and_blocks_the_screen()
    {
        ui.Views.OpenMenu(view);
        CriticalErrorPopup popup = PopupLinks.ShowCriticalError("CriticalErrors/Saving")!;
        ui.Host.RunFrames(1);

        // Neither the press nor a click on the view may get past the error, and back must not act
        // as a way to quit.
        ui.PressBack();
        ui.Click(view);

        Assert.True(view.ActiveSelf);
        Assert.True(popup.IsAlive());
        Assert.True(ui.Hud.IsPopupShowing);
        Assert.False(ui.Host.Runtime.IsQuitRequested);
    }

    [Fact]
    public void Critical_error_quits_with_its_exit_code()
    {
        CriticalErrorPopup popup = PopupLinks.ShowCriticalError("CriticalErrors/Saving")!;
        ui.Host.RunFrames(1);

        ui.Click(popup.button.SceneObject);

        Assert.True(Globals.IsQuittingOrReloading);
        Assert.Equal(1, ui.Host.Runtime.ExitCode);
    }

    [Fact]
    public void Presses_before_start_up_has_finished_are_ignored()
    {
        Globals.FinishedStartup = false;
        // Switching the object off and on makes it go through enabling again, this time with
        // start-up marked unfinished.
        ui.Back.SceneObject.SetActive(false);
        ui.Back.SceneObject.SetActive(true);

        ui.PressBack();
        Assert.Equal(0, ui.Views.GetCount);

        Globals.FinishedStartup = true;
        // One frame after the flag turns true is enough for presses to count, with no second
        // toggle.
        ui.Host.RunFrames(1);
        ui.PressBack();
        Assert.True(ui.Views.IsCurrentlyShowing(settings.SceneObject));
    }

    [Fact]
    public void Handlers_follow_the_order_screens_became_visible()
    {
        var order = new List<string>();
        void First() => order.Add("first");
        void Second() => order.Add("second");
        // The list becomes first, second, first. Removing First takes out the oldest entry and
        // leaves second, first, so the press reaches first, the newest. Removing it again leaves
        // second for the next press. Were the newest entry removed instead, the first press would
        // reach second.
        ui.Back.AddListener(First);
        ui.Back.AddListener(Second);
        ui.Back.AddListener(First);

        ui.Back.RemoveListener(First);
        ui.PressBack();
        ui.Back.RemoveListener(First);
        ui.PressBack();

        Assert.Equal(["first", "second"], order);
    }
}
