/*
 * Holds one condition per Brutal place in a table and evaluates the one asked for against a
 * BrutalRuleContext. The rules read only that context, so the caller decides what time and game
 * state they see. Place n sits at index n - 1, which makes the order of entries part of the rules.
 */
namespace Quarrowmere;

/// <summary>The opening rule of each of the 24 Brutal places, by place number.</summary>
public static class BrutalUnlockRules
{
    /// <summary>
    /// Places 1 to 12 open in pairs, one New Game Plus level per pair: 1 and 2 at level 1, 11 and
    /// 12 at level 6. Place 17 opens from 22:00 local time to midnight.
    /// </summary>
    private static readonly Func<BrutalRuleContext, bool>[] Rules =
    {
        c => c.NewGamePlusLevel >= 1, c => c.NewGamePlusLevel >= 1,
        c => c.NewGamePlusLevel >= 2, c => c.NewGamePlusLevel >= 2,
        c => c.NewGamePlusLevel >= 3, c => c.NewGamePlusLevel >= 3,
        c => c.NewGamePlusLevel >= 4, c => c.NewGamePlusLevel >= 4,
        c => c.NewGamePlusLevel >= 5, c => c.NewGamePlusLevel >= 5,
        c => c.NewGamePlusLevel >= 6, c => c.NewGamePlusLevel >= 6,
        c => AllFound(c, BrutalExtraLocation.ClickMountain1, BrutalExtraLocation.ClickMountain3),
        c => AllFound(c, BrutalExtraLocation.ClickBloodTree1, BrutalExtraLocation.ClickBloodTree4),
        c => AllFound(c, BrutalExtraLocation.ClickBurningTree, BrutalExtraLocation.ClickBurningTree),
        c => AllFound(c, BrutalExtraLocation.ClickTorch1, BrutalExtraLocation.ClickTorch7),
        c => c.LocalNow.Hour > 21,
        c => c.UtcNow.DayOfWeek == DayOfWeek.Saturday,
        c => c.FirstTournamentFinished,
        c => c.CastleAtMaxLevel,
        c => c.AnyHeroWithOnlyRoverItems,
        c => c.AllHeroesWithEmptyHands,
        c => AllFound(c, BrutalExtraLocation.HiddenWatcher, BrutalExtraLocation.HiddenWatcher),
        c => Enumerable.Range(1, 23).All(c.IsBrutalPlaceBeaten),
    };

    /// <summary>
    /// Must equal the table's length, since BrutalManager counts beaten places up to it.
    /// </summary>
    public const int Count = 24;

    /// <summary>Whether Brutal place <paramref name="number"/> (1 to 24) opens in this situation.</summary>
    public static bool IsOpen(int number, BrutalRuleContext context) => Rules[number - 1](context);

    /// <summary>
    /// Checks the enum values from first to last, both included, so a value inserted between them
    /// becomes required as well.
    /// </summary>
    private static bool AllFound(BrutalRuleContext context, BrutalExtraLocation first, BrutalExtraLocation last)
    {
        for (var spot = first; spot <= last; spot++)
        {
            if (!context.Discovered.Contains(spot)) return false;
        }
        return true;
    }
}
