using System.Globalization;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

// Saving and loading of a party: the record, and the route restored once every saved object has loaded.
public partial class TravelingHeroes
{
    private TravelingHeroesSaveData? pendingRestore;

    public TravelingHeroesSaveData Save() => new()
    {
        arrivedAtLocation = IsAtLocation,
        elapsedTravelTime = PathTraverser.ElapsedTime,
        guid = guid.ToString("D"),
        fromLocationID = FromLocation?.LocationID ?? LocationID.None,
        toLocationID = ToLocation?.LocationID ?? LocationID.None,
        missionIndex = MissionIndex,
        heroIDs = heroes.Select(h => h.HeroID).ToList(),
    };

    /// <summary>
    /// Takes the record's places now; the heroes and the route are set up once every saved object has
    /// loaded, since the heroes load with the castle and the road's locks with missions that may come later.
    /// </summary>
    public void Load(TravelingHeroesSaveData saveData)
    {
        IsAtLocation = saveData.arrivedAtLocation;
        if (Guid.TryParse(saveData.guid, out Guid saved)) guid = saved;
        Dictionary<LocationID, Location> places = LocationManager.Instance?.GetAllLocations() ?? new();
        FromLocation = places.GetValueOrDefault(saveData.fromLocationID);
        ToLocation = places.GetValueOrDefault(saveData.toLocationID);
        MissionIndex = saveData.missionIndex;
        pendingRestore = saveData;
        if (Persistence.Instance is { SaveState: SaveState.Loading })
            CoroutineManager.WaitUntil(() => Persistence.Instance is not { SaveState: SaveState.Loading }, RestoreRoute);
        else
            RestoreRoute();
    }

    private void RestoreRoute()
    {
        if (pendingRestore is not { } record || IsDestroyed) return;
        pendingRestore = null;
        castle ??= Castle.Instance;
        foreach (HeroID id in record.heroIDs)
            if (castle?.FindHero(id) is { } hero) AddHero(hero);
        if (heroes.Count == 0)
        {
            RemoveEmptyParty();
            return;
        }
        if (!IsAtLocation)
        {
            if (FromLocation is not null && ToLocation is not null)
                MoveToLocation(FromLocation, ToLocation, record.elapsedTravelTime);
            else
                ReportUnrestorable(record, null);
            return;
        }

        Exception? failure = null;
        try
        {
            if (FromLocation is null || ToLocation is null) throw new InvalidOperationException("A place of the party is not on the map");
            if (PathTraverser.SetupPathing(FromLocation.SceneObject, ToLocation.SceneObject))
            {
                PathTraverser.ResumePosition(record.elapsedTravelTime);
                if (PathTraverser.Path!.Nodes.Count >= 2)
                {
                    SummaryMenu.Instance?.AddTravelingHeroes(this);
                    return;
                }
            }
            else
            {
                throw new InvalidOperationException("No route between the party's places");
            }
        }
        catch (Exception e)
        {
            failure = e;
        }
        ReportUnrestorable(record, failure);
    }

    /// <summary>
    /// None of the party's heroes is in the castle any more: the party goes, from its places, the summary and
    /// so from the next save, and the mission it was walking to is free again.
    /// </summary>
    private void RemoveEmptyParty()
    {
        ServiceLinks.CrashLog("A party without heroes was removed at load. GUID: " + guid.ToString("D"));
        FromLocation?.RemoveHeroesTavelingToOrAtLocation(this);
        ToLocation?.RemoveHeroesTavelingToOrAtLocation(this);
        if (!IsAtLocation && ToLocation is IMissionLocation owner && owner.GetMission(MissionIndex) is { missionState: not MissionState.Beaten } fight)
            fight.missionState = MissionState.Idle;
        EmergencyTermination();
    }

    private void ReportUnrestorable(TravelingHeroesSaveData record, Exception? failure)
    {
        foreach (Hero hero in heroes) EngineLog.Info(hero.Name);
        ServiceLinks.CrashLog("Couldn't resume position during Load of TravelingHeroes.\nGUID: " + guid.ToString("D")
            + "\nIsAtLocation: " + IsAtLocation
            + "\nFromLocation: " + (FromLocation?.LocationID.ToString() ?? "WasNull")
            + "\nToLocation: " + (ToLocation?.LocationID.ToString() ?? "WasNull")
            + "\nElapsedTime: " + record.elapsedTravelTime.ToString(CultureInfo.InvariantCulture));
        ServiceLinks.CrashNonFatal(failure ?? new InvalidOperationException("Single Node"));
        // A party that stood at its place leaves that place's mission as it was: its battle may be won.
        bool stoodThere = IsAtLocation;
        IsAtLocation = false;
        InstantReturnToCastle(!stoodThere);
    }
}
