/*
 * Lets the player choose a party of recruited heroes and passes it to a callback.
 * OpenAndSelectHeroes stores the request, SetupView rebuilds both rows of cards from pools, and
 * the menu opens. SelectHero and UnselectHero then move heroes in and out of the slots, keeping
 * the matching card in the upper pool and the send button in step. SendHeroes empties the slots,
 * calls back and closes the menu. A card is either idle in one of the stacks or in use in the
 * matching list.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The hero picker: every recruited hero in a pool, a row of slots for the chosen ones, and a send button that
/// hands the chosen heroes, in slot order, to the caller.
/// </summary>
public class HeroSelectionView : SceneComponent, IStaticReference
{
    public SceneObject? selectableHeroesContainer;
    public SceneObject? selectedHeroesContainer;
    public Button? sendHeroesButton;
    public Label? tutorialText;
    public float selectableHeroCardSizeMultiplier = 1.0f;
    public float selectedHeroCardSizeMultiplier = 1.2f;
    public HealButtonsContainer? healButtons;

    public static HeroSelectionView? Instance => StaticReference<HeroSelectionView>.Instance;

    /// <summary>
    /// Idle cards, hidden and without a being, waiting to be used again.
    /// </summary>
    public Stack<BeingCard> SelectableCards { get; } = new();
    public Stack<BeingCard> SelectedCards { get; } = new();
    public List<BeingCard> SelectableHeroes { get; } = new();
    /// <summary>
    /// One card per slot, filled or not; a free slot is a card without a being, so Count gives the
    /// slots and CountSelectedHeroes the heroes.
    /// </summary>
    public List<BeingCard> SelectedHeroes { get; } = new();
    public Location? Location { get; set; }
    /// <summary>
    /// The maximum sets the number of slots and the minimum decides when the party may be sent.
    /// While null there are no slots and the send button stays off.
    /// </summary>
    public MinMaxInt? AllowedNumberOfHeroes { get; set; }
    public Action<List<Hero>>? Callback { get; set; }

    public void RegisterStatic() => StaticReference<HeroSelectionView>.Register(this);

    protected override void Awake()
    {
        if (sendHeroesButton is not null) sendHeroesButton.OnClick += SendHeroes;
    }

    protected override void OnDestroy() => StaticReference<HeroSelectionView>.Unregister(this);

    public void OpenAndSelectHeroes(Location? location, MinMaxInt allowedNumberOfHeroes, Action<List<Hero>> callback)
    {
        // The three values are stored before SetupView, which reads the limits and the location.
        Location = location;
        AllowedNumberOfHeroes = allowedNumberOfHeroes;
        Callback = callback;
        SetupView();
        ViewStack.Instance?.OpenMenu(SceneObject);
        healButtons?.SetHealAllButtons();
    }

    public void SetupView()
    {
        // Both rows go back to their pools first. The loop below counts up from an empty list to
        // the maximum, so limits of 1 to 3 give three slots, and no hero of an earlier request is
        // left over.
        ReturnSelectableCardsToPool();
        ReturnSelectedCardsToPool();
        while (SelectedHeroes.Count < (AllowedNumberOfHeroes?.max ?? 0)) GetSelectedHeroCard().SceneObject.SetActive(true);
        LoadHeroes();
        UpdateSendHeroesButton();
        UpdateTutorialText();
        // Runs last because it orders the cards that the steps above have taken from the pools.
        SortCards();
    }

    /// <summary>Every recruited hero is offered, wherever it is; its card decides whether it can be picked.</summary>
    public void LoadHeroes()
    {
        foreach (Hero hero in Castle.Instance?.RecruitedHeroes ?? new List<Hero>())
        {
            BeingCard card = GetSelectableHeroCard();
            card.SetBeing(hero);
            card.SceneObject.SetActive(true);
        }
    }

    public void ResetView()
    {
        ReturnSelectableCardsToPool();
        ReturnSelectedCardsToPool();
    }

    public void ReturnSelectableCardsToPool()
    {
        foreach (BeingCard card in SelectableHeroes)
        {
            card.SceneObject.SetActive(false);
            card.OnSelectableCardUnselected();
            card.SetBeing(null);
            SelectableCards.Push(card);
        }
        // Cleared after the loop, because changing a list while foreach walks it throws.
        SelectableHeroes.Clear();
    }

    public void ReturnSelectedCardsToPool()
    {
        foreach (BeingCard card in SelectedHeroes)
        {
            card.SceneObject.SetActive(false);
            card.SetBeing(null);
            SelectedCards.Push(card);
        }
        SelectedHeroes.Clear();
    }

    public BeingCard GetSelectableHeroCard()
    {
        // The pool grows on demand: a new card is pushed and popped at once, so Pop does not meet
        // an empty stack.
        if (SelectableCards.Count == 0) CreateSelectableHeroCard();
        BeingCard card = SelectableCards.Pop();
        SelectableHeroes.Add(card);
        return card;
    }

    public BeingCard GetSelectedHeroCard()
    {
        if (SelectedCards.Count == 0) CreateSelectedHeroCard();
        BeingCard card = SelectedCards.Pop();
        SelectedHeroes.Add(card);
        return card;
    }

    public void CreateSelectableHeroCard() =>
        SelectableCards.Push(CreateCard(selectableHeroesContainer, BeingCardType.HeroSelectable, selectableHeroCardSizeMultiplier));

    public void CreateSelectedHeroCard() =>
        SelectedCards.Push(CreateCard(selectedHeroesContainer, BeingCardType.HeroSelected, selectedHeroCardSizeMultiplier));

    private static BeingCard CreateCard(SceneObject? container, BeingCardType type, float sizeMultiplier)
    {
        // Without a card the view cannot work, so a missing prefab manager or a failed spawn stops
        // here with a clear message instead of a null reference later.
        BeingCard card = PrefabManager.Instance?.SpawnPrefab<BeingCard>(PrefabID.BeingCard, container)
            ?? throw new InvalidOperationException("The being card template could not be spawned");
        // Cards enter the pool hidden; whoever takes one out has to activate it, as SetupView and
        // LoadHeroes do.
        card.SceneObject.SetActive(false);
        card.Init(type, sizeMultiplier);
        card.SetBeing(null);
        return card;
    }

    public void SelectHero(Hero hero)
    {
        // Compared by HeroID, so a second object for the same hero is refused as well.
        if (SelectedHeroes.Any(card => card.Being is Hero chosen && chosen.HeroID == hero.HeroID))
        {
            DebugLog.Normal("Hero was already selected.");
            return;
        }
        // The first slot without a hero is used. When all are taken, the choice is dropped and the
        // hero's card is not marked as selected.
        BeingCard? freeSlot = SelectedHeroes.FirstOrDefault(card => !card.HasBeing());
        if (freeSlot is not null)
        {
            freeSlot.SetBeing(hero);
            SelectableHeroes.FirstOrDefault(card => card.Being == hero)?.OnSelectableCardSelected();
        }
        UpdateSendHeroesButton();
    }

    /// <summary>The freed slot stays in place; the next choice fills the first free slot.</summary>
    public void UnselectHero(Hero hero)
    {
        // Both lookups may find nothing, so unselecting a hero who was not chosen changes nothing
        // but refreshes the button.
        SelectedHeroes.FirstOrDefault(card => card.Being == hero)?.SetBeing(null);
        SelectableHeroes.FirstOrDefault(card => card.Being == hero)?.OnSelectableCardUnselected();
        UpdateSendHeroesButton();
    }

    public int CountSelectedHeroes() => SelectedHeroes.Count(card => card.HasBeing());

    /// <summary>A minimum of 0 still needs one hero.</summary>
    public void UpdateSendHeroesButton()
    {
        if (sendHeroesButton is null) return;
        int count = CountSelectedHeroes();
        // With a minimum of 2, one hero leaves the button off and two turn it on. With a minimum
        // of 0, the count > 0 test still holds back an empty party.
        sendHeroesButton.Interactable = AllowedNumberOfHeroes is not null && count >= AllowedNumberOfHeroes.min && count > 0;
    }

    public void UpdateTutorialText()
    {
        if (tutorialText is null) return;
        tutorialText.SetLocText(Localization.Translate("MissionView/RequiredHeroes", "COUNT", AllowedNumberOfHeroes?.min ?? 0));
        // The text is written each time but shown just while the tutorial runs and the location is
        // the watch tower.
        tutorialText.SceneObject.SetActive((TutorialManager.Instance?.IsActive ?? false) && Location is { LocationID: LocationID.WatchTower });
    }

    public void SortCards()
    {
        // Moving each card to the end in list order makes the display order match the list. It is
        // needed because the stacks return cards in reverse: cards pushed as A, B, C come out as
        // C, B, A while their objects still stand as A, B, C.
        foreach (BeingCard card in SelectableHeroes) card.SceneObject.Transform.SetAsLastSibling();
        foreach (BeingCard card in SelectedHeroes) card.SceneObject.Transform.SetAsLastSibling();
    }

    /// <summary>Heroes in slot order without repeats; a second press before the view has closed sends no empty party.</summary>
    public void SendHeroes()
    {
        var heroes = new List<Hero>();
        foreach (BeingCard card in SelectedHeroes)
        {
            // Empty slots and a HeroID already in the party are passed over.
            if (card.Being is not Hero hero || heroes.Any(chosen => chosen.HeroID == hero.HeroID)) continue;
            heroes.Add(hero);
            // Emptying the slot here is what makes a second press harmless: it finds no heroes and
            // returns before the callback.
            card.SetBeing(null);
        }
        if (heroes.Count == 0) return;
        // The caller gets its own new list, and the callback runs before the menu closes.
        Callback?.Invoke(heroes);
        ViewStack.Instance?.CloseMenu();
    }
}
