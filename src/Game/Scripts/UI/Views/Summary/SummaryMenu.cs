/*
 * Owns the rows of the three summary lists and the state of the panel that holds them. Resource
 * places arrive through the LocationManager event that Awake subscribes to, while parties and
 * buildings come and go through the Add and Remove methods; each row is spawned, bound by its Init
 * and kept in a list. Places reported during a load wait in rowsAfterLoad until a routine adds
 * them, one per frame. Open and Close drive the tweened handler and the back-input listener as a
 * pair. The UI fields must be filled before Awake, which wires the tabs and opens the first one.
 */
using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The HUD's side panel with three tabs: the exploited resource places, the parties on the road and the owned
/// buildings, one row each; a row's click shows its place or party. Its button appears once two resource places
/// are exploited, with a "new" mark the first time in a save.
/// </summary>
public sealed class SummaryMenu : SceneComponent, IStaticReference, IPersistent
{
    public static readonly Guid ID = new("93811dcf-c8e0-4c0d-a648-baaf22008319");
    public const string KeyPrefix = "SummaryMenu/";
    public const string NewLabelSeenKey = "NewLabelSeen";
    /// <summary>
    /// The first exploited place gets a row but no button; the second brings the button in.
    /// </summary>
    public const int ExploitedPlacesForButton = 2;
    public static readonly Color InactiveTabImage = new(0.7f, 0.7f, 0.7f, 1);
    public static readonly Color InactiveTabText = new(0.5f, 0.5f, 0.5f, 1);

    public Button? resourcesTabButton, heroesTabButton, buildingsTabButton;
    public Image? resourcesTabImage, heroesTabImage, buildingsTabImage;
    public Label? resourcesTabText, heroesTabText, buildingsTabText;
    public ScrollRect? summaryScroll;
    public SceneObject? resourceSummaryContainer, heroSummaryContainer, buildingsSummaryContainer;
    public UiElementTweenedHandler? handler;
    public SummaryMenuButton? menuButton;
    public NewLabel? newLabel;
    /// <summary>
    /// Saved and loaded, so a label shown once is not spawned again in that save.
    /// </summary>
    public bool newLabelSeen;

    public List<ResourceSummaryEntry> resourceSummaryEntries = new();
    public List<HeroSummaryEntry> heroSummaryEntries = new();
    public List<BuildingSummaryEntry> buildingSummaryEntries = new();

    private LocationManager? places;
    /// <summary>
    /// Places reported while the save is loading. A count above zero also means that
    /// AddRowsAfterLoad is already running.
    /// </summary>
    private readonly List<ResourceLocation> rowsAfterLoad = new();

    public static SummaryMenu? Instance => StaticReference<SummaryMenu>.Instance;

    public UiElementTweenedHandler? Handler => handler;

    public void RegisterStatic() => StaticReference<SummaryMenu>.Register(this);

    protected override void Awake()
    {
        if (resourcesTabButton is not null) resourcesTabButton.OnClick += OpenResourceSummaryTab;
        if (heroesTabButton is not null) heroesTabButton.OnClick += OpenHeroesSummaryTab;
        if (buildingsTabButton is not null) buildingsTabButton.OnClick += OpenBuildingsSummaryTab;
        // Hidden until OnResourceLocationExploited counts enough places.
        menuButton?.SceneObject.SetActive(false);
        // Kept in a field so OnDestroy unsubscribes from the same manager.
        places = LocationManager.Instance;
        places?.OnResourceLocationExploited.AddListener(OnResourceLocationExploited);
        Persistence.Instance?.AddPersistent(this);
        OpenResourceSummaryTab();
    }

    protected override void OnDestroy()
    {
        places?.OnResourceLocationExploited.RemoveListener(OnResourceLocationExploited);
        // Unregisters only itself, so a newer menu that has taken the slot stays registered.
        if (StaticReference<SummaryMenu>.Instance == this) StaticReference<SummaryMenu>.Unregister(this);
    }

    public void OpenResourceSummaryTab() => OpenTab(resourceSummaryContainer, resourcesTabImage, resourcesTabText);

    public void OpenHeroesSummaryTab() => OpenTab(heroSummaryContainer, heroesTabImage, heroesTabText);

