/*
 * Fills a reward entry with a resource's icon and its amount as a formatted string.
 */
namespace Quarrowmere;

public sealed class OTPEffectEntryResource : OTPEffectEntry
{
    public void Init(ResourceType resourceType, long amount)
    {
        if (image is not null) image.Sprite = resourceType.GetIcon();
        if (mainText is not null) mainText.SetLocText(amount.ToFormattedString());
    }
}
