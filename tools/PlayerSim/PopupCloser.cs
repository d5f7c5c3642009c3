using Quarrowmere.Engine.UI;
using Quarrowmere.Harness;

namespace Quarrowmere.PlayerSim;

/// <summary>
/// Answers whatever popup is open: confirms questions, taps rewards and notes away once they may close, and takes
/// the idle report, doubled by an ad when the report offers one.
/// </summary>
public sealed class PopupCloser(GameHost game, AdWatch ads)
{
    /// <summary>Rewards and notes ignore taps for their first second.</summary>
    private static readonly TimeSpan TapLock = TimeSpan.FromSeconds(1.1);

    public void CloseAll()
    {
        for (int i = 0; i < 8; i++)
        {
            if (!CloseOne()) return;
            game.RunFrames(1);
        }
    }

    private bool CloseOne()
    {
        if (IdleReportView.Instance is { } idle && idle.SceneObject.ActiveInHierarchy)
        {
            if (!ads.Watch(() => Tap.On(idle.doubleRewardButton))) Tap.On(idle.closeButton);
            return true;
        }
        HUD? hud = HUD.Instance;
        ViewStack? views = ViewStack.Instance;
        if (hud?.GetComponentInChildren<ConfirmationPopup>() is { } question)
        {
            // The ok button stays locked for a moment after the question opens.
            if (!Tap.On(question.okButton)) WaitOutTapLock();
            return true;
        }
        if ((hud?.GetComponentInChildren<EffectPopup>() ?? views?.GetComponentInChildren<EffectPopup>()) is { } reward)
        {
            TapWhenUnlocked(reward.GetComponent<Button>(), reward.start, reward.dismissThresholdMilliseconds);
            return true;
        }
        if ((hud?.GetComponentInChildren<InfoPopup>() ?? views?.GetComponentInChildren<InfoPopup>()) is { } note)
        {
            TapWhenUnlocked(note.GetComponent<Button>(), note.start, note.dismissThresholdMilliseconds);
            return true;
        }
        return false;
    }

    /// <summary>A popup left from the last round has long been open; only a fresh one makes the player wait.</summary>
    private void TapWhenUnlocked(Button? button, TimeSpan openedAt, int lockMilliseconds)
    {
        if ((game.Host.Clock.Elapsed - openedAt).TotalMilliseconds <= lockMilliseconds) WaitOutTapLock();
        Tap.On(button);
    }

    private void WaitOutTapLock() => game.Watch(TapLock);
}
