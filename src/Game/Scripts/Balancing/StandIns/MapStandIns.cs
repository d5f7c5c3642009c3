// Temporary stand-ins for world-map types that other issues build; each goes when the real one lands.
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

public class ResourceLocation : Location
{
    public ResourceType resourceType;

    public ResourceType ResourceType => resourceType;

    public virtual Optional<ResourceAmount> GetResources(int multiplier, bool withResourceEvent) => Optional<ResourceAmount>.Empty;
}

/// <summary>A story place; its dialogue comes with the dialogue places' issue.</summary>
public class DialogueLocation : Location
{
}

/// <summary>A building whose own class comes with the castle's issue: the hospital, the store and the arena.</summary>
public class PlainBuilding : PurchasableBuilding
{
}

/// <summary>The menu a selected place opens; until the menus' issue fills it, it shows the place's name over it.</summary>
public class LocationMenu : SceneComponent
{
    public WorldText? label;

    public Location? Location { get; private set; }

    public bool IsOpen { get; private set; }

    public void SetLocation(Location? location) => Location = location;

    public void OpenMenu()
    {
        IsOpen = true;
        if (label is null || Location is null) return;
        Bounds bounds = Location.GetMainSpriteBounds();
        label.Transform.Position = new System.Numerics.Vector3(bounds.Center.X, bounds.Max.Y + 0.3f, 0);
        label.Text = Location.GetLabel();
        label.SceneObject.SetActive(true);
    }

    public void CloseMenu()
    {
        IsOpen = false;
        label?.SceneObject.SetActive(false);
    }
}

public class FloatingBuildingIcon : SceneComponent
{
    public void TweenColorYoyo(Color color, float time) { }

    public void TweenColorNormal(Color color, float time) { }
}

public class BrutalKingArea
{
    public void UpdateFires() { }
}

public static class SummaryMenu
{
    public static List<TravelingHeroes> Parties { get; } = new();

    public static void AddTravelingHeroes(TravelingHeroes party)
    {
        if (!Parties.Contains(party)) Parties.Add(party);
    }

    public static void RemoveTravelingHeroes(TravelingHeroes party) => Parties.Remove(party);
}

/// <summary>An area's fog; until the fog issue lands every area stands open from the start.</summary>
public class FOWArea : SceneComponent
{
    public List<Location> locations = new();

    protected override void Start()
    {
        foreach (Location location in locations)
        {
            location.FogOfWarUnlocked = true;
            location.Unlock();
        }
    }
}
