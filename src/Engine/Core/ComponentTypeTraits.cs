using System.Collections.Concurrent;
using System.Reflection;

namespace Quarrowmere.Engine.Core;

/// <summary>
/// What the lifecycle asks of every component of a type: its execution order and which per-frame and app hooks
/// the type overrides. Read by reflection once per type, from any thread.
/// </summary>
internal sealed record ComponentTypeTraits(int Order, ComponentHooks Hooks)
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeTraits> known = new();

    private static readonly (ComponentHooks Hook, string Method, Type[] Parameters)[] candidates =
    [
        (ComponentHooks.Update, nameof(SceneComponent.Update), Type.EmptyTypes),
        (ComponentHooks.LateUpdate, nameof(SceneComponent.LateUpdate), Type.EmptyTypes),
        (ComponentHooks.FixedUpdate, nameof(SceneComponent.FixedUpdate), Type.EmptyTypes),
        (ComponentHooks.Pause, nameof(SceneComponent.OnApplicationPause), [typeof(bool)]),
        (ComponentHooks.Focus, nameof(SceneComponent.OnApplicationFocus), [typeof(bool)]),
        (ComponentHooks.Quit, nameof(SceneComponent.OnApplicationQuit), Type.EmptyTypes),
    ];

    public static ComponentTypeTraits Of(Type type) => known.GetOrAdd(type, Read);

    /// <summary>Reads every component type of the assembly that can have instances.</summary>
    public static void ReadAhead(Assembly assembly)
    {
        foreach (Type type in assembly.GetTypes())
            if (!type.IsAbstract && !type.ContainsGenericParameters && type.IsSubclassOf(typeof(SceneComponent))) Of(type);
    }

    private static ComponentTypeTraits Read(Type type)
    {
        ComponentHooks hooks = ComponentHooks.None;
        foreach ((ComponentHooks hook, string method, Type[] parameters) in candidates)
        {
            MethodInfo? info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
            if (info is not null && info.DeclaringType != typeof(SceneComponent)) hooks |= hook;
        }
        return new ComponentTypeTraits(type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0, hooks);
    }
}
