using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The prompt popup for one offer, or its double variant for two; each half has a header and a place for its card.</summary>
public sealed class OTPOfferPopup : SceneComponent
{
    public Label? discountText;
    public Label? discountText2;
    public SceneObject? CardParent;
    public SceneObject? CardParent2;

    public void SetPopup(OTPData data) => SetText(data, discountText);

    public void SetPopup(OTPData data1, OTPData data2)
    {
        SetText(data1, discountText);
        SetText(data2, discountText2);
    }

    public static void SetText(OTPData data, Label? header)
    {
        if (header is null) return;
        string text = data.Discount > 0 ? data.Discount + "% " + Localization.Translate("IAP/Discount") : "";
        if (data.IsArenaCard) text = Localization.Translate("IAP/ArenaOffer");
        header.SetLocText(text);
    }
}
