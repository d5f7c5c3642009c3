using System.Globalization;

namespace Quarrowmere;

/// <summary>Compares dot-separated app versions part by part as integers.</summary>
public static class OfferVersion
{
    public const string SplitError = "Couldn't split version string into integers";

    /// <summary>True when <paramref name="appVersion"/> is at least <paramref name="minVersion"/>; a non-integer part throws.</summary>
    public static bool IsAllowed(string minVersion, string appVersion)
    {
        int[] min = Split(minVersion), app = Split(appVersion);
        for (int i = 0; i < Math.Min(min.Length, app.Length); i++)
        {
            if (min[i] != app[i]) return app[i] > min[i];
        }
        return app.Length >= min.Length;
    }

    private static int[] Split(string version) =>
        version.Split('.').Select(part => int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new FormatException(SplitError)).ToArray();
}
