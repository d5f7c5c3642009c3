using System.Globalization;

namespace Quarrowmere;

/// <summary>Lenient parsing of remote values (always in the invariant culture) and id ranges.</summary>
public static class ExtensionMethods
{
    /// <summary>The text as a number, or NaN (with a debug line) when it is not one.</summary>
    public static float FloatValue(this string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
            return value;
        H.print($"Could not parse '{text}' as a number");
        return float.NaN;
    }

    /// <summary><see cref="FloatValue"/> truncated toward zero; 0 when the text is not a number.</summary>
    public static int IntValue(this string text)
    {
        float value = text.FloatValue();
        return float.IsNaN(value) ? 0 : (int)value;
    }

    /// <summary>"true"/"false" in any letter case; anything else gives false with a debug line.</summary>
    public static bool BooleanValue(this string text)
    {
        if (bool.TryParse(text, out bool value))
            return value;
        H.print($"Could not parse '{text}' as a bool");
        return false;
    }

    public static void AddOrUpdate(this Dictionary<string, int> dictionary, string key, int value) => dictionary[key] = value;

    public static bool IsBrutalLocation(this LocationID locationID) => (int)locationID > 210 && (int)locationID <= 234;

    /// <summary>The 24 Brutal bosses.</summary>
    public static bool IsBrutalEnemy(this EnemyID enemyID) => (int)enemyID >= 55 && (int)enemyID <= 78;
}
