/*
 * Plays and saves a game in one GameHost, then starts a second host on the same folder and
 * compares files and saved moments before and after the warm-up. The snapshot has to be taken
 * after start-up has ended and before SaveCodeWarm turns true, or it would not frame the warm-up
 * alone. Each test instance works in its own temp folder, which Dispose removes.
 */
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Saving;

/// <summary>
/// After a loaded game has started, the places write their records once into a scratch copy: no file is written,
/// no saved moment moves, and the scratch copy is gone when it is done.
/// </summary>
[Collection("Game")]
public sealed class SaveCodeWarmUpTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-save-warm-up-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_warm_up_after_a_load_writes_nothing_but_a_scratch_copy_it_drops()
    {
        // The first host is disposed before the second starts, since both are reached through the
        // same static instances and use the same folder.
        using (GameHost first = GameHost.Playing(folder, Start))
        {
            Castle.Instance!.Resources.Deposit(new ResourceAmount(ResourceType.Gold, 5_000), true);
            first.Advance(TimeSpan.FromMinutes(2));
            Assert.True(Persistence.Instance!.SaveBeforeLeaving());
        }

        // Starting an hour later makes a moved save time stand out from the stored one.
        using var game = new GameHost(folder, startUtc: Start.AddHours(1));
        Assert.True(game.RunUntilStartupEnded());
        Persistence persistence = Persistence.Instance!;
        string[] files = Directory.GetFiles(folder, Persistence.BaseFileName + "*");
        Dictionary<string, byte[]> onDisk = files.ToDictionary(f => f, File.ReadAllBytes);
        double playedAtLastSave = PlayerData.TotalPlayedTimeLastSave;
        DateTime idleSaveTime = IdleManager.Instance!.SaveTime;

        Assert.True(game.RunUntil(() => persistence.SaveCodeWarm, 600));

        // Assert.All passes on an empty collection, so this check keeps the byte comparison from
        // succeeding with no files.
        Assert.NotEmpty(files);
        Assert.All(onDisk, file => Assert.Equal(file.Value, File.ReadAllBytes(file.Key)));
        Assert.Equal(playedAtLastSave, PlayerData.TotalPlayedTimeLastSave);
        Assert.Equal(idleSaveTime, IdleManager.Instance!.SaveTime);
        // The handle is rebuilt from the warm-up's own name and password, to ask the shared store
        // whether the in-memory copy is still there.
        var scratch = new SaveFileHandle(Persistence.WarmUpFileName, SaveFileLocation.Memory, SaveFileEncryption.Aes, Persistence.Password);
        Assert.False(SaveFileSettings.Store.FileExists(scratch));
    }
}
