/*
 * Loads the shipped sheets through the normal built-in path before each test and checks them
 * against the enumerations and lists the code depends on. Some tests go through the factories and
 * the balancer, others read raw rows with Sheet to see columns and cells directly. The last two
 * compare the loaded data with the localization and art lists in the output folder. A failure here
 * usually means that a sheet, an enumeration or a content list changed without the others.
 */
namespace Quarrowmere.Game.Tests.Balancing;

/// <summary>The game's own sheets: every one loads and holds every id the game relies on.</summary>
[Collection("Game")]
public class BuiltInSheetsTests : IDisposable
{
    private readonly GameBalancer balancer = new();

    public BuiltInSheetsTests()
    {
        // Registered before the load so that the sheets fill this instance, which the tests then
        // read.
        balancer.RegisterStatic();
        GameInitializer.LoadAllBalancing(true);
    }

    public void Dispose()
    {
        StaticReference<GameBalancer>.Unregister(balancer);
        ItemFactory.ClearItems();
    }

    /// <summary>
    /// A missing sheet reads as null, so a wrong name ends in a null failure at the caller.
    /// </summary>
    private static List<Dictionary<string, object>> Sheet(string name) => CSVReader.Read("fendral - balancing " + name)!;

    [Fact]
    public void Every_enemy_and_hero_exists()
    {
        // GetEnemy throws for an enemy without a row, so the call itself checks presence and the
        // comparison checks that its health is usable.
        foreach (EnemyID id in Enum.GetValues<EnemyID>().Where(id => id != EnemyID.None))
            Assert.True(EnemyFactory.GetEnemy(id).GetMaxHealth() > 0, id.ToString());
        foreach (HeroID id in Enum.GetValues<HeroID>().Where(id => id != HeroID.None))
        {
            Hero hero = HeroFactory.CreateHero(id, true);
            Assert.True(hero.GetMaxHealth() > 0 && hero.GetAttack() > 0, id.ToString());
            // The returned skill is ignored; the call is made for the exception a bad skill slot
            // would raise.
            for (int skill = 1; skill <= 4; skill++) HeroFactory.GetSkill(id, skill);
        }
    }

    [Fact]
    public void The_special_items_exist_and_every_level_has_items_of_every_kind()
    {
        foreach (int id in GameBalancer.GetAllRoverItemsIDs().Concat(GameBalancer.GetAllBrutalItemsIDs()))
            Assert.True(ItemFactory.IsValidItemID(id), "item " + id);
        // Covers each pair of level and item type, so a single gap, such as no ring at level 7,
        // fails the test.
        for (int level = 1; level <= 10; level++)
            foreach (ItemType type in Enum.GetValues<ItemType>())
                Assert.NotEmpty(ItemFactory.GetAllItemsOfTypeAndLevel(type, level));
    }

    [Fact]
    public void The_level_table_starts_at_zero_and_rises()
    {
        List<LevelUp> table = balancer.levelUpTable;
        // The first row has to be 0 so that a hero without experience has a level, and each later
        // threshold must be strictly higher than the one before.
        Assert.Equal(0, table[0].experienceNeeded);
        for (int i = 1; i < table.Count; i++) Assert.True(table[i].experienceNeeded > table[i - 1].experienceNeeded);
        // The highest level is the index of the last row: a table of four rows ends at level 3.
        Assert.True(balancer.IsMaxLevel(table.Count - 1));
    }

    [Fact]
    public void The_misc_lists_cover_every_new_game_plus_level_and_booster_tier()
    {
        int levels = balancer.enemyMaxHealthMultipliers.Count;
        Assert.True(levels > 1);
        // The bound is the length of the shortest enemy list. Its being equal to the health list
        // means that the attack and defence lists are not shorter.
        Assert.Equal(levels, balancer.GetMaxNewGamePlusLevel());
        Assert.Equal(levels, balancer.experienceMultipliers.Count);
        Assert.All(new[] { balancer.NoneBoostChance, balancer.AdBoostChance, balancer.EpicBoostChance, balancer.LegendaryBoostChance, balancer.RoverBrutalBoostChance },
            list => Assert.True(list.Count >= 4));
        Assert.True(balancer.GoldPerAd > 0 && balancer.EpicChestCost > 0 && balancer.HealingPerSecond.Count > 1);
    }

