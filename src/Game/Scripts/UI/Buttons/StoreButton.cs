using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Opens the store's view; the store building switches it on and off. Marked while the view has item levels not yet looked at.</summary>
public sealed class StoreButton : LauncherButton, IStaticReference
{
    /// <summary>The store's view, when the scene has one.</summary>
    public SceneObject? view;

    private Store? store;

    public static StoreButton? Instance => StaticReference<StoreButton>.Instance;

    public void RegisterStatic() => StaticReference<StoreButton>.Register(this);

    protected override void Start()
    {
        BindClick(() => Open(view));
        store = Store.Instance;
        store?.OnBuildingUpgraded.AddListener(UpdateNewLabel);
        UpdateNewLabel();
    }

    public void UpdateNewLabel()
    {
        if (!this) return;
        if (Store.Instance is not null && StoreView.Instance is { AnyUnviewedItemLevels: true }) AddNewLabel();
        else ClearNewLabel();
    }

    protected override void OnDestroy()
    {
        store?.OnBuildingUpgraded.RemoveListener(UpdateNewLabel);
        if (StaticReference<StoreButton>.Instance == this) StaticReference<StoreButton>.Unregister(this);
    }
}
