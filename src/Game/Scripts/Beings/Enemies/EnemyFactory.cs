/*
 * Builds one master per balancing row and serves copies of it, so damage to a fighting enemy does
 * not reach the table. LoadBalancing must run before GetEnemy, which throws for an id it cannot
 * find. The remaining methods group enemies by id, flatten such groups and turn counts into a text
 * key.
 */
using Quarrowmere.Engine.Assets;
using System.Text;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

/// <summary>The master enemy of every <see cref="EnemyID"/>, handing out healed copies.</summary>
public static class EnemyFactory
{
    private static readonly Dictionary<EnemyID, Enemy> enemyTable = new();

    public static void LoadBalancing(List<Dictionary<string, object>> rows)
    {
        // A reload replaces the old table. A bad row stops the load, with the rows before it
        // already entered.
        enemyTable.Clear();
        for (int i = 0; i < rows.Count; i++)
        {
            try
            {
                Enemy enemy = CreateEnemy(rows[i]);
                // Thrown inside the try, so a duplicate is logged and gets its row number like
                // other failures.
                if (!enemyTable.TryAdd(enemy.EnemyID, enemy))
                    throw new BalancingException($"enemy {enemy.EnemyID} is listed twice");
            }
            catch (Exception e)
            {
                DebugLog.Error("Failed to create enemy - " + e.Message);
                ServiceLinks.CrashLog("Failed to create enemy");
                ServiceLinks.CrashNonFatal(e);
                // Rows are counted from 1 in the message, and the first exception is kept as the
                // inner one.
                throw new BalancingException($"row {i + 1}: {e.Message}", e);
            }
        }
    }

    public static Enemy GetEnemy(EnemyID enemyID)
    {
        if (!enemyTable.TryGetValue(enemyID, out Enemy? master))
        {
            DebugLog.Error(enemyID + " Not found");
            throw new KeyNotFoundException(enemyID + " Not found");
        }
        Enemy copy = master.Copy();
        // The master holds its sheet health, so the copy is raised to the scaled maximum here: 40
        // at a multiplier of 1.5 becomes 60.
        copy.HealFull();
        return copy;
    }

    public static List<Enemy> GetEnemies(EnemyID enemyID, int amount)
    {
        // A negative amount gives an empty list; as a capacity it would throw.
        var enemies = new List<Enemy>(Math.Max(0, amount));
        for (int i = 0; i < amount; i++) enemies.Add(GetEnemy(enemyID));
        return enemies;
    }

    /// <summary>
    /// Groups stand in the order their ids first appear: A, B, A gives A with two enemies, then B
    /// with one.
    /// </summary>
    public static OrderedDictionary<EnemyID, List<Enemy>> GroupEnemiesByID(List<Enemy> enemies)
    {
        var groups = new OrderedDictionary<EnemyID, List<Enemy>>();
        foreach (Enemy enemy in enemies)
        {
            if (!groups.TryGetValue(enemy.EnemyID, out List<Enemy>? group))
            {
                group = new List<Enemy>();
                groups.Add(enemy.EnemyID, group);
            }
            group.Add(enemy);
        }
        return groups;
    }

    /// <summary>
    /// Goes group by group, so A, B, A comes back as A, A, B.
    /// </summary>
    public static List<Enemy> UngroupEnemies(OrderedDictionary<EnemyID, List<Enemy>> groups) =>
        groups.Values.SelectMany(group => group).ToList();

    public static Sprite? GetPortrait(string fileName) => SpriteCatalog.Instance.Get("Enemies/" + fileName);

    /// <summary>
    /// Writes number and count per id, so two of id 3 and one of id 7 give "3:2;7:1". The order of
    /// the entries counts: the same enemies listed the other way round give a different text.
    /// </summary>
    public static string HashEnemies(OrderedDictionary<EnemyID, int> counts)
    {
        var text = new StringBuilder();
        foreach (KeyValuePair<EnemyID, int> entry in counts)
        {
            if (text.Length > 0) text.Append(';');
            text.Append((int)entry.Key).Append(':').Append(entry.Value);
        }
        return text.ToString();
    }

    private static Enemy CreateEnemy(Dictionary<string, object> row)
    {
        EnemyID id = row.GetEnum<EnemyID>("ID");
        EnemyRank rank = row.GetEnum<EnemyRank>("Rank");
        Gender gender = row.GetEnum<Gender>("Gender");
        EnemySkillID skill = row.GetEnum<EnemySkillID>("Skill");
        var enemy = new Enemy();
        enemy.Init(id, rank, row.GetText("Portrait"), gender,
            row.GetInt("Attack"), row.GetInt("Defence"), row.GetInt("HP"), row.GetInt("XPGain"), skill);
        return enemy;
    }
}
