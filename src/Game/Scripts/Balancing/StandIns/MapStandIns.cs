// Temporary stand-ins for world-map types that another branch is building; each goes when the real one lands.
namespace Quarrowmere;

public class ResourceLocation : Location
{
    public virtual Optional<ResourceAmount> GetResources(int multiplier, bool withResourceEvent) => Optional<ResourceAmount>.Empty;
}

public class LocationManager
{
    public static LocationManager? Instance => StaticReference<LocationManager>.Instance;

    public List<ResourceLocation> ExploitedResourceLocations { get; } = new();

    public Dictionary<LocationID, Location> GetAllLocations() => new();

    public ResourceLocation? GetResourceLocationWithHighestLevel(ResourceType type) => null;

    public List<ResourceLocation> GetExploitedResourceLocationsOfType(ResourceType type) => new();

    public void DeselectLocation() { }
}
