using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>An overlay that blocks the screen while the game waits, and fades out when it is done.</summary>
public class LoadingScreen : SceneComponent, IStaticReference
{
    public float fadeOutTime = 0.35f;
    public CanvasGroup canvasGroup = null!;
    public Tween? tween;

    public static LoadingScreen? ScreenInstance => StaticReference<LoadingScreen>.Instance;

    public virtual void RegisterStatic() => StaticReference<LoadingScreen>.Register(this);

    public void Show()
    {
        StopTween();
        canvasGroup.Alpha = 1;
        SceneObject.SetActive(true);
    }

    public void Hide(float? overrideFadeOutTime = null)
    {
        StopTween();
        tween = canvasGroup.TweenFade(0, overrideFadeOutTime ?? fadeOutTime).OnComplete(() =>
        {
            tween = null;
            SceneObject.SetActive(false);
        });
    }

    /// <summary>Kills the fade without completing it; the overlay stays on.</summary>
    public void StopTween()
    {
        tween?.Kill(complete: false);
        tween = null;
    }

    protected override void OnDestroy() => Unregister();

    protected virtual void Unregister() => StaticReference<LoadingScreen>.Unregister(this);
}
