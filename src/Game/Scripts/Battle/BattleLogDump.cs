/*
 * Turns a battle log into text that reads the same on every machine, so two dumps can be compared
 * line by line. Write puts out the lines from Header, then walks the entries through WriteEntry,
 * which calls itself for the effects of each entry. Name gives combatants short labels by their
 * index, and Invariant keeps the machine's culture out of the numbers.
 */
using System.Globalization;
using System.Text;

namespace Quarrowmere;

/// <summary>
/// A battle log as plain text: a header with the generator's start state and every combatant's start
/// figures and skills, then one line per entry indented by its depth. Heroes are H0.., enemies E0..
/// by battle order.
/// </summary>
public static class BattleLogDump
{
    public static string Write(BattleLog log)
    {
        var text = new StringBuilder();
        // A fixed '\n' is used because AppendLine would follow the platform's line ending.
        foreach (string line in Header(log)) text.Append(line).Append('\n');
        foreach (BattleLogEntry entry in log.BattleLogEntries) WriteEntry(text, log, entry, 0);
        return text.ToString();
    }

    public static List<string> Header(BattleLog log)
    {
        var s = log.StartRandomState;
        var lines = new List<string>
        {
            Invariant($"start {s.S0:x8} {s.S1:x8} {s.S2:x8} {s.S3:x8} at {log.BattleLocation.LocationID}"),
        };
        for (int i = 0; i < log.Heroes.Count; i++)
        {
            Hero hero = log.Heroes[i];
            string skills = string.Join(",", hero.GetAllSkills().Select(skill => skill.ID));
            // Reading the start maps by hero builds them on first use; a hero added to the list
            // after the figures were taken has no key, and the lookup throws.
            lines.Add(Invariant($"H{i} {hero.HeroID} level {hero.Level} health {log.HeroesStartHealth[hero]}/{log.HeroesStartMaxHealth[hero]} attack {log.HeroesStartAttack[hero]} defence {log.HeroesStartDefence[hero]} skills {skills}"));
        }
        for (int i = 0; i < log.Enemies.Count; i++)
        {
            Enemy enemy = log.Enemies[i];
            lines.Add(Invariant($"E{i} {enemy.EnemyID} health {log.EnemiesStartHealth[enemy]}/{log.EnemiesStartMaxHealth[enemy]} attack {log.EnemiesStartAttack[enemy]} defence {log.EnemiesStartDefence[enemy]} skill {enemy.SkillID}"));
        }
        return lines;
    }

    private static void WriteEntry(StringBuilder text, BattleLog log, BattleLogEntry entry, int depth)
    {
        text.Append(' ', depth * 2);
        string who = Name(log, entry.actor) + " > " + Name(log, entry.target);
        // Stat changes carry their sign: 3 is written +3, -2 stays -2 and zero is a bare 0. An
        // entry type without its own arm still gets a line, with only its actor and target.
        text.Append(entry switch
        {
            BattleLogAttackEntry attack => Invariant($"attack {who} {attack.damageType} {attack.value}"),
            BattleLogHealEntry heal => Invariant($"heal {who} {heal.value}"),
            BattleLogStatsEntry stats => Invariant($"stats {who} attack {stats.attack:+0;-0;0} defence {stats.defence:+0;-0;0}"),
            _ => "entry " + who,
        });
        text.Append('\n');
        // Effects follow their cause directly, one level deeper: an effect of an effect has depth
        // 2 and is indented four spaces.
        foreach (BattleLogEntry sub in entry.subEntries) WriteEntry(text, log, sub, depth + 1);
    }

    /// <summary>
    /// A being missing from its list has index -1, fails the guard and falls through to "?".
    /// </summary>
    private static string Name(BattleLog log, Being being) => being switch
    {
        Hero hero when log.Heroes.IndexOf(hero) is var i and >= 0 => "H" + i.ToString(CultureInfo.InvariantCulture),
        Enemy enemy when log.Enemies.IndexOf(enemy) is var i and >= 0 => "E" + i.ToString(CultureInfo.InvariantCulture),
        _ => "?",
    };

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; with a string
    /// parameter the text would already be formatted in the current culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
