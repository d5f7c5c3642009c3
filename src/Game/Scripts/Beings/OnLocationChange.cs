namespace Quarrowmere;

/// <summary>Raised with a party's destination when it arrives, and with none when it leaves one.</summary>
public sealed class OnLocationChange
{
    private readonly List<Action<Location?>> listeners = new();

    public void AddListener(Action<Location?> listener) => listeners.Add(listener);

    public void RemoveListener(Action<Location?> listener) => listeners.Remove(listener);

    public void Invoke(Location? location)
    {
        foreach (Action<Location?> listener in listeners.ToList()) listener(location);
    }
}
