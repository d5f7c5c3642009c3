/*
 * Checks the view stack: which views are visible, how many entries it holds, and how the HUD
 * slides away and back with it. The constructor makes three views, the panels A and C and the
 * popup B, and tests open and close them through ui.Views. HUD movement is read from the position
 * of a test element, after advancing the clock so that the slide can finish.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.UI;

[Collection("Game")]
public class NavigationStackTests : IDisposable
{
    private readonly UiGameFixture ui = new();
    private readonly Dictionary<string, SceneObject> views = new();

    public NavigationStackTests()
    {
        views["A"] = ui.View("A", PanelType.Panel);
        // The only popup: opened over A it leaves A visible, whereas opening a panel hides what
        // lies below.
        views["B"] = ui.View("B", PanelType.Popup);
        views["C"] = ui.View("C", PanelType.Panel);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>Steps: a view's letter opens it, "c" closes the top, "tX" toggles X, "iX" closes X if it is on top.</summary>
    [Theory]
    [InlineData("A A", "A", 1)]
    [InlineData("A B", "A B", 2)]
    [InlineData("A B c", "A", 1)]
    [InlineData("A B c c", "", 0)]
    [InlineData("A B C", "C", 3)]
    [InlineData("A B C c", "B", 2)]
    [InlineData("A B C c c", "A", 1)]
    [InlineData("A B A", "A", 3)]
    [InlineData("A B A c", "B", 2)]
    [InlineData("A B A c c", "A", 1)]
    [InlineData("A tA", "", 0)]
    [InlineData("A tB", "B", 1)]
    [InlineData("tA", "A", 1)]
    [InlineData("A B iA", "A B", 2)]
    [InlineData("A B iB", "A", 1)]
    [InlineData("c", "", 0)]
    public void Stack_shows_what_the_steps_leave_on_top(string steps, string shown, int count)
    {
        foreach (string step in steps.Split(' '))
        {
            switch (step[0])
            {
                case 'c': ui.Views.CloseMenu(); break;
                case 't': ui.Views.ClosePreviousAndOpenMenu(views[step[1..]]); break;
                case 'i': ui.Views.CloseMenuIfShowing(views[step[1..]]); break;
                default: ui.Views.OpenMenu(views[step]); break;
            }
        }
        ui.Host.RunFrames(1);

        // Names come in the dictionary's order, not the stack's, so this tells which views are
        // visible but not which is on top.
        string actual = string.Join(" ", views.Where(v => v.Value.ActiveSelf).Select(v => v.Key));
        Assert.Equal(shown, actual);
        Assert.Equal(count, ui.Views.GetCount);
    }

    [Fact]
    public void Unknown_panel_type_is_refused_before_anything_changes()
    {
        ui.Views.OpenMenu(views["A"]);
        // The refusal must come before A is hidden or the count changes, otherwise a failed open
        // would leave the stack half altered.
        var odd = ui.View("Odd", (PanelType)7);
        Assert.Throws<ArgumentOutOfRangeException>(() => ui.Views.OpenMenu(odd));
        Assert.True(views["A"].ActiveSelf);
        Assert.Equal(1, ui.Views.GetCount);
    }

    [Fact]
    public void ShowingView_counts_views_opened_outside_the_stack()
    {
        SceneObject loose = UiObject.Create("Loose", ui.ViewsCanvas);
        // Switched off while the helper is added, so that the helper first becomes active with the
        // SetActive(true) below.
        loose.SetActive(false);
        loose.AddComponent<UnhandledViewHelper>();
        loose.SetActive(true);
        Assert.True(ui.Views.ShowingView);
        Assert.Equal(0, ui.Views.GetCount);
        loose.SetActive(false);
        Assert.False(ui.Views.ShowingView);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Close_button_closes_its_view_only_when_it_is_on_top(bool coveredByPopup, bool expectClosed)
    {
        SceneObject view = views["A"];
        var close = view.AddComponent(new CloseButton { closeType = CloseType.ViewStack, view = view });
        ui.Views.OpenMenu(view);
        if (coveredByPopup) ui.Views.OpenMenu(views["B"]);

        // Covered by B, the button must do nothing: it may close neither its own view nor the
        // popup above it.
        close.Close();

        Assert.Equal(expectClosed, !view.ActiveSelf);
    }

    [Fact]
    public void HUD_slides_out_a_frame_after_a_view_opens_and_back_when_the_stack_empties()
    {
        TweenedHUDElement bar = ui.HudElement();
        ui.Views.OpenMenu(views["A"]);
        ui.Views.OpenMenu(views["B"]);
        // No frame has run since the views opened, so the bar has not moved yet.
        Assert.Equal(Vector2.Zero, bar.Rect().AnchoredPosition);

        ui.Host.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(new Vector2(0, 500), bar.Rect().AnchoredPosition);

        // A is still open after B closes, so the bar stays out; only the second close empties the
        // stack and brings it back.
        ui.Views.CloseMenu();
        ui.Host.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(new Vector2(0, 500), bar.Rect().AnchoredPosition);

        ui.Views.CloseMenu();
        ui.Host.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(Vector2.Zero, bar.Rect().AnchoredPosition);
    }

    [Theory]
    [InlineData("open and close in one frame")]
    [InlineData("open an absent view")]
    public void HUD_is_never_left_hidden_with_no_view_open(string how)
    {
        TweenedHUDElement bar = ui.HudElement();
        if (how == "open an absent view")
        {
            // The cast gives the null a type. Opening nothing must not count as a shown view.
            ui.Views.OpenMenu((SceneObject?)null);
        }
        else
        {
            // Both calls fall in one frame, before the delayed slide starts, so the slide must not
            // go ahead on the strength of the earlier open.
            ui.Views.OpenMenu(views["A"]);
            ui.Views.CloseMenu();
        }

        ui.Host.Advance(TimeSpan.FromSeconds(1));

        Assert.Equal(Vector2.Zero, bar.Rect().AnchoredPosition);
        Assert.False(ui.Views.ShowingView);
    }
}
