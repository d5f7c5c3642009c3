/*
 * Checks which UI element receives a pointer event when several could, and when the pointer is
 * left to the world. Scenes are built from overlapping or nested boxes in a UiFixture, then
 * clicked, dragged or hovered at screen positions inside or outside those boxes. Click handlers
 * add a name to a list or raise a counter, so an assert shows both who was clicked and how often.
 * Tests that use the two-button helper own the fixture it returns and dispose it with a using
 * statement.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Engine.Tests.UI;

public class EventRoutingTests
{
    /// <summary>
    /// Builds two buttons with the same rectangle, so stacking alone decides between them. The
    /// optional callback runs once both exist, because reordering needs the sibling, and before the
    /// frame that lets its changes take effect. The caller must dispose the returned fixture.
    /// </summary>
    private static (UiFixture Ui, List<string> Clicks) TwoOverlappingButtons(Action<SceneObject, SceneObject>? arrange = null)
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        foreach (string name in new[] { "Below", "Above" })
        {
            SceneObject b = ui.Box(name, 100, 100, 200, 100);
            b.AddComponent<Image>();
            // The foreach variable is new for each pass, so each handler keeps its own name.
            b.AddComponent<Button>().OnClick += () => clicks.Add(name);
        }
        arrange?.Invoke(ui.Canvas.FindChild("Below")!, ui.Canvas.FindChild("Above")!);
        ui.Host.RunFrames(1);
        return (ui, clicks);
    }

    [Fact]
    public void The_later_sibling_is_on_top_and_takes_the_click()
    {
        (UiFixture ui, List<string> clicks) = TwoOverlappingButtons();
        using (ui) ui.Click(new Vector2(150, 150));
        Assert.Equal(["Above"], clicks);
    }

    /// <summary>
    /// A click passes through an element that does not take raycasts, but a disabled button still
    /// covers what lies below it: the result is an empty string, not "Below". Moving Above to first
    /// sibling puts it underneath, since later siblings are on top.
    /// </summary>
    [Theory]
    [InlineData("group lets through", "Below")]
    [InlineData("not a raycast target", "Below")]
    [InlineData("not interactable", "")]
    [InlineData("moved to first sibling", "Below")]
    public void What_is_on_top_decides_who_gets_the_click(string arrangement, string expected)
    {
        (UiFixture ui, List<string> clicks) = TwoOverlappingButtons((below, above) =>
        {
            switch (arrangement)
            {
                case "group lets through": above.AddComponent(new CanvasGroup { BlocksRaycasts = false }); break;
                case "not a raycast target": above.GetComponent<Image>()!.RaycastTarget = false; break;
                case "not interactable": above.GetComponent<Button>()!.Interactable = false; break;
                case "moved to first sibling": above.Transform.SetAsFirstSibling(); break;
            }
        });
        using (ui) ui.Click(new Vector2(150, 150));
        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_and_UI_blocks_world_clicks()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        SceneObject high = UiObject.CreateCanvas("High", sortOrder: 5);
        // The two buttons cover the same 100 x 100 area on different canvases, so the sort order
        // has to settle who wins. The one on the high canvas is created first, so being the newest
        // button cannot explain its win.
        SceneObject onHigh = UiFixture.Box(high, "OnHigh", 100, 100, 100, 100);
        onHigh.AddComponent<Image>();
        onHigh.AddComponent<Button>().OnClick += () => clicks.Add("high");
        SceneObject onLow = ui.Box("OnLow", 100, 100, 100, 100);
        onLow.AddComponent<Image>();
        onLow.AddComponent<Button>().OnClick += () => clicks.Add("low");

        // An empty spot is tried first, so the later true must come from moving onto the buttons
        // and not from a flag that was set all along.
        ui.Move(new Vector2(500, 500));
        Assert.False(ui.Host.Runtime.PointerOverUI);
        ui.Click(new Vector2(150, 150));
        Assert.True(ui.Host.Runtime.PointerOverUI);
        Assert.Equal(["high"], clicks);
    }

    [Fact]
    public void A_press_beside_every_UI_element_leaves_the_pointer_to_the_world()
    {
        using var ui = new UiFixture();
        ui.Box("Panel", 100, 100, 100, 100).AddComponent<Image>();
        // The panel ends at (200, 200), far from this press. The pointer is released again after
        // the assert, so the press does not stay held.
        ui.Move(new Vector2(900, 900), down: true);
        Assert.False(ui.Host.Runtime.PointerOverUI);
        ui.Move(new Vector2(900, 900), down: false);
    }

    [Fact]
    public void A_mask_clips_the_pointer_as_it_clips_drawing()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        SceneObject masked = ui.Box("Mask", 100, 100, 100, 100);
        // The mask's own image is kept out of raycasts, leaving the wide child as the target under
        // test.
        masked.AddComponent<Image>().RaycastTarget = false;
        masked.AddComponent<Mask>();
        // The child spans x 100 to 500 while the mask ends at 200. A click at 350 is thus within
        // the child's rectangle but in its clipped part.
        SceneObject wide = UiFixture.Box(masked, "Wide", 0, 0, 400, 100);
        wide.AddComponent<Image>();
        wide.AddComponent<Button>().OnClick += () => clicks++;
        ui.Click(new Vector2(150, 150)); // inside the mask
        ui.Click(new Vector2(350, 150)); // on the child but outside the mask
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// One press can end as a click or as a drag, not both: 4 pixels stay below the drag threshold
    /// and 60 go beyond it. Each row therefore expects a one and a zero.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 0)]   // a small wobble is still a click
    [InlineData(60, 0, 1)]  // a drag goes to the scroll view and cancels the click
    public void A_drag_over_a_button_in_a_scroll_view_is_not_a_click(float distance, int expectedClicks, int expectedDrags)
    {
        using var ui = new UiFixture();
        SceneObject view = ui.Box("Scroll", 100, 100, 400, 400);
        view.AddComponent<Image>();
        view.AddComponent<Mask>();
        ScrollRect scroll = view.AddComponent<ScrollRect>();
        SceneObject content = UiFixture.Box(view, "Content", 0, 0, 400, 1200);
        scroll.Content = content.Rect();
        SceneObject buttonObject = UiFixture.Box(content, "Button", 0, 0, 400, 100);
        buttonObject.AddComponent<Image>();
        int clicks = 0, drags = 0;
        buttonObject.AddComponent<Button>().OnClick += () => clicks++;
        scroll.OnDragStarted += _ => drags++;

        // The press at (200, 150) is the middle of the button's height, which runs from 100 to
        // 200. With a distance of 4 the pointer is still on the button at release.
        ui.Drag(new Vector2(200, 150), new Vector2(200, 150 - distance));
        Assert.Equal(expectedClicks, clicks);
        Assert.Equal(expectedDrags, drags);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer()
    {
        using var ui = new UiFixture();
        SceneObject obj = ui.Box("Hover", 100, 100, 100, 100);
        obj.AddComponent<Image>();
        Button button = obj.AddComponent<Button>();
        // IsHovered is read after a move onto the button and again after a move past its right
        // edge at 200, with no press in between.
        ui.Move(new Vector2(150, 150));
        Assert.True(button.IsHovered);
        ui.Move(new Vector2(500, 150));
        Assert.False(button.IsHovered);
    }
}
