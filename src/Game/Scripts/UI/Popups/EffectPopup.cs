using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A reward shown with an image and a particle effect; hides the HUD while it is open.</summary>
public class EffectPopup : SceneComponent
{
    public Image imageComponent = null!;
    public Label textComponent = null!;
    public int dismissThresholdMilliseconds = 1000;

    /// <summary>Monotonic, so a clock set back cannot keep the popup from closing.</summary>
    public TimeSpan start;

    protected override void Awake()
    {
        start = Runtime.MonotonicClock.Elapsed;
        GetComponent<Button>()!.OnClick += Dismiss;
    }

    public void Init(Sprite? sprite, string text, PrefabID particlesPrefab)
    {
        imageComponent.Sprite = sprite;
        textComponent.SetLocText(text);
        PrefabManager.Instance?.SpawnPrefab(particlesPrefab, SceneObject);
    }

    public void Dismiss() => Dismiss(false);

    public void Dismiss(bool overrideDismissThreshold)
    {
        if (!overrideDismissThreshold && (Runtime.MonotonicClock.Elapsed - start).TotalMilliseconds <= dismissThresholdMilliseconds) return;
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnEnable()
    {
        HUD.Instance?.ToggleParentHUD(false, false);
        BackInput.Instance?.AddListener(Dismiss);
    }

    protected override void OnDisable()
    {
        if (Globals.IsQuittingOrReloading) return;
        // Over an open view the HUD stays hidden; the view stack shows it when the last view closes.
        if (ViewStack.Instance is not { ShowingView: true }) HUD.Instance?.ToggleParentHUD(true, false);
        BackInput.Instance?.RemoveListener(Dismiss);
    }
}
