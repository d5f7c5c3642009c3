using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The floating "+gold" text of a rewarded gold ad: fades in with a coin sound, stays two seconds, fades out.</summary>
public sealed class ResourceAdRewardText : SceneComponent
{
    public Label rewardText = null!;
    public Sequence? sequence;

    public void PlayReward(ResourceAmount reward)
    {
        StopSequence();
        rewardText.SetLocText(ResourceAmountUI.Format(reward, ResourceAmountType.Deposit, " ", true, false, false, false));
        sequence = Tween.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => AudioManager.Instance?.PlayOneShot(ClipType.CoinSell, 1f))
            .Append(rewardText.TweenFade(1f, 0.5f))
            .AppendInterval(2f)
            .Append(rewardText.TweenFade(0f, 0.5f))
            .SetLink(SceneObject);
    }

    public void StopSequence()
    {
        sequence?.Kill();
        sequence = null;
    }
}
