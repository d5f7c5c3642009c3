using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Engine.World;

/// <summary>Turns a sprite placed in the world into a quad command in the camera's pixels.</summary>
internal static class WorldQuad
{
    /// <param name="pivot">0..1 from the bottom-left of the quad, already mirrored for flips.</param>
    /// <param name="rotation">Degrees counter-clockwise in the y-up world.</param>
    public static void Draw(Camera camera, RenderList list, Sprite sprite, Vector3 position, Vector2 worldSize, float rotation,
        Vector2 pivot, bool flipX, bool flipY, Color tint, bool greyscale = false)
    {
        float ppu = camera.PixelsPerUnit;
        Vector2 size = worldSize * ppu;
        Vector2 anchor = camera.WorldToScreenPoint(position);
        var origin = new Vector2(pivot.X * size.X, (1 - pivot.Y) * size.Y);
        var destination = new RectF(anchor.X - origin.X, anchor.Y - origin.Y, size.X, size.Y);
        RectF region = sprite.Region;
        // Negative source sizes mirror the image, as the backend's quad drawing reads them.
        var source = new RectF(region.X, region.Y, flipX ? -region.Width : region.Width, flipY ? -region.Height : region.Height);
        list.Add(new RenderCommand
        {
            Kind = RenderCommandKind.Quad,
            Texture = greyscale ? EngineRuntime.Current.Greyscale.Of(sprite.Texture) : sprite.Texture,
            Source = source,
            Destination = destination,
            Tint = tint,
            Rotation = -rotation,
            Origin = origin,
        });
    }
}
