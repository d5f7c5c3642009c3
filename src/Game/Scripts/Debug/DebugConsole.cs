namespace Quarrowmere;

/// <summary>Named actions of the in-game debug console, listed in registration order.</summary>
public static class DebugConsole
{
    private static readonly List<(string Name, Action Action)> actions = new();

    public static IReadOnlyList<(string Name, Action Action)> Actions => actions;

    public static event Action? OnActionsChanged;

    /// <summary>A second registration under a name replaces the first.</summary>
    public static void Register(string name, Action action)
    {
        int index = actions.FindIndex(a => a.Name == name);
        if (index >= 0) actions[index] = (name, action);
        else actions.Add((name, action));
        OnActionsChanged?.Invoke();
    }

    public static void Unregister(string name)
    {
        if (actions.RemoveAll(a => a.Name == name) > 0) OnActionsChanged?.Invoke();
    }

    /// <summary>Forgets every action; for tests that boot several games in one process.</summary>
    public static void ResetForNewProcess()
    {
        actions.Clear();
        OnActionsChanged = null;
    }
}
