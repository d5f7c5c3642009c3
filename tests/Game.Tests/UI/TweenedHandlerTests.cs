/*
 * Follows a UiElementTweenedHandler through its enabling, disabling and refreshing slides, between
 * a hidden spot 900 units below and its resting place at zero. The constructor wires two event
 * counters and leaves the view switched off. Tests then call the handler and advance the host's
 * clock, because a slide moves only as time passes.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.UI;

[Collection("Game")]
public class TweenedHandlerTests : IDisposable
{
    private static readonly Vector2 hidden = new(0, -900);
    private readonly UiGameFixture ui = new();
    private readonly UiElementTweenedHandler handler;
    private int enabledEvents, refreshEvents;

    public TweenedHandlerTests()
    {
        SceneObject view = UiObject.Create("Sliding", ui.ViewsCanvas);
        var tween = view.AddComponent(new TweenedHUDElement { disabledLocation = new Vector3(hidden, 0) });
        handler = view.AddComponent(new UiElementTweenedHandler { _uiType = PanelType.Panel, HUDTween = tween });
        handler.OnElementEnabled += () => enabledEvents++;
        handler.OnElementRefresh += () => refreshEvents++;
        view.SetActive(false);
        ui.Host.RunFrames(1);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// One second is enough for a whole slide, and also for a refresh, which slides out and back
    /// in.
    /// </summary>
    private void Finish() => ui.Host.Advance(TimeSpan.FromSeconds(1));

    /// <summary>
    /// A step has an effect only if it matches one of these words exactly.
    /// </summary>
    private void Step(string step)
    {
        switch (step)
        {
            case "enable": handler.EnableElement(); break;
            case "disable": handler.DisableElement(); break;
            case "refresh": handler.RefreshElement(); break;
            case "finish": Finish(); break;
            case "frame": ui.Host.RunFrames(1); break;
        }
    }

    /// <summary>
    /// "frame" interrupts a slide midway and "finish" lets it end. After "enable frame disable" the
    /// object is still on, because it is switched off only when the slide out completes. A refresh
    /// of a disabled element leaves it disabled.
    /// </summary>
    [Theory]
    [InlineData("enable finish", TweenedElementState.Enabled, true)]
    [InlineData("enable finish disable finish", TweenedElementState.Disabled, false)]
    [InlineData("enable frame disable", TweenedElementState.Disabling, true)]
    [InlineData("enable frame disable finish", TweenedElementState.Disabled, false)]
    [InlineData("enable finish disable frame enable", TweenedElementState.Enabling, true)]
    [InlineData("enable finish disable frame enable finish", TweenedElementState.Enabled, true)]
    [InlineData("disable", TweenedElementState.Disabled, false)]
    [InlineData("enable finish refresh finish", TweenedElementState.Enabled, true)]
    [InlineData("refresh finish", TweenedElementState.Disabled, false)]
    [InlineData("refresh finish enable finish", TweenedElementState.Enabled, true)]
    public void State_machine_follows_its_slides(string steps, TweenedElementState state, bool objectOn)
    {
        foreach (string step in steps.Split(' ')) Step(step);

        Assert.Equal(state, handler.State);
        Assert.Equal(objectOn, handler.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Enabling_twice_neither_restarts_the_slide_nor_raises_the_event_again()
    {
        handler.EnableElement();
        Finish();
        handler.EnableElement();

        // The position is read with no time passing after the second call, so a restarted slide
        // would show up as a position away from zero.
        Assert.Equal(1, enabledEvents);
        Assert.Equal(Vector2.Zero, handler.Rect().AnchoredPosition);
    }

    [Fact]
    public void Refresh_changes_the_content_while_out_of_sight_then_slides_back_in()
    {
        handler.EnableElement();
        Finish();
        handler.RefreshElement();
        // The event must wait until the element has slid out, so nothing has been raised right
        // after the call.
        Assert.Equal(0, refreshEvents);

        Finish();

        Assert.Equal(1, refreshEvents);
        Assert.Equal(Vector2.Zero, handler.Rect().AnchoredPosition);
    }

    [Fact]
    public void Element_starts_at_its_hidden_position()
    {
        handler.EnableElement();
        // No frame has run yet, so enabling itself must place the element away from its resting
        // position, or it would flash there first.
        Assert.NotEqual(Vector2.Zero, handler.Rect().AnchoredPosition);
        ui.Host.RunFrames(1);
        Assert.True(handler.Rect().AnchoredPosition.Y < 0);
    }
}
