/*
 * Matches fires to places by list index and sets each from BrutalManager's record whenever
 * UpdateFires is called. At New Game Plus level 0 the whole area is switched off once start-up has
 * finished.
 */
using System.Collections;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>One fire per Brutal place 1 to 23, burning once that Brutal is beaten.</summary>
public class BrutalKingArea : SceneComponent
{
    public List<SceneObject> fires = new();

    protected override void Start() => StartRoutine(HideBeforeFirstNewGamePlus());

    public void UpdateFires()
    {
        // A list shorter than 23 is walked only to its end.
        for (int i = 0; i < Math.Min(23, fires.Count); i++)
        {
            fires[i].SetActive(BrutalManager.IsLocationBeaten(LocationID.BrutalLocation1 + i));
        }
    }

    private IEnumerator HideBeforeFirstNewGamePlus()
    {
        yield return Wait.Until(() => Globals.FinishedStartup);
        if ((Castle.Instance?.NewGamePlusLevel ?? 0) == 0) SceneObject.SetActive(false);
    }
}
