/*
 * Follows a game through its start-up, quitting, pausing, reloading and starting again on the same
 * data folder. StartOffline replaces the running GameHost with a new one on that folder, so
 * calling it twice in a test plays a restart. ReachMainScene stops while start-up is still
 * pending, which is where listeners are added or a pause or quit is tried; RunUntilStartupEnded
 * then plays the rest. Tests read the outcome from the Globals flags, the singletons and the files
 * on disk.
 */
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>New game against a save, pausing while start-up runs, and the actions postponed until it completes.</summary>
[Collection("Game")]
public sealed class StartupLifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each case an empty
    /// folder: a fresh install.
    /// </summary>
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-life-" + Guid.NewGuid().ToString("N"));
    private GameHost? game;

    public void Dispose()
    {
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The save in slot 0, the one these tests expect a quit to write.
    /// </summary>
    private string SaveFile => System.IO.Path.Combine(folder, Persistence.MakeFileName(0));

    /// <summary>
    /// The previous game is disposed first, so two hosts do not work on one folder at the same
    /// time. References a test took from the old host or its singletons must be fetched again.
    /// </summary>
    private GameHost StartOffline()
    {
        game?.Dispose();
        game = new GameHost(folder);
        return game;
    }

    /// <summary>Plays until the main scene has been built, before its first frame runs its start-up.</summary>
    private static GameInitializer ReachMainScene(GameHost g)
    {
        // The instance exists as soon as the scene is built, so stopping on it leaves start-up
        // still to run.
        Assert.True(g.RunUntil(() => GameInitializer.Instance is not null, 600));
        return GameInitializer.Instance!;
    }

    /// <summary>Plays a first game and quits it, which saves it.</summary>
    private void PlayAndQuitFirstGame()
    {
        GameHost g = StartOffline();
        Assert.True(g.RunUntilStartupEnded());
        // Quitting comes after start-up has ended, since a quit during start-up leaves the save
        // alone. The check after it makes sure that tests relying on a save really have one.
        g.Host.Runtime.QuitNow();
        Assert.True(File.Exists(SaveFile));
    }

    [Fact]
    public void A_fresh_install_waits_a_frame_only_for_answers_still_to_come()
    {
        GameHost g = StartOffline();

        // Services start after the first frame's wait and the stand-ins' answers arrive in the same frame, where
        // "Loading" loads in the background; it hands over to the main scene in the frame after.
        g.RunFrames(3);

        // Three frames are the whole allowance. An added wait in the start-up scenes would leave
        // another scene active here.
        Assert.Equal(GameScenes.Main, g.ActiveScene);
        Assert.True(g.RunUntilStartupEnded());
    }

    [Fact]
    public void A_fresh_install_signed_in_to_the_cloud_has_its_new_game_in_the_main_scenes_first_frame()
    {
        GameHost g = StartOffline();

        // The cloud was asked for a save while the start-up scenes loaded, so the main scene does not wait for it.
        g.RunFrames(4);

        // Four frames, one more than it takes to reach the main scene, so start-up must have
        // completed in that scene's first frame.
        Assert.True(CloudSaveManager.IsSignedIn);
        Assert.Equal(GameScenes.Main, g.ActiveScene);
        Assert.True(Globals.FinishedStartup);
    }

    [Fact]
    public void A_fresh_install_whose_cloud_holds_a_played_game_loads_that_game()
    {
        GameHost g = StartOffline();
        Assert.True(g.RunUntilStartupEnded());
        g.Advance(TimeSpan.FromSeconds(1));
        g.Click(Assert.IsType<ConfirmationPopup>(g.Find<ConfirmationPopup>()).okButton!);
        // A balance that a new game would not have, so finding it after the restart proves that
        // the played game was loaded.
        Castle.Instance!.Resources[ResourceType.Gold].Balance = 4321;
        g.Advance(TimeSpan.FromMinutes(2));
        // Leaves through the game's own exit and waits for the quit to happen, which gives the
        // game time to finish what it does on the way out.
        SettingsView.Instance!.ExitGame();
        Assert.True(g.RunUntil(() => g.Host.Runtime.HasQuit, 2_000));
        // A new device: no local save, the same cloud.
        foreach (string file in Directory.GetFiles(folder, Persistence.MakeFileName(0) + "*")) File.Delete(file);

        g = StartOffline();
        Assert.True(g.RunUntilStartupEnded());

        // The local save files were deleted, so this balance can have come from the cloud's copy
        // alone.
        Assert.Equal(4321, Castle.Instance!.Resources[ResourceType.Gold].Balance);
    }

    [Fact]
    public void The_loading_screen_fades_out_over_the_frames_after_the_long_first_ones_of_the_main_scene()
    {
        GameHost g = StartOffline();
        Assert.True(g.RunUntilStartupEnded());
        CanvasGroup screen = LoadingScreenScene.Instance!.canvasGroup!;

        // The frame after the first main-scene frame lasts as long as that frame's drawing took.
        g.Host.Advance(TimeSpan.FromSeconds(0.4), frameSeconds: 0.4);
        // A single frame of 0.4 s must not eat into the fade, or the player would see the screen
        // jump instead of fading.
        Assert.Equal(1f, screen.Alpha);
        g.RunFrames(1);
        // The next ordinary frame takes a small first step: the fade has begun, but at least nine
        // tenths of the screen's opacity is left.
        Assert.InRange(screen.Alpha, 0.9f, 0.99f);

        g.Advance(TimeSpan.FromSeconds(1));
        Assert.Null(LoadingScreenScene.Instance);
    }

    [Fact]
    public void A_fresh_install_has_its_region_decision_on_disk_once_the_first_frame_has_run()
    {
        GameHost g = StartOffline();
        g.RunFrames(1);

        // What a start killed now would leave for the next one.
        var onDisk = new Quarrowmere.Services.Preferences.JsonPreferenceStore(folder);
        // Read through a second store on the same folder, so a value that the running game holds
        // just in memory would not be found.
        Assert.Equal(1, onDisk.GetInt(PreferenceKeys.HasCheckedForRussianLanguage, 0));
        // The check leaves a mark that it was made. The key for a Russian system stays absent
        // instead of being stored as false.
        Assert.False(onDisk.HasKey(PreferenceKeys.HasRussianLanguage));
    }

    [Fact]
    public void A_fresh_install_has_its_notification_channels_on_disk_once_loading_has_begun()
    {
        GameHost g = StartOffline();
        g.RunFrames(2);

        // What a start killed now would leave for the next one.
        var onDisk = new Quarrowmere.Services.Online.Notifications.LocalNotifications(folder, Quarrowmere.Services.Configuration.StandInMode.Online,
            g.Host.Clock, new Quarrowmere.Services.Platform.SystemProcessLauncher());
        // Due an hour from now, so the time of the reminder gives no reason to refuse it.
        var due = new Quarrowmere.Services.Online.Notifications.LocalNotification("t", "x", DateTime.UtcNow.AddHours(1), null, "", "", "");
        // Goes through the enum, so a channel added there but not registered at start-up fails
        // here. A result of -1 is taken as a refusal.
        foreach (NotificationChannel channel in Enum.GetValues<NotificationChannel>())
            Assert.NotEqual(-1, onDisk.Schedule(channel.ToString(), due));
    }

    [Fact]
    public void A_fresh_install_whose_notifications_cannot_be_kept_still_starts_its_game()
    {
        // No game has run yet, so the data folder must be made by hand before the blocking file
        // can be put in it.
        Directory.CreateDirectory(folder);
        // A file where the notifications' folder goes: nothing can be written there.
        File.WriteAllText(System.IO.Path.Combine(folder, Quarrowmere.Services.Online.Notifications.LocalNotifications.FolderName), "");

        GameHost g = StartOffline();

        Assert.True(g.RunUntilStartupEnded());
        Assert.True(Globals.FinishedStartup);
    }

    [Fact]
    public void A_fresh_install_sets_up_a_new_game_and_the_next_start_loads_its_save_instead()
    {
        GameHost g = StartOffline();
        var raised = new List<string>();
        // The listeners have to be in place before start-up runs, or its events would pass
        // unheard.
        GameInitializer first = ReachMainScene(g);
        first.OnLoadComplete.AddListener(() => raised.Add("loaded " + Castle.Instance!.BuildingLevel));
        first.OnInitialized.AddListener(() => raised.Add("initialized"));
        Assert.True(g.RunUntilStartupEnded());

        // Loading is reported before initialization, and the castle already has its level when the
        // first event comes.
        Assert.Equal(new[] { "loaded 1", "initialized" }, raised);
        Assert.Equal(250, Castle.Instance!.Resources[ResourceType.Gold].Balance);
        Assert.False(Globals.WaitingForTime);
        g.Host.Runtime.QuitNow();

        g = StartOffline();
        GameInitializer second = ReachMainScene(g);
        // The same list is used for the second start. Just the load event is listened to this
        // time, so its entry is the last one.
        second.OnLoadComplete.AddListener(() => raised.Add("loaded again " + Castle.Instance!.BuildingLevel));
        Assert.True(g.RunUntilStartupEnded());

        // The castle is not set up anew over the save: its level and wallet come back from the save itself.
        Assert.Equal("loaded again 1", raised[^1]);
        Assert.True(Globals.FinishedStartup);
        Assert.Equal(250, Castle.Instance!.Resources[ResourceType.Gold].Balance);
    }

    [Fact]
    public void Quitting_while_start_up_runs_leaves_the_save_as_it_was()
    {
        PlayAndQuitFirstGame();
        // The bytes are compared rather than the contents, so even rewriting the save with another
        // timestamp or order would show.
        byte[] before = File.ReadAllBytes(SaveFile);
        GameHost g = StartOffline();
        ReachMainScene(g);

        g.Host.Runtime.QuitNow();

        Assert.Equal(before, File.ReadAllBytes(SaveFile));
    }

    [Fact]
    public void A_reload_through_the_loading_screen_template_runs_start_up_again_in_a_fresh_main_scene()
    {
        GameHost g = StartOffline();
        GameInitializer first = ReachMainScene(g);
        Assert.True(g.RunUntilStartupEnded());
        g.Advance(TimeSpan.FromSeconds(1));
        Assert.Null(LoadingScreenScene.Instance);

        // The flag is raised by hand before the loading screen is spawned, and the new start-up
        // has to lower it again.
        Globals.IsQuittingOrReloading = true;
        PrefabManager.Instance!.SpawnPrefabRoot(PrefabID.LoadingScreen);
        // Waits for a different initializer, because the first one has already ended and would
        // satisfy the condition at once.
        Assert.True(g.RunUntil(() => GameInitializer.Instance is { } next && next != first && next.StartupRoutineEnded));

        Assert.False(Globals.IsQuittingOrReloading);
        Assert.True(GameInitializer.Instance!.LoadingComplete);
        // The loading screen is still there as start-up ends and is gone a second later, as after
        // a first start.
        Assert.NotNull(LoadingScreenScene.Instance);
        g.Advance(TimeSpan.FromSeconds(1));
        Assert.Null(LoadingScreenScene.Instance);
    }

    /// <summary>
    /// Runs without and with an earlier save: the pause must neither create a save file nor change
    /// an existing one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pause_while_start_up_runs_writes_nothing_and_the_resume_leaves_the_game_running(bool withSave)
    {
        if (withSave) PlayAndQuitFirstGame();
        byte[]? before = withSave ? File.ReadAllBytes(SaveFile) : null;
        GameHost g = StartOffline();
        ReachMainScene(g);
        Assert.False(Globals.FinishedStartup);

        g.Pause();
        // A pause raises the same flag as a reload. The resume must lower it, or the game would go
        // on as if it were leaving.
        Assert.True(Globals.IsQuittingOrReloading);
        g.Resume(TimeSpan.FromMinutes(10));
        Assert.False(Globals.IsQuittingOrReloading);
        Assert.True(g.RunUntilStartupEnded());

        Assert.True(Globals.FinishedStartup);
        Assert.False(Globals.WaitingForTime);
        Assert.False(Globals.IsQuittingOrReloading);
        if (before is not null) Assert.Equal(before, File.ReadAllBytes(SaveFile));
        else Assert.False(File.Exists(SaveFile));
    }

    [Fact]
    public void Postponed_actions_run_once_in_order_at_completion_and_later_ones_at_once()
    {
        GameHost g = StartOffline();
        GameInitializer initializer = ReachMainScene(g);
        var ran = new List<string>();
        initializer.RunOnInitialized(() => ran.Add("first"));
        initializer.RunOnInitialized(() => ran.Add("second"));
        // Start-up has not completed, so both actions must be waiting rather than run on the spot.
        Assert.Empty(ran);

        Assert.True(g.RunUntilStartupEnded());
        Assert.Equal(new[] { "first", "second" }, ran);
        // After completion there is nothing to wait for, so the action has run by the time the
        // call returns. The 30 frames that follow show that none of the three runs again.
        initializer.RunOnInitialized(() => ran.Add("late"));
        Assert.Equal(new[] { "first", "second", "late" }, ran);
        g.RunFrames(30);
        Assert.Equal(3, ran.Count);
    }

    [Fact]
    public void Postponed_actions_never_run_when_start_up_cannot_complete()
    {
        GameHost g = StartOffline();
        GameInitializer initializer = ReachMainScene(g);
        // As if the server's time had never come: the connection error ends start-up.
        Globals.ForceLocalTime = false;
        bool ran = false;
        initializer.RunOnInitialized(() => ran = true);

        Assert.True(g.RunUntilStartupEnded());
        g.RunFrames(30);
        // Start-up ended without completing, so the action is still not run after 30 more frames,
        // and one connection error is reported.
        Assert.False(ran);
        Assert.False(Globals.FinishedStartup);
        Assert.Equal(new[] { "Loading/FailedToConnect" }, g.CriticalErrors);
    }

    [Fact]
    public void The_terms_popup_comes_at_every_start_until_confirmed_and_escape_then_opens_the_settings()
    {
        GameHost g = StartOffline();
        Assert.True(g.RunUntilStartupEnded());
        g.Advance(TimeSpan.FromSeconds(1));
        Assert.NotNull(g.Find<ConfirmationPopup>());

        // The first popup was left unanswered, so this restart must show it again. It is confirmed
        // here, and the third start must come up without it.
        g = StartOffline();
        Assert.True(g.RunUntilStartupEnded());
        g.Advance(TimeSpan.FromSeconds(1));
        ConfirmationPopup popup = g.Find<ConfirmationPopup>()!;
        // With the close button hidden, the popup cannot be dismissed that way, leaving the OK
        // button to confirm the terms.
        Assert.False(popup.closeButton.SceneObject.ActiveSelf);
        g.Click(popup.okButton);
        Assert.True(GameInitializer.HasAcceptedToS());
        Assert.Null(g.Find<ConfirmationPopup>());

        g = StartOffline();
        Assert.True(g.RunUntilStartupEnded());
        g.Advance(TimeSpan.FromSeconds(1));
        Assert.Null(g.Find<ConfirmationPopup>());
        // With no popup open, Escape reaches the settings view.
        g.Press(Quarrowmere.Engine.Input.Key.Escape);
        Assert.True(ViewStack.Instance!.ShowingView);
        Assert.True(SettingsView.Instance!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_pause_schedules_the_idle_and_arena_reminders_and_the_return_cancels_them_and_applies_offline_time()
    {
        GameHost g = StartOffline();
        Assert.True(g.RunUntilStartupEnded());
        int offlineTimeApplied = 0;
        // Counts the calls, so that offline time applied twice for one return is caught as well as
        // offline time left out.
        GameInitializer.Instance!.OnLoadIdleComplete.AddListener(() => offlineTimeApplied++);

        g.Pause();
        // Sorted by name, so the order in which the reminders were scheduled does not matter.
        Assert.Equal([NotificationChannel.Arena.ToString(), NotificationChannel.Idle.ToString()],
            g.Services.Notifications.Scheduled.Select(n => n.ChannelId).Order());
        g.Resume(TimeSpan.FromMinutes(1));
        g.RunFrames(2);

        Assert.Empty(g.Services.Notifications.Scheduled);
        Assert.False(Globals.WaitingForTime);
        Assert.Equal(1, offlineTimeApplied);
    }

    [Fact]
    public void Opening_the_first_scene_again_keeps_the_one_start_up_object()
    {
        GameHost g = StartOffline();
        Assert.True(g.RunUntilStartupEnded());
        Bootstrap first = Bootstrap.instance!;

        // Loading the first scene again brings its own Bootstrap with it. The earlier instance
        // must stay and the newcomer must go, leaving one in the scenes.
        g.Host.Runtime.Scenes.LoadSceneNow(GameScenes.First);
        g.RunFrames(2);

        Assert.Same(first, Bootstrap.instance);
        Assert.Single(g.Host.Runtime.Scenes.FindObjectsOfType<Bootstrap>());
    }
}
