/*
 * Pins down the small conversion and classification helpers: text to number, boolean, enum and
 * colour, id ranges, weekend comparison and epoch milliseconds. The tests call static or extension
 * methods directly, with no scene or host, so each case stands alone. The one piece of shared
 * state touched is the current culture, which its test puts back. Most cases sit on the edges of a
 * range or on text the helpers must refuse, because the fallbacks (0, false, NaN, no value, an
 * exception) differ from helper to helper.
 */
using System.Globalization;

namespace Quarrowmere.Game.Tests.Misc;

public sealed class HelperTests
{
    /// <summary>
    /// Fractions are cut, not rounded, so -3.9 gives -3 where a floor would give -4. Exponent text
    /// is read as a number, and text that is no number gives 0 rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("12.7", 12)]
    [InlineData("-3.9", -3)]
    [InlineData("250.9", 250)]
    [InlineData("1e3", 1000)]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    public void IntValueTruncatesTowardZero(string text, int expected) => Assert.Equal(expected, text.IntValue());

    /// <summary>
    /// German text uses the comma for decimals and the point for groups. A parse that followed the
    /// culture would read "250.9" as 2509 and accept "250,9".
    /// </summary>
    [Fact]
    public void NumbersReadTheSameInEveryCulture()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(250.9f, "250.9".FloatValue());
            Assert.True(float.IsNaN("250,9".FloatValue()));
        }
        finally
        {
            // The culture belongs to the thread, so without this a failed assertion would leave
            // German formatting to later tests.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("FALSE", false)]
    [InlineData("True", true)]
    [InlineData("yes", false)]
    [InlineData("1", false)]
    public void BooleanValueReadsOnlyTrueAndFalse(string text, bool expected) => Assert.Equal(expected, text.BooleanValue());

    /// <summary>
    /// The cases stand just outside and just on both ends, so a shift of either bound by one fails.
    /// </summary>
    [Theory]
    [InlineData(210, false)]
    [InlineData(211, true)]
    [InlineData(234, true)]
    [InlineData(235, false)]
    public void BrutalPlacesAreTheIds211To234(int id, bool expected) => Assert.Equal(expected, ((LocationID)id).IsBrutalLocation());

    [Theory]
    [InlineData(54, false)]
    [InlineData(55, true)]
    [InlineData(78, true)]
    [InlineData(79, false)]
    public void BrutalBossesAreTheIds55To78(int id, bool expected) => Assert.Equal(expected, ((EnemyID)id).IsBrutalEnemy());

    [Theory]
    [InlineData("2025-01-04", "2025-01-05", true)]   // Saturday and Sunday of one week
    [InlineData("2025-01-04", "2026-01-03", false)]  // both week 1, a year apart
    [InlineData("2021-01-02", "2021-01-03", true)]   // ISO week 53 of 2020, across the new year
    [InlineData("2025-01-05", "2025-01-11", false)]  // Sunday, then the next Saturday
    [InlineData("2025-01-03", "2025-01-04", false)]  // a Friday is no weekend day
    public void IsSameWeekendComparesYearAndWeek(string first, string second, bool expected) =>
        Assert.Equal(expected, H.IsSameWeekend(DateTime.Parse(first, CultureInfo.InvariantCulture), DateTime.Parse(second, CultureInfo.InvariantCulture)));

    [Fact]
    public void EpochMillisecondsRoundTrip()
    {
        var t = new DateTime(2026, 12, 27, 11, 30, 0, 123, DateTimeKind.Utc);
        Assert.Equal(t, H.MillisToDateTime(H.DateTimeToMillis(t)));
        // The time has a millisecond part, 123, which must survive as the last three digits.
        Assert.Equal(1_798_371_000_123L, H.ConvertToUnixTimeStamp(t));
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), H.MillisToDateTime(0));
        Assert.Equal(DateTimeKind.Utc, H.LocalNow.Kind);
        // The clock value carries no ticks below a millisecond, so turning it into epoch
        // milliseconds loses nothing.
        Assert.Equal(0, H.LocalNow.Ticks % TimeSpan.TicksPerMillisecond);
    }

    [Theory]
    [InlineData("friday", DayOfWeek.Friday)]
    [InlineData("SUNDAY", DayOfWeek.Sunday)]
    public void ParseEnumIgnoresLetterCase(string text, DayOfWeek expected) => Assert.Equal(expected, H.ParseEnum<DayOfWeek>(text));

    /// <summary>
    /// Enum.Parse alone would take "3" as Wednesday; here numeric text has to throw like an unknown
    /// name.
    /// </summary>
    [Theory]
    [InlineData("Funday")]
    [InlineData("3")]
    [InlineData("")]
    public void ParseEnumRefusesOtherText(string text) => Assert.Throws<ArgumentException>(() => H.ParseEnum<DayOfWeek>(text));

    /// <summary>
    /// An eight-digit form ends in alpha: 80 hex is 128, hence 128/255. Six digits and names give
    /// alpha 1.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00FF0080", 0f, 1f, 0f, 128 / 255f)]
    [InlineData("navy", 0f, 0f, 0.502f, 1f)]
    public void HtmlColoursParse(string text, float r, float g, float b, float a) =>
        Assert.Equal(new Quarrowmere.Engine.Rendering.Color(r, g, b, a), HtmlColour.TryParse(text).Value);

    [Theory]
    [InlineData("FF0000")]
    [InlineData("#FF00")]
    [InlineData("#GGGGGG")]
    [InlineData("nocolour")]
    public void OtherColourTextIsIgnored(string text) => Assert.False(HtmlColour.TryParse(text).HasValue);
}
