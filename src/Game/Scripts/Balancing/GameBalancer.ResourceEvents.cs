/*
 * Sizes the rewards of resource events and resource ads, and supplies event timing, wagon speeds
 * and the idle-time limit. An instant event picks a type and multiplier from a table;
 * GetInstantResourceEventValue then scales the castle level for gold, or one trip of the
 * highest-level location for other types. The timing and wagon event getters only pass on tunable
 * fields.
 */
using Quarrowmere.Engine.Randomness;

namespace Quarrowmere;

// Resource events on the map, resource ads, wagon speeds and the longest credited offline time.
public partial class GameBalancer
{
    /// <summary>
    /// Gold must stay in the last four places, because a draw without gold covers just the first
    /// eight entries. The bounds 12 and 8 in GetInstantResourceEvent have to follow any change in
    /// length here.
    /// </summary>
    private static readonly (ResourceType type, float multiplier)[] InstantResourceEvents =
    {
        (ResourceType.Wood, 3), (ResourceType.Wood, 5), (ResourceType.Wood, 12), (ResourceType.Wood, 30),
        (ResourceType.Stone, 3), (ResourceType.Stone, 5), (ResourceType.Stone, 12), (ResourceType.Stone, 30),
        (ResourceType.Gold, 5), (ResourceType.Gold, 8), (ResourceType.Gold, 10), (ResourceType.Gold, 12),
    };

    private static readonly List<PrefabID> ResourceEventPrefabs =
        new() { PrefabID.ResourceEventInstant, PrefabID.ResourceEventWagon, PrefabID.ResourceEventSuperWagon };

    public ResourceAmount GetInstantResourceEvent(int overrideCastleLevel, bool includeGold)
    {
        var (type, multiplier) = InstantResourceEvents[SharedRandom.Range(0, includeGold ? 12 : 8)];
        return GetInstantResourceEventValue(type, multiplier, overrideCastleLevel);
    }

    /// <summary>
    /// The override affects gold only, and zero or a negative value selects the castle's own level.
    /// At level 7 a multiplier of 8 gives 56 gold.
    /// </summary>
    public ResourceAmount GetInstantResourceEventValue(ResourceType type, float multiplier, int overrideCastleLevel)
    {
        if (type == ResourceType.Gold)
        {
            int level = overrideCastleLevel > 0 ? overrideCastleLevel : CastleLevel;
            return new ResourceAmount(type, (int)(level * multiplier));
        }

        LocationManager? manager = LocationManager.Instance;
        ResourceLocation? place = manager?.GetResourceLocationWithHighestLevel(type);
        // Without a location of the wanted type, wood is tried with the same multiplier. The type
        // changes too, so that the quantity is looked up, and the result labelled, as wood.
        if (place is null && type != ResourceType.Wood)
        {
            place = manager?.GetResourceLocationWithHighestLevel(ResourceType.Wood);
            type = ResourceType.Wood;
        }
        if (place is not null)
        {
            Optional<ResourceAmount> perTrip = place.GetResources(1, false);
            // A trip that yields none of this type gives 0, not the default below. A trip of 40
            // with a multiplier of 12 gives 480, and fractions are cut off.
            long quantity = perTrip.HasValue && perTrip.Value.TryGetValue(type, out long q) ? q : 0;
            return new ResourceAmount(type, (int)(quantity * multiplier));
        }

        DebugLog.Normal("Could not find resource location of type: " + type
            + " Number of exploited resource locations: " + (manager?.ExploitedResourceLocations.Count ?? 0)
            + " Number of locations: " + (manager?.GetAllLocations().Count ?? 0));
        // The type is wood by now, since gold has already returned and other types were switched
        // to wood, so the default is 1000 wood.
        return new ResourceAmount(type, 1000);
    }

    public PrefabID GetRandomResourceEventPrefabID() => ResourceEventPrefabs.GetRandomElement();

    public float GetMaxTimeBetweenResourceEvents() => maxTimeBetweenResourceEvents;
    public float MinSecondsForNewEventAfterMissingEvent() => minSecondsForNewEventAfterMissingEvent;
    public float MinSecondsForNewEventAfterFinishedEvent() => minSecondsForNewEventAfterFinishedEvent;
    public float GetTimeBetweenResourceEventChecks() => timeBetweenResourceEventChecks;
    public float ProbabilityPerResourceEventCheck() => probabilityPerResourceEventCheck;
    public float GetTimeOutTimeForResourceEvents() => timeOutTimeForResourceEvents;
    public float GetWagonResourceEventSpeedMultiplier() => wagonSpeedMultiplier;
    public float GetSuperWagonResourceEventSpeedMultiplier() => superWagonSpeedMultiplier;
    public float GetSuperChestWagonResourceEventSpeedMultiplier() => chestSuperWagonSpeedMultiplier;
    public float GetWagonResourceEventResourceMultiplier() => wagonResourceMultiplier;
    public float GetSuperWagonResourceEventResourceMultiplier() => superWagonResourceMultiplier;
    public float GetSuperChestWagonResourceEventResourceMultiplier() => chestSuperWagonResourceMultiplier;
    public float GetWagonResourceEventDurationInSeconds() => wagonDurationInSeconds;
    public float GetSuperWagonResourceEventDurationInSeconds() => superWagonDurationInSeconds;
    public float GetSuperChestWagonResourceEventDurationInSeconds() => chestSuperWagonDurationInSeconds;

    public ResourceAmount GetInstantResourceAdReward(ResourceType resourceType)
    {
        // Gold builds on the sheet's GoldPerAd, while wood and stone are fixed here and other
        // types give 1.
        long amount = resourceType switch
        {
            ResourceType.Gold => GoldPerAd + (NewGamePlusLevel + 1 < GoldPerAdIncreasePerNG.Count ? GoldPerAdIncreasePerNG[NewGamePlusLevel] : 0),
            ResourceType.Wood => 200,
            ResourceType.Stone => 150,
            _ => 1,
        };
        return new ResourceAmount(resourceType, amount);
    }

    /// <summary>
    /// The speed is 3 for other types, and also when the table lacks an entry for one of these
    /// three.
    /// </summary>
    public float GetWagonSpeed(ResourceType resourceType) =>
        resourceType is ResourceType.Gold or ResourceType.Wood or ResourceType.Stone
        && resourceLocationWagonSpeeds.TryGetValue(resourceType, out float speed) ? speed : 3f;

    public TimeSpan GetMaxIdleTime()
    {
        int hours = startingMaxIdleHours;
        foreach (AlchemistLabSkill skill in AlchemistLab.Instance?.Skills ?? new List<AlchemistLabSkill>())
        {
            // The best skill counts and skills don't add up: 2 starting hours with skills of 4 and
            // 6 give 6. Without a lab the starting hours stand.
            if (skill is AlchemistLabSkillIdle idle) hours = Math.Max(hours, idle.GetMaxIdleHours());
        }
        return TimeSpan.FromHours(hours);
    }
}
