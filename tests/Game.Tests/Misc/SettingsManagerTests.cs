/*
 * Covers the static settings manager over an in-memory store: typed reads with defaults, delayed
 * writes, the user's id and the graphics settings. Store and cached state are static, so each test
 * installs its own store before resetting the manager, and the class shares the "Game" collection
 * to keep from running beside others that use the same statics.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Preferences;

namespace Quarrowmere.Game.Tests.Misc;

[Collection("Game")]
public class SettingsManagerTests : IDisposable
{
    private readonly MemoryPreferenceStore store = new();

    public SettingsManagerTests()
    {
        SettingsManager.Store = store;
        SettingsManager.ResetForNewProcess();
    }

    public void Dispose() => SettingsManager.ResetForNewProcess();

    [Theory]
    [InlineData(5, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void Bool_reads_true_when_the_stored_integer_is_above_zero(int stored, bool expected)
    {
        store.SetInt("Flag", stored);
        // The default passed is the opposite of the expected value, so a read that fell back to it
        // would fail.
        Assert.Equal(expected, SettingsManager.GetSetting("Flag", !expected));
    }

    [Fact]
    public void Absent_values_read_their_defaults_and_writes_wait_for_the_flush()
    {
        Assert.True(SettingsManager.GetSetting("Absent", true));
        Assert.Equal("x", SettingsManager.GetSetting("Absent", "x"));
        SettingsManager.SetSetting("Music Enabled", false);
        // False is stored as 0, and the default of 9 tells that apart from a missing key. The
        // value is in the store at once; the flush waits for SaveSettings.
        Assert.Equal(0, store.GetInt("Music Enabled", 9));
        Assert.Equal(0, store.FlushCount);
        SettingsManager.SaveSettings();
        Assert.Equal(1, store.FlushCount);
    }

    [Fact]
    public void User_guid_is_created_once()
    {
        string first = SettingsManager.GetUserGuid();
        // The "D" form has 32 hex digits and four hyphens.
        Assert.Equal(36, first.Length);
        Assert.True(Guid.TryParseExact(first, "D", out _));
        Assert.Equal(first, SettingsManager.GetUserGuid());
    }

    /// <summary>
    /// Low graphics shrink 1280 by 720 to about two thirds each way. Going back must use the size
    /// remembered from before, not one worked out from the reduced 852 by 479.
    /// </summary>
    [Fact]
    public void Low_then_good_graphics_restores_the_first_resolution_at_sixty_frames()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        SettingsManager.SetSetting(PreferenceKeys.GoodGraphics, false);
        SettingsManager.SetGraphicsToPreferences();
        Assert.Equal((852, 479), SettingsManager.ScreenResolution);
        Assert.Equal(30, SettingsManager.TargetFrameRate);
        Assert.Equal(30, host.Backend.TargetFrameRate);
        SettingsManager.SetSetting(PreferenceKeys.GoodGraphics, true);
        SettingsManager.SetGraphicsToPreferences();
        Assert.Equal((1280, 720), SettingsManager.ScreenResolution);
        Assert.Equal(60, SettingsManager.TargetFrameRate);
        Assert.Equal(60, host.Backend.TargetFrameRate);
        Assert.Equal(0, SettingsManager.VSyncCount);
    }
}
