namespace Quarrowmere.PlayerSim;

/// <summary>
/// Watches the game between the player's rounds: missions first beaten, areas opened, and whether anything
/// moved at all; play without any progress for the stuck span is logged as a stuck point.
/// </summary>
public sealed class ProgressWatch(PacingLog log, TimeSpan stuckAfter)
{
    public const string AreaKind = "Area";
    public const string BossKind = "Boss";
    public const string MissionKind = "Mission";
    public const string NewGamePlusKind = "NewGamePlus";
    public const string TutorialKind = "Tutorial";

    private readonly HashSet<string> beaten = new();
    private readonly HashSet<string> openAreas = new();
    private string progressState = "";
    private string lastProgress = "the start";
    private TimeSpan lastProgressPlayed;
    private DateTime lastProgressAt;
    private bool stuckLogged;

    /// <summary>Marks what is already there when a run starts, so only what the player does counts.</summary>
    public void Begin(Harness.GameHost game, DateTime at)
    {
        Observe(game, at, TimeSpan.Zero);
        log.Milestones.Clear();
        lastProgressAt = at;
    }

    public void Observe(Harness.GameHost game, DateTime at, TimeSpan played)
    {
        int cycle = Castle.Instance?.NewGamePlusLevel ?? 0;
        // A new cycle plays the map again; its wins are named after the cycle.
        string prefix = cycle == 0 ? "" : "NG+" + cycle.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ";
        if (cycle > 0 && beaten.Add(NewGamePlusKind + cycle)) Record(NewGamePlusKind, prefix.TrimEnd(), at, played);
        if (TutorialManager.Instance is { IsActive: false } && beaten.Add(TutorialKind)) Record(TutorialKind, "finished", at, played);
        foreach (MissionLocation place in LocationManager.Instance?.Locations.Values.OfType<MissionLocation>() ?? [])
        {
            if (!place.IsBeaten() || !beaten.Add(prefix + place.LocationID)) continue;
            string kind = place.LocationID.ToString().Contains("Boss", StringComparison.Ordinal) ? BossKind : MissionKind;
            Record(kind, prefix + place.LocationID, at, played);
        }
        foreach (FOWArea area in game.Host.Runtime.Scenes.FindObjectsOfType<FOWArea>(true))
        {
            string name = prefix + area.SceneObject.Name.Replace("Fog of ", "", StringComparison.Ordinal);
            if (area.State == FOWState.Unlocked && openAreas.Add(name)) Record(AreaKind, name, at, played);
        }
        string state = State();
        if (state != progressState)
        {
            progressState = state;
            MarkProgress(at, played, lastProgressPlayed == played ? null : "levels " + state);
        }
        else if (!stuckLogged && played - lastProgressPlayed >= stuckAfter)
        {
            stuckLogged = true;
            log.StuckPoints.Add(new PacingLog.StuckPoint(lastProgressPlayed, played, lastProgressAt, lastProgress));
        }
        else if (stuckLogged) log.StuckPoints[^1] = log.StuckPoints[^1] with { PlayedTo = played };
    }

    private void Record(string kind, string name, DateTime at, TimeSpan played)
    {
        log.Milestones.Add(new PacingLog.Milestone(kind, name, at, played));
        MarkProgress(at, played, kind + " " + name);
    }

    private void MarkProgress(DateTime at, TimeSpan played, string? what)
    {
        if (what is not null) lastProgress = what;
        lastProgressPlayed = played;
        lastProgressAt = at;
        stuckLogged = false;
    }

    /// <summary>
    /// Every level and count a player would call progress, in one comparable line: building levels, place levels
    /// and wagons, missions beaten, heroes, hero levels, quests claimed, research done, the cycle.
    /// </summary>
    private static string State()
    {
        var places = LocationManager.Instance?.Locations.Values.ToList() ?? [];
        int buildings = places.OfType<Building>().Sum(b => b.BuildingLevel);
        int resourceLevels = places.OfType<ResourceLocation>().Sum(p => p.ResourceLevel + p.GetWagonCount());
        int beaten = places.OfType<MissionLocation>().Count(m => m.IsBeaten());
        List<Hero> heroes = Castle.Instance?.RecruitedHeroes ?? [];
        int heroLevels = heroes.Sum(h => h.Level);
        int quests = QuestManager.Instance?.Quests.Count(q => q.IsCollected) ?? 0;
        int researched = AlchemistLab.Instance?.CountResearchedSkills() ?? 0;
        return string.Join(',', buildings, resourceLevels, beaten, heroes.Count, heroLevels, quests, researched, Castle.Instance?.NewGamePlusLevel ?? 0);
    }
}
