/*
 * Pays by asking ResourceEventManager for a super wagon; the card shows only its duration. The
 * saved record names nothing that could be unknown, so it counts as known.
 */
using System.Globalization;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

/// <summary>A super wagon on the map, carrying a chest's worth of resources for a while.</summary>
public sealed class BoostChestReward : ChestReward
{
    public const string SpriteName = "empty wagon";

    [System.Text.Json.Serialization.JsonIgnore]
    public override ChestRewardType ChestRewardType => ChestRewardType.Boost;

    public override Color GetBackgroundColor() => new(0.7f, 0.7f, 1, 1);

    /// <summary>
    /// A duration of 90 reads "90s"; without a balancer it reads "0s".
    /// </summary>
    public override string GetDescription() =>
        (GameBalancer.Instance?.chestSuperWagonDurationInSeconds ?? 0).ToString(CultureInfo.InvariantCulture) + "s";

    public override Sprite? GetSprite() => UiSkin.Sprite(SpriteName);

    public override void ClaimReward()
    {
        // Blocks a second payment until a card's Init clears the flag.
        if (Claimed) return;
        ResourceEventManager.Instance?.SpawnSuperChestWagonBuff();
        Claimed = true;
    }

    public override bool IsKnownRecord() => true;
}
