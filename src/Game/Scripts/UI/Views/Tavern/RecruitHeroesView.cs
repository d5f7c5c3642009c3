using System.Globalization;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The tavern's offer as recruit cards, with a warning while the castle is full and a badge on the recruit tab
/// while it has room. A castle without heroes and without the gold for one is given 100 gold, so the first
/// hero can always be recruited.
/// </summary>
public sealed class RecruitHeroesView : SceneComponent, IStaticReference
{
    public const long FirstHeroGold = 100;
    public const string UpgradeTavernTerm = "RecruitHeroesView/Upgrade tavern to have room for more heroes.";
    public const string FullForGoodTerm = "RecruitHeroesView/The castle has no room for more heroes.";
    private static readonly Vector2 newLabelPosition = new(60, -15);

    public Label? heroesCounter;
    /// <summary>The counter's backdrop, hidden with its text so no empty box stays behind.</summary>
    public SceneObject? heroesCounterBox;
    public SceneObject? upgradeTavernWarning;
    public Label? upgradeTavernWarningText;
    public List<BeingCard> recruitCards = new();
    /// <summary>One per card, in the card's slot: what the slot shows once its hero was recruited.</summary>
    public List<RecruitedHeroMark> recruitedMarks = new();
    public SceneObject? recruitTabButton;
    public Button? heroesTabButton;
    public Label? tutorialLabel;
    private NewLabel? newLabel;
    private Castle? listenedCastle;
    private Tavern? listenedTavern;

    public static RecruitHeroesView? Instance => StaticReference<RecruitHeroesView>.Instance;

    public NewLabel? NewLabel => newLabel;

    public void RegisterStatic() => StaticReference<RecruitHeroesView>.Register(this);

    protected override void Awake()
    {
        if (heroesTabButton is not null) heroesTabButton.OnClick += OpenHeroesTab;
    }

    protected override void Start()
    {
        UpdateNewLabel();
        listenedCastle = Castle.Instance;
        listenedTavern = Tavern.Instance;
        listenedCastle?.OnRecruitedHeroesCountChanged.AddListener(UpdateMaxHeroesWarning);
        listenedCastle?.OnRecruitedHeroesCountChanged.AddListener(UpdateNewLabel);
        // A recruit made in the open view counts at once.
        listenedCastle?.OnRecruitedHeroesCountChanged.AddListener(UpdateHeroesCounter);
        listenedCastle?.OnRecruitedHeroesCountChanged.AddListener(MarkRecruitedSlots);
        listenedTavern?.OnBuildingUpgraded.AddListener(UpdateNewLabel);
    }

    protected override void OnEnable()
    {
        LoadRecruits();
        UpdateMaxHeroesWarning();
        UpdateHeroesCounter();
        WorkaroundForNoGold();
    }

    protected override void OnDestroy()
    {
        listenedCastle?.OnRecruitedHeroesCountChanged.RemoveListener(UpdateMaxHeroesWarning);
        listenedCastle?.OnRecruitedHeroesCountChanged.RemoveListener(UpdateNewLabel);
        listenedCastle?.OnRecruitedHeroesCountChanged.RemoveListener(UpdateHeroesCounter);
        listenedCastle?.OnRecruitedHeroesCountChanged.RemoveListener(MarkRecruitedSlots);
        listenedTavern?.OnBuildingUpgraded.RemoveListener(UpdateNewLabel);
        if (StaticReference<RecruitHeroesView>.Instance == this) StaticReference<RecruitHeroesView>.Unregister(this);
    }

    public void LoadRecruits()
    {
        foreach (RecruitedHeroMark mark in recruitedMarks) mark.Clear();
        List<Hero> offer = Tavern.Instance?.RecruitableHeroes ?? new List<Hero>();
        for (int i = 0; i < recruitCards.Count && i < offer.Count; i++)
        {
            recruitCards[i].SetBeing(offer[i]);
            recruitCards[i].SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// A shown card whose hero was just recruited hides itself; its slot then shows the hero greyed and marked
    /// until the view opens again.
    /// </summary>
    public void MarkRecruitedSlots()
    {
        for (int i = 0; i < recruitCards.Count && i < recruitedMarks.Count; i++)
        {
            BeingCard card = recruitCards[i];
            if (card.SceneObject.ActiveSelf && card.Being is Hero { IsRecruited: true } hero) recruitedMarks[i].Show(hero);
        }
    }

    public void UpdateMaxHeroesWarning()
    {
        Tavern? tavern = Tavern.Instance;
        upgradeTavernWarning?.SetActive(!(tavern?.CanRecruitMoreHeroes() ?? false));
        // A tavern at its last level cannot be raised: the warning then says the castle is full for good.
        string term = tavern is not null && tavern.IsMaxLevel() ? FullForGoodTerm : UpgradeTavernTerm;
        upgradeTavernWarningText?.SetLocText(Localization.Translate(term, null, false, Gender.Male, false, null));
    }

    public void UpdateHeroesCounter()
    {
        if (heroesCounter is null) return;
        (heroesCounterBox ?? heroesCounter.SceneObject).SetActive(!(TutorialManager.Instance?.IsActive ?? false));
        int recruited = Castle.Instance?.RecruitedHeroes.Count ?? 0;
        int room = Tavern.Instance?.MaxNumberOfHeroes ?? 0;
        heroesCounter.SetLocText(recruited.ToString(CultureInfo.InvariantCulture) + "/" + room.ToString(CultureInfo.InvariantCulture));
    }

    public void UpdateNewLabel()
    {
        int recruited = Castle.Instance?.RecruitedHeroes.Count ?? 0;
        if (Tavern.Instance is { } tavern && recruited < tavern.MaxNumberOfHeroes)
        {
            if ((newLabel is not null && newLabel.IsAlive()) || recruitTabButton is null) return;
            newLabel = PrefabManager.Instance?.SpawnPrefab<NewLabel>(PrefabID.NewLabel, recruitTabButton);
            newLabel?.Init(newLabelPosition);
        }
        else
        {
            if (newLabel is not null && newLabel.IsAlive()) SceneObject.Destroy(newLabel.SceneObject);
            newLabel = null;
        }
    }

    public void WorkaroundForNoGold()
    {
        if (Castle.Instance is not { } castle || castle.RecruitedHeroes.Count > 0) return;
        var firstHero = new ResourceAmount(ResourceType.Gold, FirstHeroGold);
        if (!castle.Resources.CanAfford(firstHero)) castle.Resources.Deposit(firstHero, true);
    }

    private void OpenHeroesTab()
    {
        if (HeroesMenuView.Instance is { } heroes) ViewStack.Instance?.ClosePreviousAndOpenMenu(heroes.SceneObject);
    }
}
