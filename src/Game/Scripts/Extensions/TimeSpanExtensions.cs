using System.Globalization;
using System.Text;

namespace Quarrowmere;

/// <summary>Remaining times as clock texts (02:15:07) or with localized unit names (2h 15m).</summary>
public static class TimeSpanExtensions
{
    public enum TimeUnit
    {
        Day = 0,
        Hour = 1,
        Minute = 2,
        Second = 3,
        Millisecond = 4,
    }

    private static readonly string[] unitTerms =
        ["TimeUnit/Day", "TimeUnit/Hour", "TimeUnit/Minute", "TimeUnit/Second", "TimeUnit/Millisecond"];

    // Unit texts are translated once per language, so formatting makes no lookup and a language change
    // still shows the new language's units. Kept for the language in use only: a key of the language and
    // table would build its equality comparer on the first timer shown, inside the load.
    private static readonly string?[] plainUnitTexts = new string?[unitTerms.Length];
    private static readonly string?[] outlineUnitTexts = new string?[unitTerms.Length];
    private static string? unitTextsTable;
    private static Language unitTextsLanguage;

    /// <summary>The texts belong to the translation tables they came from; new tables start afresh.</summary>
    public static void ClearUnitTexts()
    {
        Array.Clear(plainUnitTexts);
        Array.Clear(outlineUnitTexts);
        unitTextsTable = null;
    }

    public static string Day => UnitText(TimeUnit.Day, false);
    public static string Hour => UnitText(TimeUnit.Hour, false);
    public static string Minute => UnitText(TimeUnit.Minute, false);
    public static string Second => UnitText(TimeUnit.Second, false);
    public static string Millisecond => UnitText(TimeUnit.Millisecond, false);
    public static string DayOutline => UnitText(TimeUnit.Day, true);
    public static string HourOutline => UnitText(TimeUnit.Hour, true);
    public static string MinuteOutline => UnitText(TimeUnit.Minute, true);
    public static string SecondOutline => UnitText(TimeUnit.Second, true);
    public static string MillisecondOutline => UnitText(TimeUnit.Millisecond, true);

    private readonly record struct Parts(long Days, long Hours, long Minutes, long Seconds, long Milliseconds)
    {
        public static Parts Of(TimeSpan span)
        {
            long ticks = span.Ticks;
            return new Parts(
                ticks / TimeSpan.TicksPerDay,
                ticks / TimeSpan.TicksPerHour % 24,
                ticks / TimeSpan.TicksPerMinute % 60,
                ticks / TimeSpan.TicksPerSecond % 60,
                ticks / TimeSpan.TicksPerMillisecond % 1000);
        }

        public long this[TimeUnit unit] => unit switch
        {
            TimeUnit.Day => Days,
            TimeUnit.Hour => Hours,
            TimeUnit.Minute => Minutes,
            TimeUnit.Second => Seconds,
            _ => Milliseconds,
        };
    }

