namespace Quarrowmere;

/// <summary>
/// The content files the main scene's build reads: the map and the quests. The program reads them ahead on a worker
/// while its window opens; the next build takes what was read ahead, any later build (or one without a read ahead)
/// reads them itself.
/// </summary>
public sealed record MainSceneFiles(MapData Map, QuestBook Quests)
{
    private static Task<MainSceneFiles>? readAhead;

    public static void ReadAhead() => readAhead = Task.Run(Read);

    /// <summary>A failure of the read ahead is thrown here, on the build's thread.</summary>
    public static MainSceneFiles Take() => Interlocked.Exchange(ref readAhead, null) is { } ahead ? ahead.GetAwaiter().GetResult() : Read();

    private static MainSceneFiles Read()
    {
        MapData map = MapData.Load();
        HashSet<LocationID> places = map.Places.Select(place => place.Id).ToHashSet();
        return new MainSceneFiles(map, QuestContent.Read(File.ReadAllText(QuestContent.BuiltInFile), places.Contains));
    }
}
