/*
 * Builds the objects of the offer prompts without any offer in them. All three builders take the
 * dimmed root, titled panel and closer from Frame; the offer popups then add one or two halves
 * from Half and hand their header and holder to OTPOfferPopup. OTPPopups later has the headers
 * written and puts a card in each holder.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the offer prompts: the start popup with one card, and the offer popup with one or two headed cards; each can be closed.</summary>
public static class OTPPopupTemplates
{
    /// <summary>
    /// OTPPopups.Show finds the start popup's holder by this name, since that popup gets no
    /// component that keeps a reference to it.
    /// </summary>
    public const string CardHolder = "Card";
    private static readonly Vector2 holderSize = OTPCardTemplate.Size;

    public static SceneObject BuildStart(SceneObject? parent)
    {
        (SceneObject root, SceneObject panel) = Frame("OTPStartPopup", parent, new Vector2(560, 800), "IAP/Prompt/StartTitle");
        ViewSkin.Fixed(CardHolder, panel, new Vector2(0.5f, 0.5f), new Vector2(0, -40), holderSize);
        return root;
    }

    public static SceneObject BuildSingle(SceneObject? parent)
    {
        (SceneObject root, SceneObject panel) = Frame("OTPOfferPopup", parent, new Vector2(560, 860), "IAP/Prompt/OfferTitle");
        var popup = root.AddComponent(new OTPOfferPopup());
        (popup.discountText, popup.CardParent) = Half(panel, 0);
        return root;
    }

    public static SceneObject BuildDouble(SceneObject? parent)
    {
        (SceneObject root, SceneObject panel) = Frame("OTPOfferPopupDouble", parent, new Vector2(960, 860), "IAP/Prompt/OfferTitle");
        var popup = root.AddComponent(new OTPOfferPopup());
        (popup.discountText, popup.CardParent) = Half(panel, -220);
        (popup.discountText2, popup.CardParent2) = Half(panel, 220);
        return root;
    }

    /// <summary>
    /// x shifts header and card together from the panel's middle. In the double popup, cards 340
    /// wide at -220 and 220 span -390 to -50 and 50 to 390, which leaves 100 between them and 90 to
    /// each side of the 960 panel.
    /// </summary>
    private static (Label Header, SceneObject Holder) Half(SceneObject panel, float x)
    {
        Label header = ViewSkin.Text(ViewSkin.Fixed("Header", panel, new Vector2(0.5f, 1), new Vector2(x, -130), new Vector2(400, 56)), 34, ViewSkin.Ink);
        header.MaterialName = "Noto Sans - Outline";
        header.Color = ViewSkin.Gold;
        SceneObject holder = ViewSkin.Fixed(CardHolder, panel, new Vector2(0.5f, 0.5f), new Vector2(x, -60), holderSize);
        return (header, holder);
    }

    /// <summary>A dimmed screen, a titled parchment panel and the close button that ends the prompt.</summary>
    private static (SceneObject Root, SceneObject Panel) Frame(string name, SceneObject? parent, Vector2 size, string titleTerm)
    {
        SceneObject root = UiSkin.PopupRoot(name, parent, PopupSortOrder.Popup);
        UiSkin.Blocker(root).AddComponent<Button>();
        SceneObject panel = UiSkin.Sliced("Panel", root, UiSkin.Panel, Vector2.Zero, size);
        ViewSkin.Title(panel, Localization.Translate(titleTerm));
        Button close = UiSkin.CornerCloseButton(panel);
        root.AddComponent(new OTPPromptCloser { closeButton = close });
        return (root, panel);
    }
}
