using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The panel of building cards the build button opens; closing it marks every card's badge as seen.</summary>
public sealed class BuildView : SceneComponent, IStaticReference
{
    /// <summary>The tavern's card, which the tutorial points at.</summary>
    public SceneObject? Tavern;

    public static BuildView? Instance => StaticReference<BuildView>.Instance;

    public void RegisterStatic() => StaticReference<BuildView>.Register(this);

    protected override void Awake()
    {
        // The build button sets the cards up too once it lands; setting them up twice changes nothing.
        if (GameInitializer.Instance is { } initializer) initializer.RunOnInitialized(SetupListenersRecursive);
    }

    protected override void OnDisable()
    {
        if (Globals.IsQuittingOrReloading) return;
        ClearNewLabels();
    }

    protected override void OnDestroy()
    {
        if (StaticReference<BuildView>.Instance == this) StaticReference<BuildView>.Unregister(this);
    }

    public void SetupListenersRecursive()
    {
        foreach (BuildingCard card in SceneObject.GetComponentsInChildren<BuildingCard>(true)) card.SetupListeners();
    }

    public void ClearNewLabels()
    {
        BuildButton.Instance?.ClearNewLabel();
        foreach (BuildingCard card in SceneObject.GetComponentsInChildren<BuildingCard>(true)) card.ClearNewStatus();
    }
}
