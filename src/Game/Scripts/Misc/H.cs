using System.Globalization;
using System.Text.Json;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Shared helpers: epoch-millisecond time on the device clock, weekends, enum and JSON parsing.</summary>
public static partial class H
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static DateTime DeviceUtcNow => EngineRuntime.HasCurrent ? EngineRuntime.Current.DeviceClock.UtcNow : DateTime.UtcNow;

    public static long GetCurrentMillis() => DateTimeToMillis(DeviceUtcNow);

    public static DateTime MillisToDateTime(long millis) => Epoch.AddMilliseconds(millis);

    /// <summary>False for a count of milliseconds that no date can hold (before year 1 or after 9999).</summary>
    public static bool IsMillisInDateRange(long millis) =>
        millis >= (long)(DateTime.MinValue - Epoch).TotalMilliseconds && millis <= (long)(DateTime.MaxValue - Epoch).TotalMilliseconds;

    /// <summary>The device's UTC now in whole milliseconds: the local clock wherever it is compared with stored times.</summary>
    public static DateTime LocalNow => MillisToDateTime(GetCurrentMillis());

    public static long DateTimeToMillis(DateTime dateTime) =>
        (long)Math.Floor((ToUtc(dateTime) - Epoch).TotalMilliseconds);

    public static long ConvertToUnixTimeStamp(DateTime dateTime) => DateTimeToMillis(dateTime);

    /// <summary>The current millis without their last four digits: a count of 10-second units.</summary>
    public static string GetCurrentMillisForBackend() => (GetCurrentMillis() / 10_000).ToString(CultureInfo.InvariantCulture);

    public static bool IsDateWeekend(DateTime dateTime) => dateTime.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday;

    /// <summary>Both days fall on the weekend of the same ISO week of the same ISO year.</summary>
    public static bool IsSameWeekend(DateTime first, DateTime second) =>
        IsDateWeekend(first) && IsDateWeekend(second)
        && ISOWeek.GetYear(first) == ISOWeek.GetYear(second)
        && ISOWeek.GetWeekOfYear(first) == ISOWeek.GetWeekOfYear(second);

    /// <summary>The device's UTC now lies strictly between the start and the end.</summary>
    public static bool CheckTimeAvailable(DateTime endDate, DateTime startDate)
    {
        DateTime now = DeviceUtcNow;
        return now > ToUtc(startDate) && now < ToUtc(endDate);
    }

    /// <summary>The member whose name matches in any letter case; anything else throws.</summary>
    public static T ParseEnum<T>(string text) where T : struct, Enum
    {
        if (Enum.TryParse(text, ignoreCase: true, out T value) && Enum.IsDefined(value) && !int.TryParse(text, out _))
            return value;
        throw new ArgumentException($"'{text}' is not a {typeof(T).Name}");
    }

    public static string GetJsonString(JsonElement json, string member, string defaultValue) =>
        json.TryGetProperty(member, out JsonElement value) ? value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText() : defaultValue;

    public static int GetJsonInt(JsonElement json, string member, int defaultValue) =>
        json.TryGetProperty(member, out JsonElement value) ? value.GetInt32() : defaultValue;

    public static float GetJsonFloat(JsonElement json, string member, float defaultValue) =>
        json.TryGetProperty(member, out JsonElement value) ? value.GetSingle() : defaultValue;

    private static DateTime ToUtc(DateTime dateTime) =>
        dateTime.Kind == DateTimeKind.Local ? dateTime.ToUniversalTime() : DateTime.SpecifyKind(dateTime, DateTimeKind.Utc);
}
