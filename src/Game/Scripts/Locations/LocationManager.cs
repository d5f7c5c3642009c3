/*
 * Keeps the places that registered themselves by id, the one that is selected, and the exploited
 * resource places. Selection runs through one path: the old place is told it is deselected, then
 * the new one is stored and told it is selected, so at most one place is selected at a time.
 * Mission places reach it through the static instance, which may be null.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The registry of the world map: every place by its id, the selected place and the exploited resource places.</summary>
public class LocationManager : SceneComponent, IStaticReference
{
    private readonly Dictionary<LocationID, Location> locations = new();
    private Location? selectedLocation;

    public static LocationManager? Instance => StaticReference<LocationManager>.Instance;

    public List<ResourceLocation> ExploitedResourceLocations { get; } = new();

    public OnResourceLocationExploited OnResourceLocationExploited { get; } = new();

    public Location? SelectedLocation => selectedLocation;

    /// <summary>The places by id, as they registered.</summary>
    public Dictionary<LocationID, Location> Locations => locations;

    public void RegisterStatic() => StaticReference<LocationManager>.Register(this);

    protected override void OnDestroy()
    {
        // Another manager may have registered since, so only the current instance takes itself
        // out; otherwise destroying this one would clear its successor.
        if (StaticReference<LocationManager>.Instance == this) StaticReference<LocationManager>.Unregister(this);
    }

    public void RegisterLocation(Location location)
    {
        // The first place with an id keeps it; a second one is logged and dropped, where Add alone
        // would throw.
        if (locations.TryGetValue(location.LocationID, out Location? existing))
        {
            EngineLog.Error("LocationID already registered with LocationManager: " + location.SceneObject.Name + " " + location.LocationID
                + "\n" + existing.SceneObject.Name);
            return;
        }
        locations.Add(location.LocationID, location);
    }

    public Dictionary<LocationID, Location> GetAllLocations() => locations;

    /// <summary>The registered place with that id, or none: saved data may name a place the map no longer has.</summary>
    public Location? GetLocation(LocationID id) => locations.GetValueOrDefault(id);

    public bool IsSelectedLocation(Location location) => selectedLocation == location;

    public bool IsLocationSelected(Location location) => IsSelectedLocation(location);

    public void SelectLocation(Location locationToSelect)
    {
        TutorialManager.Instance?.SetBuildingArrowsTransparent(locationToSelect is MissionLocation);
        // Must be read before DeselectLocation clears the field. Selecting the same place twice
        // thus selects it and then deselects it.
        bool wasSelected = IsSelectedLocation(locationToSelect);
        DeselectLocation();
        if (wasSelected) return;
        // Stored before the callback, because a place may refuse from inside OnLocationSelected,
        // as mission places do.
        selectedLocation = locationToSelect;
        locationToSelect.OnLocationSelected();
    }

    public void DeselectLocation()
    {
        if (selectedLocation is null)
        {
            MenuStack.Instance?.CloseMenu();
            return;
        }
        Location old = selectedLocation;
        TutorialManager.Instance?.SetBuildingArrowsNonTransparent(old is MissionLocation);
        // Called while selectedLocation still names the old place; the field is cleared
        // afterwards.
        old.OnLocationDeselected();
        selectedLocation = null;
    }

    public void DeselectLocationIfSelected(Location location)
    {
        if (IsSelectedLocation(location)) DeselectLocation();
    }

    public void AddExploitedResourceLocation(ResourceLocation location)
    {
        // Added first, so listeners already find the place in the list.
        ExploitedResourceLocations.Add(location);
        OnResourceLocationExploited.Invoke(location);
    }

    /// <summary>
    /// Ties go to the place added earliest, since the sort is stable. Places of level 0 count here,
    /// unlike in GetExploitedResourceLocationsOfType.
    /// </summary>
    public ResourceLocation? GetResourceLocationWithHighestLevel(ResourceType type) =>
        ExploitedResourceLocations.Where(l => l.ResourceType == type).OrderByDescending(l => l.GetLevel()).FirstOrDefault();

    public List<ResourceLocation> GetExploitedResourceLocationsOfType(ResourceType type) =>
        ExploitedResourceLocations.Where(l => l.ResourceType == type && l.GetLevel() > 0).ToList();
}
