namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The map and quest files read ahead of the main scene's build, as the program does while its window opens.</summary>
[Collection("Game")]
public sealed class MainSceneFilesTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-files-" + Guid.NewGuid().ToString("N"));
    private GameHost? game;

    public void Dispose()
    {
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_game_is_built_from_the_files_read_ahead_and_the_next_build_reads_its_own()
    {
        MainSceneFiles.ReadAhead();
        game = new GameHost(folder);
        Assert.True(game.RunUntilStartupEnded());

        QuestManager quests = QuestManager.Instance!;
        MainSceneFiles next = MainSceneFiles.Take();
        Assert.Equal(next.Quests.Quests.Count, quests.mainQuests.Count + quests.optionalQuests.Count + quests.tasks.Count
            + quests.dailyQuests.Count + quests.weeklyQuests.Count);
        Assert.Equal(next.Quests.StartingQuest, quests.StartingQuest);
        Assert.Equal(next.Map.Places.Select(p => p.Id).Order(), LocationManager.Instance!.GetAllLocations().Keys.Order());
        // Quests hold their progress: a second build must not share the first one's.
        Assert.DoesNotContain(next.Quests.Quests, read => ReferenceEquals(read.Quest, quests.GetQuest(read.Quest.ID)));
    }
}
