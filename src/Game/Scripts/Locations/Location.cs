using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Base of every place on the world map.</summary>
public abstract class Location : SceneComponent
{
    public LocationID locationID;
    public LocationType locationType;

    public LocationID LocationID => locationID;

    public LocationType LocationType => locationType;
}
