namespace Quarrowmere.PlayerSim;

/// <summary>What the player did in one day, beyond missions: the report's day-by-day table.</summary>
public sealed class DayTally
{
    public int Quests { get; set; }
    public int Duels { get; set; }
    public int Tournaments { get; set; }
    public int Chests { get; set; }
    public int Ads { get; set; }
    public int Forged { get; set; }
    public int Researched { get; set; }
    public int Trainings { get; set; }
}