    /// <summary>The absolute value as DD:HH:MM:SS, dropping zero leading units down to <paramref name="minTimeFormat"/>.</summary>
    public static string ToString(this TimeSpan timeSpan, TimeUnit minTimeFormat, bool showMilliseconds)
    {
        Parts p = Parts.Of(timeSpan);
        TimeUnit first = FirstUnit(p, minTimeFormat, showMilliseconds);
        var text = new StringBuilder();
        if (first == TimeUnit.Day) text.Append(Abs(p.Days).ToString("00", CultureInfo.InvariantCulture)).Append(':');
        if (first <= TimeUnit.Hour) text.Append(Abs(p.Hours).ToString("00", CultureInfo.InvariantCulture)).Append(':');
        if (first <= TimeUnit.Minute) text.Append(Abs(p.Minutes).ToString("00", CultureInfo.InvariantCulture)).Append(':');
        if (first <= TimeUnit.Second) text.Append(Abs(p.Seconds).ToString("00", CultureInfo.InvariantCulture));
        if (showMilliseconds)
        {
            if (first <= TimeUnit.Second) text.Append('.');
            text.Append((Abs(p.Milliseconds) / 10).ToString("00", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>At most two units, the number followed directly by the unit text.</summary>
    public static string ToTwoUnitString(this TimeSpan timeSpan, bool showMilliseconds, bool outlineTimeUnits, bool hideZeroUnits)
    {
        Parts p = Parts.Of(timeSpan);
        string Unit(long value, TimeUnit unit) => value + UnitText(unit, outlineTimeUnits);
        string Two(long a, TimeUnit ua, long b, TimeUnit ub, bool showSecond) =>
            showSecond ? Unit(a, ua) + " " + Unit(b, ub) : Unit(a, ua);

        if (p.Days > 0) return Two(p.Days, TimeUnit.Day, p.Hours, TimeUnit.Hour, p.Hours > 0);
        if (p.Hours > 0) return Two(p.Hours, TimeUnit.Hour, p.Minutes, TimeUnit.Minute, p.Minutes > 0);
        if (p.Minutes > 0) return Two(p.Minutes, TimeUnit.Minute, p.Seconds, TimeUnit.Second, !(p.Seconds == 0 && hideZeroUnits));
        if (p.Seconds > 0)
            return Two(p.Seconds, TimeUnit.Second, p.Milliseconds, TimeUnit.Millisecond,
                showMilliseconds && !(p.Milliseconds == 0 && hideZeroUnits));
        return showMilliseconds ? Unit(p.Milliseconds, TimeUnit.Millisecond) : Unit(p.Seconds, TimeUnit.Second);
    }

    /// <summary>Every unit from the first shown down to seconds (and milliseconds when asked), joined by spaces.</summary>
    public static string ToTranslatedString(this TimeSpan timeSpan, TimeUnit minTimeFormat, bool showMilliseconds)
    {
        Parts p = Parts.Of(timeSpan);
        TimeUnit first = FirstUnit(p, minTimeFormat, showMilliseconds);
        var units = new List<string>();
        for (TimeUnit unit = first; unit <= TimeUnit.Second; unit++) units.Add(p[unit] + UnitText(unit, false));
        if (showMilliseconds) units.Add(p.Milliseconds + UnitText(TimeUnit.Millisecond, false));
        return string.Join(" ", units);
    }

    /// <summary>
    /// The largest unit above zero, but never below what <paramref name="minTimeFormat"/> allows; without
    /// milliseconds the text never starts below seconds.
    /// </summary>
    private static TimeUnit FirstUnit(Parts p, TimeUnit minTimeFormat, bool showMilliseconds)
    {
        TimeUnit allowed = Enum.IsDefined(minTimeFormat) ? minTimeFormat : TimeUnit.Day;
        if (p.Days > 0 || allowed == TimeUnit.Day) return TimeUnit.Day;
        if (p.Hours > 0 || allowed == TimeUnit.Hour) return TimeUnit.Hour;
        if (p.Minutes > 0 || allowed == TimeUnit.Minute) return TimeUnit.Minute;
        if (p.Seconds > 0 || allowed == TimeUnit.Second || !showMilliseconds) return TimeUnit.Second;
        return TimeUnit.Millisecond;
    }

    private static long Abs(long value) => Math.Abs(value);

    private static string UnitText(TimeUnit unit, bool outline)
    {
        string table = Localization.Service.CurrentLanguage;
        Language language = Localization.GetPreferredLanguage();
        if (table != unitTextsTable || language != unitTextsLanguage)
        {
            ClearUnitTexts();
            unitTextsTable = table;
            unitTextsLanguage = language;
        }
        string?[] texts = outline ? outlineUnitTexts : plainUnitTexts;
        string term = unitTerms[(int)unit];
        return texts[(int)unit] ??= outline ? Localization.TranslateOutline(term) : Localization.Translate(term);
    }
}
