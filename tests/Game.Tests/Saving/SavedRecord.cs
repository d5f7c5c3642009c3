namespace Quarrowmere.Game.Tests.Saving;

/// <summary>
/// A saved object like the castle's inventory: its load appends what it reads, so a second source loaded over a
/// partial first one shows up as doubled items. "poison" in a file makes its load throw half-way.
/// </summary>
public sealed class SavedRecord : IPersistent
{
    private readonly Guid id;
    private readonly LocationType category;

    public SavedRecord(Guid id, LocationType category = LocationType.None)
    {
        this.id = id;
        this.category = category;
    }

    public List<int> items = new();
    public string source = "";
    public List<string> loadLog = new();

    /// <summary>Runs at each save, before the values are written (to inject a failure).</summary>
    public Action<SavedRecord>? onSave;

    public void Save(SaveFileSettings settings)
    {
        onSave?.Invoke(this);
        settings.Save(MakeKey("items"), items);
        settings.Save(MakeKey("source"), source);
    }

    public void SaveNewGamePlus(SaveFileSettings settings) => settings.Save(MakeKey("carried"), items.Count);

    public void Load(SaveFileSettings settings)
    {
        loadLog.Add(settings.FileName);
        items.AddRange(settings.Load(MakeKey("items"), new List<int>()));
        if (settings.Load(MakeKey("poison"), false))
            throw new InvalidOperationException("poisoned value");
        source = settings.Load(MakeKey("source"), "");
    }

    public List<TimeSpan> idle = new();

    public void LoadIdle(TimeSpan elapsedTime) => idle.Add(elapsedTime);

    public LocationType GetSaveCategory() => category;

    public Guid GetID() => id;

    public string MakeKey(string key) => id.ToString("D") + key;
}
