/*
 * Feeds JsonFile.ReadOr a missing, a sound and several broken files, and compares the value
 * returned and whether a message was logged.
 */
using Quarrowmere.Services.Files;
using Quarrowmere.Services.Tests.Storage;

namespace Quarrowmere.Services.Tests.Files;

[Collection(LogCollection.Name)]
public sealed class JsonFileTests
{
    private sealed record Record(int Value);

    [Theory]
    [InlineData(null, 7, false)]
    [InlineData("{\"Value\":3}", 3, false)]
    [InlineData("null", 7, false)]
    [InlineData("{\"Value\":", 7, true)]
    [InlineData("not json", 7, true)]
    [InlineData("{\"Value\":3,\"Value\":4}", 7, true)]
    public void A_file_is_read_or_the_fallback_comes_back_and_only_an_unreadable_file_is_logged(string? text, int value, bool logged)
    {
        using var folder = new TempFolder();
        string path = System.IO.Path.Combine(folder.Path, "record.json");
        if (text is not null) File.WriteAllText(path, text);
        using var log = new LogCapture();

        // The fallback's 7 never occurs in the files, so the value shows which path ran. A
        // repeated member falls back to 7 instead of letting the last one, 4, win.
        Record read = JsonFile.ReadOr(path, () => new Record(7), message => "unreadable: " + message);

        Assert.Equal((value, logged), (read.Value, log.Lines.Any(l => l.Contains("unreadable", StringComparison.Ordinal))));
    }
}
