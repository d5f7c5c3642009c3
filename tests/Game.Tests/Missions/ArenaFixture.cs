using System.Text;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Missions;

/// <summary>
/// The map's arena bought, with duels and ladders from small sheets, a HUD button of its own, and the clock the
/// arena reads (the device clock, as when local time is forced) set by the test.
/// </summary>
public sealed class ArenaFixture : IDisposable
{
    /// <summary>2026-01-07 is a Wednesday; the 10th and 11th are its weekend.</summary>
    public static readonly DateTime Wednesday = new(2026, 1, 7, 12, 0, 0, DateTimeKind.Utc);
    public static readonly DateTime Saturday = new(2026, 1, 10, 12, 0, 0, DateTimeKind.Utc);
    public static readonly DateTime Sunday = new(2026, 1, 11, 12, 0, 0, DateTimeKind.Utc);

    public ArenaFixture(DateTime now, string duelEnemy = "TinyGoblin", int tournaments = 1)
    {
        Globals.ForceLocalTime = true;
        Game.Host.Clock.SetDeviceTime(now);
        Arena = Game.Map.Place<Arena>(LocationID.Arena);
        Arena.hudButton = UiObject.Create("ArenaButton", UiObject.CreateCanvas("HUD Buttons")).AddComponent(new Button());
        Arena.LoadDuelBalancing(CSVReader.ReadFromString(Sheet("ID", new[] { "One", "Two", "Three" }.Select(id => (id, duelEnemy)))));
        Arena.LoadTournamentBalancing(CSVReader.ReadFromString(Sheet("TournamentID,TierID",
            Enumerable.Range(1, tournaments).SelectMany(t => TierNames.Select(tier => (Number(t) + "," + tier, "TinyGoblin"))))));
        // Bought as the build view buys it, without the price: on a weekend that opens the duels.
        Arena.SetBuildingLevel(1);
        Arena.OnPurchased();
        Game.Host.RunFrames(2);
    }

    public static readonly string[] TierNames = { "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Ten" };

    public MissionFixture Game { get; } = new();

    public Arena Arena { get; }

    public ArenaTournament Ladder => Arena.GetTournament(ArenaTournament.ID.One)!;

    public void SetNow(DateTime now) => Game.Host.Clock.SetDeviceTime(now);

    public static string Number(int n) => TierNames[n - 1];

    /// <summary>Mission rows with every column the reader needs: one enemy kind, two of it, and some gold to show.</summary>
    public static string Sheet(string idColumns, IEnumerable<(string Ids, string Enemy)> rows)
    {
        var text = new StringBuilder(idColumns + ",GoldLevel,StoneLevel,WoodLevel,FragmentLevel,ItemLevel,XPLevel,PotionLevel,ExplicitGold");
        for (int i = 1; i <= Mission.EnemyColumns; i++) text.Append(",Enemy").Append(i).Append(",Enemy").Append(i).Append("Count");
        text.Append('\n');
        foreach ((string ids, string enemy) in rows)
        {
            text.Append(ids).Append(",Level1,Level0,Level1,Level0,Level0,Level1,Level0,50,").Append(enemy).Append(",2");
            text.Append(',', 2 * (Mission.EnemyColumns - 1)).Append('\n');
        }
        return text.ToString();
    }

    public void BeatAllDuels()
    {
        foreach (ArenaDuel duel in Arena.duels)
        {
            duel.missionState = MissionState.Beaten;
            duel.TimesBeaten = 1;
            duel.ClearEnemies();
        }
    }

    /// <summary>Saves the arena, moves the clock, and loads it back as a start of the game does.</summary>
    public void SaveAndLoadAt(DateTime later)
    {
        Arena.Save(Game.File);
        SetNow(later);
        Arena.Load(Game.File);
    }

    public void Dispose()
    {
        Game.Dispose();
        Globals.ForceLocalTime = false;
    }
}
