/*
 * Decides whether Brutal places may open, keeps the hidden spots found so far and answers
 * questions about beaten Brutals. IsBrutalUnlocked gathers the game state into a BrutalRuleContext
 * and lets BrutalUnlockRules judge it. The found spots live in one static list, which
 * OnClickBrutalLocation extends and Load refills. Beaten checks go through FindLocation, so they
 * answer false while no LocationManager exists.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The Brutal places' opening rules and the hidden spots the player has found.</summary>
public static class BrutalManager
{
    public static readonly List<BrutalExtraLocation> discoveredBrutalsLocations = new();

    public static bool IsBrutalUnlocked(LocationID locationID, bool currentStatus)
    {
        int newGamePlusLevel = Castle.Instance?.NewGamePlusLevel ?? 0;
        // Comes before the location test, so at New Game Plus level 0 or with the switch on,
        // ordinary locations get false too, not their current status.
        if (GameSettings.get().BrutalRemoveSwitch || newGamePlusLevel == 0) return false;
        if (!locationID.IsBrutalLocation()) return currentStatus;
        // Turns the ID into a place number counted from 1: BrutalLocation1 gives 1, and the ID
        // four above it gives 5. This needs the Brutal IDs to be consecutive.
        return BrutalUnlockRules.IsOpen(locationID - LocationID.BrutalLocation1 + 1, CurrentRuleContext(newGamePlusLevel));
    }

    /// <summary>
    /// An empty hero list makes the "any hero" condition false but the "all heroes" one true. The
    /// beaten check is passed as a function, so locations are looked up only if a rule asks.
    /// </summary>
    public static BrutalRuleContext CurrentRuleContext(int newGamePlusLevel)
    {
        IDeviceClock clock = EngineRuntime.Current.DeviceClock;
        List<Hero> heroes = Castle.Instance?.RecruitedHeroes ?? new List<Hero>();
        return new BrutalRuleContext(
            newGamePlusLevel,
            discoveredBrutalsLocations,
            clock.LocalNow,
            clock.UtcNow,
            Arena.Instance?.GetTournament(ArenaTournament.ID.One)?.IsFinished() ?? false,
            Castle.Instance?.IsMaxLevel() ?? false,
            heroes.Any(hero => hero.HasOnlyRoverItemsEquipped()),
            heroes.All(hero => hero.NoItemsInHands()),
            number => IsLocationBeaten(LocationID.BrutalLocation1 + number - 1));
    }

    /// <summary>Records a found spot and lets its Brutal place re-check its rule.</summary>
    public static void OnClickBrutalLocation(BrutalExtraLocation bel, MissionLocation? locationToUnlock)
    {
        if (locationToUnlock is null) throw new InvalidOperationException("Mission Locaiton is null!");
        if (HasClickedLocation(bel)) return;
        // Recorded before Unlock, so that a rule checked during that call already counts this
        // spot.
        discoveredBrutalsLocations.Add(bel);
        locationToUnlock.Unlock();
    }

    public static void TriggerBrutalRequirementCheck(LocationID id) => FindLocation(id)?.Unlock();

    public static bool HasClickedLocation(BrutalExtraLocation bel) => discoveredBrutalsLocations.Contains(bel);

    /// <summary>
    /// Replaces the found spots and drops duplicates. The argument must not be the list returned by
    /// GetDiscoveredBrutalsLocations, which is the live one and would be emptied before being read.
    /// </summary>
    public static void Load(List<BrutalExtraLocation> dbl)
    {
        discoveredBrutalsLocations.Clear();
        foreach (BrutalExtraLocation spot in dbl)
        {
            if (!discoveredBrutalsLocations.Contains(spot)) discoveredBrutalsLocations.Add(spot);
        }
    }

    public static List<BrutalExtraLocation> GetDiscoveredBrutalsLocations() => discoveredBrutalsLocations;

    /// <summary>
    /// A location that is missing or isn't a MissionLocation counts as not beaten.
    /// </summary>
    public static bool IsLocationBeaten(LocationID id) => FindLocation(id) is MissionLocation mission && mission.IsBeaten();

    public static bool IsBrutalKilled(EnemyID enemyID)
    {
        Brutal? brutal = BrutalFactory.brutals.FirstOrDefault(b => b.enemyID == enemyID);
        return brutal is not null && IsLocationBeaten(brutal.MissionLocationID);
    }

    /// <summary>
    /// An enemy that no Brutal uses is reported as Common.
    /// </summary>
    public static BrutalType GetBrutalType(EnemyID brutalID) =>
        BrutalFactory.brutals.FirstOrDefault(b => b.enemyID == brutalID)?.Type ?? BrutalType.Common;

    public static EnemyID GetBrutalEnemyIdFromLocationID(LocationID id) =>
        BrutalFactory.brutals.FirstOrDefault(b => b.MissionLocationID == id)?.enemyID ?? EnemyID.None;

    public static int BeatenBrutalCount =>
        Enumerable.Range(1, BrutalUnlockRules.Count).Count(n => IsLocationBeaten(LocationID.BrutalLocation1 + n - 1));

    public static string GetBrutalDescription(EnemyID id) => Localization.Translate("Brutal/Description/" + id);

    private static Location? FindLocation(LocationID id)
    {
        Dictionary<LocationID, Location>? all = LocationManager.Instance?.GetAllLocations();
        return all is not null && all.TryGetValue(id, out Location? location) ? location : null;
    }
}
