using System.Collections.Concurrent;
using System.Reflection;

namespace Quarrowmere.Engine.Core;

/// <summary>
/// What the lifecycle asks of every component of a type: its execution order and which per-frame hooks the type
/// overrides. Read by reflection once per type, from any thread.
/// </summary>
internal sealed record ComponentTypeTraits(int Order, bool HasUpdate, bool HasLateUpdate, bool HasFixedUpdate)
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeTraits> known = new();

    public static ComponentTypeTraits Of(Type type) => known.GetOrAdd(type, Read);

    /// <summary>Reads every component type of the assembly that can have instances.</summary>
    public static void ReadAhead(Assembly assembly)
    {
        foreach (Type type in assembly.GetTypes())
            if (!type.IsAbstract && !type.ContainsGenericParameters && type.IsSubclassOf(typeof(SceneComponent))) Of(type);
    }

    private static ComponentTypeTraits Read(Type type) => new(
        type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0,
        Overrides(type, nameof(SceneComponent.Update)),
        Overrides(type, nameof(SceneComponent.LateUpdate)),
        Overrides(type, nameof(SceneComponent.FixedUpdate)));

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes) is { } info
        && info.DeclaringType != typeof(SceneComponent);
}
