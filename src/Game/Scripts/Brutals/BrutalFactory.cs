/*
 * Builds the shared boss list from a table of rarities, where one index gives the rarity, the
 * place and the enemy. The list is static and outlives a scene, so CreateBrutals empties it before
 * filling it. GetAllBrutals hands out that same live list.
 */
namespace Quarrowmere;

/// <summary>The roster of the 24 Brutals, rebuilt at every main-scene start.</summary>
public static class BrutalFactory
{
    // Rarity of Brutal 1 to 24 in roster order.
    private static readonly BrutalType[] RosterTypes =
    {
        BrutalType.Common, BrutalType.Common, BrutalType.Common, BrutalType.Common,
        BrutalType.Common, BrutalType.Common, BrutalType.Common, BrutalType.Common,
        BrutalType.Common, BrutalType.Common, BrutalType.Common, BrutalType.Common,
        BrutalType.Rare, BrutalType.Rare, BrutalType.Rare, BrutalType.Rare,
        BrutalType.Rare, BrutalType.Rare, BrutalType.Rare,
        BrutalType.Epic, BrutalType.Epic, BrutalType.Rare, BrutalType.Epic, BrutalType.Epic,
    };

    public static readonly List<Brutal> brutals = new();

    public static void CreateBrutals()
    {
        brutals.Clear();
        for (int i = 0; i < RosterTypes.Length; i++)
        {
            // Relies on consecutive numbers in both enumerations: index 12 gives the first Rare
            // entry, BrutalLocation1 + 12 and Brutal1 + 12.
            AddBrutal("", RosterTypes[i], LocationID.BrutalLocation1 + i, EnemyID.Brutal1 + i);
        }
    }

    public static void AddBrutal(string description, BrutalType type, LocationID location, EnemyID id) =>
        brutals.Add(new Brutal(description, type, location, id));

    public static List<Brutal> GetAllBrutals() => brutals;
}
