/*
 * Sells the healing of all heroes in need at a price worked out from their current number whenever
 * Price is read. While the component is enabled, a repeating call rewrites the shown cost every
 * half second. HealButtonsContainer switches it through Show and Hide, which also switch the
 * buy-more button.
 */
using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Heals every hero in need for fragments, 5 a hero; short of them the shop opens at the fragment packs.</summary>
public class HealAllFragmentsButton : SceneComponent
{
    private const string RefreshPrice = nameof(RefreshPrice);
    private const float RefreshSeconds = 0.5f;

    public Button? fragmentsHealAllButton;
    public Label? fragmentsCostLabel;
    public SceneObject? fragmentsBuyMoreButton;
    public SceneObject? particleEffect;

    public static long Price => GameBalancer.GetHealAllFragmentsCost(HealButtonsContainer.CountHeroesInNeed());

    protected override void Awake()
    {
        if (fragmentsHealAllButton is not null) fragmentsHealAllButton.OnClick += OnClickInstaHealFragments;
    }

    protected override void OnEnable() => InvokeRepeating(RefreshPrice, UpdatePrice, 0, RefreshSeconds);

    protected override void OnDisable() => CancelInvoke(RefreshPrice);

    private void UpdatePrice()
    {
        if (fragmentsCostLabel is not null) fragmentsCostLabel.Text = Price.ToString(CultureInfo.InvariantCulture);
    }

    public void Show()
    {
        // With nothing to pay for, a request to show ends in hiding both buttons.
        if (Price <= 0)
        {
            Hide();
            return;
        }
        SceneObject.SetActive(true);
        fragmentsBuyMoreButton?.SetActive(true);
        UpdatePrice();
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        fragmentsBuyMoreButton?.SetActive(false);
    }

    public void OnClickInstaHealFragments()
    {
        if (Castle.Instance is not { } castle) return;
        // Price is read once for this click, so the amount checked is the amount withdrawn, even
        // if the label is up to half a second behind.
        var cost = new ResourceAmount(ResourceType.Fragment, Price);
        if (castle.Resources.CanAfford(cost))
        {
            castle.Resources.Withdraw(cost);
            HealButtonsContainer.HealEveryone();
            Hide();
            return;
        }
        if (IAPView.Instance is not { } shop) return;
        ViewStack.Instance?.OpenMenu(shop.SceneObject);
        shop.ScrollToFragments();
    }
}
