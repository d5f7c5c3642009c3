/*
 * Checks the health, death and attack rules of Enemy, and how EnemyFactory reads, copies, groups
 * and hashes enemies. The constructor loads a small sheet into the factory's static table, and
 * tests then draw copies from it by ID. Tests about events pass an enemy through Listened, which
 * writes health changes and deaths into one shared list, so that their order can be compared as
 * well as their content.
 */
using Quarrowmere.Game.Tests.Balancing;

namespace Quarrowmere.Game.Tests.Beings;

[Collection("Game")]
public class BeingTests : IDisposable
{
    /// <summary>
    /// The first row names its enum values and the second uses numbers for ID and gender: 3 is
    /// BloodShaman1 and 1 is Female. Many expected figures below come from the goblin's attack 7
    /// and HP 10.
    /// </summary>
    private const string Sheet = "ID,Rank,Gender,Skill,Portrait,Attack,Defence,HP,XPGain\n" +
        "TinyGoblin,Common,Male,None,goblin,7,2,10,3\n" +
        "3,Boss,1,Healer,shaman,3,1,5,9\n";

    private readonly BalancingFixture fixture = new();
    private readonly List<string> heard = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the balancing fixture already exists
    /// when the sheet is loaded.
    /// </summary>
    public BeingTests() => EnemyFactory.LoadBalancing(CSVReader.ReadFromString(Sheet));

    public void Dispose() => fixture.Dispose();

    private Enemy Listened(Enemy enemy)
    {
        enemy.OnHealthChanged.AddListener((_, health) => heard.Add("health " + health));
        enemy.OnDeath.AddListener((_, _) => heard.Add("death"));
        return enemy;
    }

    /// <summary>
    /// 10 health minus 25 is clamped to 0, and listeners get the clamped value before the death is
    /// announced.
    /// </summary>
    [Fact]
    public void Damage_beyond_health_leaves_zero_then_announces_the_death()
    {
        Enemy goblin = Listened(EnemyFactory.GetEnemy(EnemyID.TinyGoblin));
        goblin.TakeDamage(goblin, 25);
        Assert.Equal(new[] { "health 0", "death" }, heard);
    }

    /// <summary>
    /// Setting Health to zero directly announces the new health but no death; that accounts for the
    /// first "health 0". TakeDamage with 0 then adds the second one and the death, because it looks
    /// at the health left and not at whether it changed.
    /// </summary>
    [Fact]
    public void Negative_damage_does_nothing_and_zero_damage_on_the_dead_dies_again()
    {
        Enemy goblin = Listened(EnemyFactory.GetEnemy(EnemyID.TinyGoblin));
        goblin.TakeDamage(goblin, -4);
        Assert.Empty(heard);
        goblin.Health = 0;
        goblin.TakeDamage(goblin, 0);
        Assert.Equal(new[] { "health 0", "health 0", "death" }, heard);
    }

    /// <summary>
    /// Revive gives 1 health, so healing 5 afterwards leads to 6, and healing 100 stops at the
    /// maximum of 10. Before it, both Heal and HealFull leave a dead being at zero.
    /// </summary>
    [Fact]
    public void The_dead_are_not_healed_until_revived()
    {
        Enemy goblin = EnemyFactory.GetEnemy(EnemyID.TinyGoblin);
        goblin.Health = 0;
        goblin.Heal(5);
        goblin.HealFull();
        Assert.Equal(0, goblin.Health);
        goblin.Revive();
        goblin.Heal(5);
        Assert.Equal(6, goblin.Health);
        goblin.Heal(100);
        Assert.Equal(10, goblin.Health);
    }

    /// <summary>
    /// 7 times 1.5 is 10.5 and goes to the even 10, while 3 times 2.5 is 7.5 and goes to the even
    /// 8. Turning ScaleWithRebirth off returns the plain sheet value, so the stored attack is never
    /// overwritten by the scaled one.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 7, 10)]
    [InlineData(2.5f, 3, 8)]
    [InlineData(1f, 7, 7)]
    public void Enemy_attack_scales_with_new_game_plus_rounding_half_to_even(float multiplier, int sheetAttack, int attack)
    {
        fixture.Balancer.enemyAttackMultipliers.Add(multiplier);
        var enemy = new Enemy();
        enemy.Init(EnemyID.Bandit, EnemyRank.Common, "b", Gender.Male, sheetAttack, 0, 1, 0, EnemySkillID.None);
        Assert.Equal(attack, enemy.GetAttack());
        enemy.ScaleWithRebirth = false;
        Assert.Equal(sheetAttack, enemy.GetAttack());
    }

