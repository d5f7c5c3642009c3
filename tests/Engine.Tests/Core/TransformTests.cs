/*
 * Checks that a leaf object's world position, rotation and scale stay right when it or an ancestor
 * changes after they were read. Build makes a three-level chain and a separate object, Apply makes
 * one named change, and WorldOf works out the expected values afresh from the local ones.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.Tests.Core;

/// <summary>World values read once must follow every later change of the object or of any ancestor.</summary>
public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed record Chain(SceneObject Top, SceneObject Middle, SceneObject Leaf, SceneObject Other);

    /// <summary>
    /// Uneven scales, turns and offsets are mixed so that a missed step or ancestor shows in the
    /// result.
    /// </summary>
    private static Chain Build()
    {
        var top = new SceneObject("top");
        top.Transform.LocalPosition = new Vector3(3, -2, 1);
        top.Transform.LocalScale = new Vector3(2, 2, 1);
        var middle = new SceneObject("middle").WithParent(top);
        middle.Transform.LocalPosition = new Vector3(1, 1, 0);
        middle.Transform.LocalRotation = 30;
        var leaf = new SceneObject("leaf").WithParent(middle);
        leaf.Transform.LocalPosition = new Vector3(0.5f, -1, 2);
        leaf.Transform.LocalScale = new Vector3(1, 3, 1);
        var other = new SceneObject("other");
        other.Transform.LocalPosition = new Vector3(-4, 0, 0);
        other.Transform.LocalRotation = -45;
        return new Chain(top, middle, leaf, other);
    }

    /// <summary>
    /// Keep these names in step with the cases in Apply: a name without a case leaves the chain as
    /// built.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "top moved", "top scaled", "middle turned", "leaf moved", "leaf to other", "leaf to other keeping its place",
        "middle to the root", "leaf set in world space",
    };

    private static void Apply(string change, Chain c)
    {
        switch (change)
        {
            case "top moved": c.Top.Transform.LocalPosition += new Vector3(5, 1, 0); break;
            case "top scaled": c.Top.Transform.LocalScale = new Vector3(0.5f, 4, 1); break;
            case "middle turned": c.Middle.Transform.LocalRotation = 100; break;
            case "leaf moved": c.Leaf.Transform.LocalPosition = new Vector3(-2, 7, 0); break;
            case "leaf to other": c.Leaf.SetParent(c.Other); break;
            case "leaf to other keeping its place": c.Leaf.SetParent(c.Other, keepWorldPosition: true); break;
            case "middle to the root": c.Middle.SetParent(null); break;
            case "leaf set in world space":
                c.Leaf.Transform.Position = new Vector3(1, 2, 3);
                c.Leaf.Transform.Rotation = 10;
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void World_values_follow_changes_after_being_read(string change)
    {
        Chain read = Build();
        // Reading first gives the transforms a chance to remember their values, which the change
        // must then make invalid.
        _ = (read.Leaf.Transform.Position, read.Leaf.Transform.Rotation, read.Leaf.Transform.LossyScale);
        Apply(change, read);

        (Vector3 position, float rotation, Vector3 scale) = WorldOf(read.Leaf);
        // The comparisons are exact, so reordering the arithmetic in WorldOf can fail them through
        // rounding alone.
        Assert.Equal(position, read.Leaf.Transform.Position);
        Assert.Equal(rotation, read.Leaf.Transform.Rotation);
        Assert.Equal(scale, read.Leaf.Transform.LossyScale);
    }

    /// <summary>The world values worked out from the local ones up the chain, as a parent places its child.</summary>
    private static (Vector3 Position, float Rotation, Vector3 Scale) WorldOf(SceneObject o)
    {
        Transform t = o.Transform;
        if (o.Parent is null) return (t.LocalPosition, t.LocalRotation, t.LocalScale);
        (Vector3 position, float rotation, Vector3 scale) = WorldOf(o.Parent);
        // The parent's scale comes first, then its turn about z, then its position. For middle as
        // built, (1, 1, 0) * (2, 2, 1) = (2, 2, 0); top is not turned, so adding (3, -2, 1) gives
        // (5, 0, 1).
        Vector3 scaled = t.LocalPosition * scale;
        float radians = rotation * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        var turned = new Vector3(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos, scaled.Z);
        // Rotations add up in degrees, and scales multiply axis by axis without regard to the turn
        // between them.
        return (position + turned, rotation + t.LocalRotation, scale * t.LocalScale);
    }
}
