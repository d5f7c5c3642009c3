/*
 * Keeps the balancing tool's fixed game data as static tables, with no logic beyond two row types
 * that give the hero and enemy tables named columns. The tables are built before their first use,
 * and readonly fixes only the references: an array element or dictionary entry changed at run time
 * changes for every reader. Lookup differs by table. Heroes and BrutalNames count from 0,
 * LevelWords, WeaponNouns and RingSkills carry a filler at 0 so that 1 to 10 index them directly,
 * and WeaponSkills is keyed by number with entries for 8 to 10 alone.
 */
namespace Quarrowmere.Tools.BalancingGen;

/// <summary>Who lives where: the heroes, the enemies of each area, and the items' names.</summary>
public static class Roster
{
    /// <summary>
    /// Rows are filled by position, and Attack, Defence and Health are neighbouring ints, so
    /// swapped numbers still compile: Xin's 4, 1, 12 is attack 4, defence 1, health 12. Skills are
    /// plain strings, so the compiler does not catch a misspelt one. Record equality compares the
    /// Skills array by reference, which makes two rows with the same skill names in separate arrays
    /// unequal.
    /// </summary>
    public sealed record HeroRow(int Id, string Name, string Gender, int Attack, int Defence, int Health,
        string[] Skills, long RecruitCost, bool ChestOnly, string Description);

    /// <summary>
    /// Ids run from 1 to 18 in row order, so a hero sits at index Id - 1: Gont, Id 10, is
    /// Heroes[9]. A row inserted in the middle breaks that for the rows after it. Each row lists
    /// four different skills. The ChestOnly heroes (2, 15, 17 and 18) have a RecruitCost of 0, so
    /// check ChestOnly before reading that 0 as a price; the other costs rise with Id from 100 to
    /// 30000. Several descriptions contain commas, which Sheet.Cell handles by putting the whole
    /// text in quotes.
    /// </summary>
    public static readonly HeroRow[] Heroes =
    {
        new(1, "Xin", "Male", 4, 1, 12, new[] { "StrongArm", "Greedy", "HardHitter", "Leader" }, 100, false,
            "A caravan guard who never lost a cart. Good with a blade, better with coin."),
        new(2, "God of Brutals", "Male", 9, 5, 30, new[] { "HardHitter", "Berserk", "Smash", "DesolateWolf" }, 0, true,
            "Born in the pits below the Brutal towers. Fights best alone and angry."),
        new(3, "Aendia", "Female", 3, 2, 13, new[] { "IronSkin", "Cover", "Riposte", "ThickSkin" }, 150, false,
            "A shieldmaiden of the southern watch. Stands where others fall."),
        new(4, "Aarga", "Male", 5, 0, 11, new[] { "Bloodlust", "Cleave", "Inspired", "Vengeance" }, 250, false,
            "An axeman from the goblin marches who counts his trophies out loud."),
        new(5, "Melissa", "Female", 3, 1, 12, new[] { "Bloodsteal", "Remembrance", "Tank", "Echo" }, 400, false,
            "A field medic who keeps the party standing and remembers every fallen friend."),
        new(6, "Ayabe", "Female", 5, 1, 10, new[] { "SecondStrike", "StrongArm", "Pumped", "Smash" }, 800, false,
            "A duellist from the river towns. Quick hands, quicker second cut."),
        new(7, "Inyen", "Male", 4, 2, 14, new[] { "Tank", "Stamina", "IronSkin", "Cover" }, 1500, false,
            "A mountain porter who carries the party's packs and walks twice as far."),
        new(8, "Issya", "Female", 4, 1, 12, new[] { "Cannibal", "Revenge", "Bloodlust", "Berserk" }, 2500, false,
            "A hunter of the blood forest who feeds on the fight itself."),
        new(9, "Iyvre", "Female", 6, 1, 11, new[] { "LoneWolf", "ShadowRun", "DesolateWolf", "HardHitter" }, 4000, false,
            "A scout who works alone and is home before anyone saw her leave."),
        new(10, "Gont", "Male", 4, 3, 15, new[] { "ThickSkin", "Riposte", "Valorous", "IronSkin" }, 6000, false,
            "A retired legionnaire. Slow, patient, and very hard to put down."),
        new(11, "Gontril", "Male", 5, 2, 14, new[] { "Leader", "Inspired", "StrongArm", "Vengeance" }, 9000, false,
            "Gont's younger brother, a captain who makes everyone around him fight harder."),
        new(12, "Fulacks", "Male", 6, 2, 13, new[] { "Cleave", "HardHitter", "Smash", "Pumped" }, 13000, false,
            "A smith's son who swings a hammer as if every enemy were an anvil."),
        new(13, "Ren", "Female", 5, 2, 13, new[] { "Echo", "Greedy", "SecondStrike", "Leader" }, 18000, false,
            "A treasure seeker who learns from every defeat and never leaves gold behind."),
        new(14, "Lao", "Male", 4, 3, 16, new[] { "Valorous", "Tank", "Cover", "Revenge" }, 24000, false,
            "A temple warden whose last stand costs his killer dearly."),
        new(15, "Xaphan", "Male", 7, 2, 14, new[] { "Berserk", "Bloodlust", "Cannibal", "HardHitter" }, 0, true,
            "A fallen knight of the old king who fights hardest when bleeding."),
        new(16, "Tom", "Male", 4, 2, 13, new[] { "Greedy", "Stamina", "Riposte", "ThickSkin" }, 30000, false,
            "A merchant turned adventurer. Fast on the road and faster at counting."),
        new(17, "Witchmaster", "Female", 6, 3, 16, new[] { "Inspired", "Bloodsteal", "Remembrance", "Echo" }, 0, true,
            "The white witches' exile, who turns every fallen foe into strength for her friends."),
        new(18, "Lernaean", "Male", 8, 4, 20, new[] { "Revenge", "Cleave", "Vengeance", "Smash" }, 0, true,
            "A many-scarred beast tamer from beyond the ice. Every wound makes him worse."),
    };

