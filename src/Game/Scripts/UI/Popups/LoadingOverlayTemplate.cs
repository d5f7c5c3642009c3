/*
 * Builds both loading overlays through one generic method; they differ in component type, name,
 * shade and spinner size. The shade and spinner sit under one canvas group, which LoadingScreen
 * uses to fade them together.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The two loading overlays: the full screen of start-up and the small one of short online waits.</summary>
public static class LoadingOverlayTemplate
{
    public const int SpinnerFrames = 8;
    private static readonly Color screenColor = new(0.08f, 0.07f, 0.06f);
    /// <summary>
    /// Mostly transparent, so the game stays visible behind a short wait.
    /// </summary>
    private static readonly Color popupShade = new(0.02f, 0.03f, 0.05f, 0.35f);

    public static LoadingScreen BuildScreen(SceneObject? parent) => Build<LoadingScreen>("LoadingScreen", parent, screenColor, new Vector2(160));

    public static LoadingPopup BuildPopup(SceneObject? parent) => Build<LoadingPopup>("LoadingPopup", parent, popupShade, new Vector2(110));

    private static T Build<T>(string name, SceneObject? parent, Color shade, Vector2 spinnerSize) where T : LoadingScreen, new()
    {
        SceneObject root = UiSkin.PopupRoot(name, parent, PopupSortOrder.Loading);
        var group = root.AddComponent<CanvasGroup>();
        root.AddComponent(new Image { Color = shade });
        SceneObject spinner = UiSkin.Box("Spinner", root, Vector2.Zero, spinnerSize);
        var animation = spinner.AddComponent<LoadingCircleAnimation>();
        animation.image = spinner.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Spinner_1"), RaycastTarget = false });
        // Sprite names count from 1 to SpinnerFrames, so a changed frame count needs matching
        // sprites.
        for (int i = 1; i <= SpinnerFrames; i++) animation.sprites.Add(UiSkin.Sprite("UI/Spinner_" + i));
        var overlay = root.AddComponent<T>();
        overlay.canvasGroup = group;
        // The overlay starts hidden and waits for Show; activating it also enables the spinner,
        // which begins again at its first sprite.
        root.SetActive(false);
        return overlay;
    }
}
