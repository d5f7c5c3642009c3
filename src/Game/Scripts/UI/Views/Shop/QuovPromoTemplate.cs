/*
 * Builds the promotion popup and the table that drives its fade-in. Panel, picture, text and store
 * button each get a CanvasGroup, and Fade turns each group into a PromoElement with its own delay
 * and duration. The QuovPromo component receives these four elements when it is created, and its
 * methods are then hooked to the two buttons.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the cross-promotion popup: its panel, picture and text, and the store button, fading in one after another.</summary>
public static class QuovPromoTemplate
{
    public static SceneObject Build(SceneObject? parent)
    {
        SceneObject root = UiSkin.PopupRoot("QuovPromo", parent, PopupSortOrder.Popup);
        UiSkin.Blocker(root).AddComponent<Button>();
        SceneObject panel = UiSkin.Sliced("Panel", root, UiSkin.Panel, Vector2.Zero, new Vector2(900, 760));
        // The close button gets no group of its own here, so it comes in with the panel; picture,
        // text and store button lie under the panel too and have their own fade in addition.
        CanvasGroup frame = panel.AddComponent<CanvasGroup>();
        ViewSkin.Title(panel, Localization.Translate("Promo/Title"));
        Button close = UiSkin.CornerCloseButton(panel);

        SceneObject art = ViewSkin.Fixed("Art", panel, new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(260, 260));
        ViewSkin.Picture(art, "OTP_Promo");
        CanvasGroup artGroup = art.AddComponent<CanvasGroup>();
        Label text = ViewSkin.Text(ViewSkin.Fixed("Text", panel, new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(780, 150)), 36, ViewSkin.Ink);
        text.SetLocText(Localization.Translate("Promo/Text"));
        CanvasGroup textGroup = text.SceneObject.AddComponent<CanvasGroup>();

        (Button play, Label playText) = UiSkin.Button("PlayButton", panel, UiSkin.GreenButton, new Vector2(0, -290), new Vector2(360, 100), 38);
        playText.SetLocText(Localization.Translate("Promo/Play"));
        CanvasGroup playGroup = play.SceneObject.AddComponent<CanvasGroup>();

        var promo = root.AddComponent(new QuovPromo
        {
            _promoElements =
            [
                Fade(frame, 0, 0.3f, false),
                Fade(artGroup, 0.2f, 0.4f, false),
                Fade(textGroup, 0.4f, 0.4f, false),
                Fade(playGroup, 0.7f, 0.4f, true),
            ],
        });
        // Hooked up only here because both handlers belong to the component made just above.
        play.OnClick += promo.OpenStoreLink;
        close.OnClick += promo.Close;
        return root;
    }

    /// <summary>
    /// Runs from alpha 0 to 1; only the store button passes true for waitForInput.
    /// </summary>
    private static PromoElement Fade(CanvasGroup group, float delay, float duration, bool waitForInput) => new()
    {
        CanvasGroup = group,
        Ease = Ease.OutQuad,
        StartAlpha = 0,
        EndAlpha = 1,
        FadeInDelay = delay,
        FadeInDuration = duration,
        SetNotInteractableUntilFullyFadedIn = waitForInput,
    };
}
