using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The loading screen of the scene "Loading" and of the loading-screen template: loads the main scene at once
/// and stays over it until the main scene's start-up fades it out.
/// </summary>
public sealed class LoadingScreenScene : SceneComponent
{
    public const string MainSceneName = "Fendral";
    private const float FadeSeconds = 0.35f;
    private const float DestroyAfterSeconds = 0.5f;

    public CanvasGroup? canvasGroup;

    public static LoadingScreenScene? Instance { get; set; }

    protected override void Start()
    {
        if (Instance is not null && Instance.IsAlive() && Instance != this)
            SceneObject.Destroy(Instance.SceneObject);
        Instance = this;
        // The screen stays over the main scene until that scene's start-up fades it out.
        SceneObject.DontDestroyOnLoad(SceneObject);
        LoadFendral();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void LoadFendral()
    {
        DebugLog.DebugStep(56);
        Runtime.Scenes.LoadScene(MainSceneName);
    }

    public void FadeOut() => StartRoutine(FadeOutRoutine());

    private IEnumerator FadeOutRoutine()
    {
        // Start-up ends in the main scene's first frame, and the next one is as long as that first drawing: a fade
        // counted from either would be over before it shows. It starts in the frame after them.
        yield return Wait.Frames(2);
        canvasGroup?.TweenFade(0f, FadeSeconds).SetLink(SceneObject);
        yield return Wait.Seconds(DestroyAfterSeconds);
        SceneObject.Destroy(SceneObject);
    }
}
