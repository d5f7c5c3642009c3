/*
 * Builds offer rows as dictionaries of column name to cell and checks what OTPData makes of them:
 * the values it reads, the message it refuses a row with, and its answers on versions and days.
 * Row supplies a complete valid row with a test's changes applied, and Refusal returns the message
 * of the exception such a row causes. The rules lean on process-wide state, so the constructor
 * sets the current runtime, its sprites and the app version before a test builds an offer, and
 * Dispose puts the version back and closes the rest.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Game.Tests.Balancing;

namespace Quarrowmere.Game.Tests.Shop;

/// <summary>Reading an offer row, and the version and day rules that need no running game.</summary>
[Collection("Game")]
public sealed class OTPDataTests : IDisposable
{
    private readonly BalancingFixture balancing = new();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the delegate from before
    /// the constructor swaps it, ready for Dispose to restore.
    /// </summary>
    private readonly Func<string> appVersion = ServiceLinks.AppVersion;

    /// <summary>
    /// Pins the app at version 1.0, so a MinVersion of "0.1.0" is met and "2.0" belongs to a newer
    /// app. The sprites go in first because a row whose picture is not in the catalog is refused.
    /// </summary>
    public OTPDataTests()
    {
        host.Runtime.MakeCurrent();
        OfferArt.Install(host.Runtime);
        ServiceLinks.AppVersion = () => "1.0";
    }

    public void Dispose()
    {
        ServiceLinks.AppVersion = appVersion;
        host.Dispose();
        balancing.Dispose();
    }

    /// <summary>
    /// A null value takes the column out of the row, while an empty string stays as a cell that is
    /// present but blank. A column the base row lacks, such as RequiredBuildings, is added, and a
    /// repeated one keeps its last value.
    /// </summary>
    private static Dictionary<string, object> Row(params (string Column, object? Value)[] changes)
    {
        var row = new Dictionary<string, object>
        {
            ["ID"] = 7, ["IAP-Sprite"] = "OTP_Starter", ["ProductName"] = "com.velquist.qorm.offer7", ["AvailableUntil"] = 0,
            ["NumberOfPurchases"] = 1, ["TimeBetweenPurchases"] = 0, ["MinVersion"] = "0.1.0", ["CastleMin"] = 1, ["CastleMax"] = 99,
            ["MinNumberOfHeroes"] = 0, ["MaxNumberOfHeroes"] = 18, ["MinRebirthLevel"] = 0, ["MaxRebirthLevel"] = 99,
            ["MinRequiredNumberOfPurchases"] = 0, ["MaxRequiredNumberOfPurchases"] = 999, ["Free"] = "false", ["SegmentTier"] = 0,
            ["Discount"] = 10, ["PromptUser"] = "Once", ["HUDNotification"] = "true", ["ProductType"] = "Consumable", ["Prefab"] = "OTPCard",
            ["AvailableDays"] = "Monday,Sunday", ["Fragments"] = 100, ["Gold"] = 500L, ["Items"] = "3,7", ["Heroes"] = "1",
        };
        foreach ((string column, object? value) in changes)
        {
            if (value is null) row.Remove(column);
            else row[column] = value;
        }
        return row;
    }

    /// <summary>
    /// Assert.Throws wants exactly BalancingException, so a row failing with another exception,
    /// even a derived one, fails the test.
    /// </summary>
    private static string Refusal(params (string, object?)[] changes) =>
        Assert.Throws<BalancingException>(() => new OTPData(Row(changes))).Message;

    [Theory]
    [InlineData("ID", "Couldn't load ID in OTP balancing")]
    [InlineData("IAP-Sprite", "Couldn't load Sprite in OTP balancing")]
    [InlineData("MinVersion", "Couldn't load MinVersion in OTP balancing")]
    [InlineData("CastleMax", "Couldn't load CastleMax in OTP balancing")]
    [InlineData("Prefab", "Couldn't load Prefab in OTP balancing")]
    public void A_missing_required_column_names_itself(string column, string message)
    {
        // An absent column and a blank cell must be refused with the same message.
        Assert.Equal(message, Refusal((column, null)));
        Assert.Equal(message, Refusal((column, "")));
    }

    /// <summary>
    /// The CastleMin value is a well-formed number but beyond int's 2,147,483,647, so it must be
    /// refused rather than wrapped.
    /// </summary>
    [Theory]
    [InlineData("ID", "seven")]
    [InlineData("CastleMin", 5_000_000_000L)]
    [InlineData("HealthPotions", "many")]
    [InlineData("Gold", "lots")]
    public void A_cell_of_the_wrong_kind_refuses_the_row(string column, object value) =>
        Assert.Contains(column, Refusal((column, value)));

    /// <summary>
    /// Day names are case-sensitive, unlike Free, and day numbers end at 6, so "monday" and "7"
    /// both fail. One bad element, as in "1,x", refuses the whole row.
    /// </summary>
    [Theory]
    [InlineData("Free", "maybe", "Unable to parse Free string into bool in OTP balancing")]
    [InlineData("PromptUser", "Sometimes", "Unable to get PromptUser enum value from string in OTP balancing")]
    [InlineData("HUDNotification", "yes", "Unable to parse bool value for HUDNotification in OTP balancing")]
    [InlineData("ProductType", "Gift", "Unable to get ProductType enum value from string in OTP balancing")]
    [InlineData("AvailableDays", "monday", "Could not parse AvailableDays into list of DayOfWeek")]
    [InlineData("AvailableDays", "7", "Could not parse AvailableDays into list of DayOfWeek")]
    [InlineData("RequiredPackageIDs", "1,x", "Could not parse RequiredPackageIDs into list of integers")]
    [InlineData("RequiredBuildings", "Nowhere", "Could not parse RequiredBuildings into list of LocationID")]
    // Only card templates, and only plain picture names: the sheet may come from remote settings.
    [InlineData("Prefab", "InfoPopup", "Prefab InfoPopup is no offer card in OTP balancing")]
    [InlineData("IAP-Sprite", "../OTP_Starter", "Could not load sprite: ../OTP_Starter")]
    [InlineData("IAP-Sprite", "OTP_Missing", "Could not load sprite: OTP_Missing")]
    public void A_wrong_value_is_refused_with_its_message(string column, string value, string message) =>
        Assert.Equal(message, Refusal((column, value)));

    [Theory]
    [InlineData("TRUE", true)]
    [InlineData("False", false)]
    [InlineData("true", true)]
    public void Free_reads_in_any_letter_case(string cell, bool free) => Assert.Equal(free, new OTPData(Row(("Free", cell))).Free);

    [Fact]
    public void Days_read_by_name_or_number_and_a_row_reads_whole()
    {
        // Names and numbers may mix in one cell, and the days keep the cell's order: Saturday,
        // then 0 for Sunday and 1 for Monday.
        var offer = new OTPData(Row(("AvailableDays", "Saturday,0,1"), ("RequiredBuildings", "Arena,161")));
        Assert.Equal([DayOfWeek.Saturday, DayOfWeek.Sunday, DayOfWeek.Monday], offer.AvailableDays);
        Assert.True(offer.IsArenaCard);
        // The row has no HealthPotions column, which therefore reads as 0 instead of refusing the
        // row.
        Assert.Equal((100L, 500L, 0), (offer.Fragments, offer.Gold, offer.HealthPotions));
        Assert.Equal([3, 7], offer.Items);
        Assert.Equal([HeroID.Xin], offer.Heroes);
        // An AvailableUntil cell of 0 means no end date.
        Assert.Equal(DateTime.MaxValue, offer.AvailableUntil);
        Assert.Equal(PromptUser.Once, offer.PromptUser);
    }

    [Theory]
    [InlineData("Heroes", "99", "Couldn't load hero: 99 in OTP balancing")]
    [InlineData("Items", "3,555", "Couldn't load item: 555 in OTP balancing")]
    public void Unknown_content_fails_a_row_for_this_app_and_is_dropped_from_one_for_a_newer_app(string column, string cell, string message)
    {
        Assert.Equal(message, Refusal((column, cell)));
        // Only MinVersion differs from the refused row: 2.0 is above the app's 1.0, so the unknown
        // id is left out and the row still loads.
        var newer = new OTPData(Row((column, cell), ("MinVersion", "2.0")));
        Assert.DoesNotContain(newer.Items, id => id == 555);
        Assert.DoesNotContain(newer.Heroes, id => (int)id == 99);
    }

    /// <summary>
    /// With 1.2 required, 1.10 passes because 10 is more than 2, though as text it would sort
    /// lower. A missing part counts as zero, so 1.2 equals 1.2.0 but falls short of 1.2.1.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.2", true)]
    [InlineData("1.2", "1.2.0", true)]
    [InlineData("1.2", "1.10", true)]
    [InlineData("1.2", "1.1.9", false)]
    [InlineData("1.2.1", "1.2", false)]
    public void Versions_compare_part_by_part_as_numbers(string min, string app, bool allowed) =>
        Assert.Equal(allowed, OfferVersion.IsAllowed(min, app));

    [Fact]
    public void An_offer_whose_version_cannot_be_compared_stays_hidden()
    {
        Assert.Throws<FormatException>(() => OfferVersion.IsAllowed("1.x", "1.0"));
        // The comparison itself throws, but the offer must turn that into "not met". The row names
        // no heroes or items, so it loads despite its version.
        Assert.False(new OTPData(Row(("MinVersion", "1.x"), ("Heroes", null), ("Items", null))).MeetsAllRequirements);
    }

    [Fact]
    public void The_next_day_off_is_the_first_unlisted_day_at_midnight()
    {
        var offer = new OTPData(Row(("AvailableDays", "Saturday,Sunday")));
        // 26 December 2026 is a Saturday. The first day not listed is Monday the 28th; the search
        // for an available day starts after today, so it gives Sunday the 27th although Saturday
        // is listed too.
        var saturdayNoon = new DateTime(2026, 12, 26, 12, 0, 0, DateTimeKind.Utc);
        Assert.Equal(new DateTime(2026, 12, 28, 0, 0, 0, DateTimeKind.Utc), offer.FindNextUnavailableDay(saturdayNoon));
        Assert.Equal(new DateTime(2026, 12, 27, 0, 0, 0, DateTimeKind.Utc), offer.FindNextAvailableDay(saturdayNoon));
        Assert.False(offer.AvailableAllDays);
        var always = new OTPData(Row(("AvailableDays", "0,1,2,3,4,5,6")));
        Assert.True(always.AvailableAllDays);
        // With all seven days listed there is no day off to find, and the answer is
        // DateTime.MaxValue.
        Assert.Equal(DateTime.MaxValue, always.FindNextUnavailableDay(saturdayNoon));
    }

    [Fact]
    public void An_offer_without_days_or_without_server_time_is_never_available()
    {
        bool forced = Globals.ForceLocalTime;
        try
        {
            Globals.ForceLocalTime = true;
            Assert.False(new OTPData(Row(("AvailableDays", null))).IsAvailableToday);
            // Listing all seven days keeps the result independent of the weekday the test runs on.
            Assert.True(new OTPData(Row(("AvailableDays", "0,1,2,3,4,5,6"))).IsAvailableToday);
            Globals.ForceLocalTime = false;
            Globals.CouldLoadServerTime = false;
            var offer = new OTPData(Row(("AvailableDays", "0,1,2,3,4,5,6")));
            // The row has no end date, so the expiry here comes only from having neither server
            // time nor leave to use local time.
            Assert.True(offer.HasExpired);
            Assert.False(offer.IsAvailableToday);
        }
        finally
        {
            // The reset comes first so that the saved ForceLocalTime is the last value written.
            Globals.ResetForNewProcess();
            Globals.ForceLocalTime = forced;
        }
    }
}
