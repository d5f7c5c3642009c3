/*
 * Gives raisers and listeners a shared meeting point: both reach the same event objects through
 * the static Instance. These objects are created with the component and never replaced, so a
 * listener must be removed from the manager it was added to.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The hub of gameplay events that unrelated objects raise and the quests listen to.</summary>
public sealed class EventsManager : SceneComponent, IStaticReference
{
    public static EventsManager? Instance => StaticReference<EventsManager>.Instance;

    public AlchemistSkillResearchedEvent OnAlchemistSkillResearched { get; } = new();

    public MissionLocationDelayedEvent OnFightBeatenWithDelay { get; } = new();

    public MissionLocationDelayedEvent OnChestOpened { get; } = new();

    public ChestRouletteEvent OnChestRoulette { get; } = new();

    public HeroLevelChange OnHeroLevelChanged { get; } = new();

    public void RegisterStatic() => StaticReference<EventsManager>.Register(this);

    protected override void OnDestroy() => StaticReference<EventsManager>.Unregister(this);
}
