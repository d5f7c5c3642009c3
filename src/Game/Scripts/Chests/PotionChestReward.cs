/*
 * Pays a fixed number of potions of one type into the castle, once, guarded by Claimed. It draws
 * no replacement, so type and amount stay as set. The same sprite serves every PotionType.
 */
using System.Globalization;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

public sealed class PotionChestReward : ChestReward
{
    public const string SpriteName = "Instant Heal Potion";

    public PotionChestReward() { }

    public PotionChestReward(PotionType potionType, int amount) => (PotionType, Amount) = (potionType, amount);

    public PotionType PotionType { get; set; }

    public int Amount { get; set; }

    [System.Text.Json.Serialization.JsonIgnore]
    public override ChestRewardType ChestRewardType => ChestRewardType.Potion;

    public override Color GetBackgroundColor() => new(0.7f, 1, 0.7f, 1);

    public override string GetDescription() => Amount.ToString(CultureInfo.InvariantCulture) + "x";

    public override Sprite? GetSprite() => UiSkin.Sprite(SpriteName);

    public override void ClaimReward()
    {
        if (Claimed) return;
        Castle.Instance?.AddPotions(PotionType, Amount);
        Claimed = true;
    }

    /// <summary>
    /// An amount of 0 passes; a negative one or an undefined type value does not.
    /// </summary>
    public override bool IsKnownRecord() => Enum.IsDefined(PotionType) && Amount >= 0;
}
