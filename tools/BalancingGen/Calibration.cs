/*
 * Bisects one strength factor per area, 1 to 8 in turn: each guess goes into the shared array, the
 * area's fight missions are simulated with it, and their mean win rate narrows the range. Index 0
 * keeps its 1.0.
 */
namespace Quarrowmere.Tools.BalancingGen;

/// <summary>Finds each area's enemy strength by simulation, so that its regular fights hit the target win chance.</summary>
public static class Calibration
{
    private const int Runs = 400;

    public static double[] Plain => Enumerable.Repeat(1.0, 9).ToArray();

    public static double[] AreaStrength(List<Missions.Mission> missions)
    {
        double[] strength = Plain;
        for (int area = 1; area <= 8; area++)
        {
            double low = 0.2, high = 4.0;
            for (int step = 0; step < 14; step++)
            {
                double mid = (low + high) / 2;
                strength[area] = mid;
                // Too many wins means the enemies are too weak, so the lower bound rises; 14
                // halvings shrink the 3.8 wide range to about 0.0002.
                if (MeanWinChance(area, missions, strength) > Model.TargetWinChance[area]) low = mid;
                else high = mid;
            }
            strength[area] = (low + high) / 2;
        }
        return strength;
    }

    private static double MeanWinChance(int area, List<Missions.Mission> missions, double[] strength)
    {
        List<Design.EnemyStats> enemies = Design.Enemies(strength);
        int level = Design.AreaLevel(area);
        int partySize = area == 1 ? 2 : Model.PartySize[area];
        var party = Enumerable.Repeat(Design.ReferenceHero(level, area), partySize).ToList();
        var fights = missions.Where(m => m.Place.Area == area && m.Place.Kind == Places.PlaceKind.Fight).ToList();
        // The last argument depends only on area and position, so it repeats at every step; an
        // area without fights makes Average throw.
        return fights.Select((m, i) => Sim.Fight(party, Foes(m, enemies), Runs, 1000 * area + i).WinRate).Average();
    }

    private static List<Design.Stats> Foes(Missions.Mission mission, List<Design.EnemyStats> enemies) =>
        mission.Enemies.SelectMany(e => Enumerable.Repeat(enemies.First(x => x.Id == e.enemy).Stats, e.count)).ToList();
}
