/*
 * Ties one Mission to a place on the map. OnAwake connects the mission's callbacks and events to
 * this class. After that a party on its way marks the mission as scheduled and its arrival starts
 * the battle; the mission then calls HandleBattleAftermath when the outcome is known and
 * FinishBattle when the replay is over. The icon and the menu follow from the mission state, the
 * lock and the requirements. Load restores the mission, repairs states that a save can't continue,
 * and sets the icon, in that order.
 */
using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Messages;

namespace Quarrowmere;

/// <summary>
/// A map place holding one mission: its requirements, the sending of a party, the battle on arrival (also
/// while the game was closed), the reaction to the outcome, its icon, and its saving and repair at load.
/// </summary>
public class MissionLocation : Location, IMissionLocation
{
    public bool saveOnNGP;
    public Mission mission = new();
    public int minHeroes = 1;
    public Building? requiredBuilding;
    public int requiredBuildingLevel;
    public int requiredNGPlusMin;
    public int requiredNGPlusMax;
    public bool hideEnemies;
    public SceneObject? enableOnBeaten;
    public SceneObject? disableOnBeaten;
    public ClickIndicationSprites overrideIndicationSprite;
    public SceneObject? bossIconFX;

    /// <summary>Raised when the battle starts.</summary>
    public event Action? onBattleStarted;

    /// <summary>Raised when a battle has ended and its replay too (at once for a battle while the game was closed).</summary>
    public event Action? onBattleFinished;

    /// <summary>Raised when the mission has been won and its replay has ended; again at load for beaten missions.</summary>
    public event Action? onBattleWon;

    public MissionLocationDelayedEvent OnLocationBeatenDelayed { get; } = new();

    public int MinHeroes { get => minHeroes; set => minHeroes = value; }

    public MissionState MissionState { get => mission.missionState; set => mission.missionState = value; }

    public bool IsShowingDisplayBattle => mission.IsShowingDisplayBattle;

    public OrderedDictionary<EnemyID, List<Enemy>> Enemies => mission.enemies;

    public OrderedDictionary<EnemyID, int> DefaultEnemies => mission.defaultEnemies;

    public long GoldLoot { get => mission.goldLoot; set => mission.goldLoot = value; }

    public long WoodLoot { get => mission.woodLoot; set => mission.woodLoot = value; }

    public long StoneLoot { get => mission.stoneLoot; set => mission.stoneLoot = value; }

    public long FragmentLoot { get => mission.fragmentLoot; set => mission.fragmentLoot = value; }

    public List<int> ItemLoot => mission.itemLoot;

    public int ExperienceLoot => mission.experienceLoot;

    public int PotionLoot { get => mission.potionLoot; set => mission.potionLoot = value; }

    public bool HealEnemiesOnFailure => mission.healEnemiesOnFailure;

    public bool HideEnemies => hideEnemies;

    // ---- Waking ----

    public override void OnAwake()
    {
        locationMenu = MissionMenu.Instance ?? locationMenu;
        enableOnBeaten?.SetActive(false);
        disableOnBeaten?.SetActive(true);
        PopulateSprites(SceneObject);
        mission.Init();
        // These handlers are added with +=, so OnAwake must run just once per place, or each event
        // would be handled twice.
        mission.OnBattleStarted += () => onBattleStarted?.Invoke();
        mission.OnDisplayBattleStarted += () =>
        {
            DeselectLocation();
            // IsShowingDisplayBattle is already true here, so this removes the icon.
            SetClickIndicator(false);
        };
        mission.OnBattleFinished += () =>
        {
            SendHeroesBack();
            // The replay flag is down by now: after a defeat the icon can return, after a win the
            // beaten check removes it.
            SetClickIndicator(false);
            onBattleFinished?.Invoke();
        };
        // Neither the party nor the icon is handled here: PerformIdleBattle sets the icon, and its
        // answer tells the caller that the battle is done.
        mission.OnBattleFinishedIdle += () => onBattleFinished?.Invoke();
        mission.OnHandleBattleAftermath = HandleBattleAftermath;
        mission.OnFinishBattle = FinishBattle;
        mission.OnGetLoot = GetLoot;
    }

