/*
 * Keeps one delegate that listeners join and leave, and calls them synchronously in the order they
 * were added, passing the skill.
 */
namespace Quarrowmere;

/// <summary>A research of the alchemist lab finished: (skill).</summary>
public sealed class AlchemistSkillResearchedEvent
{
    private Action<AlchemistLabSkill>? listeners;

    public void AddListener(Action<AlchemistLabSkill> listener) => listeners += listener;

    public void RemoveListener(Action<AlchemistLabSkill> listener) => listeners -= listener;

    public void Invoke(AlchemistLabSkill skill) => listeners?.Invoke(skill);
}
