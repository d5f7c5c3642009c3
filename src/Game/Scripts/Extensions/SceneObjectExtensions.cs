using Quarrowmere.Engine.Core;

namespace Quarrowmere;

public static class SceneObjectExtensions
{
    /// <summary>A template not placed in a loaded scene belongs to a scene without root objects.</summary>
    public static bool IsTemplate(this SceneObject sceneObject) => sceneObject.Scene.RootObjects.Count == 0;

    public static bool IsNotTemplate(this SceneObject sceneObject) => !sceneObject.IsTemplate();

    /// <summary>Skips the change when the object is gone by then.</summary>
    public static RoutineHandle SetActiveNextFrame(this SceneObject sceneObject, bool value) =>
        CoroutineManager.RunNextFrame(() =>
        {
            if (sceneObject) sceneObject.SetActive(value);
        });

    /// <summary>Destroyed at the end of the frame.</summary>
    public static void DestroySelf(this SceneObject sceneObject) => SceneObject.Destroy(sceneObject);
}
