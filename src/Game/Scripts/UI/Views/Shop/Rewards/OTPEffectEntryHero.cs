/*
 * Fills a reward entry with the portrait and name HeroFactory gives for a hero.
 */
namespace Quarrowmere;

public sealed class OTPEffectEntryHero : OTPEffectEntry
{
    public void Init(HeroID heroID)
    {
        if (image is not null) image.Sprite = HeroFactory.GetPortrait(heroID);
        if (mainText is not null) mainText.SetLocText(HeroFactory.GetName(heroID));
    }
}
