/*
 * Writes an item's health, attack and defence into three labels, or a hero skill's text into one
 * of them. SetStats chooses between the two forms, and both end in the plain SetText, which fills
 * a label and makes it visible. Labels may be null and are then skipped.
 */
using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>An item's three stat labels; a label of a zero stat is hidden.</summary>
public class ItemStatsUI : SceneComponent
{
    public Label? healthText;
    public Label? attackText;
    public Label? defenceText;

    public void SetStats(Item item, ItemStatsDisplay isd)
    {
        // A hero skill replaces the numbers altogether. Its text borrows the defence label, and
        // the reset comes first so that health and attack from an earlier item do not stay beside
        // it.
        if (item.GetHeroSkillID() != HeroSkillID.None)
        {
            ResetStats();
            SetText(defenceText, isd.DisplaySkillName ? item.GetHeroSkillName() : item.GetHeroSkillDescription());
            return;
        }
        SetHealth(item.MaxHealth, item.IsRoverItem, item.IsBrutalItem);
        SetAttack(item.Attack, item.IsRoverItem, item.IsBrutalItem);
        SetDefence(item.Defence, item.IsRoverItem, item.IsBrutalItem);
    }

    public void ResetStats()
    {
        healthText?.SceneObject.SetActive(false);
        attackText?.SceneObject.SetActive(false);
        defenceText?.SceneObject.SetActive(false);
    }

    public void SetHealth(int value, bool isRoverItem, bool isBrutalItem) =>
        SetText(healthText, SpriteText.HP, value, isRoverItem, isBrutalItem);

    public void SetAttack(int value, bool isRoverItem, bool isBrutalItem) =>
        SetText(attackText, SpriteText.Attack, value, isRoverItem, isBrutalItem);

    public void SetDefence(int value, bool isRoverItem, bool isBrutalItem) =>
        SetText(defenceText, SpriteText.Defence, value, isRoverItem, isBrutalItem);

    public void SetText(Label? label, string text)
    {
        if (label is null) return;
        label.SetLocText(text);
        label.SceneObject.SetActive(true);
    }

    /// <summary>The sign stays outside the Rover or Brutal colour; a negative stat reads "-3", not "--3".</summary>
    public void SetText(Label? label, string text, int value, bool isRoverItem, bool isBrutalItem)
    {
        if (label is null) return;
        // Hiding the label also clears away the value of an item shown before.
        if (value == 0)
        {
            label.SceneObject.SetActive(false);
            return;
        }
        string sign = value > 0 ? "+" : "-";
        // Widened to long because Math.Abs throws on int.MinValue. A value of -3 gives the sign
        // "-" and the number "3"; if both flags are set, the Rover colour wins.
        string number = Math.Abs((long)value).ToString(CultureInfo.InvariantCulture);
        if (isRoverItem) number = "<color=\"purple\">" + number + "</color>";
        else if (isBrutalItem) number = "<color=\"orange\">" + number + "</color>";
        SetText(label, text + sign + number);
    }
}
