/*
 * Keeps its listeners in one delegate, called synchronously in the order added; with none, Invoke
 * does nothing.
 */
namespace Quarrowmere;

/// <summary>Something happened to a quest: (the quest).</summary>
public sealed class QuestEvent
{
    private Action<Quest>? listeners;

    public void AddListener(Action<Quest> listener) => listeners += listener;

    public void RemoveListener(Action<Quest> listener) => listeners -= listener;

    public void Invoke(Quest quest) => listeners?.Invoke(quest);
}
