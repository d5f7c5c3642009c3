namespace Quarrowmere;

/// <summary>The mission of a mission place: its state and whether its battle replay still runs.</summary>
public class Mission
{
    public MissionState missionState;

    public bool IsShowingDisplayBattle { get; set; }
}
