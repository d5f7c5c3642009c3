using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A plain message; a touch or back after its first second closes it.</summary>
public sealed class InfoPopup : SceneComponent
{
    public Label textComponent = null!;
    public Button? okButton;
    public int dismissThresholdMilliseconds = 1000;

    /// <summary>Monotonic, so a clock set back cannot keep the popup from closing.</summary>
    public TimeSpan start;

    private bool countedAsShowing;

    public static InfoPopup? Spawn(string text)
    {
        InfoPopup? popup = PrefabManager.Instance?.SpawnPrefab<InfoPopup>(PrefabID.InfoPopup, HUD.Instance?.SceneObject);
        popup?.Init(text);
        return popup;
    }

    protected override void Awake()
    {
        start = Runtime.MonotonicClock.Elapsed;
        GetComponent<Button>()!.OnClick += Dismiss;
        // The button is a plain answer: it closes at once, not only after the guard against stray touches.
        if (okButton is not null) okButton.OnClick += () => Dismiss(true);
    }

    public void Init(string text) => textComponent.SetLocText(text);

    public void Dismiss() => Dismiss(false);

    public void Dismiss(bool overrideDismissThreshold)
    {
        if (!overrideDismissThreshold && (Runtime.MonotonicClock.Elapsed - start).TotalMilliseconds <= dismissThresholdMilliseconds) return;
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnEnable()
    {
        if (HUD.Instance is { } hud)
        {
            hud.IsPopupShowing = true;
            countedAsShowing = true;
        }
        BackInput.Instance?.AddListener(Dismiss);
    }

    protected override void OnDisable()
    {
        if (Globals.IsQuittingOrReloading) return;
        if (countedAsShowing && HUD.Instance is { } hud) hud.IsPopupShowing = false;
        countedAsShowing = false;
        BackInput.Instance?.RemoveListener(Dismiss);
    }
}
