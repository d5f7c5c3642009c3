// Temporary stand-ins for the shop and the arena; each goes when the real one lands.
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The shop view; nothing registers one until the shop is built, so the HUD's shop buttons open nothing.</summary>
public class IAPView : SceneComponent
{
    public static IAPView? Instance => StaticReference<IAPView>.Instance;

    public void LoadOTPBalancing(List<Dictionary<string, object>> rows) { }

    public void OpenAndScrollToPacks() { }

    public void ScrollToGold() { }

    public void ScrollToFragments() { }
}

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
