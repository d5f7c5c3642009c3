using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Base of every place on the world map.</summary>
public abstract class Location : SceneComponent
{
    public LocationID locationID;
    public LocationType locationType;

    public LocationID LocationID => locationID;

    public LocationType LocationType => locationType;

    public bool unlocked;
    public bool disableClickIndicator;
    public Vector3 overrideDefaultClickIndicatorLocalPosition;
    public string defaultClickIndicatorSprite = "World Icon Enemy";
    public FloatingBuildingIcon? clickIndicator;
    public LocationMenu? locationMenu;

    public bool Unlocked => unlocked;

    public bool FogOfWarUnlocked { get; set; }

    public virtual bool IsBrutalsLocation() => false;

    public virtual bool checkSpecialRequirement(bool currentStatus) => currentStatus;

    public virtual string GetClickIndicatorSprite() => defaultClickIndicatorSprite;

    public virtual Vector3 GetClickIndicatorSize() => new(1.35f, 1.35f, 0);

    public virtual void SetClickIndicator(bool force) { }

    public virtual string GetLabel() => Localization.Translate("Locations/Names/" + locationID);

    /// <summary>Selecting a place opens its menu bound to it.</summary>
    public virtual void SelectLocation()
    {
        locationMenu?.SetLocation(this);
        OnLocationSelected();
        locationMenu?.OpenMenu();
    }

    public virtual void OnLocationSelected() { }

    public void Lock() => unlocked = false;

    public void Unlock()
    {
        unlocked = FogOfWarUnlocked;
        if (IsBrutalsLocation())
        {
            unlocked = checkSpecialRequirement(unlocked);
            Castle.Instance?.brutalKingHandler?.UpdateFires();
        }
    }

    public Guid GetID() => new((int)locationID, 0, 0, new byte[8]);

    public string MakeKey(string key) => GetID().ToString("D") + key;

    public virtual void Save(SaveFileSettings settings) { }

    public virtual void Load(SaveFileSettings settings) { }

    public virtual void LoadIdle(TimeSpan elapsedTime) { }

    /// <summary>Reads the place's own columns of its balancing sheet; places without any keep the default.</summary>
    public virtual void LoadBalancing(List<Dictionary<string, object>> rows) { }
}
