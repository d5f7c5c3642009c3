using System.Globalization;
using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// A building on the map: its level, the wood-and-stone price of each next level, the floating icon that shows
/// while the wallet can pay the next one, a look per level, and the saving of its level.
/// </summary>
public abstract class Building : Location
{
    public const string UpgradeIconSprite = "Button_level up";
    private const string BuildingLevelKey = "BuildingLevel";
    private const float UpgradeIconHoverDistance = 0.1f;
    private const float UpgradeIconHoverTime = 1.5f;

    /// <summary>Row i is the price from level i to level i + 1; a purchasable building's purchase is row 0.</summary>
    public List<ResourceAmount> upgradeBuildingCosts = new();

    public SceneObject? buildingFXRoot;

    /// <summary>Template names of the look per level: entry i is the look of level i + 1.</summary>
    public List<string> buildingFXPrefabs = new();

    public FloatingBuildingIcon? upgradeIcon;

    /// <summary>The empty lot's picture, hidden once the building stands.</summary>
    public SceneObject? natureToDisable;

    private int buildingLevel;

    /// <summary>How many living buildings the wallet can upgrade right now.</summary>
    public static int BuildingsWithUpgradesAvailable { get; set; }

    public int BuildingLevel
    {
        get => buildingLevel;
        private set
        {
            buildingLevel = value;
            UpdateBuildingFX();
        }
    }

    public bool CanAfford { get; private set; }

    public GameEvent OnBuildingUpgradeAvailabilityChanged { get; } = new();

    public GameEvent OnBuildingUpgraded { get; } = new();

    // ---- Costs and levels ----

    /// <summary>Reads this building's wood and stone columns; rows without either are skipped, so the index is the level.</summary>
    public override void LoadBalancing(List<Dictionary<string, object>> rows)
    {
        string woodColumn = locationID + "WoodCost";
        string stoneColumn = locationID + "StoneCost";
        upgradeBuildingCosts.Clear();
        foreach (Dictionary<string, object> row in rows)
        {
            var cost = new ResourceAmount();
            AddCost(cost, row, woodColumn, ResourceType.Wood);
            AddCost(cost, row, stoneColumn, ResourceType.Stone);
            if (cost.Count > 0) upgradeBuildingCosts.Add(cost);
        }
    }

    private static void AddCost(ResourceAmount cost, Dictionary<string, object> row, string column, ResourceType type)
    {
        if (row.TryGetValue(column, out object? value) && value.ToString() is { Length: > 0 } text)
            cost.AddResource(type, Convert.ToInt64(text, CultureInfo.InvariantCulture));
    }

    public Optional<ResourceAmount> GetUpgradeCost() =>
        buildingLevel >= 0 && buildingLevel < upgradeBuildingCosts.Count ? upgradeBuildingCosts[buildingLevel] : Optional<ResourceAmount>.Empty;

    public bool IsMaxLevel() => buildingLevel >= upgradeBuildingCosts.Count;

    public override int GetLevel() => buildingLevel;

    public override bool IsUnlockedForQuest(int prerequisite) => buildingLevel >= prerequisite;

    public string GetBuildingDescription() => Localization.Translate("Locations/Buildings/Descriptions/" + locationID);

    public abstract string GetUpgradeDescription();

    /// <summary>Pays the next level from the castle's wallet, all or nothing, then levels up and saves.</summary>
    public void PurchaseUpgrade()
    {
        Optional<ResourceAmount> cost = GetUpgradeCost();
        if (!cost.HasValue) return;
        if (Castle.Instance?.Resources.Withdraw(cost.Value) != true) return;
        Upgrade(true);
        Persistence.Instance?.Save(false, 1, false);
    }

    /// <summary>The next level as a reward: nothing paid, nothing saved. Callers check <see cref="IsMaxLevel"/> first.</summary>
    public void FreeUpgrade(bool playSound) => Upgrade(playSound);

    private void Upgrade(bool playSound)
    {
        BuildingLevel = buildingLevel + 1;
        DisableNature();
        UpgradePurchased();
        if (playSound) AudioManager.Instance?.PlayOneShot(ClipType.Build, 1);
        if (locationID != LocationID.Castle) return;
        if (buildingLevel == 2) Analytics.Instance?.SendMainGameFunnelStep(MainGameFunnel.UpgradeCastleToLevel2);
        BrutalManager.TriggerBrutalRequirementCheck(LocationID.BrutalLocation20);
    }

    public virtual void UpgradePurchased()
    {
        locationMenu?.UpdateMenu();
        OnBuildingUpgraded.Invoke();
        PlayBuildingDustEffect();
        UpdateUpgradeIcon();
    }

    /// <summary>Sets the level and its look without an event or a save (loading and the new game's castle).</summary>
    public void SetBuildingLevel(int level)
    {
        BuildingLevel = level;
        DisableNature();
    }

    public void DisableNature()
    {
        if (buildingLevel > 0) natureToDisable?.SetActive(false);
    }

