using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One training level in the camp's view: its time, experience and price; open once the camp's level is above it.</summary>
public sealed class TrainingCampLevelUI : BuildingLevelEntry
{
    public const string ExperienceTerm = "TrainingCampView/Experience";

    public int trainingLevel;
    public Label? trainingTimeText;
    public Label? trainingExpText;

    protected override Building? Building => TrainingCamp.Instance;

    public override bool IsUnlocked() => TrainingCamp.Instance is { } camp && trainingLevel < camp.BuildingLevel;

    /// <summary>No price while locked or while the camp trains, so a late answer of the picker buys nothing.</summary>
    public override Optional<ResourceAmount> GetCost() =>
        TrainingCamp.Instance is { IsTraining: false } camp && IsUnlocked()
            ? new ResourceAmount(ResourceType.Gold, camp.GetTrainingCost(trainingLevel))
            : Optional<ResourceAmount>.Empty;

    protected override void RefreshLines(bool unlocked)
    {
        TrainingCamp? camp = TrainingCamp.Instance;
        bool shown = unlocked && camp is not null;
        trainingTimeText?.SetLocText(shown ? TimeSpan.FromSeconds(camp!.GetTrainingTime(trainingLevel)).ToTwoUnitString(false, true, false) : "");
        trainingExpText?.SetLocText(shown ? Localization.Translate(ExperienceTerm, "EXP", camp!.GetTrainingExp(trainingLevel)) : "");
    }

    /// <summary>The price is taken once the heroes are chosen.</summary>
    public override void Purchase()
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
