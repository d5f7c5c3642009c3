using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Opens the alchemist lab's view; the lab switches the button on once it is built.</summary>
public sealed class AlchemistLabButton : LauncherButton, IStaticReference
{
    /// <summary>The lab's view, when the scene has one.</summary>
    public SceneObject? view;

    public static AlchemistLabButton? Instance => StaticReference<AlchemistLabButton>.Instance;

    public void RegisterStatic() => StaticReference<AlchemistLabButton>.Register(this);

    /// <summary>The button first shows once the lab stands; the tree's nodes then start listening to it.</summary>
    protected override void Start()
    {
        BindClick(() => Open(view));
        GameInitializer.RunWhenInitialized(() => AlchemistLabView.Instance?.SetupListenersRecursive());
    }

    protected override void OnDestroy()
    {
        if (StaticReference<AlchemistLabButton>.Instance == this) StaticReference<AlchemistLabButton>.Unregister(this);
    }
}