    // ---- The upgrade icon ----

    public void UpdateUpgradeIcon()
    {
        Optional<ResourceAmount> cost = GetUpgradeCost();
        bool affordable = cost.HasValue && (Castle.Instance?.Resources.CanAfford(cost.Value) ?? false);
        if (affordable == CanAfford) return;
        CanAfford = affordable;
        BuildingsWithUpgradesAvailable += affordable ? 1 : -1;
        SetUpgradeIcon(affordable);
        OnBuildingUpgradeAvailabilityChanged.Invoke();
    }

    public virtual void SetUpgradeIcon(bool active) => upgradeIcon?.SceneObject.SetActive(active);

    public virtual void UpdateUpgradeIconPosition()
    {
        if (upgradeIcon is null || mainSprite is null) return;
        Bounds bounds = mainSprite.Bounds;
        upgradeIcon.StartHoverWorld(new Vector3(bounds.Center.X, bounds.Center.Y + bounds.Extents.Y, 0),
            UpgradeIconHoverDistance, UpgradeIconHoverTime);
    }

    // ---- The look ----

    /// <summary>Level 0 and levels past the list show the last look; a missing template keeps the current one.</summary>
    public virtual void UpdateBuildingFX()
    {
        int index = buildingLevel - 1 >= 0 && buildingLevel - 1 < buildingFXPrefabs.Count ? buildingLevel - 1 : buildingFXPrefabs.Count - 1;
        if (index < 0 || buildingFXPrefabs[index] is not { Length: > 0 } path) return;
        if (Runtime.Templates.Get(path) is null) return;
        Vector3 position = buildingFXRoot?.Transform.LocalPosition ?? Vector3.Zero;
        float rotation = buildingFXRoot?.Transform.LocalRotation ?? 0;
        Vector3 scale = buildingFXRoot?.Transform.LocalScale ?? Vector3.One;
        int sortingOrder = mainSprite?.SortingOrder ?? 0;
        KillTweens();
        buildingFXRoot?.DestroySelf();
        SceneObject? look = Runtime.Templates.Spawn(path, SceneObject);
        if (look is null) return;
        look.Transform.LocalPosition = position;
        look.Transform.LocalScale = scale;
        look.Transform.LocalRotation = rotation;
        foreach (SpriteRenderer renderer in look.GetComponentsInChildren<SpriteRenderer>(true)) renderer.SortingOrder = sortingOrder;
        buildingFXRoot = look;
        UpdateUpgradeIconPosition();
        PopulateSprites(look);
        RefitCollider();
        if (LocationManager.Instance?.IsLocationSelected(this) == true) TweenMainYoyo();
    }

    public void PlayBuildingDustEffect()
    {
        if (mainSprite is null) return;
        PrefabManager.Instance?.SpawnPrefab(PrefabID.ParticleDustBig, mainSprite.Bounds.Center, 0, buildingFXRoot ?? SceneObject);
    }

    /// <summary>The collider stays as the map authored it: every look of a building stands on the same lot.</summary>
    public override void RefitCollider() { }

    // ---- Lifecycle ----

    public override void OnAwake()
    {
        if (buildingFXRoot is not null) PopulateSprites(buildingFXRoot);
        RefitCollider();
    }

    protected override void Start()
    {
        base.Start();
        upgradeIcon = PrefabManager.Instance?.SpawnPrefab<FloatingBuildingIcon>(PrefabID.FloatingBuildingIcon, SceneObject);
        if (upgradeIcon is not null)
        {
            upgradeIcon.Init(SpriteCatalog.Instance.Get(UpgradeIconSprite), Vector3.One);
            upgradeIcon.Transform.SetGlobalScale(Vector3.One);
            upgradeIcon.OnClick += SelectLocation;
            UpdateUpgradeIconPosition();
            upgradeIcon.SceneObject.SetActive(false);
        }
        Castle.Instance?.Resources.ListenOnBalanceChanged(OnBalanceChanged);
        if (GameInitializer.Instance is { } initializer) initializer.RunOnInitialized(UpdateUpgradeIcon);
        else UpdateUpgradeIcon();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (CanAfford) BuildingsWithUpgradesAvailable--;
        Castle.Instance?.Resources.RemoveListenerOnBalanceChanged(OnBalanceChanged);
    }

    private void OnBalanceChanged(ResourceType type, long newBalance, long change) => UpdateUpgradeIcon();

    // ---- Saving ----

    public override void Save(SaveFileSettings settings)
    {
        base.Save(settings);
        settings.Save(MakeKey(BuildingLevelKey), buildingLevel);
    }

    /// <summary>A building keeps its level across a new game plus; its parties do not come along.</summary>
    public override void SaveNewGamePlus(SaveFileSettings settings) => settings.Save(MakeKey(BuildingLevelKey), buildingLevel);

    public override void Load(SaveFileSettings settings)
    {
        base.Load(settings);
        SetBuildingLevel(settings.Load(MakeKey(BuildingLevelKey), 0));
    }
}
