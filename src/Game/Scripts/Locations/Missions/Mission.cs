namespace Quarrowmere;

/// <summary>The mission of a mission place: its state and whether its battle replay still runs.</summary>
public class Mission
{
    public MissionState missionState;
    public long goldLoot;
    public long woodLoot;
    public long stoneLoot;
    public long fragmentLoot;
    public int experienceLoot;
    public int potionLoot;
    public List<int> itemLoot = new();

    public bool IsShowingDisplayBattle { get; set; }
}
