/*
 * Checks the hero skills that SkillManager hands out by id: their descriptions, names, classes and
 * equality, the gold bonus of Greedy and the random choice. Descriptions depend on a number of
 * copies, so the tests pass one and compare the finished text, including the sprite icons. The
 * constructor installs the texts and the fixture supplies the balancing before any skill is
 * requested.
 */
using Quarrowmere.Game.Tests.Balancing;

namespace Quarrowmere.Game.Tests.Beings;

[Collection("Game")]
public class SkillTests : IDisposable
{
    private readonly BalancingFixture fixture = new();

    public SkillTests() => GameTexts.Install();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Permanent_skills_describe_their_summed_value_with_the_stat_icon()
    {
        // Two copies of IronSkin give 2 and two of ThickSkin give 4, so the text shows the total
        // and not the value of one copy.
        Assert.Equal("+2" + SpriteText.Defence, SkillManager.GetSkill(HeroSkillID.IronSkin).GetDescription(2));
        Assert.Equal("+4" + SpriteText.HP, SkillManager.GetSkill(HeroSkillID.ThickSkin).GetDescription(2));
    }

    /// <summary>
    /// Percentages keep their fraction when they have one (93.75%) and print without decimals when
    /// whole (10%).
    /// </summary>
    [Theory]
    [InlineData(HeroSkillID.Echo, 2, "When fallen, loses 93.75% less of the battle's experience.")]
    [InlineData(HeroSkillID.Smash, 2, "10% chance after an attack to strike every other enemy.")]
    [InlineData(HeroSkillID.Remembrance, 3, "Fallen party members lose 25% less experience.")]
    [InlineData(HeroSkillID.Cleave, 2, "30% chance to hit the enemies beside the target for 2 damage.")]
    public void Battle_skills_fill_their_descriptions(HeroSkillID id, int copies, string text) =>
        Assert.Equal(text, SkillManager.GetSkill(id).GetDescription(copies));

    [Fact]
    public void Berserk_shows_its_summed_attack_and_health_threshold() =>
        Assert.Equal("Gains 6" + SpriteText.Attack + " while at or below 25% " + SpriteText.HP + ".",
            SkillManager.GetSkill(HeroSkillID.Berserk).GetDescription(3));

    [Fact]
    public void Skill_names_are_translated() => Assert.Equal("Desolate Wolf", SkillManager.GetSkill(HeroSkillID.DesolateWolf).Name);

    [Fact]
    public void Every_id_has_its_class_and_none_has_none()
    {
        // The class name must be "HeroSkill" followed by the enum name, so renaming either one
        // alone breaks this test. Asking twice must give equal skills, whether or not they are the
        // same object.
        foreach (HeroSkillID id in Enum.GetValues<HeroSkillID>().Where(id => id != HeroSkillID.None))
        {
            HeroSkill skill = SkillManager.GetSkill(id);
            Assert.Equal(id, skill.ID);
            Assert.Equal("HeroSkill" + id, skill.GetType().Name);
            Assert.Equal(skill, SkillManager.GetSkill(id));
        }
        Assert.NotEqual(SkillManager.GetSkill(HeroSkillID.Tank), SkillManager.GetSkill(HeroSkillID.ThickSkin));
        Assert.Equal("No class for ID: None", Assert.Throws<ArgumentException>(() => SkillManager.GetSkill(HeroSkillID.None)).Message);
    }

    [Fact]
    public void Skill_kinds_follow_the_class_tree()
    {
        // These checks accept derived classes, so they pin the branch of the class tree and not
        // the exact type.
        Assert.IsAssignableFrom<HeroPermanentStatsSkill>(SkillManager.GetSkill(HeroSkillID.Tank));
        Assert.IsAssignableFrom<HeroBattleStatsSkill>(SkillManager.GetSkill(HeroSkillID.Cover));
        Assert.IsAssignableFrom<HeroBattleSkill>(SkillManager.GetSkill(HeroSkillID.Riposte));
        Assert.IsNotAssignableFrom<HeroBattleSkill>(SkillManager.GetSkill(HeroSkillID.Stamina));
        var wolves = new[] { HeroSkillID.LoneWolf, HeroSkillID.DesolateWolf }.Select(id => (HeroStatsSkill)SkillManager.GetSkill(id));
        Assert.Equal(5, wolves.Sum(skill => skill.Attack));
    }

    /// <summary>
    /// The bonus is 15%: 1.5 rounds to 2 but 4.5 rounds to 4, the even neighbour. Single precision
    /// matters for 30, because 0.15f is slightly above 0.15 and a product kept in double precision
    /// would exceed 4.5 and round to 5.
    /// </summary>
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
        // Excluding all but one skill makes the random result certain. With nothing left to
        // choose, the call must throw.
        var exclusions = all.Where(skill => skill.ID != HeroSkillID.Cleave).ToList();
        Assert.Equal(HeroSkillID.Cleave, SkillManager.GetRandomSkillID(exclusions));
        var e = Assert.Throws<ArgumentException>(() => SkillManager.GetRandomSkillID(all));
        Assert.Equal("Exclusions contained every possible value. No value to return.", e.Message);
    }
}
