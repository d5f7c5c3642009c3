/*
 * Checks the helpers for directions, global scale, nearest points and text size tags. Only the
 * scale test builds scene objects, so it alone needs a host.
 */
using System.Globalization;
using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Extensions;

public class SceneHelperTests
{
    [Theory]
    [InlineData(0.00001f, false)]
    [InlineData(0.000005f, false)]
    [InlineData(0.0001f, true)]
    public void Direction_is_zero_for_points_that_nearly_coincide(float apart, bool isUnit)
    {
        // Points 0.00001 apart give a zero vector, and points 0.0001 apart give a full unit
        // vector.
        Vector2 d = Vector2.Zero.Direction(new Vector2(apart, 0));
        Assert.Equal(isUnit ? 1f : 0f, d.Length(), 4);
    }

    [Fact]
    public void Global_scale_ignores_the_parents_scale()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Child").WithParent(parent);
        child.Transform.SetGlobalScale(Vector3.One);
        // Global scale is the parent's times the local one, so 1 under a parent of 2 needs 0.5.
        Assert.Equal(new Vector3(0.5f), child.Transform.LocalScale);
    }

    [Fact]
    public void Closest_vector_prefers_the_earliest_of_equally_near_points()
    {
        var points = new List<Vector2> { new(5, 0), new(-1, 0), new(1, 0) };
        Assert.Equal(new Vector2(-1, 0), Vector2.Zero.GetClosestVector(points));
    }

    [Fact]
    public void Size_tag_is_culture_independent()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // German formatting would write 36,5 in the tag. The culture is restored in the
            // finally block so that later tests don't inherit it.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("<size=36.5>Buy</size>", "Buy".ToSize(36.5f));
            Assert.Equal("<size=40>Buy</size>", "Buy".ToSize(40f));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
