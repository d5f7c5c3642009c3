using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The place among the views of a view nothing shows at start: the view is built here the first time anything asks
/// for its <c>Instance</c> (the click that opens it, a call into it), which spares the main scene's start building it.
/// A view built closed wakes when it first opens, as one built with the scene does.
/// </summary>
public sealed class ViewSlot : SceneComponent, IStaticReference
{
    private SceneObject? canvas;
    private Func<SceneObject, SceneComponent>? build;
    private Action register = () => { };

    /// <summary>
    /// Keeps a place under <paramref name="canvas"/> for the view <paramref name="build"/> makes there. Registered with
    /// the scene's singletons, it leaves the view's slot to be filled on first use.
    /// </summary>
    public static ViewSlot For<T>(SceneObject canvas, Func<SceneObject, T> build) where T : SceneComponent, IStaticReference
    {
        var slot = new ViewSlot { canvas = canvas, build = build };
        slot.register = () => StaticReference<T>.RegisterOnFirstUse(() => slot.Build() as T);
        return UiObject.Create(typeof(T).Name + "Slot", canvas).AddComponent(slot);
    }

    public void RegisterStatic() => register();

    /// <summary>Builds and registers the view in this place, once; nothing while the scene is taken down.</summary>
    public SceneComponent? Build()
    {
        if (build is not { } make || canvas is null || IsDestroyed) return null;
        build = null;
        SceneComponent view;
        // As in a scene build: the view's components wake, when it opens, after the template has set them up.
        using (Runtime.Lifecycle.Batch()) view = make(canvas);
        SceneObject root = view.SceneObject;
        while (root.Parent is { } parent && parent != canvas) root = parent;
        root.SiblingIndex = SceneObject.SiblingIndex;
        SceneObject.Destroy(SceneObject);
        ((IStaticReference)view).RegisterStatic();
        return view;
    }

    protected override void Awake() => Runtime.Scenes.OnSceneUnloading += Forget;

    protected override void OnDestroy()
    {
        Runtime.Scenes.OnSceneUnloading -= Forget;
        build = null;
    }

    private void Forget(Scene scene)
    {
        if (scene == SceneObject.Scene) build = null;
    }
}
