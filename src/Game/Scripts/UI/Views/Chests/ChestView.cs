/*
 * Keeps three things in step: the selected tab, the page scrolled to and the particles that play.
 * A tab button goes through Show, which selects the tab and starts a scroll; the scroll view's
 * slide event comes back through OnStickyScrollSlideToPoint, which selects tab and particles
 * without scrolling again. The dictionaries and button fields must be filled before Start, which
 * wires the events and opens the common chest.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The three chests side by side in a snapping scroll view, one tab per chest; a drag that settles on a chest selects it as its tab does.</summary>
public sealed class ChestView : SceneComponent, IStaticReference
{
    public const float TabScrollSeconds = 0.5f;
    /// <summary>
    /// The template divides content and sticky points by this, but the map below and the Show
    /// methods are written for three pages.
    /// </summary>
    public const int Pages = 3;

    public Button? commonTabButton, epicTabButton, legendaryTabButton;
    public StickyScrollRect? chestContainer;
    public Dictionary<ChestType, List<UiParticleSystem>> particles = new();
    public Dictionary<ChestType, ChestViewTab> chestViewTabs = new();
    public Dictionary<ChestType, Chest> chests = new();
    public ChestType currentChest = ChestType.Common;

    /// <summary>
    /// Keys are indices into the scroll view's stickyPoints, so they must follow the order in which
    /// the template adds those points.
    /// </summary>
    private readonly Dictionary<int, ChestType> stickyPointTabs = new()
    {
        [0] = ChestType.Common,
        [1] = ChestType.Epic,
        [2] = ChestType.Legendary,
    };

    public static ChestView? Instance => StaticReference<ChestView>.Instance;

    public void RegisterStatic() => StaticReference<ChestView>.Register(this);

    protected override void OnDestroy()
    {
        // Checked so that destroying an older view cannot unregister a newer one that has taken
        // its place.
        if (StaticReference<ChestView>.Instance == this) StaticReference<ChestView>.Unregister(this);
    }

    protected override void Start()
    {
        if (chestContainer is not null) chestContainer.OnStickyScrollSlideToPoint += OnStickyScrollSlideToPoint;
        if (commonTabButton is not null) commonTabButton.OnClick += ShowCommonChest;
        if (epicTabButton is not null) epicTabButton.OnClick += ShowEpicChest;
        if (legendaryTabButton is not null) legendaryTabButton.OnClick += ShowLegendaryChest;
        ShowCommonChest();
    }

    protected override void OnEnable()
    {
        // The chest systems are built not to play on enable, so the current chest's have to be
        // started each time the view appears.
        SelectParticles(currentChest);
        SettingsManager.SetRenderIntervalFull();
    }

    protected override void OnDisable()
    {
        // While quitting or reloading, the render interval is left alone.
        if (Globals.IsQuittingOrReloading) return;
        SettingsManager.SetRenderIntervalReduced();
    }

    public Chest? GetChest(ChestType chestType) => chests.GetValueOrDefault(chestType);

    public void UpdateRewards()
    {
        foreach (Chest chest in chests.Values) chest.UpdateRewards();
    }

    public void ShowCommonChest() => Show(ChestType.Common, new Vector2(0, 0));

    /// <summary>
    /// Points are normalised scroll positions: page / (Pages - 1), so the middle page of three lies
    /// at 0.5. They must equal the sticky points of the template.
    /// </summary>
    public void ShowEpicChest() => Show(ChestType.Epic, new Vector2(0.5f, 0));

    public void ShowLegendaryChest() => Show(ChestType.Legendary, new Vector2(1, 0));

    private void Show(ChestType chestType, Vector2 point)
    {
        SelectTab(chestType);
        chestContainer?.ScrollToPoint(point, TabScrollSeconds, false);
    }

    public void OnStickyScrollSlideToPoint(Vector2 newPoint)
    {
        if (chestContainer is null) return;
        // An index missing from the map falls back to the enum's zero value instead of throwing.
        ChestType chestType = stickyPointTabs.GetValueOrDefault(chestContainer.GetStickyPointIndexClosestToPoint(newPoint));
        SelectParticles(chestType);
        SelectTab(chestType);
    }

    private void SelectTab(ChestType chestType)
    {
        currentChest = chestType;
        foreach ((ChestType type, ChestViewTab tab) in chestViewTabs)
        {
            if (type == chestType) tab.EnableChest();
            else tab.DisableChest();
        }
    }

    private void SelectParticles(ChestType chestType)
    {
        foreach ((ChestType type, List<UiParticleSystem> systems) in particles)
            foreach (UiParticleSystem system in systems)
            {
                // Stops the other chests' systems too, so no more than one chest's particles are
                // left playing.
                if (type == chestType) system.Play();
                else system.Stop();
            }
    }
}
