namespace Quarrowmere;

public class HeroSkillGreedy : HeroBattleSkill
{
    public override HeroSkillID ID => HeroSkillID.Greedy;

    public override string Name => TranslateName();

    public float GoldMultiplier => Balancer.GreedyGoldMultiplier;

    public override string GetDescription(int numberOfSkillsOfSameType) =>
        TranslateDescription("GOLD", WithIcon(GoldMultiplier * 100f * numberOfSkillsOfSameType, "%" + SpriteText.Gold));

    /// <summary>The extra gold on a loot: the multiplier times the gold in single precision, halves to even.</summary>
    public static long GetExtraGold(long baseGold)
    {
        float multiplier = GameBalancer.Instance?.GreedyGoldMultiplier ?? throw new InvalidOperationException("GameBalancer is not registered");
        return (long)MathF.Round(multiplier * baseGold, MidpointRounding.ToEven);
    }
}
