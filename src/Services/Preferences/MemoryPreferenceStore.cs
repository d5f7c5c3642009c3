namespace Quarrowmere.Services.Preferences;

/// <summary>A preference store that lives in memory only; for tests. Counts flushes so tests can see them.</summary>
public sealed class MemoryPreferenceStore : InMemoryValuesStore
{
    public int FlushCount { get; private set; }

    public override void Flush() => FlushCount++;
}
