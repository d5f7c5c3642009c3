/*
 * Builds the purchase prompt in code: a canvas of its own at the StoreOverlay order, a shade over
 * the whole screen, and a panel with the texts and two buttons. Build hands the parts that change
 * or react to a PurchaseConfirmationView and returns it without product, price or click handlers.
 * PurchaseConfirmationOverlay calls Ask on it at once to supply those, and the view destroys the
 * whole canvas when it answers.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The purchase confirmation on a parchment panel over a dimmed screen.</summary>
public static class PurchaseConfirmationTemplate
{
    public static readonly Vector2 PanelSize = new(900, 620);
    private static readonly Vector2 buttonSize = new(300, 110);

    public static PurchaseConfirmationView Build()
    {
        SceneObject root = UiObject.CreateCanvas("PurchaseConfirmation", PopupSortOrder.StoreOverlay);
        root.Rect().Stretch();
        // Added before the panel, so the panel lies above the shade and its buttons stay within
        // reach of touches.
        UiSkin.Blocker(root);
        SceneObject panel = UiSkin.Sliced("Panel", root, UiSkin.Panel, Vector2.Zero, PanelSize);
        UiSkin.Text("Title", panel, new Vector2(0, 230), new Vector2(800, 80), 50, UiSkin.Ink)
            .SetLocText(Localization.Translate("IAP/Confirm/Title"));
        UiSkin.Sliced("Divider", panel, UiSkin.Divider, new Vector2(0, 175), new Vector2(700, 12));
        var view = root.AddComponent<PurchaseConfirmationView>();
        view.productText = UiSkin.Text("Product", panel, new Vector2(0, 100), new Vector2(800, 80), 44, UiSkin.Ink);
        view.priceText = UiSkin.Text("Price", panel, new Vector2(0, 20), new Vector2(800, 80), 56, UiSkin.Ink);
        UiSkin.Text("Note", panel, new Vector2(0, -65), new Vector2(800, 60), 30, UiSkin.Faint)
            .SetLocText(Localization.Translate("IAP/Confirm/Note"));
        (view.cancelButton, Label cancel) = UiSkin.Button("Cancel", panel, UiSkin.RedButton, new Vector2(-180, -195), buttonSize, 44);
        cancel.SetLocText(Localization.Translate("IAP/Confirm/Cancel"));
        (view.buyButton, Label buy) = UiSkin.Button("Buy", panel, UiSkin.GreenButton, new Vector2(180, -195), buttonSize, 44);
        buy.SetLocText(Localization.Translate("IAP/Confirm/Buy"));
        return view;
    }
}
