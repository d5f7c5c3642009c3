// Temporary stand-ins for world-map types that another branch is building; each goes when the real one lands.
namespace Quarrowmere;

public enum LocationType
{
    None,
    Castle,
    Tavern,
    Hospital,
    Mission,
    Arena,
    TrainingCamp,
}

public class ResourceLocation
{
    public virtual Optional<ResourceAmount> GetResources(int multiplier, bool withResourceEvent) => Optional<ResourceAmount>.Empty;
}

public class LocationManager
{
    public static LocationManager? Instance => StaticReference<LocationManager>.Instance;

    public List<ResourceLocation> ExploitedResourceLocations { get; } = new();

    public Dictionary<int, object> GetAllLocations() => new();

    public ResourceLocation? GetResourceLocationWithHighestLevel(ResourceType type) => null;

    public List<ResourceLocation> GetExploitedResourceLocationsOfType(ResourceType type) => new();
}

public class Mission
{
    public int experienceLoot;
    public long goldLoot;
    public long stoneLoot;
    public long woodLoot;
    public long fragmentLoot;
    public int potionLoot;
    public List<int> itemLoot = new();
}
