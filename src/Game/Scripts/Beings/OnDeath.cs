namespace Quarrowmere;

/// <summary>A being died: (attacker, victim); no attacker when a battle's turn limit ends it.</summary>
public sealed class OnDeath
{
    private Action<Being?, Being>? listeners;

    public void AddListener(Action<Being?, Being> listener) => listeners += listener;

    public void RemoveListener(Action<Being?, Being> listener) => listeners -= listener;

    public void Invoke(Being? attacker, Being victim) => listeners?.Invoke(attacker, victim);
}
