/*
 * Compares the rows handed out by BalancingReadAhead with a direct read of the same sheet. The
 * static CSVReader.BuiltInFolder decides where both look, so Dispose restores it before deleting
 * the temporary folder.
 */
namespace Quarrowmere.Game.Tests.Balancing;

/// <summary>The built-in sheets read ahead while the program's window opens, as the start-up's balancing takes them.</summary>
[Collection("Game")]
public sealed class BalancingReadAheadTests : IDisposable
{
    private const string Sheet = "fendral - balancing enemies";
    private readonly string builtIn = CSVReader.BuiltInFolder;
    private readonly string other = Directory.CreateTempSubdirectory("qm-sheets").FullName;

    public void Dispose()
    {
        CSVReader.BuiltInFolder = builtIn;
        GameStatics.ResetForNewProcess();
        Directory.Delete(other, recursive: true);
    }

    [Fact]
    public void A_sheet_read_ahead_is_served_once_and_only_for_the_folder_it_was_read_from()
    {
        BalancingReadAhead.Start();
        CSVReader.BuiltInFolder = other;
        // A request under another folder gets null but does not use up the sheet, since the
        // request after switching back still succeeds.
        Assert.Null(BalancingReadAhead.Take(Sheet));

        CSVReader.BuiltInFolder = builtIn;
        List<Dictionary<string, object>>? ahead = BalancingReadAhead.Take(Sheet);
        Assert.NotNull(ahead);
        List<Dictionary<string, object>> read = CSVReader.Read(Sheet)!;
        Assert.Equal(read.Count, ahead.Count);
        for (int i = 0; i < read.Count; i++) Assert.Equal(read[i], ahead[i]);
        // The rows were handed over above, so a second request finds nothing.
        Assert.Null(BalancingReadAhead.Take(Sheet));
    }
}
