/*
 * Starts a whole game in a temporary folder and follows a step number from DebugLog over the
 * signal bus to a receiver and to a label. The bus hangs on the start-up object, so the
 * constructor must see start-up end before any test can use it.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Game.Tests.Startup;

namespace Quarrowmere.Game.Tests.Debug;

/// <summary>The start-up breadcrumb on the start-up object's bus and the label that follows it.</summary>
[Collection("Game")]
public sealed class DebugStepTextTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test instance its own folder, so no test finds files left by
    /// another.
    /// </summary>
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-crumb-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost game;

    public DebugStepTextTests()
    {
        game = new GameHost(folder);
        Assert.True(game.RunUntilStartupEnded());
    }

    public void Dispose()
    {
        // The game is shut down first, so that the folder isn't deleted under a running game.
        game.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private sealed class Recorder : ISignalReceiver
    {
        public List<object?> Heard { get; } = new();

        public bool SignalReceived(object signalType, object? value)
        {
            Heard.Add(value);
            return false;
        }
    }

    private static SystemSignalBus Bus => Bootstrap.instance!.SystemSignalBus!;

    [Fact]
    public void A_breadcrumb_is_stored_and_fired_once_on_the_bus()
    {
        var recorder = new Recorder();
        var info = new SignalSubscriptionInfo();
        info.AddSignalReceiverInfo(SignalReceiverInfo.CreateSignalReceiverInfo(0, recorder, DebugSignalType.UpdateStep));
        Bus.AddSignalReceiver(info);

        DebugLog.DebugStep(7);

        Assert.Equal("000007", DebugLog.GetDebugStep());
        // Comparing the whole list also proves the count: a second firing would add another entry
        // and fail here.
        Assert.Equal(new object?[] { "000007" }, recorder.Heard);
        Bus.RemoveSignalReceiver(recorder);
    }

    [Fact]
    public void A_label_shows_the_latest_step_and_follows_once_per_step_across_disable_and_enable()
    {
        DebugLog.DebugStep(30);
        var crumb = new SceneObject("Breadcrumb");
        Label label = crumb.AddComponent<Label>();
        DebugStepText stepText = crumb.AddComponent<DebugStepText>();
        // Step 30 was sent before the label existed, so the component must read the stored step
        // when it is added.
        Assert.Equal("000030", label.Text);
        game.RunFrames(1);

        DebugLog.DebugStep(31);
        Assert.Equal("000031", label.Text);

        crumb.SetActive(false);
        DebugLog.DebugStep(32);
        // An inactive label misses step 32 and keeps 31; enabling it then catches up from the
        // stored step.
        Assert.Equal("000031", label.Text);

        crumb.SetActive(true);
        Assert.Equal("000032", label.Text);
        DebugLog.DebugStep(33);
        Assert.Equal("000033", label.Text);

        // One removal leaves no second subscription behind.
        Bus.RemoveSignalReceiver(stepText);
        // Had enabling subscribed a second time, the text would now become 000034.
        DebugLog.DebugStep(34);
        Assert.Equal("000033", label.Text);
    }
}
