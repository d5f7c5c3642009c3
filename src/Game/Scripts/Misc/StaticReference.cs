namespace Quarrowmere;

/// <summary>The one slot per singleton type; empty until the scene's set-up component has woken.</summary>
public static class StaticReference<T> where T : class
{
    public static T? Instance { get; set; }

    public static void Register(T newInstance)
    {
        if (!ReferenceEquals(Instance, newInstance)) Instance = newInstance;
    }

    /// <summary>Empties the slot only while it still holds <paramref name="instance"/>: an old object
    /// destroyed after its successor registered must not clear the successor.</summary>
    public static void Unregister(T instance)
    {
        if (ReferenceEquals(Instance, instance)) Instance = null;
    }
}
