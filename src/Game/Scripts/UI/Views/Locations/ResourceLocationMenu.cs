/*
 * Drives a single menu that is rebound to whichever resource place is selected. SetLocation
 * detaches from the old place, attaches to the new one and refreshes; the purchase buttons then
 * take their costs and actions straight from that place. Refreshes meet in UpdateMenu, whether
 * they come from a purchase, from the tweened handler or from opening the menu. The step buttons
 * do not rebind the menu themselves: they select another exploited place and move the camera
 * there.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>The one menu of every resource place: exploit, upgrade, buy a wagon, step through the exploited places.</summary>
public class ResourceLocationMenu : LocationMenu, IStaticReference
{
    public Button? exploitButton;
    public Label? exploitButtonText;
    public PurchaseButton? upgradeResourceLocationButton;
    public PurchaseButton? buyWagonButton;
    public UiElementTweenedHandler? handler;
    public Button? previousLocationButton;
    public Button? nextLocationButton;
    public SceneObject? previousLocationRoot;
    public SceneObject? nextLocationRoot;

    public static ResourceLocationMenu? Instance => StaticReference<ResourceLocationMenu>.Instance;

    public void RegisterStatic() => StaticReference<ResourceLocationMenu>.Register(this);

    /// <summary>
    /// Null when nothing is bound or the bound location is of another kind; the methods below then
    /// do nothing or treat the place as not fully upgraded.
    /// </summary>
    private ResourceLocation? Place => Location as ResourceLocation;

    protected override void Awake()
    {
        if (handler is not null) handler.OnElementRefresh += UpdateMenu;
        if (exploitButton is not null) exploitButton.OnClick += OnExploitClicked;
        if (previousLocationButton is not null) previousLocationButton.OnClick += GoToPreviousLocation;
        if (nextLocationButton is not null) nextLocationButton.OnClick += GoToNextLocation;
    }

    protected override void OnDestroy()
    {
        if (StaticReference<ResourceLocationMenu>.Instance == this) StaticReference<ResourceLocationMenu>.Unregister(this);
    }

    public override void OpenMenu()
    {
        base.OpenMenu();
        UpdateMenu();
    }

    public override void SetLocation(Location? location)
    {
        if (Location == location) return;
        base.SetLocation(location);
        // RefreshElement leads back to UpdateMenu through OnElementRefresh, hooked in Awake. A
        // disabled element is skipped, as OpenMenu updates the contents when it is shown.
        if (handler is not null && handler.State != TweenedElementState.Disabled) handler.RefreshElement();
    }

    public override void SetupListeners()
    {
        if (Place is not { } place) return;
        if (upgradeResourceLocationButton is not null)
        {
            // These delegates are bound to this very place. RemoveListeners leaves them in place,
            // and the next binding overwrites them.
            upgradeResourceLocationButton.SetCostMethod(place.GetLocationUpgradeCost);
            upgradeResourceLocationButton.SetPurchaseMethod(place.UpgradeLocation);
            upgradeResourceLocationButton.OnButtonClicked += UpdateMenu;
        }
        place.OnResourceLevelUpgraded.AddListener(UpdateUpgradeButtonDescription);
        if (buyWagonButton is not null)
        {
            buyWagonButton.SetCostMethod(place.GetWagonCost);
            buyWagonButton.SetPurchaseMethod(place.BuyWagon);
            buyWagonButton.OnButtonClicked += UpdateMenu;
        }
    }

    /// <summary>
    /// Has to run while Location still holds the old place, since Place is what the upgrade
    /// listener is removed from. The base SetLocation keeps that order.
    /// </summary>
    public override void RemoveListeners()
    {
        if (upgradeResourceLocationButton is not null) upgradeResourceLocationButton.OnButtonClicked -= UpdateMenu;
        if (buyWagonButton is not null) buyWagonButton.OnButtonClicked -= UpdateMenu;
        Place?.OnResourceLevelUpgraded.RemoveListener(UpdateUpgradeButtonDescription);
    }

    public override void UpdateMenu()
    {
        if (Place is null) return;
        UpdateButtons();
        UpdateUpgradeButtonDescription();
        // Comes last, so that the layout rebuild requested by the base takes in the buttons and
        // description just switched on or off.
        base.UpdateMenu();
    }

    public void UpdateButtons()
    {
        if (Place is not { } place) return;
        // An unexploited place offers just the exploit button; upgrading, wagons and stepping
        // appear once it is exploited.
        bool exploited = place.IsBeingExploited();
        exploitButton?.SceneObject.SetActive(!exploited);
        exploitButtonText?.SetLocText(place.ExploitButtonText);
        if (upgradeResourceLocationButton is not null)
        {
            upgradeResourceLocationButton.EnabledText = place.UpgradeButtonText;
            upgradeResourceLocationButton.UpdateButton();
            upgradeResourceLocationButton.SceneObject.SetActive(exploited);
        }
        if (buyWagonButton is not null)
        {
            buyWagonButton.UpdateButton();
            buyWagonButton.SceneObject.SetActive(exploited);
        }
        // With a single exploited place there is nowhere to step to, so the arrows need at least
        // two.
        bool canStep = exploited && (LocationManager.Instance?.ExploitedResourceLocations.Count ?? 0) > 1;
        previousLocationRoot?.SetActive(canStep);
        nextLocationRoot?.SetActive(canStep);
    }

    public void UpdateUpgradeButtonDescription()
    {
        if (Place is not { } place || upgradeResourceLocationButton is null) return;
        // No value means there is no further upgrade, and the description is hidden rather than
        // left showing the last one.
        Optional<ResourceAmount> next = place.GetResourcesForNextUpgrade(1, false);
        upgradeResourceLocationButton.SetDescriptionActive(next.HasValue);
        if (next.HasValue)
            upgradeResourceLocationButton.SetDescription(Localization.Translate(
                "ResourceLocation/Buttons/UpgradeDescription", "RESOURCES", next.Value.ToSpriteText(" ", true)));
    }

    public override void UpdateLabel()
    {
        if (!SceneObject.ActiveInHierarchy || Place is not { } place || label is null) return;
        string title = place.GetLabel();
        if (place.IsBeingExploited() && place.GetResources(1, false) is { HasValue: true } perTrip)
            title += "   " + perTrip.Value.ToSpriteText(" ", true);
        // Wagons read as owned/maximum, so 2 of 5 gives "2/5" and the wagon sprite. The yield per
        // trip stands before it, for exploited places that report one.
        title += "   " + place.GetWagonCount() + "/" + place.GetMaxWagons() + SpriteText.EmptyWagon;
        label.SetText(title);
    }

    /// <summary>
    /// Both paths must be exhausted: a place at its top level that can still buy a wagon does not
    /// count.
    /// </summary>
    public override bool IsFullyUpgraded() =>
        Place is { } place && !place.GetResourcesForNextUpgrade(1, false).HasValue && !place.GetWagonCost().HasValue;

    public void GoToPreviousLocation() => Step(-1);

    public void GoToNextLocation() => Step(1);

    private void OnExploitClicked()
    {
        Place?.Exploit();
        // The handler's refresh ends in UpdateMenu as well, so the direct call is needed only
        // without a handler.
        if (handler is not null) handler.RefreshElement();
        else UpdateMenu();
    }

    // Steps through the exploited places, wrapping around at either end.
    private void Step(int direction)
    {
        if (Place is not { } place || LocationManager.Instance is not { } places) return;
        List<ResourceLocation> exploited = places.ExploitedResourceLocations;
        if (exploited.Count == 0) return;
        int index = exploited.IndexOf(place);
        // With three places, stepping back from index 0 gives 3 - 1 = 2 and from 2 gives 1;
        // stepping forward from 2 gives 0. A place missing from the list has index -1 and goes to
        // the last one backwards, to the first one forwards.
        int target = direction < 0
            ? (index <= 0 ? exploited.Count : index) - 1
            : (index < 0 || index == exploited.Count - 1 ? 0 : index + 1);
        ResourceLocation next = exploited[target];
        next.SelectLocation();
        // Through the map camera, so a running glide stops and the camera stays inside its limits.
        if (PanAndZoom.Instance is { } camera)
        {
            Vector3 position = next.Transform.Position;
            camera.MoveCameraTo(camera.ClampToConstraints(new Vector2(position.X, position.Y)));
        }
    }
}
