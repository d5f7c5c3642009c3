/*
 * Runs one coroutine while the component is enabled, which steps an image through a list of
 * sprites and starts over after the last.
 */
using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The spinner of the loading overlays: cycles its sprites at a fixed rate while it is on.</summary>
public sealed class LoadingCircleAnimation : SceneComponent
{
    public float spritesPerSecond = 8;
    public Image image = null!;
    public List<Sprite> sprites = new();
    public RoutineHandle? loadingAnimation;

    protected override void OnEnable() => Play();

    protected override void OnDisable() => Stop();

    public void Play()
    {
        // Stopping first keeps a repeated Play from leaving two routines driving the same image.
        Stop();
        loadingAnimation = CoroutineManager.StartCoroutine(Animate());
    }

    public void Stop()
    {
        if (loadingAnimation is null) return;
        CoroutineManager.StopCoroutine(loadingAnimation);
        loadingAnimation = null;
    }

    private IEnumerator Animate()
    {
        int index = 0;
        // At 8 sprites per second each stays 0.125 seconds. The wait is made once, so a changed
        // rate applies from the next Play.
        WaitInstruction wait = Wait.Seconds(1 / spritesPerSecond);
        while (true)
        {
            // The list needs at least one sprite by the time this runs, since index 0 is read
            // unchecked.
            if (image) image.Sprite = sprites[index];
            yield return wait;
            index = index + 1 < sprites.Count ? index + 1 : 0;
        }
    }
}
