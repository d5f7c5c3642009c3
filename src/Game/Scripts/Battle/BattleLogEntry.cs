namespace Quarrowmere;

/// <summary>One happening of a battle with the effects it set off, each of which may set off more.</summary>
public abstract class BattleLogEntry
{
    public Being actor;
    public Being target;
    public List<BattleLogEntry> subEntries = new();

    protected BattleLogEntry(Being actor, Being target)
    {
        this.actor = actor;
        this.target = target;
    }
}
