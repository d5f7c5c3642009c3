using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Demo;

/// <summary>
/// Draws the demo scenes' drawables in layer order (ties in the order they were enabled). A stand-in
/// until the world's cameras and sprite renderers take over; it knows nothing of cameras.
/// </summary>
public sealed class DemoRenderer : IEngineSystem
{
    private readonly List<DemoDrawable> drawables = new();
    private bool sorted = true;

    public static DemoRenderer For(EngineRuntime runtime) => runtime.GetOrAddSystem(static _ => new DemoRenderer());

    public Color ClearColor { get; set; } = new(0.06f, 0.07f, 0.12f);

    public int Count => drawables.Count;

    public void Add(DemoDrawable drawable)
    {
        drawables.Add(drawable);
        sorted = false;
    }

    public void Remove(DemoDrawable drawable) => drawables.Remove(drawable);

    public void Render(RenderList list)
    {
        if (!sorted)
        {
            // List.Sort is not stable; ties keep enable order through the index.
            var indexed = drawables.Select((d, i) => (d, i)).OrderBy(p => p.d.Layer).ThenBy(p => p.i).Select(p => p.d).ToList();
            drawables.Clear();
            drawables.AddRange(indexed);
            sorted = true;
        }
        list.ClearColor = ClearColor;
        foreach (DemoDrawable drawable in drawables) drawable.Draw(list);
    }
}
