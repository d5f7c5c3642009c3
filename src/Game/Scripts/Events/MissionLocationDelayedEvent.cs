namespace Quarrowmere;

/// <summary>
/// Something happened at a mission place: (place, condition that turns true when the battle replay has ended).
/// Listeners count at once and show the effect once the condition holds.
/// </summary>
public sealed class MissionLocationDelayedEvent
{
    private Action<MissionLocation, Func<bool>>? listeners;

    public void AddListener(Action<MissionLocation, Func<bool>> listener) => listeners += listener;

    public void RemoveListener(Action<MissionLocation, Func<bool>> listener) => listeners -= listener;

    public void Invoke(MissionLocation location, Func<bool> condition) => listeners?.Invoke(location, condition);
}
