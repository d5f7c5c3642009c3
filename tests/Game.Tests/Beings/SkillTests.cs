using Quarrowmere.Game.Tests.Balancing;

namespace Quarrowmere.Game.Tests.Beings;

[Collection("Game")]
public class SkillTests : IDisposable
{
    private readonly BalancingFixture fixture = new();
    private readonly List<(string term, object[] parameters)> translated = new();
    private readonly Func<string, object[], string> savedTranslator = Quarrowmere.Localization.Translator;

    public SkillTests() => Quarrowmere.Localization.Translator = (term, parameters) =>
    {
        translated.Add((term, parameters));
        return term;
    };

    public void Dispose()
    {
        Quarrowmere.Localization.Translator = savedTranslator;
        fixture.Dispose();
    }

    [Fact]
    public void Permanent_skills_describe_their_summed_value_with_the_stat_icon()
    {
        Assert.Equal("+2" + SpriteText.Defence, SkillManager.GetSkill(HeroSkillID.IronSkin).GetDescription(2));
        Assert.Equal("+4" + SpriteText.HP, SkillManager.GetSkill(HeroSkillID.ThickSkin).GetDescription(2));
        Assert.Empty(translated);
    }

    [Theory]
    [InlineData(HeroSkillID.Echo, 2, "PERCENT", 93.75f)]
    [InlineData(HeroSkillID.Smash, 2, "PERCENT", 10f)]
    [InlineData(HeroSkillID.Remembrance, 3, "PERCENT", 25f)]
    public void Battle_skill_percentages_are_passed_as_floats(HeroSkillID id, int copies, string name, float value)
    {
        SkillManager.GetSkill(id).GetDescription(copies);
        var (term, parameters) = Assert.Single(translated);
        Assert.Equal("Heroes/Skills/Description/" + id, term);
        Assert.Equal(name, parameters[0]);
        Assert.Equal(value, (float)parameters[1], 4);
    }

    [Fact]
    public void Berserk_passes_its_icon_percentage_and_attack_text()
    {
        SkillManager.GetSkill(HeroSkillID.Berserk).GetDescription(3);
        Assert.Equal(new object[] { "HP", SpriteText.HP, "PERCENT", 25f, "ATTACK", "6" + SpriteText.Attack }, Assert.Single(translated).parameters);
    }

    [Fact]
    public void Every_id_has_its_class_and_none_has_none()
    {
        foreach (HeroSkillID id in Enum.GetValues<HeroSkillID>().Where(id => id != HeroSkillID.None))
        {
            HeroSkill skill = SkillManager.GetSkill(id);
            Assert.Equal(id, skill.ID);
            Assert.Equal("HeroSkill" + id, skill.GetType().Name);
        }
        Assert.Equal("No class for ID: None", Assert.Throws<ArgumentException>(() => SkillManager.GetSkill(HeroSkillID.None)).Message);
    }

    [Fact]
    public void Skill_kinds_follow_the_class_tree()
    {
        Assert.IsAssignableFrom<HeroPermanentStatsSkill>(SkillManager.GetSkill(HeroSkillID.Tank));
        Assert.IsAssignableFrom<HeroBattleStatsSkill>(SkillManager.GetSkill(HeroSkillID.Cover));
        Assert.IsAssignableFrom<HeroBattleSkill>(SkillManager.GetSkill(HeroSkillID.Riposte));
        Assert.IsNotAssignableFrom<HeroBattleSkill>(SkillManager.GetSkill(HeroSkillID.Stamina));
        var wolves = new[] { HeroSkillID.LoneWolf, HeroSkillID.DesolateWolf }.Select(id => (HeroStatsSkill)SkillManager.GetSkill(id));
        Assert.Equal(5, wolves.Sum(skill => skill.Attack));
    }

    [Theory]
    [InlineData(10L, 2L)]
    [InlineData(30L, 4L)]
    [InlineData(100L, 15L)]
    public void Greedy_gold_is_single_precision_and_half_to_even(long gold, long extra) =>
        Assert.Equal(extra, HeroSkillGreedy.GetExtraGold(gold));

    [Fact]
    public void Random_skills_avoid_the_exclusions()
    {
        var all = Enum.GetValues<HeroSkillID>().Where(id => id != HeroSkillID.None).Select(SkillManager.GetSkill).ToList();
        var exclusions = all.Where(skill => skill.ID != HeroSkillID.Cleave).ToList();
        Assert.Equal(HeroSkillID.Cleave, SkillManager.GetRandomSkillID(exclusions));
        var e = Assert.Throws<ArgumentException>(() => SkillManager.GetRandomSkillID(all));
        Assert.Equal("Exclusions contained every possible value. No value to return.", e.Message);
    }
}
