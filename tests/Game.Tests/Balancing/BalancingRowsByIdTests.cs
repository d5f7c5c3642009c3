/*
 * Checks that BalancingRowsById finds a row by its ID without regard to letter case and returns
 * null for an unknown one.
 */
namespace Quarrowmere.Game.Tests.Balancing;

public sealed class BalancingRowsByIdTests
{
    /// <summary>
    /// The line with the empty ID never becomes a row, because the reader skips lines whose first
    /// field is empty.
    /// </summary>
    private static readonly List<Dictionary<string, object>> Rows = CSVReader.ReadFromString(
        "ID,Gold\nWatchTower1,10\nwatchtower2,20\nWatchTower1,30\n,40\n");

    [Theory]
    [InlineData("WatchTower1", 10)] // the first of two rows with one ID
    [InlineData("WATCHTOWER2", 20)]
    [InlineData("WatchTower3", null)]
    public void A_place_finds_its_row_by_id_in_any_letter_case(string id, int? gold)
    {
        Dictionary<string, object>? row = BalancingRowsById.Find(Rows, id);

        Assert.Equal(gold, row is null ? null : row.GetInt("Gold"));
    }

    [Fact]
    public void Another_sheet_is_indexed_on_its_own()
    {
        List<Dictionary<string, object>> other = CSVReader.ReadFromString("ID,Gold\nWatchTower1,99\n");
        // This lookup comes first so that an index of Rows already exists; reusing it for the
        // other sheet would give 10 instead of 99.
        Assert.Equal(10, BalancingRowsById.Find(Rows, "WatchTower1")!.GetInt("Gold"));

        Assert.Equal(99, BalancingRowsById.Find(other, "WatchTower1")!.GetInt("Gold"));
    }
}
