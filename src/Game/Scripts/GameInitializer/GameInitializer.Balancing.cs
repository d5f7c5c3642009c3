/*
 * Fills the game's balancing from CSV sheets, with start-up calling LoadBalancing before a save is
 * loaded or a new game is set up. A pass over the sheets runs with remote texts if the remote misc
 * sheet allows it, and a pass over the built-in sheets follows if that one is skipped or fails.
 * Within a pass, Load picks the text and parses it to rows, and a reader hands them to the
 * factory, manager or view concerned. Exceptions from loading or reading end the pass in
 * TryLoadAll, which turns them into false.
 */
namespace Quarrowmere;

// Loading of the balancing sheets at main-scene start: the remote copies first, then the built-in ones.
public partial class GameInitializer
{
    private const string SheetPrefix = "fendral - balancing ";

    public static bool BalancingLoaded { get; private set; }

    /// <summary>
    /// Does not throw for a bad sheet: the outcome is in BalancingLoaded, and the caller carries on
    /// either way.
    /// </summary>
    public static void LoadBalancing()
    {
        // The second pass starts over from the first sheet. If remote heroes fails, enemies,
        // locations and items have already been read from remote text, and the local pass reads
        // them all again.
        BalancingLoaded = TryLoadRemoteBalancing() || TryLoadLocalBalancing();
        if (BalancingLoaded) return;
        // Start-up sets LoadingComplete only while the state is Free, so Failed here counts
        // against declaring the game ready.
        if (Persistence.Instance is { } persistence) persistence.SaveState = SaveState.Failed;
        ServiceLinks.ShowCriticalError("CriticalErrors/Balancing");
    }

    public static bool TryLoadRemoteBalancing()
    {
        DebugLog.DebugStep(19);
        if (ShouldLoadLocal()) return false;
        return TryLoadAll(false);
    }

    public static bool TryLoadLocalBalancing()
    {
        DebugLog.DebugStep(20);
        return TryLoadAll(true);
    }

    /// <summary>
    /// The remote misc sheet decides for all sheets: the first row that has a UseServerBalancing
    /// column settles it, and only the exact text "true" selects remote. No text, or no such
    /// column, means local.
    /// </summary>
    public static bool ShouldLoadLocal()
    {
        Optional<string> misc = GameSettings.get().balancingMisc;
        if (Globals.ForceNoBackend || !misc.HasValue || misc.Value is null) return true;
        foreach (Dictionary<string, object> row in CSVReader.ReadFromString(misc.Value))
        {
            if (row.TryGetValue("UseServerBalancing", out object? value))
                return BalancingCells.CellText(value) != "true";
        }
        return true;
    }

    public static void LoadAllBalancing(bool useLocalBalancing)
    {
        LoadBalancingEnemies(useLocalBalancing);
        LoadBalancingLocations(useLocalBalancing);
        LoadBalancingAlchemistLab(useLocalBalancing);
        LoadBalancingTrainingCamp(useLocalBalancing);
        LoadBalancingItems(useLocalBalancing);
        LoadBalancingHeroes(useLocalBalancing);
        LoadBalancingMisc(useLocalBalancing);
        LoadBalancingOTP(useLocalBalancing);
        LoadArenaDuelsBalancing(useLocalBalancing);
        LoadArenaTournamentsBalancing(useLocalBalancing);
    }

    /// <summary>The built-in sheet, unless the remote text of the sheet is there and local sheets are not asked for.</summary>
    public static List<Dictionary<string, object>> Load(string name, Optional<string> keyGameSettings, bool useLocalBalancing)
    {
        string remote = keyGameSettings.GetValue("") ?? "";
        // Chosen per sheet, so a remote pass still takes the built-in copy of a sheet whose remote
        // text is missing or empty. Rows read ahead are used before the file is read.
        List<Dictionary<string, object>>? rows = useLocalBalancing || remote.Length == 0
            ? BalancingReadAhead.Take(name) ?? CSVReader.Read(name)
            : CSVReader.ReadFromString(remote);
        return rows ?? throw new BalancingException("Could not load: " + name);
    }

    public static void LoadBalancingEnemies(bool useLocalBalancing) =>
        ReadSheet("enemies", Settings.balancingEnemies, useLocalBalancing, EnemyFactory.LoadBalancing);

