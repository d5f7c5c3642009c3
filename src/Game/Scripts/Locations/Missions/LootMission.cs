/*
 * Chooses between two paths on arrival by the enemies still there. With any left, the base class
 * runs the battle, and the overrides of the aftermath and finish steps add the chest event and the
 * collected picture. With none left, CollectLoot builds a won result without a fight and makes the
 * report, and the party turns back on the next frame. Load picks the picture from the restored
 * mission state.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Messages;

namespace Quarrowmere;

/// <summary>
/// A chest spot or other loot place: an optional guard to beat, loot taken without a fight when nobody
/// guards it, and a picture that shows whether the loot has been taken.
/// </summary>
public class LootMission : MissionLocation
{
    public Sprite? uncollectedSprite;
    public Sprite? collectedSprite;
    public SceneObject? particleEffect;
    public string noEnemiesButtonTerm = "Missions/LootMission/Buttons/Open";
    public string onVisitTerm = "Missions/LootMission/ArrivedAt";

    /// <summary>
    /// Goes by the balancing table, so it stays true after the guards have died; the arrival code
    /// asks mission.enemies instead.
    /// </summary>
    public bool IsGuarded => mission.HasDefaultEnemies();

    public override string GetClickIndicatorSprite() => "World Icon Chest";

    public override string GetClickIndicatorForUnlockedLocation() => "World Icon Chest";

    public override void OnHeroesArrivedAtLocation(TravelingHeroes party)
    {
        if (mission.enemies.Count > 0)
        {
            base.OnHeroesArrivedAtLocation(party);
            return;
        }
        CollectLoot();
        // Sending back and saving wait until this arrival call has returned, and the save comes
        // last so that it follows both steps.
        CoroutineManager.RunNextFrame(() =>
        {
            SendHeroesBack();
            Persistence.Instance?.Save(false, 1, false);
        });
    }

    /// <summary>An offline arrival at an unguarded loot place takes the loot, as a live one does.</summary>
    public override bool PerformIdleBattle(int missionIndex, float elapsedTime)
    {
        if (mission.enemies.Count > 0) return base.PerformIdleBattle(missionIndex, elapsedTime);
        CollectLoot();
        return true;
    }

    public override void LoadEnemyListView()
    {
        base.LoadEnemyListView();
        if (MissionMenu.Instance is not { } menu || IsLockLocationAndShowingLock()) return;
        // Hidden enemies come before the other cases, so the label doesn't reveal whether anybody
        // is there.
        string term = hideEnemies ? "Missions/Buttons/Investigate" : mission.enemies.Count > 0 ? "Missions/Buttons/Attack" : noEnemiesButtonTerm;
        menu.SetAttackButton(MissionAvailable(), BuildingRequirementsFulfilled(), Localization.Translate(term));
    }

    public override void HandleBattleAftermath(BattleResult result, Func<bool> condition)
    {
        base.HandleBattleAftermath(result, condition);
        // Runs before the replay has been seen; condition tells the listeners when it has ended.
        if (result.heroesWon && locationType == LocationType.Chest) EventsManager.Instance?.OnChestOpened.Invoke(this, condition);
    }

    public override void FinishBattle(BattleResult result)
    {
        base.FinishBattle(result);
        if (result.heroesWon) OnLootCollected();
    }

    /// <summary>Unguarded loot: beaten without a battle; the report is ready at once.</summary>
    public void CollectLoot()
    {
        mission.missionState = MissionState.Beaten;
        List<Hero> heroes = GetHeroesAtLocation();
        // PerformBattle sets these two on the fighting path. Here CreateBattleReport needs them:
        // without a place it adds no report, and the heroes decide the greed.
        mission.MissionLocation = this;
        mission.Heroes = heroes;
        // Empty fighter lists with heroesWon set lead CreateBattleReport into its loot branch,
        // with each hero's health as it stands.
        var result = new BattleResult(new BattleLog(this, new List<Hero>(), new List<Enemy>()), new List<Hero>(), new List<Enemy>(),
            heroes.ToDictionary(hero => hero, hero => hero.Health)) { heroesWon = true };
        mission.CreateBattleReport(result, null);
        OnLootCollected();
        RaiseBattleWon();
        if (locationType == LocationType.Chest) EventsManager.Instance?.OnChestOpened.Invoke(this, () => true);
    }

    public void OnLootCollected()
    {
        SetLocationSprite(true);
        MessageHandler.ShowMessage(Localization.Translate(onVisitTerm, "HEROES", ArrivedHeroesName(), "LOCATION_NAME", LocationName()),
            MessageType.Normal, MessageLocation.TopLeft, 7, SceneObject);
    }

    public void SetLocationSprite(bool collected)
    {
        // Without a picture for the wanted state, the present one stays.
        if (mainSprite is not null && (collected ? collectedSprite : uncollectedSprite) is { } sprite) mainSprite.Sprite = sprite;
        particleEffect?.SetActive(!collected);
        if (collected) RemoveClickIndicator();
    }

    public override void Load(SaveFileSettings settings)
    {
        // Comes first, because it restores the mission state that IsBeaten reads.
        base.Load(settings);
        SetLocationSprite(IsBeaten());
    }
}
