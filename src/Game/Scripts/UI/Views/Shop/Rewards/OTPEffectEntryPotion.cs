/*
 * Fills a reward entry with a potion's icon and amount, plus an extra effect for InstantHeal.
 */
using System.Globalization;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

public sealed class OTPEffectEntryPotion : OTPEffectEntry
{
    public SceneObject? healthPotionFX;

    public void Init(PotionType potionType, int amount)
    {
        if (image is not null) image.Sprite = potionType.GetIcon();
        if (mainText is not null) mainText.Text = amount.ToString(CultureInfo.InvariantCulture);
        healthPotionFX?.SetActive(potionType == PotionType.InstantHeal);
    }

    /// <summary>
    /// The extra effect is unknown to the base and must be hidden here.
    /// </summary>
    public override void HideGraphics()
    {
        base.HideGraphics();
        healthPotionFX?.SetActive(false);
    }
}
