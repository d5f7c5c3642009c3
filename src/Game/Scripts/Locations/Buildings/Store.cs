using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// The store: equipment for gold, up to the store's level, and spare items bought back. It remembers per item
/// kind up to which level the player has looked at the stock, so new stock after an upgrade carries a badge.
/// </summary>
public sealed class Store : PurchasableBuilding, IStaticReference
{
    public const string MaxViewedItemLevelsKey = "MaxViewedItemLevels";

    /// <summary>The older single seen level, which applied to every kind.</summary>
    public const string LegacyMaxViewedItemLevelKey = "MaxViewedItemLevel";

    public Store()
    {
        locationID = LocationID.Store;
        locationType = LocationType.Store;
    }

    public static Store? Instance => StaticReference<Store>.Instance;

    public void RegisterStatic() => StaticReference<Store>.Register(this);

    public override void OnAwake()
    {
        base.OnAwake();
        locationMenu = StoreMenu.Instance ?? locationMenu;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StoreButton.Instance?.SceneObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (Globals.IsQuittingOrReloading) return;
        StoreButton.Instance?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (StaticReference<Store>.Instance == this) StaticReference<Store>.Unregister(this);
    }

    public override string GetUpgradeDescription() => Localization.Translate("Store/UpgradeDescription");

    private static Dictionary<ItemType, int> SeenLevels => StoreView.Instance?.MaxViewedItemLevels ?? StoreView.NewSeenLevels();

    public override void Save(SaveFileSettings settings)
    {
        base.Save(settings);
        settings.Save(MakeKey(MaxViewedItemLevelsKey), SeenLevels);
    }

    /// <summary>The store keeps its level and what the player has seen of its stock across a new game plus.</summary>
    public override void SaveNewGamePlus(SaveFileSettings settings)
    {
        base.SaveNewGamePlus(settings);
        settings.Save(MakeKey(MaxViewedItemLevelsKey), SeenLevels);
    }

    public override void Load(SaveFileSettings settings)
    {
        base.Load(settings);
        if (StoreView.Instance is not { } view) return;
        if (settings.KeyExists(MakeKey(MaxViewedItemLevelsKey)))
        {
            view.MaxViewedItemLevels = settings.Load(MakeKey(MaxViewedItemLevelsKey), view.MaxViewedItemLevels);
            return;
        }
        int seen = settings.Load(MakeKey(LegacyMaxViewedItemLevelKey), 0);
        foreach (ItemType kind in StoreView.Kinds) view.MaxViewedItemLevels[kind] = seen;
    }
}