    [Fact]
    public void Every_mission_row_names_a_place_defined_loot_levels_and_known_enemies()
    {
        foreach (string sheet in new[] { "missionlocations", "arenaduels", "arenatournaments" })
        {
            foreach (Dictionary<string, object> row in Sheet(sheet))
            {
                // Only mission rows are named after a LocationID; arena rows have IDs of their
                // own, such as One.
                if (sheet == "missionlocations") Assert.True(Enum.TryParse<LocationID>(row.GetText("ID"), out _), row.GetText("ID"));
                // GetEnum throws on an empty or undefined cell, so reading the column is the whole
                // check.
                foreach (string column in new[] { "GoldLevel", "StoneLevel", "WoodLevel", "FragmentLevel", "ItemLevel", "XPLevel", "PotionLevel" })
                    row.GetEnum<LootLevel>(column);
                int enemies = 0;
                // A row has up to eight enemy slots, and those without a value are skipped. A
                // filled slot needs a known enemy and a count above zero in its matching column,
                // and the row needs at least one such slot.
                for (int i = 1; i <= 8; i++)
                {
                    if (!row.TryGetBalancing("Enemy" + i, out _)) continue;
                    EnemyFactory.GetEnemy(row.GetEnum<EnemyID>("Enemy" + i));
                    Assert.True(row.GetInt("Enemy" + i + "Count") > 0);
                    enemies++;
                }
                Assert.True(enemies > 0, sheet + " row without enemies");
            }
        }
        Assert.Equal(new[] { "One", "Two", "Three" }, Sheet("arenaduels").Select(row => row.GetText("ID")));
        Assert.Equal(30, Sheet("arenatournaments").Count);
    }

    [Fact]
    public void Every_resource_place_and_building_has_its_columns()
    {
        // Places are columns of this sheet, not rows, so the first row is enough to see whether
        // they exist. IsType wants exactly an int, so a cell such as 5.0 or a text fails.
        Dictionary<string, object> first = Sheet("locations")[0];
        foreach (string place in new[] { "SawMill1", "SawMill5", "Quarry1", "Quarry3", "GoldMine1", "GoldMineArea4", "GoldMineArea6" })
        {
            Assert.True(Enum.TryParse<LocationID>(place, out _), place);
            Assert.IsType<int>(first[place]);
        }
        // Only the presence of both cost columns in the first row is checked, not their values.
        foreach (string building in new[] { "Castle", "Tavern", "Hospital", "Blacksmith", "AlchemistLab", "Store", "Arena", "TrainingCamp" })
            Assert.True(first.ContainsKey(building + "WoodCost") && first.ContainsKey(building + "StoneCost"), building);
    }

    [Fact]
    public void Every_named_term_has_an_english_text()
    {
        string path = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "localization", "balancing.csv");
        // The term is whatever stands before the first comma, which works as long as no term
        // contains a comma itself. The header line is skipped.
        var terms = File.ReadAllLines(path).Skip(1).Select(line => line.Split(',')[0]).ToHashSet();
        // Enemies and skills are looked up by their enumeration name, but heroes by number: hero
        // 17 needs Beings/Heroes/Names/17. Descriptions are required for three kinds of skill
        // only. The "or" there joins the types after "is", so the test against None applies to all
        // three.
        var needed = Enum.GetValues<EnemyID>().Where(id => id != EnemyID.None).Select(id => "Beings/Enemies/Names/" + id)
            .Concat(Enum.GetValues<HeroID>().Where(id => id != HeroID.None).Select(id => "Beings/Heroes/Names/" + (int)id))
            .Concat(ItemFactory.AllItems.Select(item => "Items/Names/" + item.ItemID))
            .Concat(Enum.GetValues<HeroSkillID>().Where(id => id != HeroSkillID.None).Select(id => "Heroes/Skills/Name/" + id))
            .Concat(Enum.GetValues<HeroSkillID>().Where(id => id != HeroSkillID.None && SkillManager.GetSkill(id) is HeroBattleSkill or HeroBattleStatsSkill or HeroSkillStamina)
                .Select(id => "Heroes/Skills/Description/" + id))
            .Append("CriticalErrors/Balancing");
        Assert.DoesNotContain(needed, term => !terms.Contains(term));
    }

    [Fact]
    public void Every_sprite_the_sheets_name_is_one_the_art_builds()
    {
        string path = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "art", "required-names.txt");
        // Lines that begin with # are remarks in the list and do not count as names.
        var names = File.ReadAllLines(path).Where(line => !line.StartsWith('#')).ToHashSet();
        // Indexed by the numeric value of ItemType, so the order must follow that enumeration.
        // Reordering the types would pair icons with wrong prefixes, and a type past the end would
        // throw.
        string[] prefixes = { "helmet_", "torso_", "pants_", "gloves_", "boots_", "handheld_", "ring_" };
        // An item needs its icon and the sprite of its level, and an enemy needs its portrait plus
        // a _locked one. Hero portrait numbers are padded to four digits, so a male hero with
        // portrait 7 needs Heroes/Male/Hero_0007. Any gender text other than Female leads to the
        // male folder.
        var needed = ItemFactory.AllItems.Select(item => prefixes[(int)item.Type] + item.Icon)
            .Concat(ItemFactory.AllItems.Select(item => "Weapon Level " + item.ItemLevel))
            .Concat(Sheet("enemies").SelectMany(row => new[] { "Enemies/" + row.GetText("Portrait"), "Enemies/" + row.GetText("Portrait") + "_locked" }))
            .Concat(Sheet("base heroes").Select(row => (row.GetText("Gender") == "Female" ? "Heroes/Female/" : "Heroes/Male/") + $"Hero_{row.GetInt("PortraitID"):D4}"));
        Assert.DoesNotContain(needed, name => !names.Contains(name));
    }
}
