/*
 * Saves and loads PlayerData directly, without Persistence, mostly through in-memory save files.
 * Part of the record is static (the player id, the played time, the last version) and part belongs
 * to the instance, so a test that wants to see values come from a file must first change or reset
 * both. The fixture supplies the player, the clock and the crash lines.
 */
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Saving;

[Collection("Game")]
public sealed class PlayerDataTests
{
    /// <summary>
    /// Each call makes a new settings object, yet a later one with the same name finds what an
    /// earlier one saved, because the contents live in the shared store.
    /// </summary>
    private static SaveFileSettings Memory(string name = "fds_0") => new(name, SaveFileLocation.Memory, SaveFileEncryption.Aes, SaveFixture.Password);

    [Fact]
    public void AFileWithoutTheRecordLoadsItsDefaults()
    {
        using var f = new SaveFixture();
        ServiceLinks.AppVersion = () => "1.4.2";
        Guid thisRun = PlayerData.PlayerID;
        // These two are moved off their defaults first, so the checks below show that loading a
        // file without the record puts them back. The player id is the exception and keeps this
        // run's value.
        f.Player.RebirthSettingUsed = true;
        f.Player.TotalNumberOfPurchases = 4;

        f.Player.Load(Memory("empty"));

        Assert.Equal(thisRun, PlayerData.PlayerID);
        Assert.Equal(0, PlayerData.TotalPlayedTimeLastSave);
        Assert.False(f.Player.RebirthSettingUsed);
        Assert.Equal(0, f.Player.TotalNumberOfPurchases);
        Assert.Equal("1.4.2", PlayerData.LastSaveVersion);
        Assert.Equal("", PlayerData.LoadedBackendUserID);
        // With no version in the file the running version is used, so both halves of the line show
        // 1.4.2.
        Assert.Contains("Save Data From: 1.4.2 - Current Version: 1.4.2", f.CrashLines);
    }

    [Fact]
    public void SavesAMinuteApartAddAMinuteEvenWhenTheClockIsSetBack()
    {
        using var f = new SaveFixture();
        f.Player.Save(Memory());
        double first = PlayerData.GetSavedPlayedTime(Memory()).TotalSeconds;
        f.Host.Advance(TimeSpan.FromSeconds(30));
        // Two stretches of 30 seconds surround a jump of two hours back. The saved times must
        // differ by 60 seconds; a device clock difference would give about minus 7,140.
        f.Host.Clock.SetDeviceTime(f.Host.Clock.UtcNow.AddHours(-2));
        f.Host.Advance(TimeSpan.FromSeconds(30));
        f.Player.Save(Memory());
        Assert.Equal(60, PlayerData.GetSavedPlayedTime(Memory()).TotalSeconds - first, 3);
    }

    [Fact]
    public void TheWholeRecordCarriesIntoTheNextLevelAndBack()
    {
        using var f = new SaveFixture();
        ServiceLinks.AppVersion = () => "2.0.0";
        SettingsManager.SetSetting("UserGUID", "device-guid");
        f.Player.RebirthSettingUsed = true;
        f.Player.TotalNumberOfPurchases = 3;
        f.Host.Advance(TimeSpan.FromSeconds(10));
        Guid id = PlayerData.PlayerID;
        f.Player.SaveNewGamePlus(Memory("fds_1"));

        // Statics and instance values are both cleared, so what is checked below can only come
        // from fds_1.
        PlayerData.ResetForNewProcess();
        f.Player.RebirthSettingUsed = false;
        f.Player.TotalNumberOfPurchases = 0;
        f.Player.Load(Memory("fds_1"));

        Assert.Equal(id, PlayerData.PlayerID);
        Assert.True(f.Player.RebirthSettingUsed);
        Assert.Equal(3, f.Player.TotalNumberOfPurchases);
        // Ten seconds were advanced by hand; the extra second allows for the little time that the
        // fixture's start adds.
        Assert.InRange(PlayerData.TotalPlayedTimeLastSave, 10, 11);
        Assert.Equal("2.0.0", PlayerData.LastSaveVersion);
        Assert.Equal("device-guid", PlayerData.LoadedBackendUserID);
        Assert.Equal("PlayerData:TotalPlayedTime", f.Player.MakeKey("TotalPlayedTime"));
        Assert.Equal(Guid.Parse("61ed63a1-e333-49a7-a677-d8cffc501983"), f.Player.GetID());
        Assert.Equal(LocationType.Castle, f.Player.GetSaveCategory());
    }

    [Fact]
    public void ADamagedPlayerIdDoesNotFailTheLoad()
    {
        using var f = new SaveFixture();
        Guid thisRun = PlayerData.PlayerID;
        SaveFileSettings file = Memory("odd");
        // The unreadable id falls back to this run's id, and the purchase count of 9 must still be
        // read, so one bad value does not stop the rest of the load.
        file.Save("PlayerData:PlayerID", "not-a-guid");
        file.Save("PlayerData:TotalNumberOfPurchases", 9);
        f.Player.Load(file);
        Assert.Equal(thisRun, PlayerData.PlayerID);
        Assert.Equal(9, f.Player.TotalNumberOfPurchases);
    }
}
