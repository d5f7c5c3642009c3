/*
 * Shows one travelling party and offers its instant return. Init stores the party, fills the
 * portraits and destination, hands the party's cost and purchase methods to the button and then
 * follows the party's location event. OnLocationChange turns the button on or off from that event,
 * and OnDestroy drops the listener. The portraits and destination are read only when their update
 * methods are called, so a changed destination needs a call to UpdateDestination.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One party on the road: its heroes' portraits, where it goes, and the paid instant return between places.</summary>
public sealed class HeroSummaryEntry : SceneComponent
{
    public const float PanSeconds = 0.5f;

    public Button? button;
    public Label? destinationText;
    public List<Image> portraits = new();
    public PurchaseButton? instantReturnButton;

    public TravelingHeroes? TravelingHeroes { get; private set; }

    protected override void Awake()
    {
        if (button is not null) button.OnClick += OnClick;
    }

    public void Init(TravelingHeroes party)
    {
        TravelingHeroes = party;
        UpdatePortraits();
        UpdateDestination();
        if (instantReturnButton is not null)
        {
            instantReturnButton.SetCostMethod(party.GetInstantReturnToCastleCost);
            instantReturnButton.SetPurchaseMethod(party.ConfirmPurchaseInstantReturnToCastle);
        }
        party.OnLocationChange.AddListener(OnLocationChange);
        // The event reports only later changes, so the present state is passed in by hand: a party
        // at a place gives that place, one on the road gives null.
        OnLocationChange(party.IsAtLocation ? party.ToLocation : null);
    }

    protected override void OnDestroy()
    {
        // The second test skips a party that has itself been destroyed.
        if (!Globals.IsQuittingOrReloading && TravelingHeroes is { } party && party) party.OnLocationChange.RemoveListener(OnLocationChange);
    }

    public void UpdatePortraits()
    {
        // All slots go dark first, so a smaller party leaves no old faces behind.
        foreach (Image portrait in portraits) portrait.SceneObject.SetActive(false);
        List<Hero> heroes = TravelingHeroes?.GetHeroes() ?? new List<Hero>();
        // The smaller count rules: with 10 slots, 3 heroes light slots 0 to 2, and 12 heroes show
        // only the first 10.
        for (int i = 0; i < Math.Min(heroes.Count, portraits.Count); i++)
        {
            portraits[i].Sprite = heroes[i].Portrait;
            portraits[i].SceneObject.SetActive(true);
        }
    }

    public void UpdateDestination() => destinationText?.SetLocText(TravelingHeroes?.ToLocation?.LocationName() ?? "");

    /// <summary>The instant return is for a party between places; at a place it is off.</summary>
    public void OnLocationChange(Location? location)
    {
        if (instantReturnButton is null) return;
        bool between = location is null;
        instantReturnButton.Interactable = between;
        instantReturnButton.ForceDisabled = !between;
        instantReturnButton.UpdateButton();
    }

    private void OnClick()
    {
        if (TravelingHeroes is { } party && party) PanAndZoom.Instance?.PanCameraToThenFollow(party.SceneObject, PanSeconds);
    }
}
