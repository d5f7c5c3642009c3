using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Base of every place on the world map.</summary>
public abstract class Location : SceneComponent
{
    public LocationID locationID;
    public LocationType locationType;

    public LocationID LocationID => locationID;

    public LocationType LocationType => locationType;

    /// <summary>Reads the place's own columns of its balancing sheet; places without any keep the default.</summary>
    public virtual void LoadBalancing(List<Dictionary<string, object>> rows) { }
}
