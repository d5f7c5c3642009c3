/*
 * Checks and converts the cells of one offers-sheet row for OTPData. RequireAll has to be called
 * first: it proves that the mandatory columns are filled and parses the enums, flags and sprite
 * name into properties. The remaining methods then convert single columns on request. Optional
 * columns fall back to 0 or an empty list when blank, while a filled cell of the wrong form throws
 * a BalancingException. Unknown heroes and items are the exception, as they are skipped when the
 * row is not meant for this app version.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Services.Online.Store;

namespace Quarrowmere;

/// <summary>Reads the cells of one offers-sheet row; every fault ends the row with a message naming the column.</summary>
internal sealed partial class OTPRowReader
{
    /// <summary>
    /// The order decides which missing column is reported first. Columns left out here, such as
    /// Gold or AvailableDays, are optional and must be read through methods that check Present.
    /// </summary>
    private static readonly string[] required =
    [
        "ID", "IAP-Sprite", "ProductName", "AvailableUntil", "NumberOfPurchases", "TimeBetweenPurchases", "MinVersion",
        "CastleMin", "CastleMax", "MinNumberOfHeroes", "MaxNumberOfHeroes", "MinRebirthLevel", "MaxRebirthLevel",
        "MinRequiredNumberOfPurchases", "MaxRequiredNumberOfPurchases", "Free", "SegmentTier", "Discount", "PromptUser",
        "HUDNotification", "ProductType", "Prefab",
    ];

    /// <summary>
    /// The prefabs an offer row may name; any other valid PrefabID still fails the row.
    /// </summary>
    private static readonly PrefabID[] cardTemplates = [PrefabID.OTPCard, PrefabID.OTPArenaCard];

    private readonly Dictionary<string, object> row;

    public OTPRowReader(Dictionary<string, object> row) => this.row = row;

    /// <summary>
    /// This and the next properties hold plain defaults until RequireAll has run.
    /// </summary>
    public PromptUser PromptUser { get; private set; }
    public bool HudNotification { get; private set; }
    public ProductType ProductType { get; private set; }
    public PrefabID Prefab { get; private set; }
    public bool Free { get; private set; }
    public string SpriteName { get; private set; } = "";

    private static BalancingException Fault(string message) => new(message);

    /// <summary>
    /// A column counts as present only when its cell has text, so an empty cell is treated like a
    /// missing column.
    /// </summary>
    private bool Present(string column) => row.TryGetValue(column, out object? cell) && BalancingCells.CellText(cell).Length > 0;

    /// <summary>
    /// The direct lookup throws KeyNotFoundException for an absent column, so call it only after
    /// RequireAll or Present has vouched for the column.
    /// </summary>
    private string Cell(string column) => BalancingCells.CellText(row[column]).Trim();

    /// <summary>Every required column, in sheet order; the kinds and flags are read as soon as they are found.</summary>
    public void RequireAll()
    {
        foreach (string column in required)
        {
            // The sprite column is reported as "Sprite" rather than by its sheet name.
            if (!Present(column)) throw Fault("Couldn't load " + (column == "IAP-Sprite" ? "Sprite" : column) + " in OTP balancing");
            switch (column)
            {
                case "PromptUser":
                    PromptUser = ParseEnum<PromptUser>(column, "Unable to get PromptUser enum value from string in OTP balancing");
                    break;
                case "HUDNotification":
                    HudNotification = ParseBool(column, "Unable to parse bool value for HUDNotification in OTP balancing");
                    break;
                case "ProductType":
                    ProductType = ParseEnum<ProductType>(column, "Unable to get ProductType enum value from string in OTP balancing");
                    break;
                case "Prefab":
                    Prefab = ParseEnum<PrefabID>(column, "Unable to get PrefabID enum value from string in OTP balancing");
                    if (!cardTemplates.Contains(Prefab)) throw Fault("Prefab " + Prefab + " is no offer card in OTP balancing");
                    break;
            }
        }
        // Read after the loop, so a missing column anywhere in the list is reported before a bad
        // Free value or an unknown sprite.
        Free = ParseBool("Free", "Unable to parse Free string into bool in OTP balancing");
        SpriteName = Cell("IAP-Sprite");
        // Only a plain picture name: the cell may come from remote settings and must not reach outside the art.
        if (!PlainName().IsMatch(SpriteName) || !SpriteCatalog.Instance.Contains(SpriteName)) throw Fault("Could not load sprite: " + SpriteName);
    }

    private T ParseEnum<T>(string column, string message) where T : struct, Enum =>
        BalancingCells.TryParseEnum(row[column], out T value) ? value : throw Fault(message);

    private bool ParseBool(string column, string message) => bool.TryParse(Cell(column), out bool value) ? value : throw Fault(message);

    /// <summary>
    /// Accepts only a cell already stored as an int; text such as "5" or a long is a fault, not
    /// converted.
    /// </summary>
    public int Int(string column) =>
        row[column] is int value ? value : throw Fault("Couldn't read " + column + " as a 32-bit integer in OTP balancing");

    public string Text(string column) => Cell(column);

    public MinMaxInt Range(string min, string max) => new(Int(min), Int(max));

    /// <summary>Milliseconds since 1970 in UTC; 0 means the offer never ends.</summary>
    public DateTime AvailableUntil()
    {
        // A boxed number matches only its exact type, so both widths are listed; millisecond
        // values of today exceed an int, while 0 fits one.
        long millis = row["AvailableUntil"] switch
        {
            int i => i,
            long l => l,
            _ => throw Fault("Couldn't read AvailableUntil as milliseconds in OTP balancing"),
        };
        if (millis == 0) return DateTime.MaxValue;
        // A value outside the date range ends the row here and is not converted.
        return H.IsMillisInDateRange(millis) ? H.MillisToDateTime(millis) : throw Fault("AvailableUntil is out of range in OTP balancing");
    }

    /// <summary>
    /// A blank or missing cell gives 0, meaning nothing to grant; a filled cell must hold an int or
    /// a long.
    /// </summary>
    public long Long(string column)
    {
        if (!Present(column)) return 0;
        return row[column] switch
        {
            int i => i,
            long l => l,
            _ => throw Fault("Couldn't read " + column + " as a number in OTP balancing"),
        };
    }

    public int OptionalInt(string column) => Present(column) ? Int(column) : 0;

    // Plain loops: the sheet is read while the main scene starts, and each LINQ chain over a value type is
    // compiled at its first call there.
    private List<string> Values(string column)
    {
        // Empty pieces are dropped, so "3, ,7," gives "3" and "7". Order and duplicates are kept.
        var values = new List<string>();
        if (!Present(column)) return values;
        foreach (string part in Cell(column).Split(','))
        {
            string value = part.Trim();
            if (value.Length > 0) values.Add(value);
        }
        return values;
    }

    public List<int> IntList(string column)
    {
        var numbers = new List<int>();
        // One bad piece fails the whole row: "3,7" gives 3 and 7, but "3,x" throws.
        foreach (string v in Values(column)) numbers.Add(TryInt(v) ?? throw Fault("Could not parse " + column + " into list of integers"));
        return numbers;
    }

    /// <summary>Day names as written ("Monday"), or numbers from 0 (Sunday) to 6.</summary>
    public List<DayOfWeek> Days()
    {
        var days = new List<DayOfWeek>();
        foreach (string v in Values("AvailableDays"))
        {
            // Enum.TryParse also accepts digits, so the name branch is closed to anything that
            // parsed as a number: "7" is a fault, "0" is Sunday. Names are case-sensitive, so
            // "monday" fails.
            if (TryInt(v) is { } number && number is >= 0 and <= 6) days.Add((DayOfWeek)number);
            else if (TryInt(v) is null && Enum.TryParse(v, false, out DayOfWeek day) && Enum.IsDefined(day)) days.Add(day);
            else throw Fault("Could not parse AvailableDays into list of DayOfWeek");
        }
        return days;
    }

    public List<LocationID> Buildings()
    {
        var buildings = new List<LocationID>();
        foreach (string v in Values("RequiredBuildings"))
            buildings.Add(BalancingCells.TryParseEnum(v, out LocationID id) ? id : throw Fault("Could not parse RequiredBuildings into list of LocationID"));
        return buildings;
    }

    /// <summary>A hero this app does not know fails the row only when the row is meant for this app's version.</summary>
    public List<HeroID> Heroes(Func<bool> isAllowedVersion) => Known<HeroID>("Heroes", v =>
        TryInt(v) is { } n && n != (int)HeroID.None && Enum.IsDefined((HeroID)n) ? (HeroID)n : null,
        v => "Couldn't load hero: " + v + " in OTP balancing", isAllowedVersion);

    /// <summary>
    /// Works like the hero list, with ItemFactory deciding which ids exist.
    /// </summary>
    public List<int> Items(Func<bool> isAllowedVersion) => Known<int>("Items", v =>
        TryInt(v) is { } n && ItemFactory.IsValidItemID(n) ? n : (int?)null,
        v => "Couldn't load item: " + v + " in OTP balancing", isAllowedVersion);

    /// <summary>
    /// Shared loop for heroes and items: parse returns null for an unknown value. If 999 is
    /// unknown, "101,999" yields only 101 in a row for a newer app, and throws in a row this
    /// version may use. The version is asked about only when an unknown value turns up.
    /// </summary>
    private List<T> Known<T>(string column, Func<string, T?> parse, Func<string, string> message, Func<bool> isAllowedVersion) where T : struct
    {
        var known = new List<T>();
        foreach (string v in Values(column))
        {
            if (parse(v) is { } value) known.Add(value);
            else if (isAllowedVersion()) throw Fault(message(v));
        }
        return known;
    }

    /// <summary>
    /// Allows a leading sign but no spaces, separators or decimals. Such text, and numbers beyond
    /// 32 bits, give null and leave the reaction to the caller.
    /// </summary>
    private static int? TryInt(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : null;

    /// <summary>
    /// Dots and slashes are not in the set, so a path such as "../art" does not match; an empty
    /// name fails as well.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9 _-]+$")]
    private static partial Regex PlainName();
}
