/*
 * Turns a potion type into what the interface shows: a sprite, an inline icon string, or an amount
 * followed by that icon.
 */
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

public static class PotionExtensions
{
    /// <summary>
    /// Null for a type without an icon, so callers must check.
    /// </summary>
    public static Sprite? GetIcon(this PotionType potion) =>
        potion == PotionType.InstantHeal ? IconManager.GetIcon(IconID.InstaHealPotion) : null;

    public static string GetIconString(this PotionType potion) =>
        potion == PotionType.InstantHeal ? SpriteText.HealthPotion : "";

    /// <summary>
    /// An amount of 3 gives "3" followed by the icon, without a space.
    /// </summary>
    public static string ToAmountString(this PotionType potion, int amount) =>
        amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + potion.GetIconString();
}
