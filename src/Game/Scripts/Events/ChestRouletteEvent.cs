/*
 * Hands the chest type to its listeners in turn; an exception in one keeps the later ones from
 * running.
 */
namespace Quarrowmere;

/// <summary>A chest's roulette started spinning: (chest type).</summary>
public sealed class ChestRouletteEvent
{
    private Action<ChestType>? listeners;

    public void AddListener(Action<ChestType> listener) => listeners += listener;

    public void RemoveListener(Action<ChestType> listener) => listeners -= listener;

    public void Invoke(ChestType chestType) => listeners?.Invoke(chestType);
}
