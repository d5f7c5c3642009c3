/*
 * Holds the buff's multipliers as shares added to the base, filled from the balancer in Setup. The
 * two extra methods return just the increase, while the description adds 1 to show the whole
 * factor: a multiplier of 0.5 reads as 1.5.
 */
using System.Globalization;

namespace Quarrowmere;

/// <summary>Wagons run faster and carry more while it lasts.</summary>
public class ResourceEventWagon : ResourceEventTimed
{
    public float WagonSpeedMultiplier { get; set; }

    public float WagonResourceMultiplier { get; set; }

    public override void Setup()
    {
        GameBalancer? balancer = GameBalancer.Instance;
        if (balancer is null) return;
        WagonSpeedMultiplier = balancer.GetWagonResourceEventSpeedMultiplier();
        WagonResourceMultiplier = balancer.GetWagonResourceEventResourceMultiplier();
        duration = balancer.GetWagonResourceEventDurationInSeconds();
    }

    public override ClipType GetClipType() => ClipType.BoosterWagonStart;

    public override string GetEffectName() => Localization.Translate("ResourceEvents/Names/Wagon");

    public override string GetEffectDescription() => Describe(WagonSpeedMultiplier + 1, WagonResourceMultiplier + 1);

    public float GetExtraWagonSpeed(float baseSpeed) => WagonSpeedMultiplier * baseSpeed;

    /// <summary>
    /// Halves go to the even neighbour: with a multiplier of 0.5, a base of 5 gives 2 and a base of
    /// 7 gives 4.
    /// </summary>
    public long GetExtraWagonResources(long baseResources) =>
        (long)Math.Round(WagonResourceMultiplier * (float)baseResources, MidpointRounding.ToEven);

    public static string Describe(float speed, float resources) =>
        Localization.Translate("ResourceEvents/Descriptions/Wagon")
            .Replace("{[SPEED]}", FormatMultiplier(speed))
            .Replace("{[RESOURCES]}", FormatMultiplier(resources));

    /// <summary>
    /// Shows at most two decimals with a point in any culture: 2 gives "2", 1.5 gives "1.5".
    /// </summary>
    public static string FormatMultiplier(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
