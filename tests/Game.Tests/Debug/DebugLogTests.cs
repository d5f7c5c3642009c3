/*
 * Checks two paths through the debug log: a step number that comes back as fixed-width text, and
 * an exception that ends up at the installed crash reporter. The reporter sits in a static slot
 * that outlives a test, so the slot is reset after each one.
 */
namespace Quarrowmere.Game.Tests.Debug;

[Collection("Game")]
public class DebugLogTests : IDisposable
{
    public void Dispose() => ServiceLinks.ResetForNewProcess();

    private sealed class Reporter : Quarrowmere.Services.Online.AppServices.ICrashReporter
    {
        public List<Exception> Recorded { get; } = new();
        public void SetUserId(string userId) { }
        public void Log(string line) { }
        public void SetCustomKey(string key, string value) { }
        public void RecordException(Exception exception) => Recorded.Add(exception);
    }

    [Theory]
    [InlineData(7, "000007")]
    [InlineData(47, "000047")]
    [InlineData(123456, "123456")]
    public void Breadcrumbs_have_six_digits(int step, string expected)
    {
        // Short numbers are padded with zeros on the left, and 123456 already fills the width.
        DebugLog.DebugStep(step);
        Assert.Equal(expected, DebugLog.GetDebugStep());
    }

    [Fact]
    public void Non_fatal_reports_reach_the_crash_reporter_without_throwing()
    {
        var reporter = new Reporter();
        ServiceLinks.CrashReporter = reporter;
        DebugLog.ThrowAndLogException("Could not save NG+ data when doing NG+");
        Assert.Equal("Could not save NG+ data when doing NG+", Assert.Single(reporter.Recorded).Message);
    }
}
