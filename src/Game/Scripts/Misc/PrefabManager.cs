/*
 * Spawns template copies by id and keeps the parentless ones grouped. The SpawnPrefab overloads
 * funnel into Spawn, which asks the engine for the template named after the id; a null parent is
 * first swapped for the id's container, created on demand. SpawnPrefabRoot skips that swap.
 * RegisterStatic has to run before Instance can return this manager.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// Spawns copies of the templates registered with the engine under each id's enumeration name.
/// Copies without a parent go under a container object named after their id, so the scene stays ordered.
/// </summary>
public sealed class PrefabManager : SceneComponent, IStaticReference
{
    public SceneObject? rootContainer;
    public Dictionary<PrefabID, SceneObject> containers = new();

    public static PrefabManager? Instance => StaticReference<PrefabManager>.Instance;

    public void RegisterStatic() => StaticReference<PrefabManager>.Register(this);

    public static string TemplateName(PrefabID id) => id.ToString();

    public SceneObject? SpawnPrefab(PrefabID id, SceneObject? parent) => Spawn(id, parent ?? GetContainer(id));

    /// <summary>
    /// Placement follows parenting, and a missing template returns null before the transform is
    /// touched.
    /// </summary>
    public SceneObject? SpawnPrefab(PrefabID id, Vector3 position, float rotation, SceneObject? parent)
    {
        SceneObject? spawned = SpawnPrefab(id, parent);
        if (spawned is null) return null;
        spawned.Transform.Position = position;
        spawned.Transform.Rotation = rotation;
        return spawned;
    }

    /// <summary>
    /// The copy stays in the scene even when GetComponent finds no T, so a null result does not
    /// prove that nothing was spawned.
    /// </summary>
    public T? SpawnPrefab<T>(PrefabID id, SceneObject? parent) where T : class =>
        SpawnPrefab(id, parent)?.GetComponent<T>();

    public T? SpawnPrefab<T>(PrefabID id, Vector3 position, float rotation, SceneObject? parent) where T : class =>
        SpawnPrefab(id, position, rotation, parent)?.GetComponent<T>();

    /// <summary>At the scene root, ignoring the id's container.</summary>
    public SceneObject? SpawnPrefabRoot(PrefabID id) => Spawn(id, null);

    public SceneObject GetContainer(PrefabID id)
    {
        // The dictionary can still hold a container that has been destroyed; the truth test
        // catches that, and a new one overwrites the entry below.
        if (containers.TryGetValue(id, out SceneObject? container) && container) return container;
        container = new SceneObject(id.ToString(), SceneObject.Scene);
        container.SetParent(rootContainer);
        containers[id] = container;
        return container;
    }

    public Template? GetPrefab(PrefabID id) => Runtime.Templates.Get(TemplateName(id));

    public bool AddToPrefabContainer(SceneObject child, PrefabID id)
    {
        // Unlike GetContainer this creates nothing: without a live container the child keeps its
        // parent and the caller gets false.
        if (!containers.TryGetValue(id, out SceneObject? container) || !container) return false;
        child.SetParent(container);
        return true;
    }

    private SceneObject? Spawn(PrefabID id, SceneObject? parent)
    {
        SceneObject? spawned = Runtime.Templates.Spawn(TemplateName(id), parent);
        // The key includes the id, so a report about one missing template does not use up
        // another's.
        if (spawned is null) EngineLog.Once(LogLevel.Error, "PrefabManager/" + id, "No template registered for PrefabID." + id);
        return spawned;
    }

    protected override void OnDestroy() => StaticReference<PrefabManager>.Unregister(this);
}
