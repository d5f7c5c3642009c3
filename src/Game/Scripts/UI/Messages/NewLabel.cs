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

    /// <summary>Places the badge; a small owner (an item tile or slot) gives it a smaller scale.</summary>
    public void Init(Vector2 anchoredPos, float scale = 1)
    {
        this.Rect().AnchoredPosition = anchoredPos;
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }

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
