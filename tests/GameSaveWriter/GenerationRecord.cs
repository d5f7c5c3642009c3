namespace Quarrowmere.GameSaveWriter;

/// <summary>A saved object whose values all follow from one counter, so a reader can tell a whole state from a mixed one.</summary>
public sealed class GenerationRecord : IPersistent
{
    public static readonly Guid Id = Guid.Parse("0000abcd-0000-0000-0000-000000000000");

    public long Generation;

    public List<long> Items = new();

    public void Save(SaveFileSettings settings)
    {
        settings.Save(MakeKey("generation"), Generation);
        settings.Save(MakeKey("items"), Enumerable.Range(0, 1500 + (int)(Generation % 300)).Select(i => Generation * 3 + i).ToList());
    }

    public void SaveNewGamePlus(SaveFileSettings settings) { }

    public void Load(SaveFileSettings settings)
    {
        Generation = settings.Load(MakeKey("generation"), -1L);
        Items = settings.Load(MakeKey("items"), new List<long>());
    }

    public void LoadIdle(TimeSpan elapsedTime) { }

    public LocationType GetSaveCategory() => LocationType.None;

    public Guid GetID() => Id;

    public string MakeKey(string key) => Id.ToString("D") + key;
}
