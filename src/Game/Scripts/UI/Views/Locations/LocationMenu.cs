using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Base of every place menu: bound to the selected place, opened on the place-menu stack.</summary>
public abstract class LocationMenu : SceneComponent
{
    public LayoutGroup? rootLayout;
    public VariableWidthLabel? label;
    public SceneObject? fullyUpgradedLabel;

    public Location? Location { get; set; }

    public virtual void SetLocation(Location? location)
    {
        RemoveListeners();
        Location = location;
        SetupListeners();
    }

    public virtual void SetupListeners() { }

    public virtual void RemoveListeners() { }

    public virtual void OpenMenu()
    {
        // A place's menu takes the place of the summary panel.
        SummaryMenu.Instance?.Close();
        MenuStack.Instance?.OpenMenu(SceneObject);
        BackInput.Instance?.AddListener(DeselectLocation);
        UpdateMenu();
    }

    public virtual void CloseMenu()
    {
        BackInput.Instance?.RemoveListener(DeselectLocation);
        RemoveListeners();
        MenuStack.Instance?.CloseMenu();
    }

    public virtual void UpdateMenu()
    {
        UpdateLabel();
        UpdateFullyUpgradedLabel();
        UpdateLayout();
    }

    public virtual void UpdateLabel()
    {
        if (SceneObject.ActiveInHierarchy && Location is not null) label?.SetText(Location.GetLabel());
    }

    public abstract bool IsFullyUpgraded();

    public virtual void UpdateFullyUpgradedLabel() => fullyUpgradedLabel?.SetActive(IsFullyUpgraded());

    public void UpdateLayout()
    {
        if (rootLayout is not null && SceneObject.ActiveInHierarchy) rootLayout.ForceRebuildNextFrame();
    }

    // The back button deselects the place, which closes its menu.
    private void DeselectLocation()
    {
        if (Location is not null) LocationManager.Instance?.DeselectLocationIfSelected(Location);
        CloseMenu();
    }
}
