using System.Numerics;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>Beat one or all of a list of mission places; places beaten before the quest started count.</summary>
public sealed class ConquerLocationQuestPart : QuestPart
{
    public bool requireAllLocationsConquered;
    public List<LocationID> locationsToConquer = new();

    private IEnumerable<Location?> Places => locationsToConquer.Select(id => LocationManager.Instance?.GetLocation(id));

    private IEnumerable<MissionLocation> Missions => Places.OfType<MissionLocation>();

    private static bool Beaten(Location? place) => place is MissionLocation mission && mission.IsBeaten();

    public override void AddListeners()
    {
        foreach (MissionLocation mission in Missions) mission.onBattleWon += Recheck;
    }

    public override void RemoveListeners()
    {
        foreach (MissionLocation mission in Missions) mission.onBattleWon -= Recheck;
    }

    // A missing place, or one that holds no mission, never counts as beaten.
    public override bool IsFinished() => requireAllLocationsConquered ? Places.All(Beaten) : Places.Any(Beaten);

    public override int GetStep() => Places.Count(Beaten);

    public override int GetSteps() => locationsToConquer.Count;

    public override Optional<Vector3> GetAccurateLocation() =>
        Missions.FirstOrDefault(mission => !mission.IsBeaten()) is { } next ? next.GetSpritesBoundsCenter() : GetCenterOfLocations();

    public override Optional<Vector3> GetCenterOfLocations() => LocationsCentre(Places);

    /// <summary>The centre of the box around every listed place's sprites; empty without places.</summary>
    public static Optional<Vector3> LocationsCentre(IEnumerable<Location?> places)
    {
        Bounds? box = null;
        foreach (Location place in places.OfType<Location>())
            box = box is { } joined ? joined.EncapsulateReturn(place.GetSpritesBounds()) : place.GetSpritesBounds();
        return box is { } found ? found.Center : Optional<Vector3>.Empty;
    }
}
