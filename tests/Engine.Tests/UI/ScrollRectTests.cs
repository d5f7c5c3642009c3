/*
 * Checks how a scroll view moves its content when dragged, flicked, wheeled or positioned from
 * code. The Column helper builds the same view and content for each test, and the test disposes
 * the returned fixture. Content that is 1200 high in a view of 400 can travel 800, and its
 * anchored Y grows from 0 at the top to 800 at the bottom. Asserts read that Y, the velocity or
 * the raised events after enough frames have run.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400x400 view at (100,100) over a 400x1200 column, top edges aligned.</summary>
    private static (UiFixture Ui, ScrollRect Scroll, RectTransform Content) Column(ScrollMovement movement = ScrollMovement.Elastic)
    {
        var ui = new UiFixture();
        SceneObject view = ui.Box("Scroll", 100, 100, 400, 400);
        view.AddComponent<Image>();
        view.AddComponent<Mask>();
        ScrollRect scroll = view.AddComponent(new ScrollRect { Horizontal = false, MovementType = movement });
        SceneObject content = UiFixture.Box(view, "Content", 0, 0, 400, 1200);
        scroll.Content = content.Rect();
        ui.Host.RunFrames(1);
        return (ui, scroll, content.Rect());
    }

    [Fact]
    public void A_flick_keeps_moving_after_release_and_slows_to_a_stop()
    {
        (UiFixture ui, ScrollRect scroll, RectTransform content) = Column();
        using (ui)
        {
            // The finger travels 200 pixels up and the content follows one to one, so 200 is the
            // least it can have moved at release.
            ui.Drag(new Vector2(300, 450), new Vector2(300, 250));
            float atRelease = content.AnchoredPosition.Y;
            Assert.InRange(atRelease, 200, 260); // the release frame already coasts
            Assert.True(scroll.Velocity.Y > 100, $"velocity {scroll.Velocity.Y}");

            ui.Host.RunFrames(10);
            Assert.True(content.AnchoredPosition.Y > atRelease + 20);

            // Six seconds are enough for the coasting to end. Velocity must then be exactly zero,
            // not just small, or the content would go on creeping.
            ui.Host.Advance(TimeSpan.FromSeconds(6));
            Assert.Equal(Vector2.Zero, scroll.Velocity);
            Assert.InRange(content.AnchoredPosition.Y, atRelease, 800.01f); // at most the bottom end, sprung back from past it
        }
    }

    [Theory]
    [InlineData(ScrollMovement.Elastic)]
    [InlineData(ScrollMovement.Clamped)]
    public void Pulling_past_the_top_stretches_less_than_the_finger_and_springs_back(ScrollMovement movement)
    {
        (UiFixture ui, ScrollRect _, RectTransform content) = Column(movement);
        using (ui)
        {
            // The button stays down so that the stretch can be read before it springs back. The
            // pull is 150 pixels: clamped content stays at 0, elastic content goes below 0 but by
            // less than 150.
            ui.Drag(new Vector2(300, 150), new Vector2(300, 300), release: false);
            float stretched = content.AnchoredPosition.Y;
            if (movement == ScrollMovement.Clamped) Assert.Equal(0, stretched, 2);
            else Assert.InRange(stretched, -149, -1);

            // Releasing without further movement starts the return, and one second is enough to
            // bring Y back to 0.
            ui.Move(new Vector2(300, 300), false);
            ui.Host.Advance(TimeSpan.FromSeconds(1));
            Assert.Equal(0, content.AnchoredPosition.Y, 0);
        }
    }

    /// <summary>
    /// Content Y is (1 - normalized) * 800, so 0.5 gives 400. Reading the property back must return
    /// the value that was set.
    /// </summary>
    [Theory]
    [InlineData(0f, 800f)]
    [InlineData(0.5f, 400f)]
    [InlineData(1f, 0f)]
    public void Normalized_position_runs_from_the_bottom_to_the_top(float normalized, float contentY)
    {
        (UiFixture ui, ScrollRect scroll, RectTransform content) = Column();
        using (ui)
        {
            scroll.VerticalNormalizedPosition = normalized;
            Assert.Equal(contentY, content.AnchoredPosition.Y, 2);
            Assert.Equal(0, content.AnchoredPosition.X, 2);
            Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 3);
            Assert.Equal(new Vector2(400, 1200), scroll.ContentSize);
        }
    }

    [Fact]
    public void The_wheel_scrolls_down_and_stops_at_the_edges()
    {
        (UiFixture ui, ScrollRect scroll, RectTransform content) = Column();
        using (ui)
        {
            // The wheel acts on what is under the pointer, so the pointer is moved over the view
            // first.
            ui.Move(new Vector2(300, 300));
            ui.Host.Backend.QueueWheel(-2);
            ui.Host.RunFrames(2);
            Assert.Equal(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);

            // Ten notches up are far more than the two taken down, so the content must stop at 0
            // and not run past the top, even though this view is elastic.
            ui.Host.Backend.QueueWheel(10);
            ui.Host.RunFrames(2);
            Assert.Equal(0, content.AnchoredPosition.Y, 2);
        }
    }

    [Fact]
    public void Drag_begin_and_end_are_raised_once_per_drag()
    {
        (UiFixture ui, ScrollRect scroll, RectTransform _) = Column();
        using (ui)
        {
            var events = new List<string>();
            scroll.OnDragStarted += _ => events.Add("begin");
            scroll.OnDragEnded += _ => events.Add("end");
            // A drag of 100 pixels may reach the view as several moves, yet it must raise one
            // begin and one end, in that order.
            ui.Drag(new Vector2(300, 450), new Vector2(300, 350));
            Assert.Equal(["begin", "end"], events);
        }
    }
}
