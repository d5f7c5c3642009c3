using System.Globalization;

namespace Quarrowmere.PlayerSim;

/// <summary>
/// Watches the game between the player's rounds for what a player feels as progress: a mission first won (gates
/// and bosses included), an arena tournament tier won, an area opened, a new cycle, the tutorial done, a building level bought, a hero recruited,
/// or heroes grown strong enough for a mission they could not take on before. Gold piling up, resource places
/// levelled and hero levels that open nothing do not count. Every stretch of play without progress for the stuck
/// span is logged as a stuck point.
/// </summary>
public sealed class ProgressWatch(PacingLog log, TimeSpan stuckAfter)
{
    public const string AreaKind = "Area";
    public const string BossKind = "Boss";
    public const string MissionKind = "Mission";
    public const string NewGamePlusKind = "NewGamePlus";
    public const string TutorialKind = "Tutorial";
    public const string TournamentKind = "Tournament";

    private readonly HashSet<string> beaten = new();
    private readonly HashSet<string> openAreas = new();
    private readonly HashSet<string> inReach = new();
    private readonly HashSet<string> recruited = new();
    private readonly Dictionary<string, int> buildingLevels = new();
    private string lastProgress = "the start";
    private TimeSpan lastProgressPlayed;
    private DateTime lastProgressAt;
    private bool stuckLogged;
    // The fog areas are looked up once per map: a search of the whole scene every round cost a few percent of a run.
    private List<FOWArea> areas = [];

    /// <summary>Marks what is already there when a run starts, so only what the player does counts.</summary>
    public void Begin(Harness.GameHost game, DateTime at)
    {
        Observe(game, at, TimeSpan.Zero);
        log.Milestones.Clear();
        lastProgress = "the start";
        lastProgressAt = at;
    }

    private List<FOWArea> Areas(Harness.GameHost game)
    {
        if (areas.Count == 0 || areas.Any(area => !area.IsAlive() || area.Runtime != game.Host.Runtime))
            areas = game.Host.Runtime.Scenes.FindObjectsOfType<FOWArea>(true);
        return areas;
    }

    public void Observe(Harness.GameHost game, DateTime at, TimeSpan played)
    {
        int cycle = Castle.Instance?.NewGamePlusLevel ?? 0;
        // A new cycle plays the map again; its wins and levels are named after the cycle.
        string prefix = cycle == 0 ? "" : "NG+" + cycle.ToString(CultureInfo.InvariantCulture) + " ";
        if (cycle > 0 && beaten.Add(NewGamePlusKind + cycle)) Record(NewGamePlusKind, prefix.TrimEnd(), at, played);
        if (TutorialManager.Instance is { IsActive: false } && beaten.Add(TutorialKind)) Record(TutorialKind, "finished", at, played);
        List<MissionLocation> missions = LocationManager.Instance?.Locations.Values.OfType<MissionLocation>().ToList() ?? [];
        foreach (MissionLocation place in missions)
        {
            if (!place.IsBeaten() || !beaten.Add(prefix + place.LocationID)) continue;
            string kind = place.LocationID.ToString().Contains("Boss", StringComparison.Ordinal) ? BossKind : MissionKind;
            Record(kind, prefix + place.LocationID, at, played);
        }
        foreach (FOWArea area in Areas(game))
        {
            string name = prefix + area.SceneObject.Name.Replace("Fog of ", "", StringComparison.Ordinal);
            if (area.State == FOWState.Unlocked && openAreas.Add(name)) Record(AreaKind, name, at, played);
        }
        // Ladder tiers stay won through new cycles, so they carry no cycle name.
        foreach (ArenaTournament ladder in Arena.Instance?.tournaments ?? [])
            foreach (ArenaTournamentTier tier in ladder.tiers)
                if (tier.missionState == MissionState.Beaten && beaten.Add(TournamentKind + ladder.id + tier.id))
                    Record(TournamentKind, $"{ladder.id} tier {tier.id}", at, played);
        foreach (Building building in LocationManager.Instance?.Locations.Values.OfType<Building>() ?? [])
        {
            string key = prefix + building.LocationID;
            int level = building.BuildingLevel;
            if (buildingLevels.TryGetValue(key, out int known) && known >= level) continue;
            buildingLevels[key] = level;
            if (level > 0) MarkProgress(at, played, $"{key} level {level.ToString(CultureInfo.InvariantCulture)}");
        }
        List<Hero> heroes = Castle.Instance?.RecruitedHeroes ?? [];
        foreach (Hero hero in heroes)
            if (recruited.Add(prefix + hero.HeroID)) MarkProgress(at, played, $"{prefix}{hero.HeroID} recruited");
        NoteMissionsInReach(missions, heroes, prefix, at, played);

        if (!stuckLogged && played - lastProgressPlayed >= stuckAfter)
        {
            stuckLogged = true;
            log.StuckPoints.Add(new PacingLog.StuckPoint(lastProgressPlayed, played, lastProgressAt, lastProgress));
        }
        else if (stuckLogged) log.StuckPoints[^1] = log.StuckPoints[^1] with { PlayedTo = played };
    }

    /// <summary>
    /// A hero level or a better item counts when it opens something: the strongest party now looks a match for an
    /// open mission not yet won that it did not look a match for before.
    /// </summary>
    private void NoteMissionsInReach(List<MissionLocation> missions, List<Hero> heroes, string prefix, DateTime at, TimeSpan played)
    {
        if (Castle.Instance is not { } castle || heroes.Count == 0) return;
        List<Hero> party = heroes.OrderByDescending(PartyPower.Of).Take(castle.GetNumberOfHeroesThatCanBeSentOnMission()).ToList();
        foreach (MissionLocation place in missions)
        {
            string key = prefix + place.LocationID;
            if (inReach.Contains(key) || beaten.Contains(key) || !place.Unlocked || place.IsBeaten() || !place.MissionAvailable()
                || !place.BuildingRequirementsFulfilled() || !place.NGPlusRequirementsFulfilled() || party.Count < place.MinHeroes
                || !PartyPower.LooksStrongEnough(party, place.mission)) continue;
            inReach.Add(key);
            MarkProgress(at, played, key + " in reach");
        }
    }

    private void Record(string kind, string name, DateTime at, TimeSpan played)
    {
        log.Milestones.Add(new PacingLog.Milestone(kind, name, at, played));
        MarkProgress(at, played, kind + " " + name);
    }

    private void MarkProgress(DateTime at, TimeSpan played, string what)
    {
        lastProgress = what;
        lastProgressPlayed = played;
        lastProgressAt = at;
        stuckLogged = false;
    }
}
