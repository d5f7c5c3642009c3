using Quarrowmere.Messages;

namespace Quarrowmere;

/// <summary>What duels and tournament tiers share: enemies that recover after a lost fight, no new-game-plus scaling, their banners and reset.</summary>
public static class ArenaFightRules
{
    public static void Apply(Mission fight)
    {
        fight.healEnemiesOnFailure = true;
        fight.doNotScaleWithRebirth = true;
    }

    /// <summary>A loss puts the fight back to Idle at once, so it can be tried again.</summary>
    public static void ShowFinishMessage(Mission fight, BattleResult result, string term)
    {
        if (!result.heroesWon) fight.missionState = MissionState.Idle;
        Location? arena = fight.MissionLocation?.GetLocation() ?? Arena.Instance;
        MessageHandler.ShowMessage(Localization.Translate(term, "LOCATION_NAME", arena?.LocationName() ?? ""),
            MessageType.Normal, MessageLocation.TopLeft, 7, arena?.SceneObject);
    }

    public static void Reset(Mission fight)
    {
        fight.missionState = MissionState.Idle;
        fight.TimesBeaten = 0;
        fight.TimesAttempted = 0;
        fight.SpawnDefaultEnemies();
    }

    /// <summary>A save never resumes a fight: one saved as fighting, or on its way with no party left, is Idle again.</summary>
    public static void Repair(Mission fight, bool heroesAtLocationOrComing)
    {
        if (fight.missionState == MissionState.Battling
            || fight.missionState == MissionState.BattleScheduled && !heroesAtLocationOrComing)
            fight.missionState = MissionState.Idle;
    }

    /// <summary>A party is on its way, the fight runs, or its replay still shows.</summary>
    public static bool IsBusy(Mission fight) =>
        fight.missionState is MissionState.BattleScheduled or MissionState.Battling || fight.IsShowingDisplayBattle;
}
