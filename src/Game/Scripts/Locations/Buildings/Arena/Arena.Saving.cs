namespace Quarrowmere;

// The arena's record: the building, every fight under its own key suffix, and the date of the last duel sent.
public sealed partial class Arena
{
    public const string ScheduledDuelDateKey = "ScheduledDuelDate";

    public override void Save(SaveFileSettings settings)
    {
        base.Save(settings);
        foreach (ArenaDuel duel in duels) duel.Save(MakeKey, settings);
        foreach (ArenaTournament tournament in tournaments) tournament.Save(MakeKey, settings);
        settings.Save(MakeKey(ScheduledDuelDateKey), ScheduledDuelDate);
    }

    /// <summary>Duel and tournament progress, and parties on their way here, carry into the next new game plus.</summary>
    public override void SaveNewGamePlus(SaveFileSettings settings) => Save(settings);

    public override void Load(SaveFileSettings settings)
    {
        base.Load(settings);
        ScheduledDuelDate = settings.Load(MakeKey(ScheduledDuelDateKey), DateTime.MinValue);
        Optional<DateTime> now = RemoteTimeManager.EstimateServerTime();
        bool freshWeekend = now.HasValue && now.Value.IsWeekend() && !H.IsSameWeekend(now.Value, ScheduledDuelDate);
        bool partiesHereOrComing = AnyPartyHereOrComing();
        foreach (ArenaDuel duel in duels)
        {
            duel.Load(MakeKey, settings);
            ArenaFightRules.Repair(duel, partiesHereOrComing);
        }
        foreach (ArenaTournament tournament in tournaments) tournament.Load(MakeKey, settings, partiesHereOrComing);
        if (freshWeekend) NewWeekendReset();
        else
        {
            DuelsReady = IsWeekend();
            UpdateHudButton(true);
        }
        SendHeroesBack();
    }

    public override void LoadIdle(TimeSpan elapsedTime)
    {
        base.LoadIdle(elapsedTime);
        foreach (Mission fight in AllFights().ToList()) fight.LoadIdle(elapsedTime).IfValue(SendHeroesBackIdle);
    }
}
