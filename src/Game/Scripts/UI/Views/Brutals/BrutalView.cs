/*
 * Shows the Brutal enemies one rarity at a time, with a detail panel for the card clicked.
 * OnEnable loads the roster if it is empty, then calls ShowBrutals, which replaces the cards on
 * display with those of the chosen type. That type is remembered, so reopening the view returns to
 * the same tab. A click on a card leads to LoadBrutalDetail, which takes the portrait from the
 * enemy's kill state and the glow from its rarity.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The 24 Brutal bosses in three rarity tabs, a detail panel and the bar of milestones.</summary>
public class BrutalView : SceneComponent, IStaticReference
{
    public Button? commonTabButton;
    public Button? rareTabButton;
    public Button? epicTabButton;
    public Dictionary<BrutalType, BrutalViewTab> brutalViewTabs = new();
    public SceneObject? brutalsContainer;
    /// <summary>
    /// The roster of every rarity, which LoadBrutalCards filters by value. Being empty is the sign
    /// that it has not been loaded yet.
    /// </summary>
    public Dictionary<Enemy, BrutalType> brutals = new();
    public List<BrutalViewCard> brutalCards = new();
    public SceneObject? brutalDetailPanel;
    public Image? brutalDetailImage;
    public Label? brutalDetailNameLabel;
    public Label? brutalDetailDescriptionLabel;
    public Image? brutalGlow;
    public Color commonColor = new(0.75f, 0.75f, 0.7f, 1f);
    public Color rareColor = new(0.35f, 0.55f, 1f, 1f);
    public Color epicColor = new(0.8f, 0.35f, 1f, 1f);
    public Label? categoryLabelRoaming;
    public Label? categoryLabelHidden;
    public Label? categoryLabelFabled;
    public SceneObject? lockedNGPlus;
    public BrutalViewRewardBar? rewardBar;
    public BrutalType currentType = BrutalType.Common;

    public static BrutalView? Instance => StaticReference<BrutalView>.Instance;

    public void RegisterStatic() => StaticReference<BrutalView>.Register(this);

    protected override void Start()
    {
        if (commonTabButton is not null) commonTabButton.OnClick += () => ShowBrutals(BrutalType.Common);
        if (rareTabButton is not null) rareTabButton.OnClick += () => ShowBrutals(BrutalType.Rare);
        if (epicTabButton is not null) epicTabButton.OnClick += () => ShowBrutals(BrutalType.Epic);
        if (brutalViewTabs.TryGetValue(BrutalType.Common, out BrutalViewTab? common)) common.EnableTab();
    }

    // The roster is read on first opening: the enemy sheet is loaded by then, not yet when the scene wakes.
    protected override void OnEnable()
    {
        if (brutals.Count == 0) InitBrutals();
        // Shown at New Game Plus level 0, and a missing castle counts as level 0.
        lockedNGPlus?.SetActive((Castle.Instance?.NewGamePlusLevel ?? 0) == 0);
        rewardBar?.Init();
        ShowBrutals(currentType);
    }

    protected override void OnDestroy()
    {
        if (StaticReference<BrutalView>.Instance == this) StaticReference<BrutalView>.Unregister(this);
    }

    public void InitBrutals()
    {
        brutals.Clear();
        // Entries go in by ascending enemy ID. The indexer overwrites, so a repeated enemy would
        // not throw.
        foreach (EnemyID id in Enum.GetValues<EnemyID>().Where(id => id.IsBrutalEnemy()).Order())
            brutals[EnemyFactory.GetEnemy(id)] = BrutalManager.GetBrutalType(id);
    }

    public void ShowBrutals(BrutalType type)
    {
        // The old cards must go before the new ones are spawned, because the clearing takes every
        // child of the container.
        DestoryAllCards();
        LoadBrutalCards(type);
        // Switching all tabs off before the chosen one goes on leaves just one lit, whichever was
        // lit before.
        foreach (BrutalViewTab tab in brutalViewTabs.Values) tab.DisableTab();
        categoryLabelRoaming?.SceneObject.SetActive(type == BrutalType.Common);
        categoryLabelHidden?.SceneObject.SetActive(type == BrutalType.Rare);
        categoryLabelFabled?.SceneObject.SetActive(type == BrutalType.Epic);
        brutalsContainer?.SetActive(true);
        if (brutalViewTabs.TryGetValue(type, out BrutalViewTab? chosen)) chosen.EnableTab();
        currentType = type;
    }

    public void LoadBrutalCards(BrutalType type)
    {
        foreach ((Enemy enemy, BrutalType brutalType) in brutals)
        {
            if (brutalType != type) continue;
            BrutalViewCard? card = Runtime.Templates.Spawn(PrefabManager.TemplateName(PrefabID.BrutalViewCard), brutalsContainer)
                ?.GetComponent<BrutalViewCard>();
            // A failed spawn, or an object without the component, costs this one card; the rest
            // still load.
            if (card is null) continue;
            brutalCards.Add(card);
            card.Init(enemy);
            // The card variable belongs to this pass of the loop, so each handler opens its own
            // Brutal, read at the moment of the click.
            if (card.button is not null) card.button.OnClick += () => LoadBrutalDetail(card.brutal);
        }
    }

    public void DestoryAllCards()
    {
        // Loops over a copy, since destroying children can change the collection being walked.
        // Without a container the loop is empty.
        foreach (SceneObject child in brutalsContainer?.Children.ToList() ?? new List<SceneObject>()) SceneObject.Destroy(child);
        brutalCards.Clear();
    }

    public void LoadBrutalDetail(Enemy? brutal)
    {
        if (brutal is null) return;
        // Asked again here instead of read from the card, so the panel shows the kill state at the
        // time of the click. Only the portrait depends on it; name and description appear either
        // way.
        bool killed = BrutalManager.IsBrutalKilled(brutal.EnemyID);
        if (brutalDetailDescriptionLabel is not null) brutalDetailDescriptionLabel.SetLocText(BrutalManager.GetBrutalDescription(brutal.EnemyID));
        if (brutalDetailImage is not null)
        {
            brutalDetailImage.Sprite = killed ? brutal.Portrait : brutal.LockedPortrait;
            brutalDetailImage.PreserveAspect = true;
        }
        if (brutalDetailNameLabel is not null) brutalDetailNameLabel.SetLocText(brutal.Name);
        SetFXColors(BrutalManager.GetBrutalType(brutal.EnemyID));
        ToggleBrutalDetail(true);
    }

    public void ToggleBrutalDetail(bool toggle) => brutalDetailPanel?.SetActive(toggle);

    public void SetFXColors(BrutalType type)
    {
        // Any type other than Epic or Rare gets the common colour.
        if (brutalGlow is not null) brutalGlow.Color = type switch
        {
            BrutalType.Epic => epicColor,
            BrutalType.Rare => rareColor,
            _ => commonColor,
        };
    }
}
