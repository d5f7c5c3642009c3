using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The training camp: the experience of each training level and how many heroes may train at once.</summary>
public sealed class TrainingCamp : PurchasableBuilding, IStaticReference
{
    public List<int> trainingExperience = new();
    public int maxHeroesAtTrainingCamp = 3;

    public static TrainingCamp? Instance => StaticReference<TrainingCamp>.Instance;

    public int MaxHeroesAtTrainingCamp => maxHeroesAtTrainingCamp;

    public void RegisterStatic() => StaticReference<TrainingCamp>.Register(this);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (StaticReference<TrainingCamp>.Instance == this) StaticReference<TrainingCamp>.Unregister(this);
    }

    public override string GetUpgradeDescription() => Localization.TranslateOutline("TrainingCamp/UpgradeDescription");

    public int GetTrainingExp(int trainingLevel) => trainingExperience[trainingLevel];
}
