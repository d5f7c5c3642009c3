using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Opens the build view; the building cards mark it when something new can be built.</summary>
public sealed class BuildButton : LauncherButton, IStaticReference
{
    /// <summary>The build view, when the scene has one.</summary>
    public SceneObject? view;

    public static BuildButton? Instance => StaticReference<BuildButton>.Instance;

    public void RegisterStatic() => StaticReference<BuildButton>.Register(this);

    protected override void Start() => BindClick(() => Open(view));

    protected override void OnDestroy()
    {
        if (StaticReference<BuildButton>.Instance == this) StaticReference<BuildButton>.Unregister(this);
    }
}
