/*
 * Connects a shop button to VqstIapManager, either to buy one product or to restore purchases.
 * Start attaches the click handler for the button's type, and enabling the button refreshes its
 * texts once the manager is initialised. A purchase sets the manager's busy flag, shows the
 * loading popup and waits for IapResultMessage, which must run to release both.
 */
using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A shop button that buys one product (or restores purchases), showing the pack's amount and the store's price.</summary>
public sealed class VqstIAPButton : SceneComponent
{
    public enum ButtonType
    {
        Purchase = 0,
        Restore = 1,
    }

    public Label? rewardText;
    public Label? costText;
    /// <summary>
    /// Set this and buttonType before Start, which picks the click handler and checks the id only
    /// once.
    /// </summary>
    public string productId = "";
    public ButtonType buttonType = ButtonType.Purchase;

    /// <summary>The outcome of this button's purchase, for the screen around it.</summary>
    public event Action<VqstIAPCustomCallBackStruct>? onPurchaseComplete;

    private static VqstIapManager? Manager => VqstIapManager.Instance;

    protected override void Start()
    {
        Button button = GetComponent<Button>() ?? throw new InvalidOperationException(SceneObject.Name + " has no button");
        if (buttonType == ButtonType.Restore)
        {
            button.OnClick += Restore;
            return;
        }
        button.OnClick += PurchaseProduct;
        if (productId.Length == 0) DebugLog.Error("VqstIAP BUTTON productId is empty");
        else if (Manager?.HasProductInCatalog(productId) != true)
            DebugLog.Warning("The product catalog has no product with the id " + productId);
    }

    protected override void OnEnable()
    {
        if (buttonType == ButtonType.Purchase && Manager is { IsInitialized: true }) UpdateText();
    }

    public void UpdateText()
    {
        // Both labels keep their old text when the manager has no such product.
        if (Manager?.GetProductForSKU(productId) is not { } product) return;
        if (rewardText is not null)
        {
            int amount = GameSettings.get().iapRewardSettings.GetRewardAmountForSKU(productId);
            rewardText.Text = FormatReward(amount, rewardText.Text, CultureInfo.CurrentCulture);
        }
        costText?.SetLocText(product.PriceText);
    }

    /// <summary>The amount with group separators; an inline icon tag at the end of the old text stays behind it.</summary>
    public static string FormatReward(int amount, string currentText, CultureInfo culture)
    {
        string number = amount.ToString("n0", culture);
        int tag = currentText.IndexOf('<', StringComparison.Ordinal);
        // With US formatting, 1250 and an old text of "100<icon>" give "1,250<icon>". Everything
        // before the first "<" is replaced, so repeated updates do not pile up numbers.
        return tag >= 0 && currentText.Contains('>', StringComparison.Ordinal) ? number + currentText[tag..] : number;
    }

    public void PurchaseProduct()
    {
        // The flag lives on the shared manager, so a running purchase blocks other buttons too, as
        // well as a second click on this one.
        if (buttonType != ButtonType.Purchase || Manager is not { } manager || manager.IsPerformingPurchase) return;
        manager.IsPerformingPurchase = true;
        LoadingPopup.PopupInstance?.Show();
        CoroutineManager.RunNextFrame(() =>
        {
            // The manager holds a single result callback, so it is set right before the purchase
            // it belongs to.
            manager.IAPResultMessage = IapResultMessage;
            manager.DoPurcchaseForSKU(productId);
        });
    }

    public void IapResultMessage(VqstIAPCustomCallBackStruct result)
    {
        // Listeners run while the busy flag is still set, so a purchase started from inside this
        // event is ignored.
        onPurchaseComplete?.Invoke(result);
        if (Manager is not { } manager) return;
        // Delegates compare by target and method, so only this button's own registration is
        // removed and another button's callback stays.
        if (manager.IAPResultMessage == (Action<VqstIAPCustomCallBackStruct>)IapResultMessage) manager.IAPResultMessage = null;
        LoadingPopup.PopupInstance?.Hide();
        manager.IsPerformingPurchase = false;
    }

    public void Restore()
    {
        if (buttonType == ButtonType.Restore) Manager?.DoRestoreTransactions();
    }
}
