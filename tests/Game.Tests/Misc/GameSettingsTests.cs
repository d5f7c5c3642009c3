/*
 * Checks the defaults of GameSettings and how texts from a remote source override them. The
 * settings are one shared static object, so tests either reset it or load it from a Values
 * instance holding just the keys under test, and then read it through get().
 */
namespace Quarrowmere.Game.Tests.Misc;

[Collection("Game")]
public sealed class GameSettingsTests
{
    [Fact]
    public void BeforeAnyAnnouncementTheDefaultsHold()
    {
        // Drops whatever settings an earlier test loaded, so the defaults are what is seen.
        GameSettings.ResetForNewProcess();
        GameSettings s = GameSettings.get();
        Assert.Same(s, GameSettings.get());
        Assert.Equal((250, 30, true, false, false, true, DayOfWeek.Friday, 3, 0, false, false),
            (s.startingGold, s.startingFragments, s.cloudSavesEnabled, s.cloudSaveOnApplicationPause, s.rebirthSettingEnabled, s.duelsEnabled,
             s.DayForDoubleOffer, s.QuovPromoCastleLevel, s.packageHudSetting, s.BrutalRemoveSwitch, s.ShowQuovPromo));
        Assert.Equal(new Quarrowmere.Engine.Rendering.Color(0.004f, 0f, 0.055f, 0.75f), s.vignetteColour);
        Assert.False(s.versions.HasValue);
        Assert.False(s.balancingEnemies.HasValue);
        Assert.Equal(new[] { 200, 1250, 2500, 10000, 25000, 100, 600, 3000 }, s.iapRewardSettings.Rewards.Values);
        // An unknown product yields 0 instead of an exception.
        Assert.Equal(0, s.iapRewardSettings.GetRewardAmountForSKU("com.velquist.qorm.unknown"));
    }

    /// <summary>
    /// Answers from a dictionary and claims to be fetched already. Asking for a missing key throws,
    /// so the loader has to check DoesKeyExist first.
    /// </summary>
    private sealed class Values(Dictionary<string, string> values) : IRemoteValues
    {
        public bool IsBackendConfigFetched => true;
        public bool DoesKeyExist(string key) => values.ContainsKey(key);
        public string GetStringForKey(string key) => values[key];
    }

    /// <summary>
    /// "yes" and "maybe" are not booleans to the parser, so the default of true stays. "False" does
    /// parse and shows that the value can be overridden.
    /// </summary>
    [Theory]
    [InlineData("cloudSavesEnabled", "yes", true)]
    [InlineData("cloudSavesEnabled", "False", false)]
    [InlineData("duelsEnabled", "maybe", true)]
    public void ABoolThatDoesNotParseKeepsItsDefault(string key, string text, bool expected)
    {
        GameSettings.loadGameSettingsFromServer(new Values(new() { [key] = text }));
        GameSettings s = GameSettings.get();
        Assert.Equal(expected, key == "cloudSavesEnabled" ? s.cloudSavesEnabled : s.duelsEnabled);
    }

    /// <summary>
    /// Fractions are cut towards zero: 300.9 gives 300 and -3.9 gives -3. 16777217 is 2^24 + 1,
    /// which single precision cannot hold, so it must survive unrounded. 1e12 does not fit an int
    /// and falls back to the default of 250, as does text that is no number.
    /// </summary>
    [Theory]
    [InlineData("300.9", 300)]
    [InlineData("-3.9", -3)]
    [InlineData("16777217", 16777217)]
    [InlineData("1e3", 1000)]
    [InlineData("many", 250)]
    [InlineData("1e12", 250)]
    public void StartingGoldIsTheNumberTruncatedOrTheDefault(string text, int expected)
    {
        GameSettings.loadGameSettingsFromServer(new Values(new() { ["startingGold"] = text }));
        Assert.Equal(expected, GameSettings.get().startingGold);
    }

    /// <summary>
    /// "TRUE" is accepted, so letter case does not matter.
    /// </summary>
    [Theory]
    [InlineData("yes", false)]
    [InlineData("TRUE", true)]
    public void BrutalRemoveSwitchBecomesFalseWhenItDoesNotParse(string text, bool expected)
    {
        GameSettings.loadGameSettingsFromServer(new Values(new() { ["BrutalRemoveSwitch"] = text }));
        Assert.Equal(expected, GameSettings.get().BrutalRemoveSwitch);
    }

    [Fact]
    public void AnEmptyVersionsTextLeavesTheListUnset()
    {
        // An empty text counts as no version list at all. The reward text "abc" is no number, so
        // that reward keeps its default of 3000.
        GameSettings.loadGameSettingsFromServer(new Values(new() { ["versions"] = "", ["IAP_REWARD_FRAGMENT_3"] = "abc" }));
        Assert.False(GameSettings.get().versions.HasValue);
        Assert.Equal(3000, GameSettings.get().iapRewardSettings.GetRewardAmountForSKU("com.velquist.qorm.fragment3"));
    }
}
