using Quarrowmere.Engine.UI;
using Quarrowmere.Messages;

namespace Quarrowmere;

/// <summary>
/// The arena: three weekend duels and up to three tournament ladders, fought one at a time by parties sent from
/// its view. Each fight is a mission of its own, named by its mission index.
/// </summary>
public sealed partial class Arena : PurchasableBuilding, IMissionLocation, IStaticReference
{
    public const int TournamentIndexStart = 1000;

    /// <summary>The three duels, one per id; the balancing sheet only fills them.</summary>
    public List<ArenaDuel> duels = new();

    public List<ArenaTournament> tournaments = new();

    /// <summary>The HUD's button to the duels; shown while duels wait to be won.</summary>
    public Button? hudButton;

    public Arena()
    {
        locationID = LocationID.Arena;
        locationType = LocationType.Arena;
    }

    public static Arena? Instance => StaticReference<Arena>.Instance;

    public void RegisterStatic() => StaticReference<Arena>.Register(this);

    public static int TournamentToIndex(ArenaTournament.ID tournament, ArenaTournamentTier.ID tier) => (int)tournament + (int)tier;

    public static bool IsTournamentIndex(int index) => index >= TournamentIndexStart;

    protected override void Start()
    {
        base.Start();
        if (hudButton is not null) hudButton.OnClick += OpenDuelsFromHud;
        StartWeekendRoutine();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopWeekendRoutine();
        if (hudButton is not null) hudButton.OnClick -= OpenDuelsFromHud;
        if (StaticReference<Arena>.Instance == this) StaticReference<Arena>.Unregister(this);
    }

    private static void OpenDuelsFromHud() => ArenaView.Instance?.OpenToDuels();

    public override string GetUpgradeDescription() => "";

    public override bool KeepHeroesOnNGP() => true;

    // ---- Fights ----

    public ArenaDuel? GetDuel(ArenaDuel.ID id) => duels.FirstOrDefault(duel => duel.id == id);

    public ArenaDuel? GetFirstUnbeatenDuel() =>
        duels.FirstOrDefault(duel => duel.missionState != MissionState.Beaten || duel.IsShowingDisplayBattle);

    public ArenaTournament? GetTournament(ArenaTournament.ID id) => tournaments.FirstOrDefault(tournament => tournament.id == id);

    /// <summary>A duel by its id, or a tier by its tournament's id plus its own; nothing for an index that names neither.</summary>
    public Mission? GetMission(int index)
    {
        if (!IsTournamentIndex(index)) return index == 0 ? null : duels.FirstOrDefault(duel => (int)duel.id == index);
        foreach (ArenaTournament.ID tournamentID in Enum.GetValues<ArenaTournament.ID>())
        {
            int tier = index - (int)tournamentID;
            if (tier is < 0 or >= TournamentIndexStart) continue;
            return GetTournament(tournamentID)?.GetTier((ArenaTournamentTier.ID)tier);
        }
        return null;
    }

    public Location GetLocation() => this;

    private IEnumerable<Mission> AllFights() => duels.Cast<Mission>().Concat(tournaments.SelectMany(t => t.tiers));

    private List<Hero> GetHeroesAtLocation() => HeroesAtLocation.SelectMany(party => party.GetHeroes()).ToList();

    private bool AnyPartyHereOrComing() => TravelingHeroes.Count > 0 || HeroesAtLocation.Count > 0;

    // ---- Scheduling ----

    public bool CanScheduleDuel() => DuelsReady && BaseCanSchedule() && IsWeekend();

    public bool CanScheduleTournament() => BaseCanSchedule();

    /// <summary>One fight at a time: no party here or on its way, and no fight running or still replaying.</summary>
    public bool BaseCanSchedule() =>
        !AnyPartyHereOrComing() && !duels.Any(ArenaFightRules.IsBusy) && !tournaments.Any(t => t.AnyBattlesScheduled());

    public void SendHeroesToDuel(List<Hero> heroes, ArenaDuel.ID duelIndex)
    {
        RemoteTimeManager.EstimateServerTime().IfValue(now => ScheduledDuelDate = now);
        SendHeroesToBattle(heroes, (int)duelIndex);
    }

    public void SendHeroesToTournament(List<Hero> heroes, ArenaTournament.ID tournamentID, ArenaTournamentTier.ID tierID) =>
        SendHeroesToBattle(heroes, TournamentToIndex(tournamentID, tierID));

