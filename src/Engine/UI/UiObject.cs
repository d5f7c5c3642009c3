/*
 * Builds scene objects that carry a RectTransform from construction, and offers RectOf and the
 * Rect extensions as the checked way to get it back.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.UI;

/// <summary>Makes UI scene objects (objects whose transform is a <see cref="RectTransform"/>).</summary>
public static class UiObject
{
    public static SceneObject Create(string name, SceneObject? parent = null)
    {
        // A child takes its parent's scene; only a parentless object uses the active one.
        Scene scene = parent?.Scene ?? EngineRuntime.Current.Scenes.ActiveScene;
        var obj = new SceneObject(name, scene, new RectTransform());
        if (parent is not null) obj.SetParent(parent);
        return obj;
    }

    /// <summary>An object with a screen-space canvas scaled from 1920x1080 (match 0.5).</summary>
    public static SceneObject CreateCanvas(string name, int sortOrder = 0)
    {
        SceneObject obj = Create(name);
        obj.AddComponent<CanvasScaler>();
        obj.AddComponent(new Canvas { SortOrder = sortOrder });
        return obj;
    }

    /// <summary>
    /// Throws instead of returning null, so callers such as Slider.SetFromPointer can use the
    /// result without a check.
    /// </summary>
    public static RectTransform RectOf(SceneObject obj) =>
        obj.Transform as RectTransform ?? throw new InvalidOperationException($"{obj.Name} is not a UI object (it has no RectTransform)");

    public static RectTransform Rect(this SceneObject obj) => RectOf(obj);

    public static RectTransform Rect(this SceneComponent component) => RectOf(component.SceneObject);
}
