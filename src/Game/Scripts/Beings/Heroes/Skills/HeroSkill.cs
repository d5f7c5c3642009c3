namespace Quarrowmere;

/// <summary>A hero skill: stateless, every value read from the balancer when used.</summary>
public abstract class HeroSkill
{
    public abstract HeroSkillID ID { get; }

    public abstract string Name { get; }

    public abstract string GetDescription(int numberOfSkillsOfSameType);

    /// <summary>Skills hold no state and every look-up makes a new object, so two skills are the same when their ids are.</summary>
    public override bool Equals(object? obj) => obj is HeroSkill other && other.ID == ID;

    public override int GetHashCode() => (int)ID;

    protected static GameBalancer Balancer => GameBalancer.Instance ?? throw new InvalidOperationException("GameBalancer is not registered");

    protected string TranslateName() => Localization.Translate("Heroes/Skills/Name/" + ID);

    protected string TranslateDescription(params object[] parameters) =>
        Localization.Translate("Heroes/Skills/Description/" + ID, parameters);

    /// <summary>A percentage for the text, without the float noise of the product (0.3 x 100 is not quite 30).</summary>
    protected static float Percent(float value) => MathF.Round(value, 2);

    /// <summary>A number joined with an inline icon, as the descriptions pass it.</summary>
    protected static string WithIcon(float amount, string icon) =>
        amount.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + icon;
}
