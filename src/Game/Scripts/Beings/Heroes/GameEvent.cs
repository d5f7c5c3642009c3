namespace Quarrowmere;

/// <summary>An event without arguments, for listeners to add and remove.</summary>
public sealed class GameEvent
{
    private Action? listeners;

    public void AddListener(Action listener) => listeners += listener;

    public void RemoveListener(Action listener) => listeners -= listener;

    public void Invoke() => listeners?.Invoke();
}
