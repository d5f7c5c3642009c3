using System.Collections;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The "new" badge: kept out of sight while the tutorial runs, shown when it ends.</summary>
public sealed class NewLabel : SceneComponent
{
    public RoutineHandle? routine;

    private static bool TutorialActive => TutorialManager.Instance is { IsActive: true };

    public void Init(Vector2 anchoredPos) => this.Rect().AnchoredPosition = anchoredPos;

    protected override void Start()
    {
        if (!TutorialActive) return;
        CoroutineManager.RunNextFrame(() =>
        {
            if (!this) return;
            SceneObject.SetActive(false);
            routine = CoroutineManager.StartCoroutine(ShowWhenTutorialEnds());
        });
    }

    private IEnumerator ShowWhenTutorialEnds()
    {
        yield return Wait.Until(() => !TutorialActive);
        routine = null;
        if (this) SceneObject.SetActive(true);
    }

    public void ForceDisable()
    {
        CoroutineManager.StopCoroutine(routine);
        routine = null;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Globals.IsQuittingOrReloading) return;
        CoroutineManager.StopCoroutine(routine);
        routine = null;
    }
}
