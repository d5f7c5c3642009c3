/*
 * Shows one of two pictures by the battle's outcome and keeps it shaking, while a report that is
 * not a battle gets only the base class's setup.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;

namespace Quarrowmere;

/// <summary>A battle's entry: a shaking chest after a win, a shaking skull after a defeat.</summary>
public class BattleReportListEntry : ReportListEntry
{
    public SceneObject? chest;
    public SceneObject? skull;

    public override void SetReport(BaseReport report)
    {
        base.SetReport(report);
        if (report is not BattleReport battle || chest is null || skull is null) return;
        bool won = battle.BattleResult.heroesWon;
        chest.SetActive(won);
        skull.SetActive(!won);
        SceneObject shown = won ? chest : skull;
        var shake = Tween.Sequence();
        shake.Append(shown.Transform.TweenShakePosition(1, new Vector3(5, 5, 0)));
        shake.AppendInterval(4);
        // Each round shakes for one second and rests for four, linked to the object that is shown.
        shake.SetLoops(-1).SetLink(shown);
    }
}