    public void OpenBuildingsSummaryTab() => OpenTab(buildingsSummaryContainer, buildingsTabImage, buildingsTabText);

    private void OpenTab(SceneObject? container, Image? image, Label? text)
    {
        // Visits all three tabs, so opening one closes the other two and dims their image and
        // text.
        foreach ((SceneObject? other, Image? otherImage, Label? otherText) in Tabs())
        {
            bool open = other == container;
            other?.SetActive(open);
            if (otherImage is not null) otherImage.Color = open ? Color.White : InactiveTabImage;
            if (otherText is not null) otherText.Color = open ? Color.White : InactiveTabText;
        }
        // The three lists share one scroll area, which must be pointed at the open list or it
        // would go on scrolling a hidden one.
        if (summaryScroll is not null && container is not null) summaryScroll.Content = container.Rect();
    }

    private IEnumerable<(SceneObject?, Image?, Label?)> Tabs()
    {
        yield return (resourceSummaryContainer, resourcesTabImage, resourcesTabText);
        yield return (heroSummaryContainer, heroesTabImage, heroesTabText);
        yield return (buildingsSummaryContainer, buildingsTabImage, buildingsTabText);
    }

    public void OnResourceLocationExploited(ResourceLocation location)
    {
        location.OnResourceLocationUpgradeAvailabilityChanged.AddListener(UpdateUpgradeIcon);
        if (Persistence.Instance is { SaveState: SaveState.Loading })
        {
            // Only the first queued place starts the routine. With five places in a load, one
            // routine adds five rows over five frames.
            if (rowsAfterLoad.Count == 0) StartRoutine(AddRowsAfterLoad());
            rowsAfterLoad.Add(location);
        }
        else AddResourceRow(location);
        // Counted from the manager, not from the rows, so the button can appear during a load
        // while the rows are still queued.
        if ((places?.ExploitedResourceLocations.Count ?? 0) < ExploitedPlacesForButton) return;
        menuButton?.SceneObject.SetActive(true);
        // Stops here if the label was seen before, is still on screen or has no button to hang on.
        if (newLabelSeen || (newLabel is not null && newLabel.IsAlive()) || menuButton is null) return;
        newLabel = PrefabManager.Instance?.SpawnPrefab<NewLabel>(PrefabID.NewLabel, menuButton.SceneObject);
        newLabel?.Init(System.Numerics.Vector2.Zero);
        newLabelSeen = true;
    }

    private void AddResourceRow(ResourceLocation location)
    {
        if (Spawn<ResourceSummaryEntry>(PrefabID.ResourceSummaryEntry, resourceSummaryContainer) is not { } entry) return;
        entry.Init(location);
        resourceSummaryEntries.Add(entry);
        // Sorted after each insertion, because places are exploited in no set order.
        SortResourceEntries();
    }

    // The rows of the places a load finds exploited come one a frame after it: the load is part of the start.
    private IEnumerator AddRowsAfterLoad()
    {
        // Waits for the loading state to end; a missing Persistence also ends the wait.
        yield return Wait.Until(() => Persistence.Instance is not { SaveState: SaveState.Loading });
        // An index loop goes on working if the list grows between frames, where a foreach would
        // throw.
        for (int i = 0; i < rowsAfterLoad.Count; i++)
        {
            // A place may be destroyed while it waits its turn.
            if (rowsAfterLoad[i].IsAlive()) AddResourceRow(rowsAfterLoad[i]);
            yield return null;
        }
        // Cleared only at the end, since an empty list is the signal that lets a later load start
        // a new routine.
        rowsAfterLoad.Clear();
    }

    private void SortResourceEntries()
    {
        resourceSummaryEntries.Sort(ResourceSummaryEntry.Compare);
        // Sorting the list moves nothing on screen; the sibling index carries the order over to
        // the row objects.
        for (int i = 0; i < resourceSummaryEntries.Count; i++) resourceSummaryEntries[i].SceneObject.SiblingIndex = i;
    }