    [Fact]
    public void Copies_have_their_own_health_and_listeners()
    {
        Enemy first = Listened(EnemyFactory.GetEnemy(EnemyID.TinyGoblin));
        Enemy second = EnemyFactory.GetEnemy(EnemyID.TinyGoblin);
        // Drops whatever was heard before the hit, so that the list shows only what damage to the
        // second copy causes.
        heard.Clear();
        second.TakeDamage(second, 4);
        Assert.Empty(heard);
        Assert.Equal((10, 6), (first.Health, second.Health));
        Assert.Empty(EnemyFactory.GetEnemies(EnemyID.TinyGoblin, 0));
    }

    [Fact]
    public void Names_and_numbers_both_identify_sheet_values()
    {
        Enemy shaman = EnemyFactory.GetEnemy(EnemyID.BloodShaman1);
        Assert.Equal((EnemyRank.Boss, Gender.Female, EnemySkillID.Healer, 9), (shaman.EnemyRank, shaman.Gender, shaman.SkillID, shaman.Experience));
    }

    /// <summary>
    /// In turn: an empty skill, a number written with a decimal point, and the same ID twice. Each
    /// one fails the whole sheet instead of being skipped.
    /// </summary>
    [Theory]
    [InlineData("TinyGoblin,Common,Male,,goblin,7,2,10,3")]
    [InlineData("TinyGoblin,Common,Male,None,goblin,7.0,2,10,3")]
    [InlineData("TinyGoblin,Common,Male,None,goblin,7,2,10,3\nTinyGoblin,Common,Male,None,goblin,7,2,10,3")]
    public void A_bad_enemy_row_fails_the_sheet_and_reaches_the_crash_report(string rows)
    {
        var reporter = new Saving.RecordingCrashReporter();
        // The reporter is static, so the finally block has to reset it even when an assertion
        // fails, or later tests would report into this recorder.
        ServiceLinks.CrashReporter = reporter;
        try
        {
            var e = Assert.Throws<BalancingException>(() => EnemyFactory.LoadBalancing(CSVReader.ReadFromString("ID,Rank,Gender,Skill,Portrait,Attack,Defence,HP,XPGain\n" + rows)));
            Assert.Equal(new[] { "Failed to create enemy" }, reporter.Lines);
            // The caller gets a BalancingException wrapping the cause, while the reporter receives
            // the message of the cause itself.
            Assert.Equal(e.InnerException!.Message, Assert.Single(reporter.NonFatals));
        }
        finally
        {
            ServiceLinks.ResetForNewProcess();
        }
    }

    /// <summary>
    /// Order matters, since the hash text follows it: each group is written as ID number, colon and
    /// count, so two shamans and then one goblin give "3:2;1:1". Ungrouping restores the total of
    /// three enemies.
    /// </summary>
    [Fact]
    public void Enemies_group_by_first_appearance_and_hash_in_that_order()
    {
        var list = new List<Enemy>
        {
            EnemyFactory.GetEnemy(EnemyID.BloodShaman1), EnemyFactory.GetEnemy(EnemyID.TinyGoblin), EnemyFactory.GetEnemy(EnemyID.BloodShaman1),
        };
        var groups = EnemyFactory.GroupEnemiesByID(list);
        Assert.Equal(new[] { EnemyID.BloodShaman1, EnemyID.TinyGoblin }, groups.Keys);
        Assert.Equal(3, EnemyFactory.UngroupEnemies(groups).Count);
        var counts = new OrderedDictionary<EnemyID, int> { [EnemyID.BloodShaman1] = 2, [EnemyID.TinyGoblin] = 1 };
        Assert.Equal("3:2;1:1", EnemyFactory.HashEnemies(counts));
    }

    [Fact]
    public void A_missing_enemy_fails() => Assert.Throws<KeyNotFoundException>(() => EnemyFactory.GetEnemy(EnemyID.DemiGod3));
}
