/*
 * Guards against stale sprite bounds and visibility after something they depend on has changed.
 * The theory reads the bounds once, applies one named change, then compares them with those of a
 * newly made, parentless twin placed at the same world position, rotation and scale. The last test
 * does the same for visibility, moving only the parent.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Engine.Tests.World;

/// <summary>A sprite's bounds, once read, follow every later change of what they are worked out from.</summary>
public sealed class SpriteBoundsTests : WorldFixture
{
    /// <summary>
    /// The zero pivot matters: a square centred on its pivot would cover the same area after a
    /// quarter turn or a flip, and the check that the bounds changed would fail.
    /// </summary>
    private static Sprite Corner(float pixels) => new("corner", White, new RectF(0, 0, pixels, pixels), Vector2.Zero);

    public static TheoryData<string> Changes => new()
    {
        "parent moved", "parent turned", "parent scaled", "moved under another parent", "sprite swapped", "sprite removed",
        "flipped",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Bounds_follow_changes_after_being_read(string change)
    {
        SceneObject parent = At("parent", 0, 0);
        SceneObject other = At("other", -7, 3);
        SceneObject obj = At("sprite", 2, 1).WithParent(parent);
        SpriteRenderer r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Corner(100);
        Bounds before = r.Bounds;

        // A name in Changes without a case here changes nothing, so the NotEqual check below fails
        // for it.
        switch (change)
        {
            case "parent moved": parent.Transform.LocalPosition = new Vector3(4, -4, 0); break;
            case "parent turned": parent.Transform.LocalRotation = 90; break;
            case "parent scaled": parent.Transform.LocalScale = new Vector3(3, 1, 1); break;
            case "moved under another parent": obj.SetParent(other); break;
            case "sprite swapped": r.Sprite = Corner(300); break;
            case "sprite removed": r.Sprite = null; break;
            case "flipped": r.FlipX = true; break;
        }

        SceneObject fresh = At("fresh", 0, 0);
        fresh.Transform.LocalPosition = obj.Transform.Position;
        fresh.Transform.LocalRotation = obj.Transform.Rotation;
        fresh.Transform.LocalScale = obj.Transform.LossyScale;
        SpriteRenderer twin = fresh.AddComponent<SpriteRenderer>();
        (twin.Sprite, twin.FlipX) = (r.Sprite, r.FlipX);

        // Matching the twin alone is not enough; this line proves that the change really had an
        // effect.
        Assert.NotEqual(before, r.Bounds);
        Assert.Equal(twin.Bounds, r.Bounds);
    }

    [Fact]
    public void A_sprite_carried_into_the_view_by_its_parent_becomes_visible()
    {
        SceneObject parent = At("parent", 40, 0);
        SpriteRenderer r = Square("sprite", 0, 0);
        // The local position is kept, so the sprite lands at x = 40, far beyond the view's half
        // width of 640 / 72, about 8.9 units.
        r.SceneObject.SetParent(parent);
        Host.RunFrames(1);
        Assert.False(r.IsVisible);

        parent.Transform.LocalPosition = Vector3.Zero;
        Host.RunFrames(1);
        Assert.True(r.IsVisible);
    }
}
