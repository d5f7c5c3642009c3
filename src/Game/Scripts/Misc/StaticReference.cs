namespace Quarrowmere;

/// <summary>The one slot per singleton type; empty until the scene's set-up component has woken.</summary>
public static class StaticReference<T> where T : class
{
    private static T? instance;
    private static Func<T?>? buildOnFirstUse;

    static StaticReference() => StaticReference.Track(() =>
    {
        instance = null;
        buildOnFirstUse = null;
    });

    /// <summary>The registered instance; one left to be built on first use is built at this read.</summary>
    public static T? Instance
    {
        get => instance ?? BuildOnFirstRead();
        set => instance = value;
    }

    /// <summary>
    /// For a singleton nothing needs at start: <paramref name="build"/> makes and registers it at the first read of
    /// <see cref="Instance"/>. It takes the place of whatever the slot held, as a new scene's singleton does.
    /// </summary>
    public static void RegisterOnFirstUse(Func<T?> build)
    {
        instance = null;
        buildOnFirstUse = build;
    }

    private static T? BuildOnFirstRead()
    {
        if (buildOnFirstUse is not { } build) return null;
        buildOnFirstUse = null;
        T? built = build();
        return instance ?? built;
    }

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
