namespace Quarrowmere;

public static class DateTimeExtensions
{
    /// <summary>Midnight at the start of the next <paramref name="day"/> strictly after the given instant.</summary>
    public static DateTime GetNextDay(this DateTime dateTime, DayOfWeek day)
    {
        int d = (int)day - (int)dateTime.DayOfWeek;
        return dateTime.AddDays(d > 0 ? d : d + 7).Date;
    }

    /// <summary>ISO-8601 week number: the week of the Thursday of the same Monday-to-Sunday week.</summary>
    public static int GetWeekNumber(this DateTime dateTime)
    {
        DateTime thursday = dateTime.AddDays(3 - ((int)dateTime.DayOfWeek + 6) % 7);
        return (thursday.DayOfYear - 1) / 7 + 1;
    }

    public static bool IsWeekend(this DateTime dateTime) =>
        dateTime.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday;
}
