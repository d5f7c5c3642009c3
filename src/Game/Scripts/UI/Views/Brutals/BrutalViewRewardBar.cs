/*
 * Fills the bar to the share of Brutals beaten. Init hides the count, stores the share in newValue
 * and starts one sequence: delay, fill, then a callback that shows the count once the fill has
 * ended.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The bar of beaten Brutals; it fills towards the share beaten whenever the view opens.</summary>
public class BrutalViewRewardBar : SceneComponent
{
    public Slider? rewardBar;
    public Label? amountText;
    public int totalBrutalCount = BrutalUnlockRules.Count;
    public int beatenBrutals;
    public int lastBeatenBrutals;
    public float newValue;
    public float rewardBarFillDuration = 1f;
    public float rewardBarFillDelay = 0.3f;
    public Ease ease = Ease.OutCubic;

    public void Init()
    {
        amountText?.SceneObject.SetActive(false);
        beatenBrutals = BrutalManager.BeatenBrutalCount;
        // The cast keeps the fraction: 6 beaten of 24 gives 0.25, where whole-number division
        // would give 0. A total of zero gives an empty bar.
        newValue = totalBrutalCount <= 0 ? 0 : (float)beatenBrutals / totalBrutalCount;
        if (rewardBar is null) return;
        // With nothing to fill, the count shows at once instead of after the delay.
        if (rewardBar.Value == newValue) ShowAmount();
        Tween.Sequence()
            .AppendInterval(rewardBarFillDelay)
            .Append(rewardBar.TweenValue(newValue, rewardBarFillDuration).SetEase(ease))
            .AppendCallback(() =>
            {
                lastBeatenBrutals = beatenBrutals;
                ShowAmount();
            })
            .SetLink(SceneObject);
    }

    private void ShowAmount()
    {
        if (amountText is null) return;
        amountText.Text = beatenBrutals.ToString(System.Globalization.CultureInfo.InvariantCulture);
        amountText.SceneObject.SetActive(true);
    }
}
