namespace Quarrowmere.Tools.BalancingGen;

/// <summary>Stats derived from the model: items, the reference hero of each stage, enemies.</summary>
public static class Design
{
    public record struct Stats(int Health, int Attack, int Defence);

    public enum Piece { Helmet, ChestArmor, Pants, Gloves, Boots, Weapon, Shield, Ring }

    public static readonly Piece[] FullSet = Enum.GetValues<Piece>();

    public static Stats ItemStats(Piece piece, int level)
    {
        int b = Model.ItemBudget(level);
        return piece switch
        {
            Piece.Helmet => new(b, 0, Math.Max(1, b / 2)),
            Piece.ChestArmor => new(2 * b, 0, b),
            Piece.Pants => new(b, 0, Math.Max(1, b / 3)),
            Piece.Gloves => new(0, Math.Max(1, b / 2), 0),
            Piece.Boots => new(Math.Max(1, b / 2), 0, b / 4),
            Piece.Weapon => new(0, b + 1, 0),
            Piece.Shield => new(b / 2, 0, b),
            _ => new(0, b / 4, b / 4),
        };
    }

    public static Stats LevelStats(int level)
    {
        var sum = new Stats(0, 0, 0);
        for (int row = 0; row < level; row++)
        {
            var (h, a, d) = Model.LevelGain(row);
            sum = new Stats(sum.Health + h, sum.Attack + a, sum.Defence + d);
        }
        return sum;
    }

    /// <summary>What a player wears in an area: the starting weapon in the first, a few pieces in the second, a full set later.</summary>
    public static Piece[] GearInArea(int area) => area switch
    {
        1 => new[] { Piece.Weapon },
        2 => new[] { Piece.Weapon, Piece.Helmet, Piece.ChestArmor },
        _ => FullSet,
    };

    public static Stats ReferenceHero(int level, int area)
    {
        Stats stats = new(12, 4, 1);
        Stats fromLevels = LevelStats(level);
        stats = new(stats.Health + fromLevels.Health, stats.Attack + fromLevels.Attack, stats.Defence + fromLevels.Defence);
        int gear = Model.GearLevelFor(area);
        foreach (Piece piece in GearInArea(area))
        {
            Stats item = ItemStats(piece, gear);
            stats = new(stats.Health + item.Health, stats.Attack + item.Attack, stats.Defence + item.Defence);
        }
        return stats;
    }

    public sealed record EnemyStats(string Id, int Area, string Rank, string Gender, bool Healer, string Name, Stats Stats, int Experience, double ExperienceWeight);

    /// <summary>
    /// Shares out an area's experience over the kills its missions hold, so a party that clears an
    /// area arrives at the next one near its target level. Loot experience comes on top.
    /// </summary>
    public static List<EnemyStats> WithExperience(List<EnemyStats> enemies, List<Missions.Mission> missions)
    {
        var result = new List<EnemyStats>();
        foreach (EnemyStats enemy in enemies)
        {
            int area = enemy.Area;
            int nextLevel = area < 8 ? AreaLevel(area + 1) : Model.MaxLevel;
            double span = Model.ExperienceToLeave(nextLevel - 1) - Model.ExperienceToLeave(AreaLevel(area) - 1);
            double weightedKills = missions.Where(m => m.Place.Area == area)
                .SelectMany(m => m.Enemies).Sum(e => e.count * enemies.First(x => x.Id == e.enemy).ExperienceWeight);
            double perWeight = Model.EnemyExperienceShare * span / Math.Max(1, weightedKills);
            result.Add(enemy with { Experience = Math.Max(2, (int)Math.Round(perWeight * enemy.ExperienceWeight)) });
        }
        return result;
    }

    /// <summary>The enemies, each area's health and attack scaled by its strength (1 = the plain model).</summary>
    public static List<EnemyStats> Enemies(double[] areaStrength)
    {
        var list = new List<EnemyStats>();
        foreach (Roster.EnemyRow row in Roster.Enemies)
            list.Add(MakeEnemy(row.Id, row.Area, row.Rank, row.Gender, row.Healer, row.Tier, row.Name, 1.0, areaStrength[row.Area]));
        for (int i = 1; i <= 24; i++)
        {
            // The Brutals outgrow the end of the map: the last ones wait for new game plus.
            double growth = 1.0 + 0.045 * i;
            list.Add(MakeEnemy("Brutal" + i, 8, "Boss", i % 3 == 0 ? "Female" : "Male", false, 1.1 * growth,
                Roster.BrutalNames[i - 1], 1.0 + 0.04 * i, areaStrength[8]));
        }
        return list;
    }

    public const double BossHealth = 2.0;
    public const double BossAttack = 1.15;

    public static int AreaLevel(int area) => Model.AreaTargetLevel[Math.Clamp(area, 1, 8)];

    private static EnemyStats MakeEnemy(string id, int area, string rank, string gender, bool healer, double tier, string name, double extraHealth, double strength)
    {
        Stats hero = ReferenceHero(AreaLevel(area), area);
        var (hp, atk, def, xp) = rank switch
        {
            "Boss" => (BossHealth, BossAttack, BossAttack, 3.0),
            "Epic" => (1.7, 1.1, 1.1, 1.8),
            _ => (1.0, 1.0, 1.0, 1.0),
        };
        int health = (int)Math.Round(Model.EnemyHealthShare * hero.Health * tier * hp * extraHealth * strength);
        int attack = (int)Math.Round((hero.Defence + Model.EnemyAttackOverDefence * hero.Attack) * tier * atk * Math.Sqrt(strength));
        int defence = (int)Math.Round(Model.EnemyDefenceShare * hero.Attack * tier * def);
        return new EnemyStats(id, area, rank, gender, healer, name, new Stats(Math.Max(2, health), Math.Max(1, attack), defence), 0, tier * xp);
    }
}
