namespace Quarrowmere.Game.Tests.Debug;

[Collection("Game")]
public class DebugLogTests : IDisposable
{
    public void Dispose() => ServiceLinks.Reset();

    [Theory]
    [InlineData(7, "000007")]
    [InlineData(47, "000047")]
    [InlineData(123456, "123456")]
    public void Breadcrumbs_have_six_digits(int step, string expected)
    {
        DebugLog.DebugStep(step);
        Assert.Equal(expected, DebugLog.GetDebugStep());
    }

    [Fact]
    public void Non_fatal_reports_reach_the_crash_reporter_without_throwing()
    {
        var recorded = new List<Exception>();
        ServiceLinks.CrashNonFatal = recorded.Add;
        DebugLog.ThrowAndLogException("Could not save NG+ data when doing NG+");
        Assert.Equal("Could not save NG+ data when doing NG+", Assert.Single(recorded).Message);
    }
}
