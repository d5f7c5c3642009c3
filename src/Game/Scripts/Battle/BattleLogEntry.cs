namespace Quarrowmere;

/// <summary>One happening of a battle with the effects it set off, each of which may set off more.</summary>
public abstract class BattleLogEntry
{
    public Being actor;
    public Being target;
    // Most entries set off nothing: the list is made with the first effect.
    private List<BattleLogEntry>? subEntryList;

    protected BattleLogEntry(Being actor, Being target)
    {
        this.actor = actor;
        this.target = target;
    }

    /// <summary>The effects this entry set off, in order.</summary>
    public IReadOnlyList<BattleLogEntry> subEntries => subEntryList ?? (IReadOnlyList<BattleLogEntry>)Array.Empty<BattleLogEntry>();

    public void AddSubEntry(BattleLogEntry entry) => (subEntryList ??= new List<BattleLogEntry>()).Add(entry);
}
