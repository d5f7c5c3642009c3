using Quarrowmere.Services.Online.Store;

namespace Quarrowmere;

/// <summary>Asks the player, on the game's own overlay, to confirm each purchase of the local store.</summary>
public sealed class PurchaseConfirmationOverlay : IPurchaseConfirmation
{
    public void Ask(StoreProduct product, Action<PurchaseDecision> answer) => PurchaseConfirmationTemplate.Build().Ask(product, answer);
}