    /// <summary>
    /// Id cannot be derived from Name: MountingKing is shown as The Mountain King and StoneGolem1
    /// as Pebble Golem, so a change to one must not be copied blindly to the other. Rank is Common,
    /// Epic or Boss, and an area can have several bosses, three in area 8. Tier starts low again
    /// with each area, going from 1.2 for BloodTree to 0.7 for KorchaSoldier. Do not take an area's
    /// last row for its highest Tier: DemiGod3 closes area 8 at 1.0, after a 1.25.
    /// </summary>
    public sealed record EnemyRow(string Id, int Area, string Rank, string Gender, bool Healer, double Tier, string Name);

    /// <summary>The named enemies, by area, weakest first within an area.</summary>
    public static readonly EnemyRow[] Enemies =
    {
        new("TinyGoblin", 1, "Common", "Male", false, 0.45, "Tiny Goblin"),
        new("GoblinGuard", 1, "Common", "Male", false, 0.8, "Goblin Guard"),
        new("Bandit", 1, "Common", "Male", false, 0.95, "Bandit"),
        new("BanditElusive", 1, "Epic", "Female", false, 1.0, "Elusive Bandit"),
        new("BanditLeader", 1, "Boss", "Male", false, 1.05, "Bandit Leader"),
        new("GoblinPrincess", 1, "Boss", "Female", false, 1.15, "Goblin Princess"),
        new("BabyBloodTree", 2, "Common", "Male", false, 0.6, "Blood Sapling"),
        new("Witchling", 2, "Common", "Female", true, 0.75, "Witchling"),
        new("BloodShaman1", 2, "Common", "Male", true, 0.85, "Blood Shaman"),
        new("BloodShaman2", 2, "Common", "Female", true, 0.95, "Blood Seer"),
        new("BloodShaman3", 2, "Epic", "Male", true, 1.05, "Blood High Shaman"),
        new("BloodFiend", 2, "Epic", "Male", false, 1.1, "Blood Fiend"),
        new("BloodTree", 2, "Boss", "Male", false, 1.2, "The Blood Tree"),
        new("KorchaSoldier", 3, "Common", "Male", false, 0.7, "Korcha Soldier"),
        new("RopeHolder1", 3, "Common", "Male", false, 0.75, "Rope Holder"),
        new("RopeHolder2", 3, "Common", "Female", false, 0.85, "Rope Mistress"),
        new("KorchaArmored", 3, "Common", "Male", false, 1.0, "Armoured Korcha"),
        new("KorchaLeader", 3, "Epic", "Male", false, 1.05, "Korcha Leader"),
        new("KorchaCaptain", 3, "Epic", "Female", false, 1.1, "Korcha Captain"),
        new("KorchaWarlord", 3, "Boss", "Male", false, 1.2, "Korcha Warlord"),
        new("EnslavedDwarf", 4, "Common", "Male", true, 0.7, "Enslaved Dwarf"),
        new("MountainGuard", 4, "Common", "Male", false, 0.85, "Mountain Guard"),
        new("Grubbal", 4, "Common", "Male", false, 0.95, "Grubbal"),
        new("MountainSentinel", 4, "Epic", "Male", false, 1.05, "Mountain Sentinel"),
        new("YoungGiant", 4, "Epic", "Male", false, 1.1, "Young Giant"),
        new("MountingKing", 4, "Boss", "Male", false, 1.2, "The Mountain King"),
        new("RockCrawler", 5, "Common", "Male", false, 0.65, "Rock Crawler"),
        new("StoneGolem1", 5, "Common", "Male", false, 0.75, "Pebble Golem"),
        new("StoneGolem2", 5, "Common", "Male", false, 0.85, "Stone Golem"),
        new("OldRockCrawler", 5, "Common", "Male", false, 0.9, "Old Rock Crawler"),
        new("StoneGolem3", 5, "Common", "Male", false, 0.95, "Granite Golem"),
        new("DeepWorm", 5, "Epic", "Male", false, 1.0, "Deep Worm"),
        new("StoneGolem4", 5, "Epic", "Male", false, 1.05, "Basalt Golem"),
        new("RockDevourer", 5, "Boss", "Male", false, 1.15, "Rock Devourer"),
        new("GolemofTheMountain", 5, "Boss", "Male", false, 1.25, "Golem of the Mountain"),
        new("GreenDragonling", 6, "Common", "Female", false, 0.7, "Green Dragonling"),
        new("GreyDragonling", 6, "Common", "Male", false, 0.8, "Grey Dragonling"),
        new("FireDweller", 6, "Common", "Male", false, 0.9, "Fire Dweller"),
        new("ObsidianDragonling", 6, "Common", "Female", false, 1.0, "Obsidian Dragonling"),
        new("DwellerChangling", 6, "Epic", "Female", true, 1.05, "Dweller Changeling"),
        new("DwellerKing", 6, "Boss", "Male", false, 1.15, "Dweller King"),
        new("BigDragon", 6, "Boss", "Female", false, 1.3, "The Great Dragon"),
        new("YoungClacker", 7, "Common", "Male", false, 0.7, "Young Clacker"),
        new("ThePentient", 7, "Common", "Male", false, 0.85, "The Penitent"),
        new("TheClacker", 7, "Common", "Male", false, 0.95, "The Clacker"),
        new("NightStalker", 7, "Epic", "Female", false, 1.05, "Night Stalker"),
        new("TheGreyPentient", 7, "Epic", "Male", true, 1.1, "The Grey Penitent"),
        new("AncientPentient", 7, "Boss", "Male", false, 1.25, "The Ancient Penitent"),
        new("IceGolem", 8, "Common", "Male", false, 0.8, "Ice Golem"),
        new("WhiteWitch", 8, "Epic", "Female", true, 0.95, "White Witch"),
        new("OldKing", 8, "Boss", "Male", false, 1.05, "The Old King"),
        new("DemiGod1", 8, "Boss", "Male", false, 1.15, "Demigod of Frost"),
        new("DemiGod2", 8, "Boss", "Female", false, 1.25, "Demigod of Storms"),
        new("DemiGod3", 8, "Boss", "Male", false, 1.0, "Demigod of the End"),
    };

