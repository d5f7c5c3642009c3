using Quarrowmere.Engine.Randomness;
using Quarrowmere.Messages;

namespace Quarrowmere;

/// <summary>
/// A mission place that is off the map until the timed-events manager switches it on: then it is manned
/// afresh, draws its reward and announces itself; won, it leaves the map again when its replay ends.
/// </summary>
public class TimedEventMission : MissionLocation
{
    private const string ActiveKey = "Active";

    /// <summary>The broken wagon's gold loot level by the draw from 0 to 5.</summary>
    private static readonly LootLevel[] brokenWagonGoldLevels =
        [LootLevel.Level2, LootLevel.Level2, LootLevel.Level3, LootLevel.Level3, LootLevel.Level4, LootLevel.Level5];

    public bool showTimedEventMessage = true;
    public string timedEventMessageTerm = "Missions/TimedEvents/BrokenWagonMessage";
    public TimedEventMissionType timedEventMissionType;

    /// <summary>Whether the place is on the map now.</summary>
    public bool IsActive => SceneObject.ActiveSelf;

    public override void OnAwake()
    {
        base.OnAwake();
        onBattleWon += Disable;
        Disable();
    }

    public void Disable() => SceneObject.SetActive(false);

    public void Enable()
    {
        mission.missionState = MissionState.Idle;
        mission.ClearEnemies();
        mission.SpawnDefaultEnemies();
        SceneObject.SetActive(true);
        SetReward();
        if (showTimedEventMessage)
            MessageHandler.ShowMessage(Localization.Translate(timedEventMessageTerm), MessageType.Normal, MessageLocation.TopLeft, 7, SceneObject);
        enableOnBeaten?.SetActive(false);
        disableOnBeaten?.SetActive(true);
        TweenMainToNormal();
        SetClickIndicator(false);
    }

    /// <summary>Only the potions keep their balancing level; the drawn level is not saved.</summary>
    public virtual void SetReward()
    {
        mission.goldLootLevel = LootLevel.Level0;
        mission.woodLootLevel = LootLevel.Level0;
        mission.stoneLootLevel = LootLevel.Level0;
        mission.fragmentLootLevel = LootLevel.Level0;
        mission.itemLootLevel = LootLevel.Level0;
        mission.experienceLootLevel = LootLevel.Level0;
        if (timedEventMissionType == TimedEventMissionType.BrokenWagon)
            mission.goldLootLevel = brokenWagonGoldLevels[SharedRandom.Range(0, brokenWagonGoldLevels.Length)];
    }

    public override void Save(SaveFileSettings settings)
    {
        base.Save(settings);
        settings.Save(MakeKey(ActiveKey), IsActive);
    }

    public override void Load(SaveFileSettings settings)
    {
        SceneObject.SetActive(settings.Load(MakeKey(ActiveKey), false));
        base.Load(settings);
    }
}
