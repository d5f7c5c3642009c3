using System.Collections;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Removes a temporary object after some real seconds, even if this component is switched off meanwhile.</summary>
public sealed class DestroyInTime : SceneComponent
{
    public SceneObject? target;
    public bool runOnAwake = true;
    public float secondsUntilDestroy = 10f;

    protected override void Awake()
    {
        // Hosted by the routine manager so disabling this component does not stop the countdown.
        if (runOnAwake) CoroutineManager.StartCoroutine(DestroyInTimeRoutine(secondsUntilDestroy));
    }

    public IEnumerator DestroyInTimeRoutine(float secondsUntilDestroy)
    {
        yield return Wait.RealSeconds(secondsUntilDestroy);
        if (target) target!.DestroySelf();
        else if (SceneObject) SceneObject.DestroySelf();
    }
}
