using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Demo;

/// <summary>Something a demo scene draws while it is enabled, lowest layer first.</summary>
public abstract class DemoDrawable : SceneComponent
{
    public int Layer { get; set; }

    public abstract void Draw(RenderList list);

    protected override void OnEnable() => DemoRenderer.For(Runtime).Add(this);

    protected override void OnDisable() => DemoRenderer.For(Runtime).Remove(this);
}
