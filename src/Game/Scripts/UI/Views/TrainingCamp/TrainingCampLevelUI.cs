using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One training level in the camp's view: its time, experience and price; open once the camp's level is above it.</summary>
public sealed class TrainingCampLevelUI : SceneComponent
{
    public const string ExperienceTerm = "TrainingCampView/Experience";

    public int trainingLevel;
    public PurchaseButton? purchaseButton;
    public SceneObject? padlock;
    public Label? trainingTimeText;
    public Label? trainingExpText;

    private TrainingCamp? listenedTo;

    protected override void Awake()
    {
        if (purchaseButton is null) return;
        purchaseButton.enabledText = "";
        purchaseButton.disabledText = "";
        purchaseButton.SetCostMethod(GetCost);
        purchaseButton.SetPurchaseMethod(ChooseHeroes);
    }

    protected override void Start()
    {
        listenedTo = TrainingCamp.Instance;
        listenedTo?.OnBuildingUpgraded.AddListener(Refresh);
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (Globals.IsQuittingOrReloading) return;
        listenedTo?.OnBuildingUpgraded.RemoveListener(Refresh);
    }

    public bool IsUnlocked() => TrainingCamp.Instance is { } camp && trainingLevel < camp.BuildingLevel;

    /// <summary>No price while locked or while the camp trains, so a late answer of the picker buys nothing.</summary>
    public Optional<ResourceAmount> GetCost() =>
        TrainingCamp.Instance is { IsTraining: false } camp && IsUnlocked()
            ? new ResourceAmount(ResourceType.Gold, camp.GetTrainingCost(trainingLevel))
            : Optional<ResourceAmount>.Empty;

    public void Refresh()
    {
        bool unlocked = IsUnlocked();
        padlock?.SetActive(!unlocked);
        if (purchaseButton is not null)
        {
            purchaseButton.Interactable = unlocked;
            purchaseButton.UpdateButton();
        }
        TrainingCamp? camp = TrainingCamp.Instance;
        trainingTimeText?.SetLocText(unlocked && camp is not null
            ? TimeSpan.FromSeconds(camp.GetTrainingTime(trainingLevel)).ToTwoUnitString(false, true, false) : "");
        trainingExpText?.SetLocText(unlocked && camp is not null
            ? Localization.Translate(ExperienceTerm, "EXP", camp.GetTrainingExp(trainingLevel)) : "");
    }

    private void ChooseHeroes()
    {
        if (TrainingCamp.Instance is not { } camp) return;
        ViewStack.Instance?.CloseMenu();
        HeroSelectionView.Instance?.OpenAndSelectHeroes(camp, new MinMaxInt(1, TrainingCamp.MaxHeroesAtTrainingCamp), OnHeroesChosen);
    }

    /// <summary>Pays when the heroes are chosen, all or nothing, then starts the training.</summary>
    public void OnHeroesChosen(List<Hero> heroes)
    {
        Optional<ResourceAmount> cost = GetCost();
        if (!cost.HasValue || Castle.Instance?.Resources.Withdraw(cost.Value) != true) return;
        TrainingCamp.Instance?.StartTrainingHeroes(heroes, trainingLevel);
    }
}
