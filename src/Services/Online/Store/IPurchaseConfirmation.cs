namespace Quarrowmere.Services.Online.Store;

/// <summary>Asks the player to confirm a purchase (the game's overlay); answers on the main thread.</summary>
public interface IPurchaseConfirmation
{
    void Ask(StoreProduct product, Action<PurchaseDecision> answer);
}

/// <summary>Answers every confirmation with the same decision; the default without a screen, and for tests.</summary>
public sealed class AutoPurchaseConfirmation(PurchaseDecision decision) : IPurchaseConfirmation
{
    public void Ask(StoreProduct product, Action<PurchaseDecision> answer) => answer(decision);
}
