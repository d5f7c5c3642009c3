// Temporary stand-ins for world-map types that another branch is building; each goes when the real one lands.
namespace Quarrowmere;

public enum LocationType
{
    None = 0,
    Castle = 1,
    Mine = 2,
    Tavern = 3,
    Mission = 4,
    Hospital = 5,
    Blacksmith = 6,
    Forest = 7,
    Quarry = 8,
    Chest = 9,
    AlchemistLab = 10,
    Store = 11,
    GoldMine = 12,
    WorldCornerStone = 13,
    Anvil = 14,
    DialogueLocation = 15,
    Arena = 16,
    TrainingCamp = 17,
}

public abstract class Location
{
    public LocationType LocationType { get; set; }

    public virtual void LoadBalancing(List<Dictionary<string, object>> rows) { }
}

public class ResourceLocation : Location
{
    public virtual Optional<ResourceAmount> GetResources(int multiplier, bool withResourceEvent) => Optional<ResourceAmount>.Empty;
}

public class LocationManager
{
    public static LocationManager? Instance => StaticReference<LocationManager>.Instance;

    public List<ResourceLocation> ExploitedResourceLocations { get; } = new();

    public Dictionary<int, Location> GetAllLocations() => new();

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
