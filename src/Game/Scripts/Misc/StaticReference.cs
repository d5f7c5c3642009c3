namespace Quarrowmere;

/// <summary>The one slot per singleton type; empty until the scene's set-up component has woken.</summary>
public static class StaticReference<T> where T : class
{
    static StaticReference() => StaticReference.Track(() => Instance = null);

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

/// <summary>Every singleton slot that has been used in this process, so all of them can be emptied at once.</summary>
public static class StaticReference
{
    private static readonly List<Action> clears = new();

    internal static void Track(Action clear)
    {
        lock (clears) clears.Add(clear);
    }

    /// <summary>Empties every slot of every type that has ever had one.</summary>
    public static void ClearAll()
    {
        Action[] all;
        lock (clears) all = clears.ToArray();
        foreach (Action clear in all) clear();
    }
}
