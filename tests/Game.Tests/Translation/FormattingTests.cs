/*
 * Pins the exact texts made from amounts, time spans and calendar days. The constructor installs a
 * small table of number and time-unit terms and picks English, and single tests then switch to
 * German or Korean to see units and number steps follow. Most cases are table rows whose expected
 * text shows the rule: cut or rounded, which units appear, where signs and zeros go. The thread's
 * culture is changed for the length of a test and put back in Dispose.
 */
using System.Globalization;

namespace Quarrowmere.Game.Tests.Translation;

[Collection("Game")]
public class FormattingTests : IDisposable
{
    /// <summary>
    /// After the term the columns are English, Russian, German, Korean and Arabic. The number terms
    /// are filled only for English and Korean, the languages whose amounts are tested.
    /// </summary>
    private const string Rows =
        "Numbers/k,{[NUMBER]}k,,,{[NUMBER]}천,\n" +
        "Numbers/Mil,{[NUMBER]}M,,,{[NUMBER]}만,\n" +
        "Numbers/Bil,{[NUMBER]}B,,,{[NUMBER]}억,\n" +
        "Numbers/Tri,{[NUMBER]}T,,,{[NUMBER]}조,\n" +
        "Numbers/Quad,{[NUMBER]}Qa,,,{[NUMBER]}조,\n" +
        "Numbers/Quint,{[NUMBER]}Qi,,,{[NUMBER]}경,\n" +
        "TimeUnit/Day,d,д,T,일,\n" +
        "TimeUnit/Hour,h,ч,Std,시간,\n" +
        "TimeUnit/Minute,m,м,Min,분,\n" +
        "TimeUnit/Second,s,с,s,초,\n" +
        "TimeUnit/Millisecond,ms,мс,ms,밀리초,\n";

    /// <summary>
    /// Read before the constructor body replaces the culture, so Dispose restores the earlier one.
    /// </summary>
    private readonly CultureInfo savedCulture = CultureInfo.CurrentCulture;

    public FormattingTests()
    {
        TestLocalization.Install(Rows);
        TestLocalization.Use(Language.English);
        // Amounts must not follow the device's number format.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
    }

    public void Dispose() => CultureInfo.CurrentCulture = savedCulture;

    /// <summary>
    /// Below 100,000 in size an amount is written out; from there it is divided by the largest
    /// fitting step and cut to two decimals, so 999,999 gives 999.99k and does not round up to
    /// 1000.00k. The 1.14M row pins the present arithmetic: exact decimal division would give
    /// 1.15M. long.MinValue is included because it has no positive counterpart in a long.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(99_999L, "99,999")]
    [InlineData(-4_200L, "-4,200")]
    [InlineData(-99_999L, "-99,999")]
    [InlineData(100_000L, "100.00k")]
    [InlineData(-100_000L, "-100.00k")]
    [InlineData(123_456L, "123.45k")]
    [InlineData(999_999L, "999.99k")]
    [InlineData(1_000_000L, "1.00M")]
    [InlineData(1_234_567L, "1.23M")]
    [InlineData(1_150_000L, "1.14M")]
    [InlineData(-2_500_000L, "-2.50M")]
    [InlineData(999_999_999L, "999.99M")]
    [InlineData(2_000_000_000L, "2.00B")]
    [InlineData(1_000_000_000_000L, "1.00T")]
    [InlineData(1_000_000_000_000_000L, "1.00Qa")]
    [InlineData(1_000_000_000_000_000_000L, "1.00Qi")]
    [InlineData(long.MaxValue, "9.22Qi")]
    [InlineData(long.MinValue, "-9.22Qi")]
    public void Thousands_table(long number, string expected) => Assert.Equal(expected, number.ToFormattedString());

    /// <summary>
    /// Korean steps are ten thousand apart: 123,456 / 10,000 = 12.3456, cut to 12.34. Up to 9,999
    /// of a unit can stand before the next one takes over, hence the grouped 9,999.99. Short
    /// amounts still have no suffix and so no font tag.
    /// </summary>
    [Theory]
    [InlineData(99_999L, "99,999")]
    [InlineData(123_456L, "<font=\"static/Noto Sans\">12.34만")]
    [InlineData(99_999_999L, "<font=\"static/Noto Sans\">9,999.99만")]
    [InlineData(100_000_000L, "<font=\"static/Noto Sans\">1.00억")]
    [InlineData(5_000_000_000_000L, "<font=\"static/Noto Sans\">5.00조")]
    [InlineData(10_000_000_000_000_000L, "<font=\"static/Noto Sans\">1.00경")]
    [InlineData(long.MinValue, "<font=\"static/Noto Sans\">-922.33경")]
    public void Ten_thousands_table_for_korean(long number, string expected)
    {
        TestLocalization.Use(Language.Korean);
        Assert.Equal(expected, number.ToFormattedString());
    }

