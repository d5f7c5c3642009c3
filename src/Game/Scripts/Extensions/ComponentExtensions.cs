using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

public static class ComponentExtensions
{
    public static void SetActive(this SceneComponent? component, bool value)
    {
        if (component) component!.SceneObject.SetActive(value);
    }

    public static void DestroySceneObject(this SceneComponent? component)
    {
        if (component) component!.SceneObject.DestroySelf();
    }

    /// <summary>The component's rect transform; null when it has none or is gone.</summary>
    public static RectTransform? TransformAsRect(this SceneComponent? component) =>
        component ? component!.Transform as RectTransform : null;

    /// <summary>A plain reference test: a destroyed object that is still referenced passes.</summary>
    public static void IfNotNull<T>(this T? component, Action<T> action) where T : class
    {
        if (component is not null) action(component);
    }
}
