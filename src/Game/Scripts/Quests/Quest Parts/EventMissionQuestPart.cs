/*
 * Counts wins at a list of timed events, each after its replay has ended. EventBeaten books the
 * win with DelayedCount, which later calls OnEventBeaten to raise TimesBeaten and recheck. The
 * listed ids are looked up afresh on each use, and those that lead to no TimedEventMission are
 * passed over when listening.
 */
using System.Numerics;

namespace Quarrowmere;

/// <summary>Beat timed events on the map: each win counts once its replay has ended.</summary>
public sealed class EventMissionQuestPart : QuestPart
{
    public int requiredTimesBeaten = 1;
    public List<LocationID> eligibleLocations = new();

    private readonly DelayedCount delayed = new();

    public int TimesBeaten { get; private set; }

    public int TimesBeatenDelayed => delayed.Pending;

    private IEnumerable<TimedEventMission> Events =>
        eligibleLocations.Select(id => LocationManager.Instance?.GetLocation(id)).OfType<TimedEventMission>();

    public override void AddListeners()
    {
        foreach (TimedEventMission place in Events) place.OnLocationBeatenDelayed.AddListener(EventBeaten);
    }

    public override void RemoveListeners()
    {
        foreach (TimedEventMission place in Events) place.OnLocationBeatenDelayed.RemoveListener(EventBeaten);
    }

    private void EventBeaten(MissionLocation location, Func<bool> replayEnded) => delayed.Book(replayEnded, OnEventBeaten);

    public void OnEventBeaten()
    {
        TimesBeaten++;
        Recheck();
    }

    /// <summary>
    /// Wins still waiting for their replay are dropped here, so they cannot raise TimesBeaten after
    /// the part is done.
    /// </summary>
    public override void OnPartFinished()
    {
        delayed.Drop();
        base.OnPartFinished();
    }

    public override bool IsFinished() => TimesBeaten >= requiredTimesBeaten;

    public override int GetStep() => TimesBeaten;

    public override int GetSteps() => requiredTimesBeaten;

    /// <summary>
    /// Points at the first listed event that is active now, and at nothing between events.
    /// GetCenterOfLocations covers all listed places, active or not.
    /// </summary>
    public override Optional<Vector3> GetAccurateLocation() =>
        Events.FirstOrDefault(place => place.IsActive) is { } active ? active.GetSpritesBoundsCenter() : Optional<Vector3>.Empty;

    public override Optional<Vector3> GetCenterOfLocations() =>
        ConquerLocationQuestPart.LocationsCentre(eligibleLocations.Select(id => LocationManager.Instance?.GetLocation(id)));

    public override void Save(QuestID id, int index, SaveFileSettings settings)
    {
        settings.Save(MakeKey(id, index, "TimesBeaten"), TimesBeaten);
        settings.Save(MakeKey(id, index, "TimesBeatenDelayed"), TimesBeatenDelayed);
    }

    /// <summary>
    /// A win saved while its replay was running counts on loading, since its wait is gone: 1
    /// counted and 1 delayed give 2.
    /// </summary>
    public override void Load(QuestID id, int index, SaveFileSettings settings) =>
        TimesBeaten = settings.Load(MakeKey(id, index, "TimesBeaten"), 0) + settings.Load(MakeKey(id, index, "TimesBeatenDelayed"), 0);
}
