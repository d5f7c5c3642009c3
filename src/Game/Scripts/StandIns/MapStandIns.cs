// Temporary stand-ins for world-map types that other issues build; each goes when the real one lands.
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>A building whose own class comes with a later issue: the hospital and the arena.</summary>
public class PlainBuilding : PurchasableBuilding
{
    public override string GetUpgradeDescription() => "";
}

/// <summary>
/// The menu of places whose own menu has not been built yet: it shows the selected place's name over it.
/// </summary>
public class PlaceNameMenu : LocationMenu
{
    public WorldText? nameLabel;

    public bool IsOpen { get; private set; }

    public override void OpenMenu()
    {
        IsOpen = true;
        if (nameLabel is null || Location is null) return;
        Bounds bounds = Location.GetMainSpriteBounds();
        nameLabel.Transform.Position = new System.Numerics.Vector3(bounds.Center.X, bounds.Max.Y + 0.3f, 0);
        nameLabel.SetLocText(Location.GetLabel());
        nameLabel.SceneObject.SetActive(true);
    }

    public override void CloseMenu()
    {
        IsOpen = false;
        nameLabel?.SceneObject.SetActive(false);
    }

    public override bool IsFullyUpgraded() => false;
}
