// Temporary stand-in for the arena; it goes when the real one lands.
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

public class Arena
{
    public static Arena? Instance => StaticReference<Arena>.Instance;

    public void LoadDuelBalancing(List<Dictionary<string, object>> rows) { }

    public void LoadTournamentBalancing(List<Dictionary<string, object>> rows) { }

    public void ScheduleWeekendNotification() { }

    public void UnscheduleWeekendNotification() { }

    public List<ArenaTournament> Tournaments { get; } = new();

    public ArenaTournament? GetTournament(int id) => Tournaments.FirstOrDefault(t => t.ID == id);
}

public class ArenaTournament
{
    public const int ID_One = 1000;

    public int ID { get; set; }

    public bool Finished { get; set; }

    public bool IsFinished() => Finished;
}
