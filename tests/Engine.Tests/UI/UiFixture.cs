using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Engine.Tests.UI;

/// <summary>A headless window at the reference size (UI scale 1) with one canvas, and a pointer to drive.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(width: width, height: height);
        Canvas = UiObject.CreateCanvas("Canvas");
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }
    public SceneObject Canvas { get; }

    /// <summary>An element at a screen rectangle (pixels from the top-left), anchored to its parent's top-left.</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        SceneObject obj = UiObject.Create(name, parent);
        obj.Rect().Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(width, height));
        return obj;
    }

    public SceneObject Box(string name, float x, float y, float width, float height) => Box(Canvas, name, x, y, width, height);

    public RectF ScreenRect(SceneObject obj) => Canvas.GetComponent<Canvas>()!.ScreenRectOf(obj.Rect());

    public void Move(Vector2 at, bool? down = null)
    {
        Host.Backend.QueuePointer(at, down);
        Host.RunFrames(1);
    }

    public void Click(Vector2 at)
    {
        Move(at);
        Move(at, true);
        Move(at, false);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6, bool release = true)
    {
        Move(from);
        Move(from, true);
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
        if (release) Move(to, false);
    }

    public void Dispose() => Host.Dispose();
}
