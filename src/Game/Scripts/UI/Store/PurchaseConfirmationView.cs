using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Services.Online.Store;

namespace Quarrowmere;

/// <summary>The purchase confirmation: the product and its price, Buy or Cancel (Back cancels too); answers once.</summary>
public sealed class PurchaseConfirmationView : SceneComponent
{
    public Label productText = null!;
    public Label priceText = null!;
    public Button buyButton = null!;
    public Button cancelButton = null!;
    private Action<PurchaseDecision>? answer;

    public void Ask(StoreProduct product, Action<PurchaseDecision> onAnswer)
    {
        answer = onAnswer;
        productText.SetLocText(product.Title);
        priceText.SetLocText(product.PriceText);
        buyButton.OnClick += () => Answer(PurchaseDecision.Buy);
        cancelButton.OnClick += Cancel;
        BackInput.Instance?.AddListener(Cancel);
    }

    public void Cancel() => Answer(PurchaseDecision.Cancel);

    /// <summary>Gone with its scene before the player chose: the store must not wait for an answer for ever.</summary>
    protected override void OnDestroy() => Cancel();

    private void Answer(PurchaseDecision decision)
    {
        if (answer is not { } reply) return;
        answer = null;
        BackInput.Instance?.RemoveListener(Cancel);
        SceneObject.Destroy(SceneObject);
        reply(decision);
    }
}
