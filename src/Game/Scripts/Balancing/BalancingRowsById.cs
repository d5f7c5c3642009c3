using System.Runtime.CompilerServices;

namespace Quarrowmere;

/// <summary>
/// The rows of a sheet by their "ID" cell in any letter case, the first row of an ID winning, indexed once per sheet:
/// each of the map's places looks up its own row, and a walk over the sheet for every place cost more than the rest
/// of its balancing.
/// </summary>
public static class BalancingRowsById
{
    private static readonly ConditionalWeakTable<List<Dictionary<string, object>>, Dictionary<string, Dictionary<string, object>>> indexes = new();

    public static Dictionary<string, object>? Find(List<Dictionary<string, object>> rows, string id) =>
        indexes.GetValue(rows, Index).GetValueOrDefault(id);

    private static Dictionary<string, Dictionary<string, object>> Index(List<Dictionary<string, object>> rows)
    {
        var byId = new Dictionary<string, Dictionary<string, object>>(rows.Count, StringComparer.OrdinalIgnoreCase);
        foreach (Dictionary<string, object> row in rows)
            if (row.TryGetValue("ID", out object? id)) byId.TryAdd(BalancingCells.CellText(id), row);
        return byId;
    }
}
