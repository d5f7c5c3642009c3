using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// Debug actions of the map: send a party from the castle to the next open mission place, and open the
/// whole map by beating every mission, or only beat the missions open now, and start a timed event at once. A party sent
/// fights on arrival like any other.
/// </summary>
public sealed class MapDebugActions : SceneComponent
{
    public const string SendPartyAction = "Map/Send a party";
    public const string BeatAllAction = "Map/Beat every mission";
    public const string BeatOpenAction = "Map/Beat the open missions";
    public const string TimedEventAction = "Map/Start a timed event";
    public const int PartySize = 3;
    private int nextTarget;

    public LocationID LastTarget { get; private set; }

    protected override void Awake()
    {
        DebugConsole.Register(SendPartyAction, () => SendParty());
        DebugConsole.Register(BeatAllAction, BeatAllMissions);
        DebugConsole.Register(BeatOpenAction, BeatOpenMissions);
        DebugConsole.Register(TimedEventAction, () => StartTimedEvent());
    }

    protected override void OnDestroy()
    {
        DebugConsole.Unregister(SendPartyAction);
        DebugConsole.Unregister(BeatAllAction);
        DebugConsole.Unregister(BeatOpenAction);
        DebugConsole.Unregister(TimedEventAction);
    }

    /// <summary>Sends up to three heroes waiting at the castle to the next open mission place; false when no one can go.</summary>
    public bool SendParty()
    {
        if (Castle.Instance is not { } castle || LocationManager.Instance is not { } registry) return false;
        List<Hero> heroes = castle.RecruitedHeroes.Where(h => h.Location == LocationType.Castle).Take(PartySize).ToList();
        if (heroes.Count == 0)
        {
            EngineLog.Warning("No hero waits at the castle");
            return false;
        }
        List<MissionLocation> open = registry.GetAllLocations().Values.OfType<MissionLocation>()
            .Where(m => m.Unlocked && m is not TimedEventMission { IsActive: false } && Pathing.FindPathFromTo(castle.SceneObject, m.SceneObject).HasValue)
            .OrderBy(m => m.LocationID).ToList();
        if (open.Count == 0) return false;
        MissionLocation target = open[nextTarget++ % open.Count];
        LastTarget = target.LocationID;
        target.SendHeroesToLocation(heroes);
        return true;
    }

    /// <summary>Switches a timed event on at once, past the manager's caps; false when none may open.</summary>
    public static bool StartTimedEvent()
    {
        List<TimedEventMission> candidates = TimedEventsManager.Instance?.Candidates() ?? new List<TimedEventMission>();
        if (candidates.Count == 0) return false;
        candidates.GetRandomElement().Enable();
        return true;
    }

    public static void BeatAllMissions() => Beat(_ => true);

    /// <summary>Beats the mission places unlocked now, as if a party had won there; the places behind them open in turn.</summary>
    public static void BeatOpenMissions() => Beat(m => m.Unlocked && !m.IsBeaten());

    private static void Beat(Func<MissionLocation, bool> which)
    {
        if (LocationManager.Instance is not { } registry) return;
        List<MissionLocation> missions = registry.GetAllLocations().Values.OfType<MissionLocation>().Where(which).ToList();
        foreach (MissionLocation mission in missions) mission.mission.missionState = MissionState.Beaten;
        foreach (MissionLocation mission in missions) mission.BattleWon();
    }
}
