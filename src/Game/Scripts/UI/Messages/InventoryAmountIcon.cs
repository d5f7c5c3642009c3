/*
 * Fills a cell with a sprite and a formatted amount, then fits its background, corners, size and
 * label to a style. Init writes the label before it calls SetStyle, because a style may alter what
 * the label already holds. UpdateAmount later rewrites the amount alone, and the potion effect is
 * switched separately.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>An icon with an amount badge, styled for the report or reward it appears in.</summary>
public sealed class InventoryAmountIcon : SceneComponent
{
    public const float IdleReportSize = 150;
    public const float IdleReportLabelDrop = 20;

    public SceneObject? background;
    public SceneObject? corners;
    public SceneObject? instantHealPotionFX;
    public Image image = null!;
    public Label amountText = null!;

    public long Amount { get; set; }

    public void Init(InventoryAmountIconStyle style, Sprite? icon, long amount)
    {
        image.Sprite = icon;
        Amount = amount;
        amountText.SetLocText(amount.ToFormattedString());
        // Comes last: the chest style puts a plus sign before the text just written, which
        // SetLocText would otherwise overwrite.
        SetStyle(style);
    }

    /// <summary>
    /// Background and corners may be absent, but the label is required by the idle and chest
    /// styles. A value outside the enum changes nothing.
    /// </summary>
    public void SetStyle(InventoryAmountIconStyle style)
    {
        switch (style)
        {
            case InventoryAmountIconStyle.BattleReport:
                background?.SetActive(true);
                corners?.SetActive(true);
                break;
            case InventoryAmountIconStyle.IdleReport:
                background?.SetActive(false);
                corners?.SetActive(false);
                this.Rect().SizeDelta = new Vector2(IdleReportSize, IdleReportSize);
                // The move is relative to the current place, so apply this style once per icon: a
                // second call lowers the label by another 20.
                amountText.Rect().AnchoredPosition -= new Vector2(0, IdleReportLabelDrop);
                break;
            case InventoryAmountIconStyle.QuestReward:
                background?.SetActive(true);
                corners?.SetActive(false);
                break;
            case InventoryAmountIconStyle.BattleReportChest:
                background?.SetActive(true);
                corners?.SetActive(true);
                // Builds on the present text, so 12 becomes +12; like the idle style, it is meant
                // to be applied once.
                amountText.Text = "+" + amountText.Text;
                break;
        }
    }

    /// <summary>
    /// Replaces the whole label with the bold amount, so a plus sign from the chest style does not
    /// remain.
    /// </summary>
    public void UpdateAmount(long amount)
    {
        Amount = amount;
        amountText.Text = "<b>" + amount.ToFormattedString() + "</b>";
    }

    public void PlayInstantHealPotionFX() => instantHealPotionFX?.SetActive(true);

    public void StopInstantHealPotionFX() => instantHealPotionFX?.SetActive(false);
}
