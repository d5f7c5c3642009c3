using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Services.Online.Ads;

namespace Quarrowmere;

/// <summary>
/// The ad on screen: a countdown of real time (the game may be slowed or paused behind it); it ends watched when
/// the countdown runs out, and closed early when the player closes it before.
/// </summary>
public sealed class AdOverlayView : SceneComponent
{
    public const double AdSeconds = 5;

    public Label countdownText = null!;
    public Button closeButton = null!;
    private Action<AdOutcome>? finished;
    private double secondsLeft = AdSeconds;
    private int shownSeconds = -1;

    public double SecondsLeft => secondsLeft;

    public void Play(Action<AdOutcome> onFinished)
    {
        finished = onFinished;
        closeButton.OnClick += () => End(AdOutcome.ClosedEarly);
        ShowCountdown();
    }

    protected override void Update()
    {
        if (finished is null) return;
        secondsLeft -= GameTime.UnscaledDeltaTime;
        if (secondsLeft <= 0) End(AdOutcome.Completed);
        else ShowCountdown();
    }

    /// <summary>Gone with its scene before the end: the ad counts as closed early.</summary>
    protected override void OnDestroy() => End(AdOutcome.ClosedEarly);

    private void ShowCountdown()
    {
        int seconds = (int)Math.Ceiling(secondsLeft);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdownText.SetLocText(Localization.Translate("Ad/RewardIn", "SECONDS", seconds.ToString(CultureInfo.InvariantCulture)));
    }

    private void End(AdOutcome outcome)
    {
        if (finished is not { } answer) return;
        finished = null;
        SceneObject.Destroy(SceneObject);
        answer(outcome);
    }
}