    public void AddTravelingHeroes(TravelingHeroes travelingHeroes)
    {
        // A party already listed keeps its row and only has its destination reread, so repeated
        // calls add no second row.
        if (heroSummaryEntries.Find(e => e.TravelingHeroes == travelingHeroes) is { } existing)
        {
            existing.UpdateDestination();
            return;
        }
        List<Hero> heroes = travelingHeroes.GetHeroes();
        // Rule: a hero belongs to one listed party at a time. Sharing even one hero with another
        // row's party is reported as an error.
        if (heroSummaryEntries.Any(e => e.TravelingHeroes is { } other && other.GetHeroes().Any(heroes.Contains)))
            DebugLog.ThrowAndLogException("Hero is duplicated in several traveling heroes");
        if (Spawn<HeroSummaryEntry>(PrefabID.HeroSummaryEntry, heroSummaryContainer) is not { } entry) return;
        entry.Init(travelingHeroes);
        heroSummaryEntries.Add(entry);
    }

    public void RemoveTravelingHeroes(TravelingHeroes travelingHeroes)
    {
        HeroSummaryEntry? entry = heroSummaryEntries.Find(e => e.TravelingHeroes == travelingHeroes);
        if (entry is null) return;
        heroSummaryEntries.Remove(entry);
        // Destroying the row object runs the entry's OnDestroy, which drops its listener on the
        // party.
        if (entry.IsAlive()) SceneObject.Destroy(entry.SceneObject);
    }

    public void AddBuilding(Building building)
    {
        building.OnBuildingUpgradeAvailabilityChanged.AddListener(UpdateUpgradeIcon);
        if (Spawn<BuildingSummaryEntry>(PrefabID.BuildingSummaryEntry, buildingsSummaryContainer) is not { } entry) return;
        entry.Init(building);
        buildingSummaryEntries.Add(entry);
    }

    public void RemoveBuilding(Building building)
    {
        BuildingSummaryEntry? entry = buildingSummaryEntries.Find(e => e.Building == building);
        if (entry is null) return;
        // Takes off the menu's own listener, added in AddBuilding; the row removes its own two
        // when it is destroyed.
        building.OnBuildingUpgradeAvailabilityChanged.RemoveListener(UpdateUpgradeIcon);
        buildingSummaryEntries.Remove(entry);
        if (entry.IsAlive()) SceneObject.Destroy(entry.SceneObject);
    }

    /// <summary>
    /// One icon stands for both kinds: a single upgradable building or resource place anywhere is
    /// enough to light it.
    /// </summary>
    public void UpdateUpgradeIcon() =>
        menuButton?.UpgradeIcon?.SceneObject.SetActive(Building.BuildingsWithUpgradesAvailable > 0 || ResourceLocation.ResourceLocationsWithUpgradesAvailable > 0);

    public void Open()
    {
        // Opening the panel counts as having noticed the "new" mark.
        RemoveNewLabel();
        LocationManager.Instance?.DeselectLocation();
        handler?.EnableElement();
        // The handler's state has just changed, and on a device with a notch the button's place
        // depends on it.
        menuButton?.UpdatePosition();
        BackInput.Instance?.AddListener(Close);
    }

    public void Close()
    {
        // Undoes the listener from Open, so a back press no longer reaches a closed panel.
        BackInput.Instance?.RemoveListener(Close);
        handler?.DisableElement();
    }

    private void RemoveNewLabel()
    {
        if (newLabel is not null && newLabel.IsAlive()) SceneObject.Destroy(newLabel.SceneObject);
        newLabel = null;
    }

    /// <summary>
    /// Yields null without a container or a prefab manager, and the callers then add no row.
    /// </summary>
    private static T? Spawn<T>(PrefabID id, SceneObject? container) where T : class =>
        container is null ? null : PrefabManager.Instance?.SpawnPrefab<T>(id, container);

    public void Save(SaveFileSettings settings) => settings.Save(MakeKey(NewLabelSeenKey), newLabelSeen);

    public void SaveNewGamePlus(SaveFileSettings settings) { }

    public void Load(SaveFileSettings settings)
    {
        // A save without the key counts as not seen.
        newLabelSeen = settings.Load(MakeKey(NewLabelSeenKey), false);
        // A label may have been spawned before this value was read, so it is taken away again.
        if (newLabelSeen) RemoveNewLabel();
    }

    public void LoadIdle(TimeSpan elapsedTime) { }

    public LocationType GetSaveCategory() => LocationType.None;

    public Guid GetID() => ID;

    public string MakeKey(string key) => KeyPrefix + key;
}
