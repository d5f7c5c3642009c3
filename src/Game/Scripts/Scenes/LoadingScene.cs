using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The scene "Loading" and the loading-screen template: the loading screen over everything, which loads the main scene.</summary>
public static class LoadingScene
{
    // Under the critical-error popup, which must show over a start-up that stopped.
    private const int SortOrder = PopupSortOrder.Loading;

    public static void Build(Scene scene) => BuildScreen(null);

    public static SceneObject BuildScreen(SceneObject? parent)
    {
        var root = new SceneObject("LoadingScreen").WithParent(parent);
        SceneObject canvas = StartupBackdrop.Build("LoadingCanvas", SortOrder, "Loading/Loading");
        canvas.SetParent(root);
        var controller = root.AddComponent<LoadingScreenScene>();
        controller.canvasGroup = canvas.AddComponent<CanvasGroup>();
        return root;
    }
}
