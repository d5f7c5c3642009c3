/*
 * Runs the offer bubble from its creation to its removal. Awake hooks up the click, lets the
 * bubble slide with the HUD and starts waiting for the offer's card to go. A click or the end of
 * that wait destroys the bubble, and OnDestroy then stops the wait and takes the slide out of the
 * HUD's list.
 */
using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The HUD's offer bubble: opens the shop at the offers, and goes once the fragment offer's card is gone.</summary>
public sealed class OTPHUDNotification : SceneComponent
{
    public Button? button;
    public Label? text;

    private RoutineHandle? waiting;

    protected override void Awake()
    {
        if (button is not null) button.OnClick += OpenAndDestroy;
        if (GetComponent<TweenedHUDElement>() is { } slide) HUD.Instance?.HUDElements.Add(slide);
        // With no IAPView the test is null != true, so the wait ends as well.
        waiting = CoroutineManager.WaitUntil(() => IAPView.Instance?.PackWithIDVisible(IAPView.HudNotificationOfferID) != true, () =>
        {
            waiting = null;
            if (this.IsAlive()) SceneObject.Destroy(SceneObject);
        });
    }

    public void Init(OTPData otpData)
    {
        if (text is not null) text.Text = "x" + otpData.Fragments.ToString(CultureInfo.InvariantCulture);
    }

    public void OpenAndDestroy()
    {
        IAPView.Instance?.OpenAndScrollToPacks();
        CoroutineManager.StopCoroutine(waiting);
        waiting = null;
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        CoroutineManager.StopCoroutine(waiting);
        if (GetComponent<TweenedHUDElement>() is { } slide) HUD.Instance?.HUDElements.Remove(slide);
    }
}
