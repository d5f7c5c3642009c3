/*
 * Checks how Mission.LoadMissionBalancing turns one balancing row into enemies, loot levels and
 * explicit loot. Row builds a complete row for WatchTower, and a case overrides or drops just the
 * columns it is about. Rows feeds these cases to the theory, which compares either the resulting
 * enemy table or the exact text of the BalancingException.
 */
namespace Quarrowmere.Game.Tests.Missions;

public sealed class MissionBalancingTests
{
    private static Dictionary<string, object> Row(params (string Column, object Value)[] cells)
    {
        var row = new Dictionary<string, object> { ["ID"] = "WatchTower" };
        foreach (string column in new[] { "GoldLevel", "StoneLevel", "WoodLevel", "FragmentLevel", "ItemLevel", "XPLevel", "PotionLevel" })
            row[column] = "Level1";
        // Blank cells stand for unused slots and load without error, but the keys must exist, as
        // the case with "Enemy5" removed shows.
        for (int i = 1; i <= Mission.EnemyColumns; i++)
        {
            row["Enemy" + i] = "";
            row["Enemy" + i + "Count"] = "";
        }
        foreach ((string column, object value) in cells)
        {
            // Null drops the key altogether, which the loader reports as a fault, whereas a blank
            // cell stays present.
            if (value is null) row.Remove(column);
            else row[column] = value;
        }
        return row;
    }

    /// <summary>
    /// An enemy cell may hold a name or a number: "2" loads as GoblinGuard, while "9999" is refused
    /// because no enemy has it. The expected text lists enemies in column order, and a leading
    /// exclamation mark turns the rest into an error message.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object>, string> Rows => new()
    {
        { "second enemy empty, third filled", Row(("Enemy1", "TinyGoblin"), ("Enemy1Count", 2), ("Enemy3", "GoblinGuard"), ("Enemy3Count", 1)), "TinyGoblin=2,GoblinGuard=1" },
        { "a ninth column is never read", Row(("Enemy1", "TinyGoblin"), ("Enemy1Count", 1), ("Enemy9", "NoSuchEnemy"), ("Enemy9Count", 4)), "TinyGoblin=1" },
        { "an enemy by its number", Row(("Enemy1", "2"), ("Enemy1Count", 3)), "GoblinGuard=3" },
        { "a bad enemy", Row(("Enemy1", "NoSuchEnemy"), ("Enemy1Count", 1)), "!Failed to load enemy data for WatchTower" },
        { "an enemy number no enemy has", Row(("Enemy1", "9999"), ("Enemy1Count", 1)), "!Failed to load enemy data for WatchTower" },
        { "the same enemy twice", Row(("Enemy1", "TinyGoblin"), ("Enemy1Count", 1), ("Enemy2", "TinyGoblin"), ("Enemy2Count", 1)), "!Failed to load enemy data for WatchTower" },
        { "a missing level column", Row(("XPLevel", null!)), "!XPLevel loot not correctly configed for WatchTower" },
        { "a level no table has", Row(("GoldLevel", "99")), "!GoldLevel loot not correctly configed for WatchTower" },
        { "a missing enemy column", Row(("Enemy5", null!)), "!Failed to load enemy data for WatchTower: column \"Enemy5\" is missing" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_balancing_row_gives_the_enemy_table_or_names_its_fault(string _, Dictionary<string, object> row, string expected)
    {
        var mission = new Mission();
        if (expected.StartsWith('!'))
        {
            var error = Assert.Throws<BalancingException>(() => mission.LoadMissionBalancing(row, LocationID.WatchTower));
            Assert.Equal(expected[1..], error.Message);
            return;
        }
        mission.LoadMissionBalancing(row, LocationID.WatchTower);
        Assert.Equal(expected, string.Join(",", mission.defaultEnemies.Select(e => e.Key + "=" + e.Value)));
    }

    [Fact]
    public void Explicit_loot_and_levels_are_read_from_their_columns()
    {
        var mission = new Mission();
        mission.LoadMissionBalancing(Row(("XPLevel", "Level7"), ("ExplicitGold", "250"), ("ExplicitXP", 40), ("ExplicitPotions", 2),
            ("ExplicitItems", "3, 61")), LocationID.WatchTower);
        Assert.Equal(LootLevel.Level7, mission.experienceLootLevel);
        Assert.Equal(LootLevel.Level1, mission.goldLootLevel);
        Assert.Equal(250, mission.goldLoot);
        // The row has no explicit wood column, so an absent explicit amount reads as 0, unlike an
        // absent level column, which throws.
        Assert.Equal(0, mission.woodLoot);
        Assert.Equal(40, mission.experienceLoot);
        Assert.Equal(2, mission.potionLoot);
        Assert.Equal(new[] { 3, 61 }, mission.itemLoot);
    }
}
