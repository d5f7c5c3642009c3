/*
 * Builds the full-screen ad as a fresh canvas and returns its AdOverlayView, on which AdOverlay
 * calls Play straight away. The picture, wares and texts sit in one fixed 1000 by 1000 box, while
 * the countdown and the close button hang from the root's edges and so follow the screen's shape.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The game's own ad: the market of Fendral on a night-blue board, a countdown and a close button.</summary>
public static class AdOverlayTemplate
{
    private static readonly Color board = new(0.07f, 0.09f, 0.16f);
    private static readonly Color banner = new(0.55f, 0.12f, 0.10f);
    private static readonly Color goldText = new(1f, 0.84f, 0.38f);
    /// <summary>
    /// Drawn left to right in this order; the row's spacing in Build is worked out for four
    /// entries.
    /// </summary>
    private static readonly string[] wares = ["Icons/ResourceWood", "Icons/ResourceStone", "Icons/ResourceGold", "Icons/ResourceFragment"];

    public static AdOverlayView Build()
    {
        SceneObject root = UiObject.CreateCanvas("AdOverlay", PopupSortOrder.StoreOverlay);
        root.Rect().Stretch();
        root.AddComponent(new Image { Color = board });

        SceneObject content = UiSkin.Box("Content", root, Vector2.Zero, new Vector2(1000, 1000));
        SceneObject ribbon = UiSkin.Box("Ribbon", content, new Vector2(0, 400), new Vector2(1000, 90));
        ribbon.AddComponent(new Image { Color = banner });
        UiSkin.Text("Sponsor", ribbon, Vector2.Zero, new Vector2(960, 80), 40, UiSkin.Light).SetLocText(Localization.Translate("Ad/Sponsor"));
        Label headline = UiSkin.Text("Headline", content, new Vector2(0, 290), new Vector2(1000, 110), 72, goldText);
        headline.MaterialName = "Noto Sans - Outline";
        headline.SetLocText(Localization.Translate("Ad/Headline"));

        SceneObject picture = UiSkin.Sliced("Picture", content, UiSkin.Frame, new Vector2(0, 40), new Vector2(420, 360));
        UiSkin.Box("Store", picture, new Vector2(0, 10), new Vector2(320, 320))
            .AddComponent(new Image { Sprite = UiSkin.Sprite("Buildings/Store_5"), PreserveAspect = true, RaycastTarget = false });
        for (int i = 0; i < wares.Length; i++)
        {
            // Centres for i = 0 to 3 fall at -225, -75, 75 and 225, even about the middle, with 54
            // units between the 96-wide icons. A fifth would land at 375 and pull the row off
            // centre.
            UiSkin.Box("Ware" + i, content, new Vector2(-225 + 150 * i, -205), new Vector2(96, 96))
                .AddComponent(new Image { Sprite = UiSkin.Sprite(wares[i]), PreserveAspect = true, RaycastTarget = false });
        }
        UiSkin.Text("Tagline", content, new Vector2(0, -320), new Vector2(900, 120), 38, UiSkin.Light)
            .SetLocText(Localization.Translate("Ad/Tagline"));

        SceneObject pill = UiSkin.Sliced("CountdownPill", root, UiSkin.PanelDark, Vector2.Zero, new Vector2(360, 84));
        // Replaces the placement Sliced gave it with the middle of the bottom edge. The pivot is
        // the pill's centre, so at height 84 its lower edge stands 90 - 42 = 48 units up.
        pill.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(0, 90), new Vector2(360, 84));
        var view = root.AddComponent<AdOverlayView>();
        // The view gets its label and close button here, before Build returns, so that Play finds
        // both in place.
        view.countdownText = UiSkin.Text("Countdown", pill, Vector2.Zero, new Vector2(330, 70), 38, UiSkin.Light);

        SceneObject corner = UiSkin.Box("Corner", root, Vector2.Zero, new Vector2(120, 120));
        // Anchors and pivot all at the top-right corner, so the box keeps 24 units from both edges
        // at any screen size.
        corner.Rect().Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-24, -24), new Vector2(120, 120));
        view.closeButton = UiSkin.CornerCloseButton(corner);
        return view;
    }
}
