using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Opens the store's view; the store building switches it on and off.</summary>
public sealed class StoreButton : LauncherButton, IStaticReference
{
    /// <summary>The store's view, when the scene has one.</summary>
    public SceneObject? view;

    public static StoreButton? Instance => StaticReference<StoreButton>.Instance;

    public void RegisterStatic() => StaticReference<StoreButton>.Register(this);

    private Store? listenedStore;

    protected override void Start()
    {
        BindClick(() => Open(view));
        listenedStore = Store.Instance;
        listenedStore?.OnBuildingUpgraded.AddListener(UpdateNewLabel);
        UpdateNewLabel();
    }

    /// <summary>The mark tells of item levels not yet looked at in the store's view; without that view there are none.</summary>
    public void UpdateNewLabel()
    {
        if (Store.Instance is not null && StoreView.Instance is { AnyUnviewedItemLevels: true }) AddNewLabel();
        else ClearNewLabel();
    }

    protected override void OnDestroy()
    {
        listenedStore?.OnBuildingUpgraded.RemoveListener(UpdateNewLabel);
        if (StaticReference<StoreButton>.Instance == this) StaticReference<StoreButton>.Unregister(this);
    }
}
