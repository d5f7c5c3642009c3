/*
 * Plays missions on the real map and watches which areas the fog releases. Win marks a mission
 * beaten and then raises its battle event, while some tests set other missions to Beaten silently
 * to prepare the ground. The results are read from the places' FogOfWarUnlocked flags and from
 * FogOfWarRenderer.
 */
namespace Quarrowmere.Game.Tests.Map;

/// <summary>The real map's fog: only Tesmor is open after start-up, and beating an area's gate opens the next area.</summary>
[Collection("Game")]
public sealed class WorldFogTests : IDisposable
{
    private readonly WorldMapFixture map = new();

    public void Dispose() => map.Dispose();

    /// <summary>
    /// Goes from the map data to the live places, and relies on each placed id being registered.
    /// The query is lazy, so each use looks the places up again.
    /// </summary>
    private IEnumerable<Location> PlacesOf(int area) =>
        WorldMapFixture.Map.Places.Where(p => p.Area == area).Select(p => map.Registry.GetLocation(p.Id)!);

    /// <summary>
    /// The state has to be set before the event is raised, so that whatever reacts to the win
    /// already finds the mission beaten.
    /// </summary>
    private static void Win(MissionLocation mission)
    {
        mission.mission.missionState = MissionState.Beaten;
        mission.RaiseBattleWon();
    }

    [Fact]
    public void Only_Tesmor_is_open_at_start_and_its_gate_opens_the_Blood_Woods()
    {
        Assert.All(PlacesOf(1), p => Assert.True(p.FogOfWarUnlocked, $"{p.LocationID} is fogged"));
        Assert.All(WorldMapFixture.Map.Places.Where(p => p.Area != 1), p => Assert.False(map.Registry.GetLocation(p.Id)!.FogOfWarUnlocked, $"{p.Id} is open"));

        // The Blood Woods' first places wait only for Tesmor's boss, yet stay locked under the fog until it falls.
        foreach (MapData.Place p in WorldMapFixture.Map.Places.Where(p => p.Area == 1 && p.Id != LocationID.MiniBossArea1))
            if (map.Registry.GetLocation(p.Id) is MissionLocation mission) mission.mission.missionState = MissionState.Beaten;
        Location firstOfArea2 = map.Registry.GetLocation(LocationID.WatchTowerArea2West)!;
        // The other missions of area 1 are now beaten, but without the gate's win the fog still
        // holds this place locked.
        Assert.False(firstOfArea2.Unlocked);

        Win(map.Place<MissionLocation>(LocationID.MiniBossArea1));
        Assert.All(PlacesOf(2), p => Assert.True(p.FogOfWarUnlocked, $"{p.LocationID} is fogged"));
        Assert.True(firstOfArea2.Unlocked);
        // The win opens the next area and no further one.
        Assert.All(PlacesOf(3), p => Assert.False(p.FogOfWarUnlocked));
    }

    [Fact]
    public void The_sea_off_an_area_lies_under_its_fog_until_it_opens_and_the_open_sea_is_clear()
    {
        MapData data = WorldMapFixture.Map;
        // Picks the first sea cell (0) that borders area 2 and no other area, so its fog can
        // depend on area 2 alone. First throws if the map has no such cell.
        int[,] cells = data.Cells;
        (int Column, int Row) bay = Enumerable.Range(0, cells.GetLength(0)).SelectMany(c => Enumerable.Range(0, cells.GetLength(1)).Select(r => (c, r)))
            .First(cell => cells[cell.c, cell.r] == 0 && Neighbours(cells, cell).All(a => a is 0 or 2) && Neighbours(cells, cell).Contains(2));
        FogOfWarRenderer fog = map.Host.Runtime.Scenes.FindObjectsOfType<FogOfWarRenderer>().Single();
        Assert.True(fog.IsFogged(data.CellCentre(bay.Column, bay.Row)));
        Assert.False(fog.IsFogged(data.CellCentre(0, 0)), "the open sea in the corner");

        foreach (MapData.Place p in data.Places.Where(p => p.Area == 1 && p.Id != LocationID.MiniBossArea1))
            if (map.Registry.GetLocation(p.Id) is MissionLocation mission) mission.mission.missionState = MissionState.Beaten;
        Win(map.Place<MissionLocation>(LocationID.MiniBossArea1));
        // The same cell must clear once area 1's gate has fallen.
        Assert.False(fog.IsFogged(data.CellCentre(bay.Column, bay.Row)));
    }

    /// <summary>
    /// Yields the values of the cells left, right, above and below, without diagonals. Positions
    /// off the grid are dropped, so a corner cell has two neighbours.
    /// </summary>
    private static IEnumerable<int> Neighbours(int[,] cells, (int Column, int Row) cell) =>
        new[] { (1, 0), (-1, 0), (0, 1), (0, -1) }.Select(d => (cell.Column + d.Item1, cell.Row + d.Item2))
            .Where(n => n.Item1 >= 0 && n.Item2 >= 0 && n.Item1 < cells.GetLength(0) && n.Item2 < cells.GetLength(1)).Select(n => cells[n.Item1, n.Item2]);

    [Fact]
    public void An_area_with_two_gate_missions_opens_only_when_both_are_beaten()
    {
        List<LocationID> gate = WorldMapFixture.Map.Areas.Single(a => a.Number == 4).Gate;
        // Two missions are needed for the half-open step below to mean anything.
        Assert.Equal(2, gate.Count);

        // One beaten gate mission out of two must leave the whole area fogged.
        Win(map.Place<MissionLocation>(gate[0]));
        Assert.All(PlacesOf(4), p => Assert.False(p.FogOfWarUnlocked));
        Win(map.Place<MissionLocation>(gate[1]));
        Assert.All(PlacesOf(4), p => Assert.True(p.FogOfWarUnlocked));
    }

    [Fact]
    public void Beating_every_mission_opens_every_area()
    {
        // No win is raised here by hand, so the debug action itself has to lift the fog.
        MapDebugActions.BeatAllMissions();
        Assert.All(map.Registry.GetAllLocations().Values, p => Assert.True(p.FogOfWarUnlocked, $"{p.LocationID} is fogged"));
    }
}