    public static void LoadBalancingLocations(bool useLocalBalancing)
    {
        // Both sheets are loaded before the manager is checked, so a missing one fails the pass
        // even in a scene without locations.
        var locations = Load(SheetPrefix + "locations", Settings.balancingLocations, useLocalBalancing);
        var missionLocations = Load(SheetPrefix + "missionlocations", Settings.balancingMissionLocations, useLocalBalancing);
        LocationManager? manager = LocationManager.Instance;
        if (manager is null) return;
        foreach (Location location in manager.GetAllLocations().Values)
        {
            bool missionLike = location.LocationType is LocationType.Mission or LocationType.Chest
                or LocationType.WorldCornerStone or LocationType.Anvil;
            string sheet = missionLike ? "missionlocations" : "locations";
            // Guarded per location, so the first one that fails stops the rest and names the sheet
            // it was reading.
            Guarded(sheet, () => location.LoadBalancing(missionLike ? missionLocations : locations));
        }
    }

    public static void LoadBalancingAlchemistLab(bool useLocalBalancing) =>
        ReadSheet("alchemistlab", Settings.balancingAlchemistLab, useLocalBalancing, rows =>
        {
            foreach (AlchemistLabSkill skill in AlchemistLab.Instance?.Skills ?? new List<AlchemistLabSkill>()) skill.LoadBalancing(rows);
        });

    /// <summary>
    /// Reads no sheet and ignores its argument; it cannot fail a pass for want of data.
    /// </summary>
    public static void LoadBalancingTrainingCamp(bool useLocalBalancing) => DebugLog.Warning("Training Camp Balancing Disabled");

    public static void LoadBalancingItems(bool useLocalBalancing) =>
        ReadSheet("items", Settings.balancingItems, useLocalBalancing, ItemFactory.LoadBalancing);

    public static void LoadBalancingHeroes(bool useLocalBalancing)
    {
        ReadSheet("heroes", Settings.balancingHeroes, useLocalBalancing, rows =>
        {
            // Parsed before the balancer is looked up, so a malformed table fails the pass even
            // when no balancer exists.
            List<LevelUp> table = LevelUpTableReader.Read(rows);
            if (GameBalancer.Instance is { } balancer) balancer.levelUpTable = table;
        });
        ReadSheet("base heroes", Settings.balancingBaseHeroes, useLocalBalancing, rows =>
        {
            HeroFactory.LoadBalancing(rows);
            HeroFactory.CheckStartingItems();
        });
    }

    public static void LoadBalancingMisc(bool useLocalBalancing) =>
        ReadSheet("misc", Settings.balancingMisc, useLocalBalancing, rows => GameBalancer.Instance?.LoadBalancing(rows));

    public static void LoadBalancingOTP(bool useLocalBalancing) =>
        ReadSheet("otp", Settings.balancingOTP, useLocalBalancing, rows => IAPView.Instance?.LoadOTPBalancing(rows));

    public static void LoadArenaDuelsBalancing(bool useLocalBalancing) =>
        ReadSheet("arenaduels", Settings.balancingArenaDuels, useLocalBalancing, rows => Arena.Instance?.LoadDuelBalancing(rows));

    public static void LoadArenaTournamentsBalancing(bool useLocalBalancing) =>
        ReadSheet("arenatournaments", Settings.balancingArenaTournaments, useLocalBalancing, rows => Arena.Instance?.LoadTournamentBalancing(rows));

    private static GameSettings Settings => GameSettings.get();

    /// <summary>
    /// Nothing is rolled back on failure: sheets read before the exception stay applied.
    /// </summary>
    private static bool TryLoadAll(bool useLocalBalancing)
    {
        try
        {
            LoadAllBalancing(useLocalBalancing);
            return true;
        }
        catch (Exception e)
        {
            ServiceLinks.CrashNonFatal(e);
            DebugLog.Error(e.ToString());
            return false;
        }
    }

    private static void ReadSheet(string sheet, Optional<string> remoteText, bool useLocalBalancing, Action<List<Dictionary<string, object>>> reader)
    {
        // Outside the guard because Load's own exception already carries the full sheet name.
        List<Dictionary<string, object>> rows = Load(SheetPrefix + sheet, remoteText, useLocalBalancing);
        Guarded(sheet, () => reader(rows));
    }

    /// <summary>Names the sheet in the failure so the log tells where the bad cell is.</summary>
    private static void Guarded(string sheet, Action read)
    {
        try
        {
            read();
        }
        catch (Exception e)
        {
            // Keeps the first exception as the inner one; a failure in enemies reads: sheet
            // "fendral - balancing enemies", then its message.
            throw new BalancingException($"sheet \"{SheetPrefix}{sheet}\", {e.Message}", e);
        }
    }
}
