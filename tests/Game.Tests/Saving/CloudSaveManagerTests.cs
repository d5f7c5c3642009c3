/*
 * Checks what CloudSaveManager answers when the cloud is switched off, silent, empty or working.
 * Each test first opens a SaveFixture, then puts a scripted FakeCloud into the static Service and
 * calls the manager, which answers through callbacks. Where an answer takes time, the test runs
 * frames or advances the host's clock before it looks. Service and the flags in Globals are
 * static, so the shared "Game" collection matters: xUnit runs its tests one after another.
 */
namespace Quarrowmere.Game.Tests.Saving;

[Collection("Game")]
public sealed class CloudSaveManagerTests
{
    [Fact]
    public void WithLocalSavesForcedEveryOperationShortCircuits()
    {
        using var f = new SaveFixture();
        // The fake holds a byte and an hour of play, so a call that reached it would give answers
        // other than those expected below.
        var cloud = new FakeCloud { Data = new byte[] { 1 }, PlayedTime = TimeSpan.FromHours(1) };
        CloudSaveManager.Service = cloud;
        Globals.ForceLocalSave = true;
        var answers = new List<object?>();

        Assert.False(CloudSaveManager.IsSignedIn);
        CloudSaveManager.HasCloudSave(b => answers.Add(b));
        CloudSaveManager.GetPlayedTime(t => answers.Add(t));
        CloudSaveManager.LoadFromCloud(d => answers.Add(d));
        CloudSaveManager.SaveToCloud(new byte[] { 9 }, false);
        CloudSaveManager.Init(b => answers.Add(b));

        // The answers stand in call order and no frame has run, so each came within its call.
        // SaveToCloud has no callback and adds none.
        Assert.Equal(new object?[] { false, TimeSpan.Zero, null, false }, answers);
        Assert.Equal(0, cloud.Opens);
        Assert.Equal(new byte[] { 1 }, cloud.Data);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AServiceThatNeverAnswersTimesOutOnRealTimeAfterTwoAttempts(bool waitingForTime)
    {
        using var f = new SaveFixture();
        var cloud = new FakeCloud { NeverAnswers = true };
        CloudSaveManager.Service = cloud;
        Globals.WaitingForTime = waitingForTime;
        TimeSpan? played = null;

        CloudSaveManager.GetPlayedTime(t => played = t);
        // No answer at 29 seconds and one by 31: the limit covers both attempts together. It runs
        // out with WaitingForTime on or off, so that flag must not stop the countdown.
        f.Host.Advance(TimeSpan.FromSeconds(29));
        Assert.Null(played);
        f.Host.Advance(TimeSpan.FromSeconds(2));

        Assert.Equal(TimeSpan.Zero, played);
        Assert.Equal(2, cloud.Opens);
        Assert.Equal(new[] { "Failed to open cloud save file, skipping." }, f.NonFatals);
    }

    [Fact]
    public void ASnapshotWithoutPlayedTimeIsNoCloudSave()
    {
        using var f = new SaveFixture();
        // Opening succeeds here, so it is the played time of zero alone that makes the answer
        // false; one second is enough to turn it.
        CloudSaveManager.Service = new FakeCloud { PlayedTime = TimeSpan.Zero };
        bool? has = null;
        CloudSaveManager.HasCloudSave(b => has = b);
        f.Host.RunFrames(3);
        Assert.False(has);

        CloudSaveManager.Service = new FakeCloud { PlayedTime = TimeSpan.FromSeconds(1) };
        CloudSaveManager.HasCloudSave(b => has = b);
        f.Host.RunFrames(3);
        Assert.True(has);
    }

    [Fact]
    public void SignInRequestsInFlightShareTheFirstAnswer()
    {
        using var f = new SaveFixture();
        var cloud = new FakeCloud { IsAuthenticated = false, NeverAnswers = true };
        CloudSaveManager.Service = cloud;
        var heard = new List<string>();
        CloudSaveManager.Init(b => heard.Add("start-up " + b));
        CloudSaveManager.ManualSignIn(b => heard.Add("settings " + b));

        // The first answer goes to both waiting callers in the order they asked and uses up their
        // callbacks, so the second answer reaches nobody.
        CloudSaveManager.ExecuteSignInCallback(true);
        CloudSaveManager.ExecuteSignInCallback(false);
        Assert.Equal(new[] { "start-up True", "settings True" }, heard);
    }

    [Fact]
    public void ASignInThatNeverAnswersEndsWithFalse()
    {
        using var f = new SaveFixture();
        CloudSaveManager.Service = new FakeCloud { IsAuthenticated = false, NeverAnswers = true };
        Globals.WaitingForTime = true;
        bool? signedIn = null;
        CloudSaveManager.Init(b => signedIn = b);
        f.Host.Advance(CloudSaveManager.SignInTimeout + TimeSpan.FromSeconds(1));
        Assert.False(signedIn);
    }

    [Fact]
    public void ManualSignInWhileCloudSavesAreOffAnswersFalseAtOnce()
    {
        using var f = new SaveFixture();
        var cloud = new FakeCloud { IsAuthenticated = false };
        CloudSaveManager.Service = cloud;
        GameSettings.get().cloudSavesEnabled = false;
        bool? signedIn = null;
        CloudSaveManager.ManualSignIn(b => signedIn = b);
        Assert.False(signedIn);
        // The fake would have accepted the sign-in, so this shows that the service was not asked.
        Assert.False(cloud.IsAuthenticated);
    }

    [Fact]
    public void AnUploadCommitsTheBytesWithThePlayedTimeOfTheLastSave()
    {
        using var f = new SaveFixture();
        var cloud = new FakeCloud();
        CloudSaveManager.Service = cloud;
        // The upload takes its played time from this static value, in seconds, and not from an
        // argument, so it has to be set before the call.
        PlayerData.TotalPlayedTimeLastSave = 1234;
        CloudSaveManager.SaveToCloud(new byte[] { 1, 2, 3 }, true);
        f.Host.RunFrames(3);
        Assert.Equal(new byte[] { 1, 2, 3 }, cloud.Data);
        Assert.Equal(TimeSpan.FromSeconds(1234), cloud.PlayedTime);
        Assert.Contains("Saving 3 bytes to cloud", f.CrashLines);
    }

    [Fact]
    public void AReadThatNeverAnswersEndsWithNothing()
    {
        using var f = new SaveFixture();
        CloudSaveManager.Service = new FakeCloud { Data = new byte[] { 1 }, PlayedTime = TimeSpan.FromHours(1), ReadNeverAnswers = true };
        Globals.WaitingForTime = true;
        bool answered = false;
        // Starts as a non-null array, and a separate flag records the call, so that an answer of
        // null can be told from no answer.
        byte[]? data = new byte[] { 9 };
        CloudSaveManager.LoadFromCloud(d => { data = d; answered = true; });
        f.Host.Advance(CloudSaveManager.OpenTimeout + TimeSpan.FromSeconds(1));
        Assert.True(answered);
        Assert.Null(data);
    }
}
