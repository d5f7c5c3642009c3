namespace Quarrowmere;

/// <summary>The heroes sheet: one level-up row per line, row 0 being level 1.</summary>
public static class LevelUpTableReader
{
    public static List<LevelUp> Read(List<Dictionary<string, object>> rows)
    {
        var table = new List<LevelUp>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            Dictionary<string, object> row = rows[i];
            try
            {
                var stats = new Stats(row.GetInt("MaxHealth"), row.GetInt("Attack"), row.GetInt("Defence"));
                table.Add(new LevelUp(row.GetInt("XP"), stats));
            }
            catch (BalancingException e)
            {
                throw new BalancingException($"row {i + 1}: {e.Message}", e);
            }
        }
        // The level formulas need a level 1 and at least one level above it.
        if (table.Count < 2) throw new BalancingException("the level-up table needs at least two rows");
        // Each level must end later than the one before, or the progress bar would divide by zero.
        for (int i = 1; i < table.Count; i++)
        {
            if (table[i].experienceNeeded <= table[i - 1].experienceNeeded)
                throw new BalancingException($"row {i + 1}: \"XP\" must be above the row before it");
        }
        return table;
    }
}
