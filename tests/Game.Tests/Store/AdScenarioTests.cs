/*
 * Plays the rewarded gold ad in a started game, and checks what the local services write to their
 * files. The constructor boots a game against a loopback server and accepts the terms, so each
 * test begins in the running game. Time is moved by hand with Advance, which lets the tests look
 * at the ad before and after its end. Results are read both from the game's objects and from the
 * analytics, social and notification files under the test's own folder.
 */
using System.Text.Json.Nodes;
using Quarrowmere.Game.Tests.Online;
using Quarrowmere.Game.Tests.Startup;
using Quarrowmere.Services.Online.AppServices;
using Quarrowmere.Services.Online.Notifications;
using Quarrowmere.Services.Online.Social;

namespace Quarrowmere.Game.Tests.Store;

/// <summary>The gold ad button of the started game, its ad on the game's own overlay, and what the services write.</summary>
[Collection("Game")]
public sealed class AdScenarioTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-ads-" + Guid.NewGuid().ToString("N"));
    private readonly LoopbackGameServer server = new();
    private readonly GameHost game;

    /// <summary>With a game server the app-services platform runs, so analytics are written.</summary>
    public AdScenarioTests()
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        server.Script("getCurrentTimeMillis", LoopbackGameServer.Answer.Ok(now.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        server.Script("getRemoteConfig", LoopbackGameServer.Answer.Ok("{\"parameters\":{},\"version\":7}"));
        // Created only after the server's answers are scripted, because the game is given the
        // server's address here.
        game = new GameHost(folder, new GameStart { ServerHost = server.Host });
        Assert.True(game.RunUntilStartupEnded());
        game.Advance(TimeSpan.FromSeconds(1));
        // Assert.IsType fails on null, so a missing terms popup stops the test here and not at a
        // later click.
        game.Click(Assert.IsType<ConfirmationPopup>(game.Find<ConfirmationPopup>()).okButton); // the terms
    }

    public void Dispose()
    {
        // The game is closed before its server and its folder go, since it uses both while it
        // runs.
        game.Dispose();
        server.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Looked up again at each use, so a test does not hold on to an old button.
    /// </summary>
    private ResourceAdButton Button => game.Find<ResourceAdButton>()!;

    [Fact]
    public void Once_the_castle_reaches_level_2_the_gold_ad_plays_for_five_seconds_and_pays()
    {
        // The same twelve seconds are run below and at level 2, so the level and not the waiting
        // is what makes the button appear.
        game.Advance(TimeSpan.FromSeconds(12));
        Assert.False(Button.IsShown);
        Castle.Instance!.SetBuildingLevel(2);
        game.Advance(TimeSpan.FromSeconds(12));
        Assert.True(Button.IsShown);

        // Read just before the click, so gold gained during the earlier waiting does not count as
        // the ad's pay.
        long gold = Castle.Instance.Resources[ResourceType.Gold].Balance;
        game.Click(Button.adButton);
        Assert.True(game.RunUntil(() => game.Find<AdOverlayView>() is not null, 100));
        game.Advance(TimeSpan.FromSeconds(3));
        Assert.NotNull(game.Find<AdOverlayView>());
        Assert.Equal(gold, Castle.Instance.Resources[ResourceType.Gold].Balance);
        // Together with the three seconds above this makes 5.5, just past the ad's five. At 3 the
        // overlay was still open and nothing was paid; now it must be gone and the gold there.
        game.Advance(TimeSpan.FromSeconds(2.5));

        Assert.Null(game.Find<AdOverlayView>());
        Assert.Equal(gold + GameBalancer.Instance!.GoldPerAd, Castle.Instance.Resources[ResourceType.Gold].Balance);
        Assert.False(Button.IsShown);
        Assert.Equal(1, AdManager.Instance!.GetAdsToday(AdType.Gold));
        string[] events = File.ReadAllLines(System.IO.Path.Combine(folder, LocalAppServices.FolderName, LocalAnalytics.FileName));
        Assert.Contains("AD_Gold_0", events.Select(line => JsonNode.Parse(line)!["event"]?.GetValue<string>()));
    }

    [Fact]
    public void Closing_the_ad_early_pays_nothing()
    {
        Castle.Instance!.SetBuildingLevel(2);
        game.Advance(TimeSpan.FromSeconds(12));
        long gold = Castle.Instance.Resources[ResourceType.Gold].Balance;
        game.Click(Button.adButton);
        Assert.True(game.RunUntil(() => game.Find<AdOverlayView>() is not null, 100));
        game.Click(game.Find<AdOverlayView>()!.closeButton);
        // Six seconds is longer than the whole ad, so a payment that merely came late would be
        // caught.
        game.Advance(TimeSpan.FromSeconds(6));
        Assert.Equal(gold, Castle.Instance.Resources[ResourceType.Gold].Balance);
        Assert.Equal(0, AdManager.Instance!.GetTotalAdsToday);
    }

    [Fact]
    public void Going_to_the_background_schedules_the_idle_reminder_and_coming_back_cancels_it_and_activates_the_app_again()
    {
        string social = System.IO.Path.Combine(folder, LocalSocialSdk.FolderName, LocalSocialSdk.FileName);
        // Reads the file anew at each call, so it gives 1 after the start and 2 after the return
        // from the background.
        int Activations() => File.ReadAllLines(social).Count(line => line.Contains("activateApp", StringComparison.Ordinal));
        Assert.Equal(1, Activations());
        game.Pause();
        string path = System.IO.Path.Combine(folder, LocalNotifications.FolderName, LocalNotifications.FileName);
        // The array is a snapshot of the file as the pause left it, which is why it is read and
        // parsed again after the resume.
        JsonArray scheduled = JsonNode.Parse(File.ReadAllText(path))!["Scheduled"]!.AsArray();
        Assert.Contains(scheduled, entry => entry!["Id"]!.GetValue<int>() == NotificationID.Idle.id && entry["ChannelId"]!.GetValue<string>() == "Idle");
        Assert.True(NotificationsManager.Notifications.ContainsKey(NotificationID.Idle));

        game.Resume(TimeSpan.FromMinutes(3));
        game.RunFrames(5);
        scheduled = JsonNode.Parse(File.ReadAllText(path))!["Scheduled"]!.AsArray();
        // Only the idle reminder has to be gone; other scheduled entries would not fail the test.
        Assert.DoesNotContain(scheduled, entry => entry!["Id"]!.GetValue<int>() == NotificationID.Idle.id);
        Assert.Equal(2, Activations());
    }
}
