/*
 * Shows one reward's text and icon and passes claims on to it. The same reward object can sit on a
 * chest card, a strip card and the roulette's chosen card at once, so a claim through one marks it
 * claimed for the others. Init binds and re-arms the reward; UpdateReward lets it change before
 * redrawing.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>The widget of one chest reward, in the chest view's grid or on the roulette's strip.</summary>
public sealed class ChestRewardCard : SceneComponent
{
    public const string ChosenTrigger = "Chosen";
    public const float OutlineScale = 1.05f;

    public Label? rewardText;
    public Image? icon;
    public Animator? animator;
    public Image? outlineMask;
    public Image? background;
    public ChestViewType chestViewType;

    public ChestViewType ChestViewType => chestViewType;

    public ChestReward? ChestReward { get; private set; }

    public Animator? Animator => animator;

    /// <summary>Every initialisation re-arms the reward, so a reward paid in an earlier spin pays again.</summary>
    public void Init(ChestReward? chestReward, ChestViewType viewType)
    {
        ChestReward = chestReward;
        chestViewType = viewType;
        if (chestReward is not null)
        {
            // The first card keeps ownership, so the roulette's later Init calls do not take it
            // over.
            chestReward.OwningCard ??= this;
            chestReward.Claimed = false;
        }
        UpdateUI();
    }

    public void UpdateReward()
    {
        ChestReward?.UpdateReward();
        UpdateUI();
    }

    public void UpdateUI()
    {
        // Without a reward the widgets keep what they last showed.
        if (ChestReward is not { } reward) return;
        rewardText?.SetLocText(reward.GetDescription());
        if (icon is null) return;
        icon.Sprite = reward.GetSprite();
        icon.RectTransform.SizeDelta = reward.GetIconSize(chestViewType);
        icon.RectTransform.AnchoredPosition = reward.GetIconAnchoredPosition(chestViewType);
        if (outlineMask is null) return;
        outlineMask.Sprite = icon.Sprite;
        // The mask is 5% larger than the icon: 90 by 90 in the chest view gives 94.5 by 94.5.
        outlineMask.RectTransform.SizeDelta = icon.RectTransform.SizeDelta * OutlineScale;
        outlineMask.RectTransform.AnchoredPosition = icon.RectTransform.AnchoredPosition;
    }

    public void ClaimReward() => ChestReward?.ClaimReward();

    public void EffectOnChosen() => animator?.SetTrigger(ChosenTrigger);
}
