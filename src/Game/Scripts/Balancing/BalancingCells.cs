using System.Globalization;

namespace Quarrowmere;

/// <summary>
/// Typed reads of one balancing row. Integer columns take only integer cells and float columns only
/// float cells; anything else fails with the column named.
/// </summary>
public static class BalancingCells
{
    public static object GetCell(this Dictionary<string, object> row, string column) =>
        row.TryGetValue(column, out object? value)
            ? value
            : throw new BalancingException($"column \"{column}\" is missing");

    public static int GetInt(this Dictionary<string, object> row, string column) =>
        row.GetCell(column) is int value ? value : throw WrongKind(row, column, "a 32-bit integer");

    /// <summary>A finite float: "NaN" and values past the float range ("1e40" reads as infinity) are refused.</summary>
    public static float GetFloat(this Dictionary<string, object> row, string column) =>
        row.GetCell(column) is not float value ? throw WrongKind(row, column, "a float")
        : float.IsFinite(value) ? value : throw WrongKind(row, column, "a finite float");

    /// <summary>A float above 0, for factors that scale something that must not vanish or turn negative.</summary>
    public static float GetPositiveFloat(this Dictionary<string, object> row, string column)
    {
        float value = row.GetFloat(column);
        return value > 0 ? value : throw WrongKind(row, column, "a float above 0");
    }

    public static string GetText(this Dictionary<string, object> row, string column) => CellText(row.GetCell(column));

    /// <summary>Any number, or numeric text, as a long; a float rounds half to even.</summary>
    public static long GetNumberAsLong(this Dictionary<string, object> row, string column)
    {
        object cell = row.GetCell(column);
        switch (cell)
        {
            case int i: return i;
            case long l: return l;
            case float f: return FloatToLong(f, row, column);
            case string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double d):
                return FloatToLong(d, row, column);
            default: throw WrongKind(row, column, "a number");
        }
    }

    /// <summary>A defined member name of the enumeration, or the number of a defined member.</summary>
    public static T GetEnum<T>(this Dictionary<string, object> row, string column) where T : struct, Enum =>
        TryParseEnum(row.GetCell(column), out T value) ? value : throw WrongKind(row, column, "a " + typeof(T).Name);

    /// <summary>"True" or "False" in any letter case.</summary>
    public static bool GetBool(this Dictionary<string, object> row, string column) =>
        bool.TryParse(row.GetText(column).Trim(), out bool value) ? value : throw WrongKind(row, column, "True or False");

    public static bool TryParseEnum<T>(object cell, out T value) where T : struct, Enum
    {
        string text = CellText(cell).Trim();
        bool isNumber = text.Length > 0 && (char.IsDigit(text[0]) || text[0] == '-' || text[0] == '+');
        if (!isNumber && Enum.TryParse(text, false, out value) && Enum.IsDefined(value)) return true;
        if (isNumber && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            value = (T)Enum.ToObject(typeof(T), number);
            if (Enum.IsDefined(value)) return true;
        }
        value = default;
        return false;
    }

    public static string CellText(object cell) => Convert.ToString(cell, CultureInfo.InvariantCulture) ?? "";

    private static long FloatToLong(double number, Dictionary<string, object> row, string column)
    {
        double rounded = Math.Round(number, MidpointRounding.ToEven);
        if (double.IsNaN(rounded) || rounded < long.MinValue || rounded >= 9.2233720368547758E18)
            throw WrongKind(row, column, "a number in the range of a long");
        return (long)rounded;
    }

    private static BalancingException WrongKind(Dictionary<string, object> row, string column, string expected) =>
        new($"column \"{column}\" holds \"{CellText(row[column])}\", not {expected}");
}
