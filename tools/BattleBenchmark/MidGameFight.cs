using System.Globalization;

namespace Quarrowmere.BattleBenchmark;

/// <summary>
/// The fight the benchmark and the golden test share, from the built-in sheets: five heroes of level 17
/// in the level-6 reference set of the balance report, each with Cleave, Berserk, Leader and Cannibal,
/// against the enemies of the second boss fight of area 5.
/// </summary>
public sealed class MidGameFight
{
    public const int HeroLevel = 17;
    public const int GearLevel = 6;
    public const string MissionID = "BossFight2Area5";

    private static readonly HeroID[] Party = { HeroID.Xin, HeroID.Aendia, HeroID.Aarga, HeroID.Melissa, HeroID.Ayabe };
    private static readonly HeroSkillID[] Skills = { HeroSkillID.Cleave, HeroSkillID.Berserk, HeroSkillID.Leader, HeroSkillID.Cannibal };

    private readonly List<int> heroMaxHealths;
    private readonly List<int> enemyMaxHealths;

    /// <summary>Expects the balancer registered and the built-in sheets loaded.</summary>
    public MidGameFight()
    {
        Place = new MissionLocation { locationID = LocationID.BossFight2Area5 };
        Heroes = Party.Select(CreateHero).ToList();
        Enemies = MissionEnemies();
        heroMaxHealths = Heroes.Select(hero => hero.GetMaxHealth()).ToList();
        enemyMaxHealths = Enemies.Select(enemy => enemy.GetMaxHealth()).ToList();
    }

    public MissionLocation Place { get; }
    public List<Hero> Heroes { get; }
    public List<Enemy> Enemies { get; }

    /// <summary>Everyone back at full health, so the same beings can fight again.</summary>
    public void Reset()
    {
        for (int i = 0; i < Heroes.Count; i++) Heroes[i].Health = heroMaxHealths[i];
        for (int i = 0; i < Enemies.Count; i++) Enemies[i].Health = enemyMaxHealths[i];
    }

    public BattleResult Fight() => new Battle().SimulateBattle(Place, Heroes, Enemies);

    private static Hero CreateHero(HeroID id)
    {
        Hero hero = HeroFactory.CreateHero(id, false);
        while (hero.Level < HeroLevel) hero.AddExperience(hero.GetExperienceNeededToLevelUp().Value - hero.Experience);
        foreach (ItemType type in Enum.GetValues<ItemType>())
            foreach (Item master in ItemFactory.GetAllItemsOfTypeAndLevel(type, GearLevel))
                hero.EquipItem(ItemFactory.CreateItemCopy(master.ItemID));
        hero.baseHeroSkills.Clear();
        hero.baseHeroSkills.AddRange(Skills.Select(SkillManager.GetSkill));
        hero.Health = hero.GetMaxHealth();
        return hero;
    }

    private static List<Enemy> MissionEnemies()
    {
        Dictionary<string, object> row = CSVReader.Read("fendral - balancing missionlocations")!
            .First(candidate => candidate["ID"].ToString() == MissionID);
        var enemies = new List<Enemy>();
        for (int i = 1; i <= 8; i++)
        {
            if (!row.TryGetBalancing("Enemy" + i, out object? id)) continue;
            int count = row.TryGetBalancing($"Enemy{i}Count", out object? amount) ? Convert.ToInt32(amount, CultureInfo.InvariantCulture) : 1;
            enemies.AddRange(EnemyFactory.GetEnemies(Enum.Parse<EnemyID>(id!.ToString()!), count));
        }
        return enemies;
    }
}
