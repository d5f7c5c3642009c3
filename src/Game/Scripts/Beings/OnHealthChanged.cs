/*
 * Passes each reported health value to the registered listeners, and does nothing when there are
 * none.
 */
namespace Quarrowmere;

/// <summary>A being's health was written: (being, health).</summary>
public sealed class OnHealthChanged
{
    private Action<Being, int>? listeners;

    /// <summary>
    /// A listener added twice is called twice, and each removal takes away one registration.
    /// </summary>
    public void AddListener(Action<Being, int> listener) => listeners += listener;

    public void RemoveListener(Action<Being, int> listener) => listeners -= listener;

    public void Invoke(Being being, int health) => listeners?.Invoke(being, health);
}