    private void SendHeroesToBattle(List<Hero> heroes, int missionIndex)
    {
        TravelingHeroes? party = Quarrowmere.TravelingHeroes.SpawnEmpty();
        if (party is null || Castle.Instance is not { } castle) return;
        party.MissionIndex = missionIndex;
        foreach (Hero hero in heroes)
        {
            if (hero.Location == LocationType.Hospital) Hospital.Instance?.CheckOutPatient(hero);
            party.AddHero(hero);
        }
        AudioManager.Instance?.PlayOneShot(ClipType.SendOnMission, 1f);
        party.MoveToLocation(castle, this, 0);
        Persistence.Instance?.Save(false, 1, false);
    }

    public override void AddHeroesTravelingToLocation(TravelingHeroes party)
    {
        base.AddHeroesTravelingToLocation(party);
        if (GetMission(party.MissionIndex) is { } fight && fight.missionState != MissionState.Beaten)
            fight.missionState = MissionState.BattleScheduled;
    }

    /// <summary>A party whose fight is gone or already won turns back without a fight.</summary>
    public override void OnHeroesArrivedAtLocation(TravelingHeroes party)
    {
        if (GetMission(party.MissionIndex) is not { } fight || fight.missionState == MissionState.Beaten)
        {
            OnHeroesLeaveLocation(party);
            return;
        }
        fight.PerformBattle(this, GetHeroesAtLocation());
        ArrivalBannerAndSound();
    }

    /// <summary>An offline arrival for a fight that is gone or won goes home at once, as a live one does.</summary>
    public bool PerformIdleBattle(int missionIndex, float elapsedTime)
    {
        if (GetMission(missionIndex) is not { } fight || fight.missionState == MissionState.Beaten) return true;
        bool applied = fight.PerformIdleBattle(this, GetHeroesAtLocation(), elapsedTime);
        if (!applied) ArrivalBannerAndSound();
        return applied;
    }

    private void ArrivalBannerAndSound()
    {
        MessageHandler.ShowMessage(Localization.Translate("Missions/Messages/Arrived", "HEROES", ArrivedHeroesName(), "LOCATION_NAME", LocationName()),
            MessageType.Normal, MessageLocation.UpperMiddle, 3, SceneObject);
        AudioManager.Instance?.PlayOneShot(ClipType.BattleStart, 1);
    }

    private void OnFightFinished() => SendHeroesBack();

    private void OnDuelFinished() => UpdateHudButton(true);

    // ---- Selecting ----

    public override void OnLocationSelected()
    {
        AudioManager.Instance?.PlayOneShot(ClipType.BuildingSelect, 0.8f);
        ArenaView.Instance?.Open();
        DeselectLocation();
    }

    public override void OnLocationDeselected() { }

    // ---- Balancing ----

    public void LoadDuelBalancing(List<Dictionary<string, object>> rows)
    {
        foreach (Dictionary<string, object> row in rows)
        {
            if (!row.TryGetValue("ID", out object? cell) || !BalancingCells.TryParseEnum(cell, out ArenaDuel.ID id) || id == ArenaDuel.ID.None)
                throw new BalancingException("Duel ID not recognized");
            ArenaDuel duel = GetDuel(id) ?? throw new BalancingException("Duel not found for ID: " + id);
            duel.Init();
            duel.LoadMissionBalancing(row, LocationID.Arena);
            duel.SpawnDefaultEnemies();
        }
        // Removing first keeps a second balancing load from subscribing the handlers twice.
        foreach (ArenaDuel duel in duels)
        {
            duel.Init();
            duel.OnBattleFinished -= OnFightFinished;
            duel.OnBattleFinished += OnFightFinished;
            duel.OnBattleFinished -= OnDuelFinished;
            duel.OnBattleFinished += OnDuelFinished;
            duel.OnBattleFinishedIdle -= OnDuelFinished;
            duel.OnBattleFinishedIdle += OnDuelFinished;
        }
    }

    public void LoadTournamentBalancing(List<Dictionary<string, object>> rows)
    {
        // Each tournament reads its own rows of the whole table, once per load.
        var loaded = new HashSet<ArenaTournament.ID>();
        foreach (Dictionary<string, object> row in rows)
        {
            ArenaTournament.ID id = ArenaTournament.ReadTournamentID(row);
            if (!loaded.Add(id)) continue;
            ArenaTournament? tournament = GetTournament(id);
            if (tournament is null)
            {
                tournament = new ArenaTournament(id);
                tournaments.Add(tournament);
            }
            tournament.LoadTournamentBalancing(rows);
        }
        foreach (ArenaTournament tournament in tournaments) tournament.Init(OnFightFinished);
    }
}
