// Temporary stand-ins for world-map types that another branch is building; each goes when the real one lands.
namespace Quarrowmere;

public class LocationManager
{
    public static LocationManager? Instance => StaticReference<LocationManager>.Instance;

    public List<ResourceLocation> ExploitedResourceLocations { get; } = new();

    public Dictionary<LocationID, Location> Locations { get; } = new();

    /// <summary>
    /// Hands out the live dictionary, so a change made by the caller changes Locations too.
    /// </summary>
    public Dictionary<LocationID, Location> GetAllLocations() => Locations;

    public void AddExploitedResourceLocation(ResourceLocation location)
    {
        // Adding the same location again changes nothing, so it appears once in the list.
        if (!ExploitedResourceLocations.Contains(location)) ExploitedResourceLocations.Add(location);
    }

    public void DeselectLocationIfSelected(Location location) { }

    /// <summary>
    /// The sort is stable, so on equal levels the location exploited first wins; null when none of
    /// the type is exploited.
    /// </summary>
    public ResourceLocation? GetResourceLocationWithHighestLevel(ResourceType type) =>
        GetExploitedResourceLocationsOfType(type).OrderByDescending(place => place.ResourceLevel).FirstOrDefault();

    /// <summary>
    /// Builds a new list on each call, so callers may change it without touching
    /// ExploitedResourceLocations.
    /// </summary>
    public List<ResourceLocation> GetExploitedResourceLocationsOfType(ResourceType type) =>
        ExploitedResourceLocations.Where(place => place.ResourceType == type).ToList();

    public void DeselectLocation() { }
}
