/*
 * Wraps text in a size tag, with a culture-independent decimal point.
 */
using System.Globalization;

namespace Quarrowmere;

public static class StringExtensions
{
    public static string ToSize(this string s, float size) =>
        "<size=" + size.ToString("G", CultureInfo.InvariantCulture) + ">" + s + "</size>";
}
