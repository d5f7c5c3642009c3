namespace Quarrowmere.Tools.BalancingGen;

/// <summary>
/// The few numbers the whole balancing follows. Change them and run the tool again to re-tune:
/// every sheet, the English names and the balance report are rebuilt from here.
/// </summary>
public static class Model
{
    // Heroes: experience to leave level k is XpBase * k^XpExponent; levels 1 to MaxLevel.
    public const int MaxLevel = 30;
    public const double XpBase = 8.4;
    public const double XpExponent = 2.4;

    // Items: the stat budget of item level g is ItemBudgetBase * ItemBudgetGrowth^(g-1).
    public const double ItemBudgetBase = 2;
    public const double ItemBudgetGrowth = 1.42;

    // The pacing the game aims at: the day (from the first start) each area opens, and NG+ after the last boss.
    public static readonly double[] AreaEntryDay = { 0, 0, 0.01, 1.5, 3, 5.5, 9, 12.5, 17 };

    // A closed game banks at most this much of its wagons' income (the lab's idle research adds to it).
    public const int MaxIdleHours = 2;

    // Enemies: each area is tuned against the hero level players reach there, wearing gear of that stage.
    public static readonly int[] AreaTargetLevel = { 0, 2, 5, 9, 13, 17, 21, 25, 29 };

    // A common enemy against the reference hero of its area: health, attack over the hero's defence, defence.
    public const double EnemyHealthShare = 0.6;
    public const double EnemyAttackOverDefence = 0.7;
    public const double EnemyDefenceShare = 0.25;

    // The share of the experience between two area target levels that an area's enemies pay. All of it: lost
    // fights and newly recruited heroes lag behind, and loot experience makes up for them.
    public const double EnemyExperienceShare = 1.0;

    // New game plus: enemies grow per level, experience and gathering with them. The first step is gentle: heroes
    // meet it at the top level with the gear of the first run, and a steeper one walled the last areas for days.
    public static readonly float[] NgpEnemyHealth = { 1.0f, 1.3f, 2.4f, 3.4f, 4.6f, 6.0f, 7.6f };
    public static readonly float[] NgpEnemyAttack = { 1.0f, 1.25f, 1.9f, 2.5f, 3.2f, 4.0f, 4.9f };
    public static readonly float[] NgpEnemyDefence = { 1.0f, 1.3f, 1.7f, 2.2f, 2.8f, 3.5f, 4.3f };
    public static readonly float[] NgpExperience = { 1.0f, 1.5f, 2.0f, 2.6f, 3.3f, 4.1f, 5.0f };
    public static readonly float[] NgpCollect = { 1.0f, 1.1f, 1.2f, 1.3f, 1.45f, 1.6f, 1.8f };

    // Hospital: health healed per second by hospital level (0 = not built). The top levels heal fast: in the later
    // areas every fight sends the party to the hospital, and its beds, not the roads, held each area for days.
    public static readonly float[] HealingPerSecond = { 0.02f, 0.05f, 0.1f, 0.18f, 0.4f, 1.0f, 2.4f };

    // The item level of the gear players wear in each area: the store's level on the area's day, not the forge's
    // weeks-long work. Loot and chests add better pieces on top.
    public static readonly int[] AreaGearLevel = { 0, 1, 1, 2, 3, 4, 5, 5, 5 };

    // Heroes a player fields in each area: recruiting and the castle's level grow the party.
    public static readonly int[] PartySize = { 0, 3, 4, 4, 4, 5, 5, 6, 7 };

    // A boss keeps this many guards fewer than a regular fight of its place would hold foes. Area 5's bosses come
    // before its party has outgrown the area; the last area's meet heroes with no level left to gain.
    public static readonly int[] BossGuardsBelowFightSize = { 0, 2, 2, 2, 2, 3, 2, 2, 5 };

    // Each area's enemies are calibrated so that the area's party at the area's target level wins its
    // regular fights this often on average; the party outgrows them inside the area, and bosses are harder.
    // Tesmor's are light: a lost fight there costs a new player minutes in the hospital of its first session. The
    // next three are hard, so that levels hold each for days, the Dragonling Wastelands a little less; the later ones
    // light, as their long roads take the days.
    public static readonly double[] TargetWinChance = { 0, 0.95, 0.45, 0.5, 0.56, 0.72, 0.80, 0.97, 0.90 };

    // Report: seconds of a round trip to a mission of each area, and the hospital level a player has there.
    public static readonly int[] AreaRoundTripSeconds = { 0, 50, 90, 130, 170, 210, 260, 300, 340 };
    public static readonly int[] AreaHospitalLevel = { 0, 1, 1, 2, 3, 3, 4, 5, 6 };

    public static int ExperienceToLeave(int level) => level <= 0 ? 0 : (int)Math.Round(XpBase * Math.Pow(level, XpExponent));

    public static (int health, int attack, int defence) LevelGain(int row) =>
        row == 0 ? (0, 0, 0) : (2 + row / 3, 1, row % 2);

    public static int ItemBudget(int itemLevel) => (int)Math.Round(ItemBudgetBase * Math.Pow(ItemBudgetGrowth, itemLevel - 1));

    /// <summary>The item level players wear in an area: what the store sells by the day they get there (its level is the item level).</summary>
    public static int GearLevelFor(int area) => AreaGearLevel[Math.Clamp(area, 1, 8)];
}