    public override void LoadBalancing(List<Dictionary<string, object>> rows)
    {
        mission.Init();
        string name = locationID.ToString();
        Dictionary<string, object>? row = BalancingRowsById.Find(rows, name);
        if (row is null)
        {
            DebugLog.ThrowAndLogException("No data for MissionLocation: " + name);
            return;
        }
        mission.LoadMissionBalancing(row, locationID);
    }

    // ---- Rules ----

    public bool IsBeaten() => mission.missionState == MissionState.Beaten;

    /// <summary>
    /// The same as IsBeaten here. Selection asks this one, so an override can keep a place with
    /// several fights selectable.
    /// </summary>
    public virtual bool AreAllBeaten() => IsBeaten();

    public override bool IsUnlockedForQuest(int prerequisite) => IsBeaten();

    /// <summary>
    /// Scheduled, running and beaten missions all count as unavailable; LoadEnemyListView passes
    /// this on to the attack button.
    /// </summary>
    public bool MissionAvailable() => mission.missionState == MissionState.Idle;

    public bool BuildingRequirementsFulfilled() => requiredBuilding is null || requiredBuilding.BuildingLevel >= requiredBuildingLevel;

    /// <summary>The castle must have that many heroes and be able to send them all in one party.</summary>
    public bool PartyRequirementFulfilled() =>
        Castle.Instance is not { } castle
        || (castle.RecruitedHeroes.Count >= minHeroes && castle.GetNumberOfHeroesThatCanBeSentOnMission() >= minHeroes);

    /// <summary>
    /// The minimum is included and the maximum is not: with 1 and 3, levels 1 and 2 pass. A maximum
    /// of 0 sets no upper limit, and without a castle the level counts as 0.
    /// </summary>
    public bool NGPlusRequirementsFulfilled()
    {
        int level = Castle.Instance?.NewGamePlusLevel ?? 0;
        if (requiredNGPlusMax != 0 && level >= requiredNGPlusMax) return false;
        return level >= requiredNGPlusMin;
    }

    /// <summary>
    /// True for an unbeaten Lock place whose fog has lifted but which is still locked. Such a place
    /// can be selected to point out its keys, while its menu offers no attack.
    /// </summary>
    public bool IsLockLocationAndShowingLock() =>
        !IsBeaten() && overrideIndicationSprite == ClickIndicationSprites.Lock && FogOfWarUnlocked && !unlocked;