    [Theory]
    [InlineData(true, true, "<color=#FFD700>250.00k</color> ")]
    [InlineData(false, false, "250.00k")]
    public void Resource_amounts_carry_colour_space_and_icon(bool useColor, bool space, string before)
    {
        string icon = ResourceType.Gold.GetTextIcon();
        // Colour wraps the number and its suffix, while the space and the icon stay outside it.
        // The icon is asked for rather than written out, so a new icon does not break the test.
        Assert.Equal(before + icon, 250_000L.ToResourceString(ResourceType.Gold, useColor, space));
        Assert.Equal("<color=#964B00>1,500</color>" + ResourceType.Wood.GetTextIcon(), 1_500L.ToResourceString(ResourceType.Wood, true, false));
    }

    [Fact]
    public void A_language_change_switches_tables_and_time_units_at_once()
    {
        var span = new TimeSpan(0, 2, 5, 0);
        Assert.Equal("2h 5m", span.ToTwoUnitString(false, false, false));
        Assert.Equal("123.45k", 123_456L.ToFormattedString());
        // Neither the number table nor the unit names may be kept from the earlier language. Going
        // back to English at the end shows that the switch works in both directions.
        TestLocalization.Use(Language.German);
        Assert.Equal("2Std 5Min", span.ToTwoUnitString(false, false, false));
        TestLocalization.Use(Language.Korean);
        Assert.EndsWith("12.34만", 123_456L.ToFormattedString());
        TestLocalization.Use(Language.English);
        Assert.Equal("2h 5m", span.ToTwoUnitString(false, false, false));
    }

    /// <summary>
    /// The unit argument is the largest unit shown even when zero: 5m 7s gives 05:07 with Minute
    /// and 00:05:07 with Hour. Larger units appear once they are above zero. A value outside the
    /// enum acts like Day. Milliseconds are cut to two digits, 456 to 45. Signs are dropped, and a
    /// negative day does not count as present, so -1d -2h with Hour reads 02:00:00.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 7, 0, TimeSpanExtensions.TimeUnit.Minute, false, "05:07")]
    [InlineData(0, 0, 5, 7, 0, TimeSpanExtensions.TimeUnit.Hour, false, "00:05:07")]
    [InlineData(0, 0, 5, 7, 0, TimeSpanExtensions.TimeUnit.Day, false, "00:00:05:07")]
    [InlineData(0, 0, 5, 7, 0, (TimeSpanExtensions.TimeUnit)9, false, "00:00:05:07")]
    [InlineData(1, 2, 3, 4, 0, TimeSpanExtensions.TimeUnit.Minute, false, "01:02:03:04")]
    [InlineData(0, 0, 0, 3, 456, TimeSpanExtensions.TimeUnit.Millisecond, true, "03.45")]
    [InlineData(0, 0, 0, 0, 250, TimeSpanExtensions.TimeUnit.Millisecond, true, "25")]
    [InlineData(0, 0, 0, 0, 250, TimeSpanExtensions.TimeUnit.Millisecond, false, "00")]
    [InlineData(0, 2, 0, 0, 0, TimeSpanExtensions.TimeUnit.Second, false, "02:00:00")]
    [InlineData(0, 0, 0, 9, 0, TimeSpanExtensions.TimeUnit.Second, false, "09")]
    [InlineData(0, 0, 0, 9, 990, TimeSpanExtensions.TimeUnit.Second, true, "09.99")]
    [InlineData(123, 0, 0, 0, 0, TimeSpanExtensions.TimeUnit.Hour, false, "123:00:00:00")]
    [InlineData(0, 0, -5, -7, 0, TimeSpanExtensions.TimeUnit.Minute, false, "05:07")]
    [InlineData(-1, -2, 0, 0, 0, TimeSpanExtensions.TimeUnit.Hour, false, "02:00:00")]
    public void Clock_texts(int d, int h, int m, int s, int ms, TimeSpanExtensions.TimeUnit min, bool showMs, string expected) =>
        Assert.Equal(expected, new TimeSpan(d, h, m, s, ms).ToString(min, showMs));

    /// <summary>
    /// The smallest span cannot be negated without overflow, so taking the absolute value of the
    /// whole span would throw; the text must still come out, without its sign.
    /// </summary>
    [Fact]
    public void Extreme_spans_do_not_throw() =>
        Assert.Equal("10675199:02:48:05", TimeSpan.MinValue.ToString(TimeSpanExtensions.TimeUnit.Day, false));

