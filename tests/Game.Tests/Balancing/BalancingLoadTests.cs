/*
 * Puts CSV texts into GameSettings, where the remote load looks for them, runs GameInitializer and
 * inspects the registered balancer and the static factories. The remote texts carry values such as
 * attack 99 and multiplier 9, which show the source a loaded value came from. Statics are reset
 * around each test, so a test starts without remote texts and sets only those it needs.
 */
namespace Quarrowmere.Game.Tests.Balancing;

/// <summary>The remote copies first, the built-in ones when the remote attempt fails, the critical error when both do.</summary>
[Collection("Game")]
public class BalancingLoadTests : IDisposable
{
    /// <summary>
    /// Four rows give each booster column four weights, one per tier. UseServerBalancing is filled
    /// in the first row only.
    /// </summary>
    private const string RemoteMisc = "NGPEnemyHealthMultiplier,UseServerBalancing,NoneBoostChance,AdBoostChance,EpicBoostChance,LegendaryBoostChance,RoverBrutalBoostChance\n" +
        "9.0,true,1,1,1,1,1\n9.0,,1,1,1,1,1\n9.0,,1,1,1,1,1\n9.0,,1,1,1,1,1\n";
    /// <summary>
    /// Holds a single enemy, so any other enemy found after a load must come from the built-in
    /// sheet.
    /// </summary>
    private const string RemoteEnemies = "ID,Rank,Gender,Skill,Portrait,Attack,Defence,HP,XPGain\nTinyGoblin,Common,Male,None,g,99,0,99,1\n";
    /// <summary>
    /// Made to fail: Hat stands where valid sheets have a type such as Helmet, and the HeroSkillID
    /// column is absent.
    /// </summary>
    private const string BrokenItems = "IsDisabled,Id,ItemType,Icon,Attack,Defence,MaxHealth,ItemLevel\nFalse,1,Hat,x,0,0,0,1\n";

    private readonly GameBalancer balancer = new();

    public BalancingLoadTests()
    {
        GameStatics.ResetForNewProcess();
        balancer.RegisterStatic();
    }

    public void Dispose()
    {
        GameStatics.ResetForNewProcess();
        ItemFactory.ClearItems();
    }

    [Fact]
    public void A_good_remote_attempt_mixes_remote_and_built_in_sheets()
    {
        GameSettings.get().balancingMisc = RemoteMisc;
        GameSettings.get().balancingEnemies = RemoteEnemies;
        Assert.True(GameInitializer.TryLoadRemoteBalancing());
        Assert.Equal(99, EnemyFactory.GetEnemy(EnemyID.TinyGoblin).Attack);
        // A remote sheet replaces its built-in counterpart as a whole. Bandit is missing from the
        // remote text and is not filled in from the built-in one.
        Assert.Throws<KeyNotFoundException>(() => EnemyFactory.GetEnemy(EnemyID.Bandit));
        Assert.Equal(new[] { 9f, 9f, 9f, 9f }, balancer.enemyMaxHealthMultipliers);
        // No remote item text was set, so item 61 can only come from the built-in sheet.
        Assert.True(ItemFactory.IsValidItemID(61));
    }

    [Fact]
    public void A_failed_remote_attempt_leaves_nothing_behind_the_built_in_load()
    {
        GameSettings.get().balancingMisc = RemoteMisc;
        GameSettings.get().balancingEnemies = RemoteEnemies;
        // Two good sheets go with the broken one, so anything the attempt stored before it failed
        // has to be replaced by the built-in load.
        GameSettings.get().balancingItems = BrokenItems;
        var reporter = new Saving.RecordingCrashReporter();
        ServiceLinks.CrashReporter = reporter;
        GameInitializer.LoadBalancing();
        ServiceLinks.ResetForNewProcess();

        Assert.True(GameInitializer.BalancingLoaded);
        Assert.Contains("fendral - balancing items", Assert.Single(reporter.NonFatals));
        // Copied, because the second load below may refill the balancer's own list, and the
        // comparison would then set that list against itself.
        List<float> loaded = balancer.enemyMaxHealthMultipliers.ToList();
        int enemyAttack = EnemyFactory.GetEnemy(EnemyID.TinyGoblin).Attack;
        int items = ItemFactory.AllItems.Count;

        // Dropping the remote texts and loading the built-in sheets alone gives the reference that
        // the fallback result has to equal.
        GameSettings.ResetForNewProcess();
        GameInitializer.LoadAllBalancing(true);
        Assert.Equal(balancer.enemyMaxHealthMultipliers, loaded);
        Assert.Equal(EnemyFactory.GetEnemy(EnemyID.TinyGoblin).Attack, enemyAttack);
        Assert.Equal(ItemFactory.AllItems.Count, items);
        // Rules out that both loads took the remote enemy, which the equalities above would not
        // notice.
        Assert.NotEqual(99, enemyAttack);
    }

