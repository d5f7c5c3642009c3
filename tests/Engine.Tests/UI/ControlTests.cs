/*
 * Checks slider, toggle, dropdown, tween and world-space canvas behaviour by building a small
 * scene and reading back what it did. Each test makes its own UiFixture and disposes it through a
 * using declaration, so this class holds no state between tests. Boxes sit at known positions and
 * sizes, and the pointer positions are worked out from those numbers. Event handlers write into
 * locals, which the asserts then compare with the component's own properties or with the drawn
 * commands.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Value is the pointer's share of the track times MaxValue: the track starts at 100 and is 200
    /// wide, so a press at 150 gives 50 / 200 * 10 = 2.5. A press at 190 gives 4.5, which whole
    /// numbers turn into 4, again the even neighbour.
    /// </summary>
    [Theory]
    [InlineData(false, 150, 150, 2.5f)]  // a press a quarter along the track
    [InlineData(true, 150, 150, 2f)]     // whole numbers round 2.5 to even
    [InlineData(true, 190, 190, 4f)]
    [InlineData(false, 150, 500, 10f)]   // dragged past the end: clamped
    [InlineData(false, 150, 0, 0f)]
    public void A_slider_follows_the_pointer_along_its_track(bool wholeNumbers, float pressX, float dragToX, float expected)
    {
        using var ui = new UiFixture();
        SceneObject obj = ui.Box("Slider", 100, 100, 200, 40);
        obj.AddComponent<Image>();
        Slider slider = obj.AddComponent(new Slider { MaxValue = 10, WholeNumbers = wholeNumbers });
        float? lastChange = null;
        slider.OnValueChanged += v => lastChange = v;
        // The drag stays at y 120, the middle of the 40 high control, so x alone decides the
        // value. Equal ends make it a press without movement.
        ui.Drag(new Vector2(pressX, 120), new Vector2(dragToX, 120));
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, lastChange ?? 0f); // the last change told is the value
    }

    [Fact]
    public void Setting_values_without_notifying_raises_nothing()
    {
        using var ui = new UiFixture();
        var events = new List<string>();
        Slider slider = ui.Box("Slider", 0, 0, 100, 20).AddComponent(new Slider());
        slider.OnValueChanged += v => events.Add("slider");
        Toggle toggle = ui.Box("Toggle", 0, 40, 40, 40).AddComponent<Toggle>();
        toggle.OnValueChanged += _ => events.Add("toggle");
        Dropdown dropdown = ui.Box("Dropdown", 0, 100, 200, 40).AddComponent<Dropdown>();
        dropdown.AddOptions(["a", "b", "c"]);
        dropdown.OnValueChanged += _ => events.Add("dropdown");

        // Each new value differs from the starting one; setting an unchanged value could stay
        // silent without proving anything. The last assert shows that the values were stored even
        // though no handler ran.
        slider.SetValueWithoutNotify(0.5f);
        toggle.SetIsOnWithoutNotify(true);
        dropdown.SetValueWithoutNotify(2);
        Assert.Empty(events);
        Assert.Equal((0.5f, true, 2), (slider.Value, toggle.IsOn, dropdown.Value));
    }

    [Fact]
    public void Toggles_in_a_group_leave_exactly_one_on()
    {
        using var ui = new UiFixture();
        ToggleGroup group = ui.Canvas.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        for (int i = 0; i < 3; i++)
        {
            // Toggles start at x 100, 200 and 300 and are 80 wide, which leaves gaps between them.
            // The click at 240 is therefore the centre of the second one, spanning 200 to 280.
            SceneObject obj = ui.Box("Toggle" + i, 100 + i * 100, 100, 80, 80);
            obj.AddComponent<Image>();
            Toggle t = obj.AddComponent<Toggle>();
            t.Group = group;
            toggles.Add(t);
        }
        // Switching the first one on from code gives the group something to switch off when the
        // second is clicked.
        toggles[0].IsOn = true;
        ui.Click(new Vector2(240, 140));
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        ui.Click(new Vector2(240, 140)); // the only one on cannot be switched off
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
    }

    [Fact]
    public void A_dropdown_opens_on_click_and_a_chosen_option_becomes_its_value()
    {
        using var ui = new UiFixture();
        SceneObject obj = ui.Box("Dropdown", 100, 100, 300, 50);
        obj.AddComponent<Image>();
        // The caption covers the whole control, so it is taken out of raycasts to leave the click
        // to the dropdown's own image.
        Label caption = UiFixture.Box(obj, "Caption", 0, 0, 300, 50).AddComponent(new Label { RaycastTarget = false });
        Dropdown dropdown = obj.AddComponent(new Dropdown { CaptionLabel = caption, ItemHeight = 40 });
        dropdown.AddOptions(["Forest", "Mine", "Harbour"]);
        int? chosen = null;
        dropdown.OnValueChanged += i => chosen = i;

        ui.Click(new Vector2(200, 125));
        Assert.True(dropdown.IsExpanded);
        // The control ends at y 150 and items are 40 high, so the third spans 230 to 270 and the
        // click lands at 250, its middle. Changing ItemHeight or the box means changing this sum.
        ui.Click(new Vector2(200, 150 + 40 * 2 + 20)); // the third item, under the control
        Assert.Equal(2, chosen);
        Assert.Equal("Harbour", caption.Text);
        // The value and caption are checked straight after the click, but the closed state is read
        // after one more frame.
        ui.Host.RunFrames(1);
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void Tween_shortcuts_move_ui_values_and_die_with_their_object()
    {
        using var ui = new UiFixture();
        SceneObject obj = ui.Box("Moving", 0, 0, 10, 10);
        CanvasGroup group = obj.AddComponent<CanvasGroup>();
        // Linear easing makes the halfway values simple: after 0.5 of 1 second, x is 50 of 100 and
        // alpha is 0.5.
        obj.Rect().TweenAnchorPos(new Vector2(100, -50), 1f).SetEase(Ease.Linear);
        group.TweenFade(0, 1f).SetEase(Ease.Linear);
        ui.Host.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal(50, obj.Rect().AnchoredPosition.X, 0);
        Assert.Equal(0.5f, group.Alpha, 1);
        // The two advances add up to 1.1 seconds, past the tween's end, so the position must equal
        // the target exactly and not overshoot it.
        ui.Host.Advance(TimeSpan.FromSeconds(0.6));
        Assert.Equal(new Vector2(100, -50), obj.Rect().AnchoredPosition);
    }

    /// <summary>
    /// A fixed linear mapping in place of a real projection, so expected pixels can be worked out
    /// by hand.
    /// </summary>
    private sealed class FlatCamera : IUiCamera
    {
        // 50 pixels per world unit, world origin at the screen's (500, 500), y up.
        public Vector2 WorldToScreen(Vector3 world) => new(500 + world.X * 50, 500 - world.Y * 50);

        /// <summary>
        /// Exact inverse of WorldToScreen, so both must change together: screen (590, 500) becomes
        /// world (1.8, 0, 0), which maps back to (590, 500).
        /// </summary>
        public Vector3 ScreenToWorld(Vector2 screen) => new((screen.X - 500) / 50, (500 - screen.Y) / 50, 0);
    }

    [Fact]
    public void A_world_space_canvas_draws_and_takes_clicks_through_its_camera()
    {
        using var ui = new UiFixture();
        SceneObject world = UiObject.Create("World Canvas");
        world.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1); // 100 UI units per world unit
        world.Rect().SizeDelta = new Vector2(400, 200);
        world.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, WorldCamera = new FlatCamera() });
        int clicks = 0;
        world.AddComponent(new Image { Color = Color.Green });
        world.AddComponent<Button>().OnClick += () => clicks++;

        ui.Click(new Vector2(500 + 90, 500)); // inside: 4 x 2 world units = 200 x 100 pixels
        // The canvas is centred on screen x 500 and reaches 100 pixels to each side, so 610 is
        // just outside its right edge at 600 and must not count.
        ui.Click(new Vector2(500 + 110, 500));
        Assert.Equal(1, clicks);
        RenderCommand drawn = Assert.Single(ui.Host.Backend.LastCommands, c => c.Kind == RenderCommandKind.Rect);
        // Drawing has to use the same mapping as clicking: 200 x 100 pixels around (500, 500) puts
        // the top left corner at (400, 450).
        Assert.Equal(new RectF(400, 450, 200, 100), drawn.Destination);
    }
}