    /// <summary>
    /// Shows the largest unit above zero and the next one down. Zero minutes after hours are left
    /// out even without hideZero, so 3h 0m 10s reads "3h", but zero seconds after minutes stay
    /// unless hideZero is set. Without milliseconds a span of 250ms falls to "0s". In the negative
    /// row the minutes are not above zero, so only "-30s" remains.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 30, 0, 0, false, false, "2d 5h")]
    [InlineData(2, 0, 30, 0, 0, true, true, "2d")]
    [InlineData(0, 3, 0, 10, 0, false, false, "3h")]
    [InlineData(0, 0, 45, 0, 0, false, false, "45m 0s")]
    [InlineData(0, 0, 45, 0, 0, false, true, "45m")]
    [InlineData(0, 0, 0, 12, 340, false, false, "12s")]
    [InlineData(0, 0, 0, 12, 340, true, false, "12s 340ms")]
    [InlineData(0, 0, 0, 12, 0, true, false, "12s 0ms")]
    [InlineData(0, 0, 0, 12, 0, true, true, "12s")]
    [InlineData(0, 0, 0, 0, 250, false, false, "0s")]
    [InlineData(0, 0, 0, 0, 250, true, false, "250ms")]
    [InlineData(0, 0, 0, 0, 0, false, false, "0s")]
    [InlineData(0, 0, -1, -30, 0, false, false, "-30s")]
    public void Two_unit_texts(int d, int h, int m, int s, int ms, bool showMs, bool hideZero, string expected) =>
        Assert.Equal(expected, new TimeSpan(d, h, m, s, ms).ToTwoUnitString(showMs, false, hideZero));

    [Fact]
    public void Outlined_units_carry_the_outline_tag()
    {
        const string outline = "<font=\"static/Noto Sans\" material=\"static/Noto Sans - Outline\">";
        // The tag goes between each number and its unit, so the digits keep the font of the
        // surrounding text.
        Assert.Equal("3" + outline + "m 4" + outline + "s", new TimeSpan(0, 3, 4).ToTwoUnitString(false, true, false));
    }

    /// <summary>
    /// Unlike the two-unit text, this lists each unit from the first one shown down to seconds. The
    /// unit argument forces leading zeros: 3m 4s becomes "0h 3m 4s" with Hour. For 500ms, Second
    /// keeps "0s" in front, while Millisecond drops it if milliseconds are shown.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 4, 0, TimeSpanExtensions.TimeUnit.Second, false, "1d 2h 3m 4s")]
    [InlineData(0, 0, 3, 4, 0, TimeSpanExtensions.TimeUnit.Second, false, "3m 4s")]
    [InlineData(0, 0, 3, 4, 0, TimeSpanExtensions.TimeUnit.Hour, false, "0h 3m 4s")]
    [InlineData(0, 0, 3, 4, 0, TimeSpanExtensions.TimeUnit.Day, false, "0d 0h 3m 4s")]
    [InlineData(0, 0, 0, 4, 500, TimeSpanExtensions.TimeUnit.Millisecond, true, "4s 500ms")]
    [InlineData(0, 0, 0, 0, 500, TimeSpanExtensions.TimeUnit.Millisecond, true, "500ms")]
    [InlineData(0, 0, 0, 0, 500, TimeSpanExtensions.TimeUnit.Millisecond, false, "0s")]
    [InlineData(0, 0, 0, 0, 500, TimeSpanExtensions.TimeUnit.Second, true, "0s 500ms")]
    public void Translated_texts(int d, int h, int m, int s, int ms, TimeSpanExtensions.TimeUnit min, bool showMs, string expected) =>
        Assert.Equal(expected, new TimeSpan(d, h, m, s, ms).ToTranslatedString(min, showMs));

    [Fact]
    public void Calendar_questions_of_the_weekend_arena()
    {
        var saturday = new DateTime(2026, 1, 10, 15, 30, 0, DateTimeKind.Utc);
        // Asked on a Saturday for the next Saturday, the answer is a week later and at midnight,
        // not the same day.
        Assert.Equal(new DateTime(2026, 1, 17, 0, 0, 0, DateTimeKind.Utc), saturday.GetNextDay(DayOfWeek.Saturday));
        // The kind needs its own check, because DateTime equality compares ticks and ignores it.
        Assert.Equal(DateTimeKind.Utc, saturday.GetNextDay(DayOfWeek.Monday).Kind);
        Assert.Equal(new DateTime(2026, 1, 12), saturday.GetNextDay(DayOfWeek.Monday));
        // Weeks follow the ISO 8601 rule: the first days of January can belong to week 53 of the
        // year before, and the last days of December to week 1 of the next.
        Assert.Equal(53, new DateTime(2021, 1, 1).GetWeekNumber());
        Assert.Equal(1, new DateTime(2024, 12, 31).GetWeekNumber());
        Assert.True(saturday.IsWeekend());
        Assert.False(saturday.AddDays(2).IsWeekend());
    }
}