    [Theory]
    [InlineData("True")]
    [InlineData("false")]
    [InlineData("")]
    public void Only_the_exact_word_true_asks_for_the_remote_sheets(string flag)
    {
        // The search text occurs only in the first row, as the later rows have an empty flag after
        // 9.0.
        GameSettings.get().balancingMisc = RemoteMisc.Replace("9.0,true", "9.0," + flag);
        Assert.True(GameInitializer.ShouldLoadLocal());
        GameSettings.get().balancingMisc = RemoteMisc;
        Assert.False(GameInitializer.ShouldLoadLocal());
    }

    [Fact]
    public void Without_online_services_the_remote_texts_are_never_read()
    {
        // The remote texts are present and ask to be used, yet the remote attempt has to return
        // false while the local one succeeds.
        Globals.ForceNoBackend = true;
        GameSettings.get().balancingMisc = RemoteMisc;
        GameSettings.get().balancingEnemies = RemoteEnemies;
        Assert.False(GameInitializer.TryLoadRemoteBalancing());
        Assert.True(GameInitializer.TryLoadLocalBalancing());
        Assert.NotEqual(99, EnemyFactory.GetEnemy(EnemyID.TinyGoblin).Attack);
    }

    [Fact]
    public void A_bad_cell_names_its_sheet_row_and_column()
    {
        GameSettings.get().balancingEnemies = RemoteEnemies.Replace("Common", "Commoner");
        // LoadAllBalancing is called directly so that the exception itself reaches the test. Row 1
        // is the first line below the header.
        var e = Assert.Throws<BalancingException>(() => GameInitializer.LoadAllBalancing(false));
        Assert.Contains("fendral - balancing enemies", e.Message);
        Assert.Contains("row 1", e.Message);
        Assert.Contains("\"Rank\"", e.Message);
    }

    [Fact]
    public void When_neither_copy_loads_the_game_stops_with_the_balancing_error()
    {
        string saved = CSVReader.BuiltInFolder;
        // A folder name with a new Guid does not exist, so the built-in sheets are missing. No
        // remote text is set either, which makes both attempts fail.
        CSVReader.BuiltInFolder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "no-sheets-" + Guid.NewGuid());
        string? shownTerm = null;
        ServiceLinks.ShowCriticalError = term => shownTerm = term;
        using var host = new Quarrowmere.Engine.Core.HeadlessHost();
        // The failure is also recorded in the save state, so a registered Persistence has to exist
        // before the load.
        var persistence = new Quarrowmere.Engine.Core.SceneObject("Persistence").AddComponent<Persistence>();
        persistence.RegisterStatic();
        try
        {
            GameTexts.Install();
            GameInitializer.LoadBalancing();
            Assert.False(GameInitializer.BalancingLoaded);
            Assert.Equal("CriticalErrors/Balancing", shownTerm);
            Assert.Equal(SaveState.Failed, persistence.SaveState);
        }
        finally
        {
            // Runs even after a failed assertion, because the changed folder and the registration
            // are static and would break later tests.
            StaticReference<Persistence>.Unregister(persistence);
            CSVReader.BuiltInFolder = saved;
            ServiceLinks.ResetForNewProcess();
        }
    }
}
