/*
 * Runs the local platform services inside a headless engine host. Once attached to the runtime
 * they deliver answers during a frame, so the test asks, runs one frame and then checks.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Online.Cloud;

namespace Quarrowmere.Services.Tests;

public sealed class PlatformServicesTests : IDisposable
{
    private readonly string dataFolder = TestFolders.Create();

    /// <summary>
    /// The host is disposed as the test method ends, so the folder is deleted after it.
    /// </summary>
    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void LocalServicesAnswerThroughTheEngineFrame()
    {
        using var host = new HeadlessHost();
        PlatformServices services = PlatformServices.CreateLocal(
            Path.Combine(TestFolders.RepositoryRoot, "content"), dataFolder, host.Clock, typeof(PlatformServicesTests).Assembly, _ => { });
        services.AttachTo(host.Runtime);
        bool? signedIn = null;

        services.Cloud.SignInSilently(ok => signedIn = ok);
        // Null means no answer yet, which false could not show.
        Assert.Null(signedIn);
        host.RunFrames(1);

        Assert.True(signedIn);
        Assert.True(services.Cloud.IsAuthenticated);
        Assert.True(services.InternetCheck.Start().Result.IsAnswer);
        Assert.Equal("English", services.Localization.CurrentLanguage);
        Assert.IsType<LocalCloudSavedGames>(services.Cloud);
    }
}