    /// <summary>
    /// Holds 24 names at indexes 0 to 23, with no filler in front, so a counter that starts at 1
    /// must subtract one: the third name, The Hollow Knight, is BrutalNames[2]. An index of 24
    /// throws, so adding more named brutals means adding names here first.
    /// </summary>
    public static readonly string[] BrutalNames =
    {
        "Gorefang", "Skullsplitter", "The Hollow Knight", "Mother of Worms", "Ironjaw", "The Weeping Giant",
        "Ashmaw", "The Red Widow", "Bonecrusher", "The Drowned King", "Stormcaller", "The Faceless",
        "Grinder", "The Pale Rider", "Cindertooth", "The Last Warden", "Rotheart", "The Shattered God",
        "Frostmaw", "The Black Abbot", "Thornqueen", "The Endless Hunger", "Doomhowl", "The Brutal King",
    };

    /// <summary>
    /// The filler at index 0 lets a level from 1 to 10 be used as the index without subtracting:
    /// level 1 gives Worn, level 6 Runed and level 10 Godwrought. Removing it would shift each word
    /// down a level, and level 11 throws until a word is added.
    /// </summary>
    public static readonly string[] LevelWords =
        { "", "Worn", "Sturdy", "Iron", "Steel", "Knight's", "Runed", "Mithril", "Dragonscale", "Starforged", "Godwrought" };

    // One per weapon icon of the art (a club, then swords of growing make), so the name says what the picture shows.
    public static readonly string[] WeaponNouns = { "", "Club", "Shortsword", "Broadsword", "Longsword", "Rapier", "Sabre", "Runeblade", "Fangblade", "Greatsword", "Stormblade" };

    /// <summary>
    /// Indexed from 1 to 10 like LevelWords, with a filler at 0, so entry 6 is HardHitter and entry
    /// 10 is Echo. The names use the same spelling as the Skills of the hero rows, where each of
    /// them also occurs; rename a skill in both places.
    /// </summary>
    public static readonly string[] RingSkills =
        { "", "Tank", "IronSkin", "StrongArm", "Bloodlust", "ThickSkin", "HardHitter", "Riposte", "Cleave", "Leader", "Echo" };

    /// <summary>
    /// Only 8, 9 and 10 have an entry, so the indexer throws for 1 to 7; use TryGetValue where the
    /// number may be lower. These three skills do not occur in RingSkills, but heroes have them
    /// too: Smash, for example, is in Ayabe's row.
    /// </summary>
    public static readonly Dictionary<int, string> WeaponSkills = new() { [8] = "Smash", [9] = "SecondStrike", [10] = "Inspired" };
}
