/*
 * Turns the figures of Model, Design, Roster, Places and Economy into sheets made of named cells,
 * and puts the matching display texts into the Texts object the caller passes in. The mission and
 * arena sheets share MissionColumns for the header and MissionCells for the rows, so those two
 * must agree on names. BrutalMissions yields missions in the form MissionSheet takes. Item ids
 * come from StandardItemID and the two special id lists, and skill numbers from the order of
 * SkillNames, which ties several sheets together. No method keeps state between calls.
 */
namespace Quarrowmere.Tools.BalancingGen;

/// <summary>Builds each sheet from the model.</summary>
public static class Content
{
    /// <summary>
    /// Position matters in both lists: entry i is the id of specialSet[i] in Items. StandardItemID
    /// steps over these ids, so changing a number here can also shift the ids of standard items.
    /// </summary>
    public static readonly int[] RoverItemIDs = { 61, 62, 88, 89, 90, 91 };
    public static readonly int[] BrutalItemIDs = { 92, 93, 94, 95, 96, 97 };

    /// <summary>
    /// The empty first entry lets a number index its own word, so 1 gives "One". The arena sheets
    /// use the words as row ids, for tiers up to 10.
    /// </summary>
    private static readonly string[] NumberWords = { "", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Ten" };

    public static Sheet LevelTable()
    {
        var sheet = new Sheet(new[] { "XP", "MaxHealth", "Attack", "Defence" });
        // Both ends are included, so the sheet has MaxLevel + 1 rows and the row's position equals
        // the level it describes, starting from 0.
        for (int row = 0; row <= Model.MaxLevel; row++)
        {
            var (health, attack, defence) = Model.LevelGain(row);
            sheet.Add(("XP", Model.ExperienceToLeave(row)), ("MaxHealth", health), ("Attack", attack), ("Defence", defence));
        }
        return sheet;
    }

    public static Sheet BaseHeroes(Texts texts)
    {
        var sheet = new Sheet(new[] { "HeroID", "Gender", "PortraitID", "DescriptionID", "BaseAttack", "BaseDefence", "BaseHealth",
            "StartingItemID", "Skill1", "Skill2", "Skill3", "Skill4", "RecruitCost", "ExclusiveChestReward" });
        foreach (Roster.HeroRow hero in Roster.Heroes)
        {
            // The hero's id doubles as portrait and description id, and it ends the text keys
            // below, so a changed id moves all of them together. Skills needs at least four
            // entries, or the indexing throws.
            sheet.Add(("HeroID", hero.Id), ("Gender", hero.Gender), ("PortraitID", hero.Id), ("DescriptionID", hero.Id),
                ("BaseAttack", hero.Attack), ("BaseDefence", hero.Defence), ("BaseHealth", hero.Health),
                ("StartingItemID", StartingItemFor(hero)), ("Skill1", hero.Skills[0]), ("Skill2", hero.Skills[1]),
                ("Skill3", hero.Skills[2]), ("Skill4", hero.Skills[3]), ("RecruitCost", hero.RecruitCost),
                ("ExclusiveChestReward", hero.ChestOnly));
            texts.Add("Beings/Heroes/Names/" + hero.Id, hero.Name);
            texts.Add("Beings/Heroes/Descriptions/" + hero.Id, hero.Description);
        }
        return sheet;
    }

    /// <summary>Level-1 weapons for fighters, level-1 shields and armour for the sturdy ones; chest heroes start better armed.</summary>
    private static int StartingItemFor(Roster.HeroRow hero)
    {
        // Chest-only heroes get the level-5 weapon whatever their defence. Among the others a
        // defence of 2 or more gives the level-1 shield, and less gives the level-1 weapon.
        int level = hero.ChestOnly ? 5 : 1;
        Design.Piece piece = hero.Defence >= 2 && !hero.ChestOnly ? Design.Piece.Shield : Design.Piece.Weapon;
        return StandardItemID(level, piece);
    }

    /// <summary>Standard items run 1, 2, 3 ... eight per level, stepping over the ids kept for the special items.</summary>
    public static int StandardItemID(int level, Design.Piece piece)
    {
        // Zero-based position in the whole run of standard items. With eight pieces a level, the
        // fifth piece of level 8 is 7 * 8 + 4 = 60. The piece must be in Design.FullSet, since
        // IndexOf gives -1 otherwise and the result would point one item too early.
        int index = (level - 1) * Design.FullSet.Length + Array.IndexOf(Design.FullSet, piece);
        int id = 0;
        // Counts up one free id per item rather than adding an offset, because the reserved ids
        // lie inside the run. Index 59 gets id 60; index 60 would get 61, but 61 and 62 are
        // reserved, so it gets 63. With 80 standard items the last, index 79, gets 82.
        for (int i = 0; i <= index; i++)
        {
            id++;
            while (RoverItemIDs.Contains(id) || BrutalItemIDs.Contains(id)) id++;
        }
        return id;
    }

    public static Sheet Items(Texts texts)
    {
        var sheet = new Sheet(new[] { "IsDisabled", "Id", "ItemType", "Icon", "Attack", "Defence", "MaxHealth", "ItemLevel", "HeroSkillID" });
        for (int level = 1; level <= 10; level++)
        {
            foreach (Design.Piece piece in Design.FullSet)
            {
                Design.Stats stats = Design.ItemStats(piece, level);
                // Only rings and weapons carry a skill. The ring list is indexed directly and so
                // needs an entry for levels 1 to 10, while a weapon level without an entry falls
                // back to an empty string, which AddItem writes as -1.
                string skill = piece == Design.Piece.Ring ? Roster.RingSkills[level]
                    : piece == Design.Piece.Weapon ? Roster.WeaponSkills.GetValueOrDefault(level, "") : "";
                int id = StandardItemID(level, piece);
                AddItem(sheet, id, piece, $"{PieceIcon(piece)}{level:D2}", stats, level, skill);
                texts.Add("Items/Names/" + id, ItemName(piece, level));
            }
        }
        // Rover items: a set found on the road, stronger with every new game plus. Brutal items: won from the Brutals.
        Design.Piece[] specialSet = { Design.Piece.Helmet, Design.Piece.ChestArmor, Design.Piece.Pants, Design.Piece.Weapon, Design.Piece.Shield, Design.Piece.Boots };
        // One pass makes a rover and a brutal item for the same piece: the rover one with the
        // stats of a level-4 standard piece, the brutal one with those of level 8. The six entries
        // of specialSet and of both id lists must stay in step.
        for (int i = 0; i < 6; i++)
        {
            AddItem(sheet, RoverItemIDs[i], specialSet[i], "rover_" + PieceIcon(specialSet[i]), Design.ItemStats(specialSet[i], 4), 4, "");
            texts.Add("Items/Names/" + RoverItemIDs[i], "Rover's " + PieceNoun(specialSet[i], 4));
            AddItem(sheet, BrutalItemIDs[i], specialSet[i], "brutal_" + PieceIcon(specialSet[i]), Design.ItemStats(specialSet[i], 8), 8,
                specialSet[i] == Design.Piece.Weapon ? "Berserk" : "");
            texts.Add("Items/Names/" + BrutalItemIDs[i], "Brutal " + PieceNoun(specialSet[i], 8));
        }
        return sheet;
    }

    /// <summary>
    /// Writes the skill as its position in SkillNames, so "Berserk" becomes 21. An empty skill
    /// becomes -1, and IndexOf gives the same -1 for a name missing from the list, so a misspelt
    /// skill looks like no skill at all.
    /// </summary>
    private static void AddItem(Sheet sheet, int id, Design.Piece piece, string icon, Design.Stats stats, int level, string skill) =>
        sheet.Add(("IsDisabled", false), ("Id", id), ("ItemType", ItemType(piece)), ("Icon", icon), ("Attack", stats.Attack),
            ("Defence", stats.Defence), ("MaxHealth", stats.Health), ("ItemLevel", level),
            ("HeroSkillID", skill.Length == 0 ? -1 : Array.IndexOf(SkillNames, skill)));

    /// <summary>
    /// Weapon and shield share one type, so the sheet tells them apart only by icon and stats. The
    /// other pieces use their enum name as it stands, which means renaming a member of Design.Piece
    /// changes the exported data.
    /// </summary>
    private static string ItemType(Design.Piece piece) => piece switch
    {
        Design.Piece.Weapon or Design.Piece.Shield => "HandHeld",
        _ => piece.ToString(),
    };

    /// <summary>The icon after the item type's texture prefix: "helmet01" makes "helmet_helmet01". Never only digits: the sheet reader would make a number of it.</summary>
    private static string PieceIcon(Design.Piece piece) => piece switch
    {
        Design.Piece.Weapon => "sword",
        Design.Piece.Shield => "shield",
        _ => piece.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// Serves the standard items only; rover and brutal names put their own prefix before
    /// PieceNoun. The level must have an entry in Roster.LevelWords.
    /// </summary>
    private static string ItemName(Design.Piece piece, int level) => Roster.LevelWords[level] + " " + PieceNoun(piece, level);

    /// <summary>
    /// The level matters for weapons alone, whose noun changes with it; for the other pieces it is
    /// ignored. The last case catches whatever is not listed, which is how rings get their noun.
    /// </summary>
    private static string PieceNoun(Design.Piece piece, int level) => piece switch
    {
        Design.Piece.Helmet => "Helm",
        Design.Piece.ChestArmor => "Cuirass",
        Design.Piece.Pants => "Leggings",
        Design.Piece.Gloves => "Gauntlets",
        Design.Piece.Boots => "Boots",
        Design.Piece.Weapon => Roster.WeaponNouns[level],
        Design.Piece.Shield => "Shield",
        _ => "Ring",
    };

    public static Sheet EnemySheet(List<Design.EnemyStats> enemies, Texts texts)
    {
        var sheet = new Sheet(new[] { "ID", "Rank", "Gender", "Skill", "Portrait", "Attack", "Defence", "HP", "XPGain" });
        foreach (Design.EnemyStats enemy in enemies)
        {
            // The id written here is the one missions name in their Enemy columns, and it also
            // serves as the portrait and ends the text key, so the ids must be the same in each of
            // these places.
            sheet.Add(("ID", enemy.Id), ("Rank", enemy.Rank), ("Gender", enemy.Gender), ("Skill", enemy.Healer ? "Healer" : "None"),
                ("Portrait", enemy.Id), ("Attack", enemy.Stats.Attack), ("Defence", enemy.Stats.Defence), ("HP", enemy.Stats.Health),
                ("XPGain", enemy.Experience));
            texts.Add("Beings/Enemies/Names/" + enemy.Id, enemy.Name);
        }
        return sheet;
    }

    /// <summary>
    /// Yields the header in order: the id columns split at commas, the loot columns, the explicit
    /// rewards, then eight pairs of enemy and count. A mission with a ninth kind of enemy, or a new
    /// explicit reward, needs a column added here first.
    /// </summary>
    private static IEnumerable<string> MissionColumns(string idColumns)
    {
        foreach (string column in idColumns.Split(',')) yield return column;
        foreach (string column in Missions.LootColumns) yield return column;
        foreach (string column in new[] { "ExplicitGold", "ExplicitStone", "ExplicitWood", "ExplicitFragments", "ExplicitXP", "ExplicitPotions", "ExplicitItems" })
            yield return column;
        for (int i = 1; i <= 8; i++)
        {
            yield return "Enemy" + i;
            yield return "Enemy" + i + "Count";
        }
    }

    private static (string, object?)[] MissionCells(Missions.Mission mission)
    {
        var cells = new List<(string, object?)>();
        // Loot levels are written as text, so 12 becomes "Level12". LootLevels must hold a value
        // for each name in Missions.LootColumns, because a missing key throws.
        foreach (string column in Missions.LootColumns) cells.Add((column, "Level" + mission.LootLevels[column]));
        // Only the rewards a mission really sets become cells; the other Explicit columns get no
        // cell in its row.
        foreach (var (column, value) in mission.Explicit) cells.Add((column, value));
        for (int i = 0; i < mission.Enemies.Count; i++)
        {
            // List positions start at 0 and column names at 1, so the first entry fills Enemy1 and
            // Enemy1Count. Unused slots get no cells.
            cells.Add(("Enemy" + (i + 1), mission.Enemies[i].enemy));
            cells.Add(("Enemy" + (i + 1) + "Count", mission.Enemies[i].count));
        }
        return cells.ToArray();
    }

    /// <summary>
    /// The idColumn serves both as header and as cell name, so it must be a single name here.
    /// ArenaTournaments, which has two id columns, builds its rows itself for that reason.
    /// </summary>
    public static Sheet MissionSheet(IEnumerable<Missions.Mission> missions, string idColumn)
    {
        var sheet = new Sheet(MissionColumns(idColumn));
        foreach (Missions.Mission mission in missions)
            sheet.Add(new[] { ((string, object?))(idColumn, mission.Place.Id) }.Concat(MissionCells(mission)).ToArray());
        return sheet;
    }

    /// <summary>Each Brutal place holds its own Brutal boss with two guards of the end of the map.</summary>
    public static IEnumerable<Missions.Mission> BrutalMissions()
    {
        for (int i = 1; i <= 24; i++)
        {
            var place = new Places.MissionPlace("BrutalLocation" + i, 8, 1, Places.PlaceKind.Boss);
            var enemies = new List<(string, int)> { ("Brutal" + i, 1), (i % 2 == 0 ? "IceGolem" : "WhiteWitch", 2) };
            // The divisions are whole-number ones, so the levels rise in steps: gold every fifth
            // place, fragments every third, experience every eighth. Place 1 gets gold 10,
            // fragments 5 and XP 12; place 24 gets 14, 13 and 15. Math.Min keeps them at 15 or
            // below if the number of places grows.
            var loot = new Dictionary<string, int>
            {
                ["GoldLevel"] = Math.Min(15, 10 + i / 5), ["StoneLevel"] = 12, ["WoodLevel"] = 12, ["FragmentLevel"] = Math.Min(15, 5 + i / 3),
                ["ItemLevel"] = 10, ["XPLevel"] = Math.Min(15, 12 + i / 8), ["PotionLevel"] = 3,
            };
            var extra = new Dictionary<string, object>();
            // Every fourth place gives one brutal item, so 24 places hand out the six ids once
            // each: place 4 gives 92 and place 24 gives 97. More places would run past the end of
            // BrutalItemIDs.
            if (i % 4 == 0) extra["ExplicitItems"] = BrutalItemIDs[i / 4 - 1].ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return new Missions.Mission(place, enemies, loot, extra);
        }
    }

    public static Sheet ArenaDuels(List<Design.EnemyStats> enemies)
    {
        var sheet = new Sheet(MissionColumns("ID"));
        // The map area each duel takes its enemies from, by duel number less one. All three duels
        // sit at 0.8 of their area and count as boss places.
        int[] areas = { 3, 5, 7 };
        for (int duel = 1; duel <= 3; duel++)
        {
            var place = new Places.MissionPlace("Duel" + duel, areas[duel - 1], 0.8, Places.PlaceKind.Boss);
            // The with expression replaces the whole Explicit dictionary, so anything
            // Missions.Build put there is dropped and only the duel's own rewards reach the sheet.
            Missions.Mission mission = ArenaMission(place, enemies) with { Explicit = DuelRewards(duel) };
            sheet.Add(new[] { ((string, object?))("ID", NumberWords[duel]) }.Concat(MissionCells(mission)).ToArray());
        }
        return sheet;
    }

    public static Sheet ArenaTournaments(List<Design.EnemyStats> enemies)
    {
        var sheet = new Sheet(MissionColumns("TournamentID,TierID"));
        for (int tournament = 1; tournament <= 3; tournament++)
        {
            for (int tier = 1; tier <= 10; tier++)
            {
                // Each ladder climbs three areas from its start; its last tiers reach past the map's end.
                double progress = (tier - 1) / 9.0;
                // Progress runs from 0 at tier 1 to 1 at tier 10, so the area rises at tiers 4, 7
                // and 10. Tournament 1 goes through areas 2, 3, 4 and 5. Tournament 3 goes through
                // 6, 7 and 8, and its tier 10 would be area 9, which the clamp holds at 8.
                int area = Math.Clamp(2 * tournament + (int)Math.Floor(progress * 3), 1, 8);
                var place = new Places.MissionPlace($"Tournament{tournament}Tier{tier}", area, progress, tier == 10 ? Places.PlaceKind.Boss : Places.PlaceKind.Fight);
                Missions.Mission mission = ArenaMission(place, enemies) with { Explicit = TierRewards(tournament, tier) };
                // A row is known by tournament and tier together, since the tier words repeat in
                // each tournament. The two names must match the id columns given to MissionColumns
                // above.
                sheet.Add(new[] { ((string, object?))("TournamentID", NumberWords[tournament]), ("TierID", NumberWords[tier]) }
                    .Concat(MissionCells(mission)).ToArray());
            }
        }
        return sheet;
    }

    /// <summary>
    /// Missions.Build works on a list of places, so the single arena place is wrapped in an array
    /// and the one mission taken out again. Enemies and loot thus come from the same rules as on
    /// the map.
    /// </summary>
    private static Missions.Mission ArenaMission(Places.MissionPlace place, List<Design.EnemyStats> enemies) =>
        Missions.Build(new[] { place }, enemies)[0];

    /// <summary>What the arena shows it pays: a duel gold and fragments, the hardest one potions too.</summary>
    private static Dictionary<string, object> DuelRewards(int duel)
    {
        // Gold grows with the square of the duel, 500, 2000 and 4500, while fragments grow evenly,
        // 5, 10 and 15.
        var rewards = new Dictionary<string, object> { ["ExplicitGold"] = 500L * duel * duel, ["ExplicitFragments"] = 5L * duel };
        if (duel == 3) rewards["ExplicitPotions"] = 2;
        return rewards;
    }

    /// <summary>Gold on every tier, fragments on every fifth, healing potions at the top of each ladder.</summary>
    private static Dictionary<string, object> TierRewards(int tournament, int tier)
    {
        // Gold grows with both numbers, from 100 at the first tier of tournament 1 to 3000 at tier
        // 10 of tournament 3.
        var rewards = new Dictionary<string, object> { ["ExplicitGold"] = 100L * tournament * tier };
        // Tiers 5 and 10 pay 5 and 10 fragments times the tournament number, so the third ladder
        // gives 15 and then 30.
        if (tier % 5 == 0) rewards["ExplicitFragments"] = 5L * tournament * (tier / 5);
        if (tier == 10) rewards["ExplicitPotions"] = tournament;
        return rewards;
    }

    public static Sheet Locations()
    {
        var columns = new List<string> { "Level" };
        // The header takes its names from the lists in Places, but the cells below take theirs
        // from Economy.Places and Economy.Buildings. A place or building added to one side must be
        // added to the other under the same id.
        foreach (string place in Places.WoodPlaces.Concat(Places.StonePlaces).Concat(Places.GoldPlaces))
            columns.AddRange(new[] { place, place + "StoneCost", place + "WoodCost" });
        foreach (string building in Places.Buildings) columns.AddRange(new[] { building + "WoodCost", building + "StoneCost" });
        var sheet = new Sheet(columns);
        for (int level = 1; level <= Economy.PlaceLevels; level++)
        {
            var cells = new List<(string, object?)> { ("Level", level) };
            foreach (Economy.Place place in Economy.Places)
            {
                var (wood, stone) = Economy.LevelCost(place, level);
                cells.Add((place.Id, Economy.Yield(place, level)));
                cells.Add((place.Id + "WoodCost", wood));
                // A stone cost of zero is left out rather than written as 0.
                if (stone > 0) cells.Add((place.Id + "StoneCost", stone));
            }
            foreach (string building in Economy.Buildings.Keys)
            {
                int row = level - 1;
                // Buildings can have fewer levels than places, so a building that has run out of
                // levels adds no cells to the remaining rows. Its costs are counted from 0, hence
                // the row one below the level.
                if (row >= Economy.Levels(building)) continue;
                var (wood, stone) = Economy.BuildingCost(building, row);
                cells.Add((building + "WoodCost", wood));
                // The first level of a building never gets a stone cell, whatever BuildingCost
                // returns for it; from the second level on the cost is written even if it is zero.
                if (row > 0) cells.Add((building + "StoneCost", stone));
            }
            sheet.Add(cells.ToArray());
        }
        return sheet;
    }

    /// <summary>
    /// The training camp's levels, one opened by each camp level: each costs about 2.7 times the last in gold and
    /// takes about three times as long, and pays roughly the experience of a fight of its stage.
    /// </summary>
    public static Sheet TrainingCampLevels()
    {
        var sheet = new Sheet(new[] { "Cost", "Time", "Experience" });
        (long cost, int hours, int exp)[] levels = { (100, 1, 30), (300, 3, 120), (800, 8, 400), (2000, 24, 1200), (5000, 48, 3000) };
        // Hours become seconds here, so the first level takes 3600 and the last, at 48 hours,
        // 172800.
        foreach (var (cost, hours, exp) in levels) sheet.Add(("Cost", cost), ("Time", hours * 3600), ("Experience", exp));
        return sheet;
    }

    /// <summary>
    /// The idle cap in hours each of the three idle researches sets (the longest researched one counts), opened by
    /// lab levels 1 to 3: with the last a night of eight hours banks whole, a longer absence does not.
    /// </summary>
    public static readonly int[] IdleResearchHours = { 4, 6, 8 };

    /// <summary>
    /// Entry id - 1 belongs to research id. The field must stay below IdleResearchHours, because
    /// static fields are set in the order they are written and the array would still be null above
    /// it. The last four entries must stay floats: OutputResearches unboxes them as float, and a
    /// boxed double or int would throw.
    /// </summary>
    private static readonly object[] ResearchModifiers = { 2, 4, 6, IdleResearchHours[0], IdleResearchHours[1], IdleResearchHours[2], 0.1f, 0.2f, 0.1f, 0.1f, 0.2f, 0.2f };
    /// <summary>
    /// The research each id builds on, again at id - 1. An id that names itself starts a chain: 1,
    /// 4, 7, 9 and 10. The output researches form two chains, 9 to 11 for wood and 10 to 12 for
    /// stone, matching the alternating kinds in OutputResearches.
    /// </summary>
    private static readonly int[] ResearchRequired = { 1, 1, 2, 4, 4, 5, 7, 7, 9, 10, 9, 10 };

    /// <summary>The lab level a research asks for.</summary>
    public static int ResearchLabLevel(int id) => 1 + (id - 1) % 3 + (id - 1) / 6;

    /// <summary>The output researches (ids 9-12): the kind of place each makes yield more, and by how much.</summary>
    public static IEnumerable<(int id, Economy.Kind kind, double share)> OutputResearches() =>
        new[] { Economy.Kind.Wood, Economy.Kind.Stone, Economy.Kind.Wood, Economy.Kind.Stone }
            .Select((kind, i) => (9 + i, kind, (double)(float)ResearchModifiers[8 + i]));

    /// <summary>Research ids: 1-3 hero health, 4-6 idle hours, 7-8 party speed, 9-12 resource output.</summary>
    public static Sheet AlchemistLab()
    {
        var sheet = new Sheet(new[] { "ID", "Cost", "SecondsToResearch", "RequiredID", "RequiredAlchemyLevel", "Modifier" });
        for (int id = 1; id <= 12; id++)
        {
            // Ids are taken in groups of three, and the tier is the place in the group. Cost
            // triples and time quadruples per tier, and each later group adds one more base cost.
            // Id 6 is tier 2 of the second group: 250 * 9 * 2 = 4500, and 1800 * 16 = 28800
            // seconds, or eight hours.
            int tier = (id - 1) % 3;
            sheet.Add(("ID", id), ("Cost", (long)(250 * Math.Pow(3, tier) * (1 + (id - 1) / 3))),
                ("SecondsToResearch", 1800 * (int)Math.Pow(4, tier)), ("RequiredID", ResearchRequired[id - 1]),
                ("RequiredAlchemyLevel", ResearchLabLevel(id)), ("Modifier", ResearchModifiers[id - 1]));
        }
        return sheet;
    }

    public static Sheet Misc()
    {
        var sheet = new Sheet(new[] { "NGPEnemyHealthMultiplier", "UseServerBalancing", "NGPExperienceMultiplier", "NGPEnemyAttackMultiplier",
            "NGPEnemyDefenceMultiplier", "NGPWoodCollectMultiplier", "NGPStoneCollectMultiplier", "GoldPerAd", "GoldPerAdIncreasePerNG",
            "GoldAdCooldown", "HealAllCooldown", "ChestBoosterAdCooldown", "MaxAdsPerDay", "MaxGoldAdsPerDay", "MaxWagonAdsPerDay",
            "MaxChestAdsPerDay", "MaxDoubleIdleRewardPerDay", "MaxInstaHealPerDay", "MaxBoosterChestPerDay", "HealingPerSecond",
            "EpicChestCost", "LegendaryChestCost", "RoverBrutalChestCost", "NoneBoostChance", "AdBoostChance", "EpicBoostChance",
            "LegendaryBoostChance", "RoverBrutalBoostChance" });
        // Booster weights by tier: 0 first run without strong gear, 1 first run with level-5 gear, 2 new game plus 1-2, 3 later.
        int[][] boosts = { new[] { 70, 20, 10, 0, 0 }, new[] { 60, 20, 14, 6, 0 }, new[] { 50, 20, 16, 9, 5 }, new[] { 40, 20, 18, 12, 10 } };
        // One row for each new game plus count, with row 0 as the first run. The length of
        // NgpEnemyHealth sets the number of rows, so the other Model arrays read here must be at
        // least as long.
        for (int ng = 0; ng < Model.NgpEnemyHealth.Length; ng++)
        {
            var cells = new List<(string, object?)>
            {
                ("NGPEnemyHealthMultiplier", Model.NgpEnemyHealth[ng]), ("NGPExperienceMultiplier", Model.NgpExperience[ng]),
                ("NGPEnemyAttackMultiplier", Model.NgpEnemyAttack[ng]), ("NGPEnemyDefenceMultiplier", Model.NgpEnemyDefence[ng]),
                ("NGPWoodCollectMultiplier", Model.NgpCollect[ng]), ("NGPStoneCollectMultiplier", Model.NgpCollect[ng]),
                ("GoldPerAdIncreasePerNG", 50 * ng), ("HealingPerSecond", Model.HealingPerSecond[ng]),
            };
            // These settings have one value for the whole game, so they stand in the first row
            // only.
            if (ng == 0)
            {
                cells.AddRange(new (string, object?)[]
                {
                    ("UseServerBalancing", "false"), ("GoldPerAd", 100), ("GoldAdCooldown", 300f), ("HealAllCooldown", 600f),
                    ("ChestBoosterAdCooldown", 900f), ("MaxAdsPerDay", 20), ("MaxGoldAdsPerDay", 5), ("MaxWagonAdsPerDay", 5),
                    ("MaxChestAdsPerDay", 3), ("MaxDoubleIdleRewardPerDay", 3), ("MaxInstaHealPerDay", 5), ("MaxBoosterChestPerDay", 5),
                    ("EpicChestCost", 20), ("LegendaryChestCost", 60), ("RoverBrutalChestCost", 120),
                });
            }
            // For these columns the row number means the booster tier, not the new game plus
            // count; the two tables merely share rows. Each tier's weights add up to 100.
            // NgpEnemyHealth needs at least four entries, or the last tiers would not be written.
            if (ng < boosts.Length)
            {
                cells.AddRange(new (string, object?)[]
                {
                    ("NoneBoostChance", boosts[ng][0]), ("AdBoostChance", boosts[ng][1]), ("EpicBoostChance", boosts[ng][2]),
                    ("LegendaryBoostChance", boosts[ng][3]), ("RoverBrutalBoostChance", boosts[ng][4]),
                });
            }
            sheet.Add(cells.ToArray());
        }
        return sheet;
    }

    /// <summary>
    /// The header for Offers. The names Offer writes, and those passed to it as extra cells, must
    /// be spelt as they are here.
    /// </summary>
    private static readonly string[] offerColumns =
    {
        "ID", "IAP-Sprite", "ProductName", "AvailableUntil", "NumberOfPurchases", "TimeBetweenPurchases",
        "MinVersion", "CastleMin", "CastleMax", "MinNumberOfHeroes", "MaxNumberOfHeroes", "MinRebirthLevel", "MaxRebirthLevel",
        "MinRequiredNumberOfPurchases", "MaxRequiredNumberOfPurchases", "Free", "SegmentTier", "Discount", "PromptUser",
        "HUDNotification", "ProductType", "Prefab", "RequiredPackageIDs", "AvailableDays", "RequiredBuildings",
        "DisqualifiedPackageIDs", "Fragments", "Gold", "HealthPotions", "Heroes", "Items",
    };

    private const string EveryDay = "Monday,Tuesday,Wednesday,Thursday,Friday,Saturday,Sunday";
    private const string Weekend = "Saturday,Sunday";
    /// <summary>
    /// One day in seconds, the unit of every cooldown below.
    /// </summary>
    private const int Day = 86400;

    /// <summary>
    /// The one-time offers: two alternating one-day starters (buying one retires the other), a hero pack after a starter,
    /// the fragment offer the HUD bubble announces (9), one pack per spending segment (10 to 15), two weekend arena
    /// offers and a free daily gift. Every offer names its days; one without days would never show.
    /// </summary>
    public static Sheet Offers()
    {
        var sheet = new Sheet(offerColumns);
        // Offers 1 and 2 split the seven days between them and carry the same contents, so a
        // change to one belongs in the other too. Each names the other's id as disqualifying,
        // which is what keeps a buyer from getting both. Sunday and Monday both belong to offer 1.
        Offer(sheet, 1, "OTP_Starter", "Monday,Wednesday,Friday,Sunday", discount: 60, prompt: "Once", castle: (1, 99),
            extra: [("DisqualifiedPackageIDs", 2), ("Fragments", 100), ("Gold", 2000), ("HealthPotions", 5), ("Items", "3,7")]);
        Offer(sheet, 2, "OTP_Starter", "Tuesday,Thursday,Saturday", discount: 60, prompt: "Once", castle: (1, 99),
            extra: [("DisqualifiedPackageIDs", 1), ("Fragments", 100), ("Gold", 2000), ("HealthPotions", 5), ("Items", "3,7")]);
        // The upper bound of 17 heroes is one below the default of 18 in Offer, so this pack is
        // closed to a player who has them all by that count.
        Offer(sheet, 3, "OTP_Hero", EveryDay, discount: 40, prompt: "Once", castle: (2, 99), heroes: (2, 17),
            extra: [("RequiredPackageIDs", "1,2"), ("Fragments", 200), ("Heroes", (int)15)]);
        Offer(sheet, 9, "OTP_Fragments", EveryDay, discount: 50, hud: true, castle: (2, 99), purchases: 3, cooldown: 7 * Day,
            extra: [("Fragments", 500)]);
        (int Fragments, int Gold, int Potions)[] tiers = [(150, 2500, 3), (300, 5000, 5), (600, 12000, 8), (1200, 25000, 12), (2500, 50000, 20), (5000, 100000, 30)];
        // Tier 1 becomes offer 10 with a 35% discount and tier 6 becomes offer 15 with 60%. Ids up
        // to 19 are free for more tiers; an eleventh would take id 20, which the weekend offer
        // holds.
        for (int tier = 1; tier <= tiers.Length; tier++)
        {
            (int fragments, int gold, int potions) = tiers[tier - 1];
            Offer(sheet, 9 + tier, "OTP_Tier" + tier, EveryDay, discount: 30 + 5 * tier, prompt: "Always", castle: (3, 99), tier: tier,
                purchases: 5, cooldown: 3 * Day, extra: [("Fragments", fragments), ("Gold", gold), ("HealthPotions", potions)]);
        }
        // With arena set, Offer picks the arena card and asks for the Arena building. Both weekend
        // offers can be bought four times, a day apart.
        Offer(sheet, 20, "OTP_Weekend", Weekend, prompt: "Always", castle: (3, 99), arena: true, purchases: 4, cooldown: Day,
            extra: [("Fragments", 300), ("HealthPotions", 10)]);
        Offer(sheet, 21, "OTP_Champion", Weekend, discount: 25, prompt: "Always", castle: (3, 99), arena: true, purchases: 4, cooldown: Day,
            extra: [("Gold", 20000), ("HealthPotions", 15)]);
        // Free, with a one-day cooldown that makes it daily and a purchase limit high enough not
        // to matter in practice. It leaves the prompt at "Never", so it does not announce itself.
        Offer(sheet, 30, "OTP_Gift", EveryDay, castle: (2, 99), free: true, purchases: 9999, cooldown: Day,
            extra: [("Fragments", 5), ("HealthPotions", 1)]);
        return sheet;
    }

    /// <summary>
    /// Builds one row from the settings the offers share, with defaults for a paid, one-time offer
    /// that stays quiet. What differs in content comes in through extra, which is added last and
    /// should not repeat a column already filled here. The id also ends the store's product name,
    /// so renumbering an offer points it at another product.
    /// </summary>
    private static void Offer(Sheet sheet, int id, string sprite, string days, (int Min, int Max) castle, (string, object)[] extra,
        int discount = 0, string prompt = "Never", bool hud = false, (int Min, int Max)? heroes = null, int tier = 0, bool arena = false,
        bool free = false, int purchases = 1, int cooldown = 0)
    {
        var cells = new List<(string, object?)>
        {
            ("ID", id), ("IAP-Sprite", sprite), ("ProductName", "com.velquist.qorm.offer" + id), ("AvailableUntil", 0),
            ("NumberOfPurchases", purchases), ("TimeBetweenPurchases", cooldown), ("MinVersion", "0.1.0"),
            ("CastleMin", castle.Min), ("CastleMax", castle.Max), ("MinNumberOfHeroes", (heroes ?? (0, 18)).Min),
            ("MaxNumberOfHeroes", (heroes ?? (0, 18)).Max), ("MinRebirthLevel", 0), ("MaxRebirthLevel", 99),
            ("MinRequiredNumberOfPurchases", 0), ("MaxRequiredNumberOfPurchases", 999), ("Free", free ? "true" : "false"),
            ("SegmentTier", tier), ("Discount", discount), ("PromptUser", prompt), ("HUDNotification", hud ? "true" : "false"),
            ("ProductType", purchases == 1 ? "NonConsumable" : "Consumable"), ("Prefab", arena ? "OTPArenaCard" : "OTPCard"),
            ("AvailableDays", days),
        };
        if (arena) cells.Add(("RequiredBuildings", "Arena"));
        // Only one allowed purchase makes an offer NonConsumable above; a higher limit makes it
        // Consumable, as it has to be bought again. The contents are then appended as they were
        // given.
        cells.AddRange(extra.Select(c => (c.Item1, (object?)c.Item2)));
        sheet.Add(cells.ToArray());
    }

    /// <summary>
    /// The position in this list is the skill number in the HeroSkillID column, so reordering or
    /// inserting renumbers the skills of existing items. New skills belong at the end, with an
    /// entry in SkillTexts as well.
    /// </summary>
    public static readonly string[] SkillNames =
    {
        "IronSkin", "Tank", "StrongArm", "Bloodlust", "Bloodsteal", "Greedy", "ThickSkin", "HardHitter", "Echo", "Remembrance",
        "Smash", "ShadowRun", "Cannibal", "Stamina", "Revenge", "SecondStrike", "Cleave", "Vengeance", "LoneWolf", "DesolateWolf",
        "Inspired", "Berserk", "Cover", "Pumped", "Leader", "Valorous", "Riposte",
    };

    /// <summary>
    /// Adds a name for each skill and a description where there is one. The parts in {[...]} are
    /// stored as they stand, not filled in here, so a reworded text must keep them exactly.
    /// </summary>
    public static void SkillTexts(Texts texts)
    {
        (string skill, string name, string? description)[] skills =
        {
            ("IronSkin", "Iron Skin", null), ("Tank", "Tank", null), ("StrongArm", "Strong Arm", null),
            ("Bloodlust", "Bloodlust", "After a critical hit, heals {[HEALTH]}."),
            ("Bloodsteal", "Bloodsteal", "After a critical hit, a wounded ally heals {[HEALTH]}."),
            ("Greedy", "Greedy", "The party's loot holds {[GOLD]} more gold."),
            ("ThickSkin", "Thick Skin", null), ("HardHitter", "Hard Hitter", null),
            ("Echo", "Echo", "When fallen, loses {[PERCENT]}% less of the battle's experience."),
            ("Remembrance", "Remembrance", "Fallen party members lose {[PERCENT]}% less experience."),
            ("Smash", "Smash", "{[PERCENT]}% chance after an attack to strike every other enemy."),
            ("ShadowRun", "Shadow Run", "Travelling alone, is back at the castle the moment a mission ends."),
            ("Cannibal", "Cannibal", "Heals {[HEALTH]} whenever an enemy falls."),
            ("Stamina", "Stamina", "The whole party travels faster."),
            ("Revenge", "Revenge", "Heals {[HEALTH]} whenever an ally falls."),
            ("SecondStrike", "Second Strike", "After slaying a foe, strikes the nearest enemy at once."),
            ("Cleave", "Cleave", "{[PERCENT]}% chance to hit the enemies beside the target for {[DAMAGE]} damage."),
            ("Vengeance", "Vengeance", "Gains {[ATTACK]} for every two fallen allies."),
            ("LoneWolf", "Lone Wolf", "Gains {[ATTACK]} when fighting alone."),
            ("DesolateWolf", "Desolate Wolf", "Gains a further {[ATTACK]} when fighting alone."),
            ("Inspired", "Inspired", "Gains {[ATTACK]} for every fallen enemy."),
            ("Berserk", "Berserk", "Gains {[ATTACK]} while at or below {[PERCENT]}% {[HP]}."),
            ("Cover", "Cover", "Gains {[DEFENCE]} while at or below {[PERCENT]}% {[HP]}."),
            ("Pumped", "Pumped", "Gains {[ATTACK]} while at {[PERCENT]}% {[HP]} or more."),
            ("Leader", "Leader", "After slaying a foe, a random ally gains {[AMOUNT]}{[ATTACK]} for the battle."),
            ("Valorous", "Valorous", "When slain, the killer loses {[AMOUNT]}{[ATTACK]} for the battle."),
            ("Riposte", "Riposte", "{[PERCENT]}% chance to strike back when attacked."),
        };
        foreach (var (skill, name, description) in skills)
        {
            texts.Add("Heroes/Skills/Name/" + skill, name);
            // A null description adds no key at all rather than an empty text; that holds for Iron
            // Skin, Tank, Strong Arm, Thick Skin and Hard Hitter.
            if (description is not null) texts.Add("Heroes/Skills/Description/" + skill, description);
        }
        texts.Add("CriticalErrors/Balancing", "The game's balancing data could not be loaded. Please reinstall or update the game.");
    }
}
