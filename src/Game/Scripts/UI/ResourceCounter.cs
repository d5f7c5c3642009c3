/*
 * Shows one castle balance and keeps it current by listening to its resource. Awake subscribes,
 * prepares the shop button and, for counters that hide while locked, decides visibility; OnDestroy
 * undoes the subscriptions. Because they last from Awake to OnDestroy, a hidden counter still
 * hears the change that should show it.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// One balance of the castle on the HUD, abbreviated. Gold and fragments carry a small shop button once the
/// tutorial is over; a counter that hides while locked shows once the balance or an exploited place gives it a use.
/// </summary>
public sealed class ResourceCounter : SceneComponent
{
    public ResourceType resourceType;
    public Label? text;
    public Button? IAPButton;
    public RectTransform? rootLayout;
    public bool hideWhenLocked;

    private Resource? resource;
    private LocationManager? places;
    private RoutineHandle? shopButtonWait;

    /// <summary>
    /// Without a castle, or a resource of this type in it, the counter reads 0.
    /// </summary>
    private long Balance => resource?.Balance ?? 0;

    protected override void Awake()
    {
        resource = Castle.Instance?.Resources.GetValueOrDefault(resourceType);
        resource?.ListenOnBalanceChanged(OnBalanceChanged);
        SetupShopButton();
        if (!hideWhenLocked) return;
        UpdateVisibility();
        // Kept so that OnDestroy unsubscribes from the same manager, even if the instance has
        // changed since.
        places = LocationManager.Instance;
        places?.OnResourceLocationExploited.AddListener(OnPlaceExploited);
    }

    protected override void OnEnable() => Refresh();

    private void SetupShopButton()
    {
        if (IAPButton is null) return;
        // Hidden for every type first; only gold and fragments go on to wait for the tutorial. A
        // missing tutorial manager counts as finished.
        IAPButton.SceneObject.SetActive(false);
        if (resourceType is not (ResourceType.Gold or ResourceType.Fragment)) return;
        IAPButton.OnClick += OpenShop;
        shopButtonWait = CoroutineManager.WaitUntil(() => TutorialManager.Instance is not { IsActive: true }, () =>
        {
            shopButtonWait = null;
            // The wait may outlast the button, so it is checked before use.
            if (IAPButton.IsAlive()) IAPButton.SceneObject.SetActive(true);
        });
    }

    private void OpenShop()
    {
        if (IAPView.Instance is not { } shop) return;
        ViewStack.Instance?.OpenMenu(shop.SceneObject);
        if (resourceType == ResourceType.Gold) shop.ScrollToGold();
        else shop.ScrollToFragments();
    }

    private void OnPlaceExploited(ResourceLocation location) => UpdateVisibility();

    private void UpdateVisibility()
    {
        // Zero balance with one exploited place of this type still shows the counter; zero with
        // none hides it.
        bool produced = LocationManager.Instance?.ExploitedResourceLocations.Any(place => place.ResourceType == resourceType) ?? false;
        SceneObject.SetActive(Balance > 0 || produced);
    }

    private void OnBalanceChanged(ResourceType type, long balance, long difference)
    {
        // Any change shows the counter, even one that spends the balance down to 0.
        SceneObject.SetActive(true);
        Refresh();
    }

    private void Refresh()
    {
        text?.SetLocText(Balance.ToFormattedString());
        if (rootLayout is not null) LayoutRebuilder.MarkLayoutForRebuild(rootLayout);
    }

    protected override void OnDestroy()
    {
        if (Globals.IsQuittingOrReloading) return;
        // Ends a wait still pending, so its callback cannot run for a destroyed counter.
        CoroutineManager.StopCoroutine(shopButtonWait);
        places?.OnResourceLocationExploited.RemoveListener(OnPlaceExploited);
        if (Castle.Instance is not null) resource?.RemoveListenerOnBalanceChanged(OnBalanceChanged);
    }
}
