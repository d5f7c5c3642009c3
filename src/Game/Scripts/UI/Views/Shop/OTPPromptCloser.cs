using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Ends an offer prompt: on a purchase result of one of its cards, on its close button or on back, the HUD returns.</summary>
public sealed class OTPPromptCloser : SceneComponent
{
    public Button? closeButton;

    private readonly List<OTPData> shown = new();
    private bool closed;

    protected override void Awake()
    {
        if (closeButton is not null) closeButton.OnClick += Close;
    }

    // The prompt sits over the HUD, so back must close it before it reaches the settings under it.
    protected override void OnEnable() => BackInput.Instance?.AddListener(Close);

    protected override void OnDisable()
    {
        if (!Globals.IsQuittingOrReloading) BackInput.Instance?.RemoveListener(Close);
    }

    public void Track(OTPData offer, OTPCard card)
    {
        shown.Add(offer);
        card.OnPurchaseCompleted += Close;
    }

    public void Close()
    {
        if (closed) return;
        closed = true;
        foreach (OTPData offer in shown) offer.AcceptOutOfSegment = false;
        HUD.Instance?.ToggleParentHUD(true, false);
        SceneObject.Destroy(SceneObject);
    }
}
