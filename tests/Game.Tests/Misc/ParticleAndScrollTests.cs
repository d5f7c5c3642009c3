/*
 * Runs particle culling and scrolling on a headless host, where both need frames to pass before
 * their result shows. The constructor places a main camera ten units in front of the origin, so an
 * object at the origin is in view and one at x = 100 is not. The scroll test builds a small canvas
 * tree instead and checks the final positions in it.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Game.Tests.Misc;

public class ParticleAndScrollTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ParticleAndScrollTests()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Culled_effect_pauses_out_of_view_and_plays_again_only_if_it_was_playing(bool playing, bool playsAgain)
    {
        // The effect goes out of view, comes back, and leaves once more. An effect that was
        // stopped before it was culled must stay stopped on its return, though its component is
        // enabled again.
        var effect = new SceneObject("Sparkles");
        ParticleSystem particles = effect.AddComponent(new ParticleSystem { PlayOnAwake = playing });
        ParticleCulling culling = effect.AddComponent(new ParticleCulling { cullingRadius = 0.5f, isStatic = false });
        host.RunFrames(1);
        Assert.Equal(playing, particles.IsPlaying);

        effect.Transform.Position = new Vector3(100, 0, 0);
        host.Advance(TimeSpan.FromSeconds(0.1));
        Assert.False(particles.IsPlaying);
        Assert.False(particles.Enabled);

        effect.Transform.Position = Vector3.Zero;
        host.Advance(TimeSpan.FromSeconds(0.1));
        Assert.Equal(playsAgain, particles.IsPlaying);
        Assert.True(particles.Enabled);

        effect.Transform.Position = new Vector3(100, 0, 0);
        host.Advance(TimeSpan.FromSeconds(0.1));
        // Switching the culling off while the effect is out of view has to give the particle
        // component back enabled, or nothing would be left to enable it.
        culling.Enabled = false;
        Assert.True(particles.Enabled);
    }

    /// <summary>A content anchored at the view's middle, or at its top as a list is: the entry comes to the middle either way.</summary>
    [Theory]
    [InlineData(0.5f, 0f, 600f)]
    [InlineData(1f, 0f, 400f)]
    [InlineData(1f, 100f, 500f)]
    public void Scrolling_to_an_entry_brings_it_to_the_middle_and_keeps_the_axis_that_does_not_scroll(float anchorY, float offsetY, float expectedY)
    {
        SceneObject canvas = UiObject.CreateCanvas("Canvas");
        SceneObject view = UiObject.Create("View", canvas);
        view.Rect().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        SceneObject content = UiObject.Create("Content", view);
        // The entry lies 600 below the content's middle. Anchored at the view's middle, the
        // content must rise 600. Anchored at the top, it already starts 200 higher in the 400-high
        // view, so 400 is enough, and an offset of 100 makes that 500.
        content.Rect().Set(new Vector2(0.5f, anchorY), new Vector2(0.5f, anchorY), new Vector2(0.5f), new Vector2(30, 0), new Vector2(400, 2000));
        SceneObject entry = UiObject.Create("Entry", content);
        entry.Rect().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(50, -600), new Vector2(100, 100));
        ScrollRect scroll = view.AddComponent(new ScrollRect { Content = content.Rect(), Horizontal = false });

        scroll.ScrollTo(entry.Rect(), 0.5f, new Vector2(0, offsetY));
        host.Advance(TimeSpan.FromSeconds(0.6));
        // The content keeps its x of 30 although the entry is 50 off to the side, because
        // horizontal scrolling is off.
        Assert.Equal(30, content.Rect().AnchoredPosition.X, 3);
        Assert.Equal(expectedY, content.Rect().AnchoredPosition.Y, 3);
        Assert.Equal(offsetY, view.Transform.InverseTransformPoint(entry.Rect().Position).Y, 3);
    }
}
