using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Engine.Tests.World;

/// <summary>A sprite's bounds, once read, follow every later change of what they are worked out from.</summary>
public sealed class SpriteBoundsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static Sprite Square(float pixels, Vector2? pivot = null) =>
        new("square", Texture.Solid("square", Color.White), new RectF(0, 0, pixels, pixels), pivot);

    public static TheoryData<string> Changes => new()
    {
        "parent moved", "parent turned", "parent scaled", "moved under another parent", "sprite swapped", "sprite removed",
        "flipped",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Bounds_follow_changes_after_being_read(string change)
    {
        var parent = new SceneObject("parent");
        var other = new SceneObject("other");
        other.Transform.LocalPosition = new Vector3(-7, 3, 0);
        var obj = new SceneObject("sprite").WithParent(parent);
        obj.Transform.LocalPosition = new Vector3(2, 1, 0);
        SpriteRenderer r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Square(100, new Vector2(0, 0));
        Bounds before = r.Bounds;

        switch (change)
        {
            case "parent moved": parent.Transform.LocalPosition = new Vector3(4, -4, 0); break;
            case "parent turned": parent.Transform.LocalRotation = 90; break;
            case "parent scaled": parent.Transform.LocalScale = new Vector3(3, 1, 1); break;
            case "moved under another parent": obj.SetParent(other); break;
            case "sprite swapped": r.Sprite = Square(300, new Vector2(0, 0)); break;
            case "sprite removed": r.Sprite = null; break;
            case "flipped": r.FlipX = true; break;
        }

        var fresh = new SceneObject("fresh");
        fresh.Transform.LocalPosition = obj.Transform.Position;
        fresh.Transform.LocalRotation = obj.Transform.Rotation;
        fresh.Transform.LocalScale = obj.Transform.LossyScale;
        SpriteRenderer twin = fresh.AddComponent<SpriteRenderer>();
        (twin.Sprite, twin.FlipX) = (r.Sprite, r.FlipX);

        Assert.NotEqual(before, r.Bounds);
        Assert.Equal(twin.Bounds, r.Bounds);
    }
}
