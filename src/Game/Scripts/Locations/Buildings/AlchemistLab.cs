using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The alchemist lab: its researches in the lab's order and an event per kind of research finished.</summary>
public sealed class AlchemistLab : PurchasableBuilding, IStaticReference
{
    public List<AlchemistLabSkill> Skills { get; } = new();

    public static AlchemistLab? Instance => StaticReference<AlchemistLab>.Instance;

    public Dictionary<AlchemistLabSkillType, GameEvent> OnAlchemistLabSkillResearched { get; } =
        Enum.GetValues<AlchemistLabSkillType>().ToDictionary(type => type, _ => new GameEvent());

    public void RegisterStatic() => StaticReference<AlchemistLab>.Register(this);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (StaticReference<AlchemistLab>.Instance == this) StaticReference<AlchemistLab>.Unregister(this);
    }

    public override string GetUpgradeDescription() => Localization.TranslateOutline("AlchemistLab/UpgradeDescription");
}