    public string GetRequirementsText()
    {
        if (requiredBuilding is null) return "";
        return Localization.Translate("Missions/Requirements")
            .Replace("{[LEVEL]}", requiredBuildingLevel.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Replace("{[LOCATION_NAME]}", requiredBuilding.LocationName());
    }

    public override bool IsBrutalsLocation() => locationID.IsBrutalLocation();

    /// <summary>
    /// Can only turn the status off: a false status stays false and BrutalManager isn't asked.
    /// </summary>
    public override bool checkSpecialRequirement(bool currentStatus) =>
        currentStatus && BrutalManager.IsBrutalUnlocked(locationID, true);

    public override bool KeepHeroesOnNGP() => false;

    /// <summary>
    /// One mission lives here, so any index gives the same one.
    /// </summary>
    public Mission GetMission(int index) => mission;

    public Location GetLocation() => this;

    /// <summary>
    /// Gathers the heroes of all parties standing here, not just the last to arrive; these are the
    /// ones who fight.
    /// </summary>
    public List<Hero> GetHeroesAtLocation() => HeroesAtLocation.SelectMany(party => party.GetHeroes()).ToList();

    public void SpawnDefaultEnemies() => mission.SpawnDefaultEnemies();

    /// <summary>
    /// Target of the mission's OnGetLoot. It must pass false, since true would send the mission
    /// back here endlessly.
    /// </summary>
    public virtual Loot GetLoot(bool greedy) => mission.GetLoot(greedy, false);

    // ---- Selection and menu ----

    public override void SelectLocation()
    {
        // A locked place goes straight to the manager, past the base selection, so that
        // OnLocationSelected can point out its keys.
        if (IsLockLocationAndShowingLock())
        {
            LocationManager.Instance?.SelectLocation(this);
            return;
        }
        base.SelectLocation();
    }

    public override void OnLocationSelected()
    {
        if (IsLockLocationAndShowingLock())
        {
            IndicateKeys(true);
            base.OnLocationSelected();
            return;
        }
        // The manager has already stored this place as selected, so refusing means deselecting it
        // again.
        if (mission.IsShowingDisplayBattle || AreAllBeaten() || !NGPlusRequirementsFulfilled())
        {
            DeselectLocation();
            return;
        }
        base.OnLocationSelected();
    }

    public override void OnLocationDeselected()
    {
        IndicateKeys(false);
        base.OnLocationDeselected();
    }

    /// <summary>The unbeaten missions that keep this place locked bounce and show their icons.</summary>
    private void IndicateKeys(bool on)
    {
        foreach (MissionLocation key in lockingMissions)
        {
            // Beaten keys aren't highlighted, but switching off covers them too, in case one was
            // beaten in the meantime.
            if (on && key.IsBeaten()) continue;
            if (on)
            {
                key.TweenMainYoyo();
                // Forced, as a key may itself be locked and have no icon; the icon must be there
                // before it can bounce.
                key.SetClickIndicator(true);
                key.TweenClickIndicatorYoyo();
            }
            else
            {
                key.TweenMainToNormal();
                key.SetClickIndicator(false);
                key.TweenClickIndicatorToNormal();
            }
        }
    }

    public override void TweenMainYoyo() => TweenAllYoyo();

    public override void TweenMainToNormal() => TweenAllToNormal();

    /// <summary>Fills the mission menu: the enemies (or a mystery card), the attack button and the requirements line.</summary>
    public virtual void LoadEnemyListView()
    {
        if (MissionMenu.Instance is not { } menu) return;
        menu.ClearEnemiesList();
        if (IsLockLocationAndShowingLock())
        {
            menu.SetAttackButton(false, false, "");
            menu.SetRequirementsText(true, Localization.Translate("MissionMenu/LockedRequirement"));
            return;
        }
        if (hideEnemies && !IsBeaten()) menu.AddMysteryCard();
        else foreach (Enemy enemy in mission.AllEnemies()) menu.AddEnemyInstance(enemy);
        menu.UpdateEnemyScroll();
        bool ready = BuildingRequirementsFulfilled() && PartyRequirementFulfilled();
        menu.SetAttackButton(MissionAvailable(), ready,
            Localization.Translate(hideEnemies ? "Missions/Buttons/Investigate" : "Missions/Buttons/Attack"));
        // Only an idle mission shows a reason. A missing building is named first, the hero count
        // once the building is good enough.
        menu.SetRequirementsText(MissionAvailable() && !ready,
            BuildingRequirementsFulfilled() ? Localization.Translate("MissionView/RequiredHeroes", "COUNT", minHeroes) : GetRequirementsText());
    }

    // ---- Sending and arrival ----

    /// <summary>The hero picker's answer: a party leaves the castle for this place, and the game saves.</summary>
    public void SendHeroesToLocation(List<Hero> heroes)
    {
        // The full name is needed because the inherited TravelingHeroes collection hides the type
        // of that name.
        TravelingHeroes? party = Quarrowmere.TravelingHeroes.SpawnEmpty();
        if (party is null || Castle.Instance is not { } castle) return;
        foreach (Hero hero in heroes)
        {
            // Checked out before joining, so a hero isn't a patient and a traveller at once.
            if (hero.Location == LocationType.Hospital) Hospital.Instance?.CheckOutPatient(hero);
            party.AddHero(hero);
        }
        AudioManager.Instance?.PlayOneShot(ClipType.SendOnMission, 1f);
        party.MoveToLocation(castle, this, 0);
        if (locationID == LocationID.WatchTower) Analytics.Instance?.SendMainGameFunnelStep(MainGameFunnel.HeroesSent);
        else if (locationID == LocationID.WatchTowerNorth) Analytics.Instance?.SendMainGameFunnelStep(MainGameFunnel.HeroesSentWatchTower2);
        Persistence.Instance?.Save(false, 1, false);
    }

    public override void AddHeroesTravelingToLocation(TravelingHeroes party)
    {
        base.AddHeroesTravelingToLocation(party);
        // A party on its way to a beaten place must not reopen the mission.
        if (!IsBeaten()) mission.missionState = MissionState.BattleScheduled;
    }

    public override void OnHeroesArrivedAtLocation(TravelingHeroes party)
    {
        // While a battle is running neither case applies: no second one starts, and the arrival
        // only gets its banner and sound.
        switch (mission.missionState)
        {
            case MissionState.Idle or MissionState.BattleScheduled:
                mission.PerformBattle(this, GetHeroesAtLocation());
                break;
            case MissionState.Beaten:
                OnHeroesLeaveLocation(party);
                break;
        }
        ArrivalBannerAndSound();
    }

    protected void ArrivalBannerAndSound()
    {
        if (locationID != LocationID.WatchTower)
        {
            MessageHandler.ShowMessage(Localization.Translate("Missions/Messages/Arrived", "HEROES", ArrivedHeroesName(), "LOCATION_NAME", LocationName()),
                MessageType.Normal, MessageLocation.UpperMiddle, 3, SceneObject);
        }
        AudioManager.Instance?.PlayOneShot(ClipType.BattleStart, 1);
    }

    /// <summary>An offline arrival at a place already beaten turns back at once, as a live one does.</summary>
    public virtual bool PerformIdleBattle(int missionIndex, float elapsedTime)
    {
        // True tells the caller that no replay is left to wait for.
        if (IsBeaten()) return true;
        bool applied = mission.PerformIdleBattle(this, GetHeroesAtLocation(), elapsedTime);
        // False means the replay now runs live, hence the banner and sound; the mission's events
        // then take care of the icon.
        if (applied) SetClickIndicator(false);
        else ArrivalBannerAndSound();
        return applied;
    }

    public override void LoadIdle(TimeSpan elapsedTime)
    {
        base.LoadIdle(elapsedTime);
        // When the replay fits into the time away, the seconds left after it are handed on to the
        // party's way back; otherwise nothing is sent.
        mission.LoadIdle(elapsedTime).IfValue(SendHeroesBackIdle);
    }

    // ---- Aftermath ----

    public virtual void HandleBattleAftermath(BattleResult result, Func<bool> condition)
    {
        if (!result.heroesWon) return;
        DoAnalytics();
        OnLocationBeatenDelayed.Invoke(this, condition);
        if (result.deadEnemies.Count > 0) EventsManager.Instance?.OnFightBeatenWithDelay.Invoke(this, condition);
    }

    /// <summary>
    /// Runs when the replay is over, so objects on the map don't reveal a win early.
    /// </summary>
    public virtual void FinishBattle(BattleResult result)
    {
        if (result.heroesWon) BattleWon();
    }

    /// <summary>
    /// Also run at each load of a beaten mission, so subscribers must bear repeated calls. OnAwake
    /// sets both objects to their unbeaten look, and this brings the beaten one back.
    /// </summary>
    public void BattleWon()
    {
        onBattleWon?.Invoke();
        enableOnBeaten?.SetActive(true);
        disableOnBeaten?.SetActive(false);
    }

    /// <summary>Tells the places and road nodes this mission locks to look at their lock again.</summary>
    public void RaiseBattleWon() => onBattleWon?.Invoke();

    private void DoAnalytics()
    {
        // Mission set this place to Beaten before calling, so the rules see it that way; an
        // unregistered place counts as not beaten. WatchTowerArea2East, for example, sends
        // LeaveArea2 only while WatchTowerArea2West is unbeaten.
        if (MissionAnalytics.StepFor(locationID, id => LocationManager.Instance?.GetLocation(id) is MissionLocation { } m && m.IsBeaten()) is { } step)
            Analytics.Instance?.SendMainGameFunnelStep(step);
        if (locationID != LocationID.WallArea2) return;
        SocialSdkManager.LogEvent("LocationBeaten", 1, new Dictionary<string, object>
        {
            ["LocationId"] = locationID.ToString(),
            ["NewGamePlus"] = Castle.Instance?.NewGamePlusLevel ?? 0,
        });
    }

    // ---- Click indicator ----

    public override string GetClickIndicatorSprite() => "World Icon Enemy";

    public virtual string GetClickIndicatorForUnlockedLocation() => "World Icon Boss";

    /// <summary>
    /// Works down a list of cases, and the first match wins. force skips the beaten and replay
    /// check and, for places without a lock or brutals icon, the unlocked check; it doesn't skip
    /// the NG+ range. An existing icon is kept, so changing one means removing it first.
    /// </summary>
    public override void SetClickIndicator(bool force)
    {
        if (disableClickIndicator)
        {
            DebugLog.Error(locationID + " set to not use click indicator!");
            return;
        }
        if (!force && (IsBeaten() || mission.IsShowingDisplayBattle))
        {
            RemoveClickIndicator();
            return;
        }
        if (!NGPlusRequirementsFulfilled())
        {
            // Below the minimum, an unlocked place shows which NG+ level it waits for; at or past
            // the maximum the icon goes.
            if ((Castle.Instance?.NewGamePlusLevel ?? 0) < requiredNGPlusMin && unlocked)
            {
                SpawnClickIndicator("World Icon Ngplus", GetClickIndicatorSize());
                clickIndicator?.SetText(true, Localization.Translate("MissionLocation/NGP", "NUMBER", requiredNGPlusMin));
            }
            else RemoveClickIndicator();
            return;
        }
        switch (overrideIndicationSprite)
        {
            case ClickIndicationSprites.Brutals:
                if (unlocked) SpawnClickIndicator(locationID + "_ClickIndicator", GetClickIndicatorSize());
                else RemoveClickIndicator();
                return;
            case ClickIndicationSprites.Lock:
                if (!unlocked)
                {
                    // While the fog covers the place, the icon is left as it is.
                    if (!FogOfWarUnlocked) return;
                    SpawnClickIndicator("World Icon Lock", GetClickIndicatorSize());
                    clickIndicator?.SetText(true, Localization.Translate("MissionLocation/KeysLeft", "NUMBER", GetUnbeatenLockingMissions()));
                    return;
                }
                // SpawnClickIndicator does nothing while an icon exists, so the lock icon must go
                // before the unlocked one can appear.
                if (clickIndicator?.icon?.Sprite?.Name == "World Icon Lock") RemoveClickIndicator();
                SpawnClickIndicator(GetClickIndicatorForUnlockedLocation(), GetClickIndicatorSize());
                SpawnBossFX();
                return;
        }
        if (unlocked || force)
        {
            if (clickIndicator is not null) return;
            if (hideEnemies) SpawnClickIndicator("World Icon Question", Vector3.One);
            else SpawnClickIndicator(IndicatorSprite(overrideIndicationSprite), GetClickIndicatorSize());
            // Runs a frame later, so SpawnBossFX checks again that the icon is still there.
            if (overrideIndicationSprite == ClickIndicationSprites.Boss) CoroutineManager.RunNextFrame(SpawnBossFX);
        }
        else RemoveClickIndicator();
    }

    /// <summary>
    /// Lock and Brutals don't get here, as SetClickIndicator returns for them earlier; Default
    /// falls through to GetClickIndicatorSprite, which a subclass can override.
    /// </summary>
    private string IndicatorSprite(ClickIndicationSprites icon) => icon switch
    {
        ClickIndicationSprites.Boss => "World Icon Boss",
        ClickIndicationSprites.Clock => "World Icon Clock",
        ClickIndicationSprites.Key => "World Icon Key",
        ClickIndicationSprites.Rover => "World Icon Rover",
        ClickIndicationSprites.Exclamation => "World Icon Exclamation",
        ClickIndicationSprites.MissionLocationLoot => "World Icon Enemy Chest",
        ClickIndicationSprites.MissionLocationBarricade => "World Icon Road Barricade",
        ClickIndicationSprites.NGPlus => "World Icon Ngplus",
        _ => GetClickIndicatorSprite(),
    };

    public void SpawnClickIndicator(string sprite, Vector3 scale)
    {
        if (clickIndicator is not null) return;
        clickIndicator = Runtime.Templates.Spawn(PrefabManager.TemplateName(PrefabID.FloatingBuildingIcon), SceneObject)?.GetComponent<FloatingBuildingIcon>();
        if (clickIndicator is null) return;
        clickIndicator.OnClick += SelectLocation;
        clickIndicator.Init(SpriteCatalog.Instance.Get(sprite), scale);
        clickIndicator.StartHoverLocal(overrideDefaultClickIndicatorLocalPosition, FloatingBuildingIcon.DefaultHoverDistance, FloatingBuildingIcon.DefaultHoverTime);
    }

    private void SpawnBossFX()
    {
        // One effect at a time: a living one is kept, a dead one replaced.
        if (clickIndicator is null || !clickIndicator.IsAlive() || bossIconFX is { } existing && existing.IsAlive()) return;
        bossIconFX = Runtime.Templates.Spawn(PrefabManager.TemplateName(PrefabID.BossIconFX), clickIndicator.icon?.SceneObject ?? clickIndicator.SceneObject);
    }

    // ---- Saving ----

    public override void Save(SaveFileSettings settings)
    {
        base.Save(settings);
        mission.Save(MakeKey, settings);
    }

    public override void SaveNewGamePlus(SaveFileSettings settings)
    {
        // Without saveOnNGP nothing is written here, and a mission without saved keys loads as
        // Idle with its counters at 0.
        if (saveOnNGP) mission.Save(MakeKey, settings);
    }

    public override void Load(SaveFileSettings settings)
    {
        base.Load(settings);
        mission.Load(MakeKey, settings);
        // Must follow mission.Load, whose state it corrects, and come before the icon, which
        // depends on that state.
        RepairState();
        SetClickIndicator(false);
        if (locationID == LocationID.WatchTower && (Castle.Instance?.NewGamePlusLevel ?? 0) > 0) minHeroes = 1;
    }

    /// <summary>A save never resumes a battle: its outcome was applied and saved when it was fought.</summary>
    private void RepairState()
    {
        switch (mission.missionState)
        {
            case MissionState.Beaten:
                mission.ClearEnemies();
                // Gives the objects and subscribers the beaten state without the message or loot
                // that a fresh win brings.
                BattleWon();
                SendHeroesBack();
                break;
            // Comes from a save made during the replay of a lost battle, since a win is saved as
            // Beaten. The enemy losses are already in the save, so only the state goes back to
            // Idle.
            case MissionState.Battling:
                mission.missionState = MissionState.Idle;
                SendHeroesBack();
                break;
            // With no party on the road or on the spot, nobody would start the battle, and
            // MissionAvailable needs Idle, so the mission would stay stuck. With a party the state
            // is kept.
            case MissionState.BattleScheduled when TravelingHeroes.Count == 0 && HeroesAtLocation.Count == 0:
                mission.missionState = MissionState.Idle;
                break;
        }
    }
}
