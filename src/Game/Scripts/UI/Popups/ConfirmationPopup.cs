/*
 * Asks the player a yes-or-no question and reports the answer through a callback. Spawn creates
 * the popup under the HUD and Init fills it in, locks OK for a time and hooks up the back input.
 * OK, Close and back all end in Answer, which lets one answer through and destroys the object.
 * While enabled it marks the HUD as showing a popup, and OnDisable undoes that mark and the back
 * listener.
 */
using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A question with OK and Close; answers its callback once and destroys itself.</summary>
public class ConfirmationPopup : SceneComponent
{
    public const string OkTerm = "Buttons/OK";
    public const string CloseTerm = "Buttons/Close";

    public Label textComponent = null!;
    public Label okText = null!;
    public Label closeText = null!;
    public Button okButton = null!;
    public Button closeButton = null!;
    public Action<bool>? callback;

    private bool answered;
    private bool countedAsShowing;
    private bool listensToBack;

    /// <summary>
    /// Returns null when no popup could be spawned, and the callback is then never called.
    /// </summary>
    public static ConfirmationPopup? Spawn(string text, Action<bool>? callback, float okLockedTime, bool hideCloseButton,
        string okTextOverride = "", string closeTextOverride = "")
    {
        ConfirmationPopup? popup = PrefabManager.Instance?.SpawnPrefab<ConfirmationPopup>(PrefabID.ConfirmationPopup, HUD.Instance?.SceneObject);
        popup?.Init(text, callback, okLockedTime, hideCloseButton, okTextOverride, closeTextOverride);
        return popup;
    }

    protected override void Awake()
    {
        okButton.OnClick += Confirm;
        closeButton.OnClick += Close;
    }

    protected override void OnEnable()
    {
        if (HUD.Instance is { } hud)
        {
            hud.IsPopupShowing = true;
            countedAsShowing = true;
        }
    }

    public void Init(string text, Action<bool>? callback, float okLockedTime, bool hideCloseButton,
        string okTextOverride = "", string closeTextOverride = "")
    {
        // Without a Close button back is not listened to either, so the player can leave only
        // through OK.
        if (!hideCloseButton && BackInput.Instance is { } back)
        {
            back.AddListener(Close);
            listensToBack = true;
        }
        closeButton.SceneObject.SetActive(!hideCloseButton);
        textComponent.SetLocText(text);
        okText.SetLocText(string.IsNullOrEmpty(okTextOverride) ? Localization.Translate(OkTerm) : okTextOverride);
        closeText.SetLocText(string.IsNullOrEmpty(closeTextOverride) ? Localization.Translate(CloseTerm) : closeTextOverride);
        this.callback = callback;
        StartRoutine(LockOk(okLockedTime));
    }

    private IEnumerator LockOk(float seconds)
    {
        okButton.Interactable = false;
        double until = GameTime.RealtimeSinceStartup + seconds;
        // The wait comes before the test, so OK stays locked until a later frame even when the
        // time is zero.
        do yield return null;
        while (GameTime.RealtimeSinceStartup < until);
        okButton.Interactable = true;
    }

    /// <summary>Makes the question's links clickable (the terms popup's text holds links).</summary>
    public TextHyperlink AddHyperlinksComponent()
    {
        textComponent.RaycastTarget = true;
        return textComponent.SceneObject.AddComponent(new TextHyperlink { text = textComponent });
    }

    /// <summary>
    /// Reuses a component already on the text, so repeated calls share one set of links.
    /// </summary>
    public TextHyperlink GetHyperlinksComponent() => textComponent.SceneObject.GetComponent<TextHyperlink>() ?? AddHyperlinksComponent();

    public virtual void Confirm() => Answer(true);

    public void Close() => Answer(false);

    /// <summary>The first answer wins: OK and back in the same frame must not answer twice.</summary>
    protected void Answer(bool yes)
    {
        if (answered) return;
        // Set before the callback runs, so a callback that itself calls Close or Confirm does not
        // answer again.
        answered = true;
        callback?.Invoke(yes);
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDisable()
    {
        if (Globals.IsQuittingOrReloading) return;
        // Clears the HUD's mark only if this popup set it, as there may have been no HUD when it
        // was enabled.
        if (countedAsShowing && HUD.Instance is { } hud) hud.IsPopupShowing = false;
        countedAsShowing = false;
        if (listensToBack) BackInput.Instance?.RemoveListener(Close);
        listensToBack = false;
    }
}
