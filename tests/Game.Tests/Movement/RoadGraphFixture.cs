/*
 * Builds small road graphs in memory for the movement tests. The constructor clears the game's
 * static state before it starts a headless host; Dispose closes the host and clears that state
 * again, so one test's graph doesn't reach the next. Nodes must be made through Node before Link
 * can join them by name.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Movement;

/// <summary>A headless runtime with a fresh road graph; nodes are built from a name -> position table.</summary>
public sealed class RoadGraphFixture : IDisposable
{
    public RoadGraphFixture()
    {
        GameStatics.ResetForNewProcess();
        Globals.WaitingForTime = false;
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; }

    public Dictionary<string, PathNode> Nodes { get; } = new();

    public PathNode Node(string name, float x, float y, params MissionLocation[] locks)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(x, y, 0);
        var node = new PathNode();
        node.lockingMissions.AddRange(locks);
        obj.AddComponent(node);
        Nodes[name] = node;
        return node;
    }

    /// <summary>
    /// Adds each node to the other's neighbours, so the road runs both ways. A name not yet in
    /// Nodes throws KeyNotFoundException.
    /// </summary>
    public void Link(string a, string b)
    {
        Nodes[a].AddNeighbour(Nodes[b]);
        Nodes[b].AddNeighbour(Nodes[a]);
    }

    public SceneObject Place(string name, float x, float y)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(x, y, 0);
        return obj;
    }

    public TestMission Mission(string name, bool beaten)
    {
        var obj = new SceneObject(name);
        var mission = obj.AddComponent<TestMission>();
        mission.mission.missionState = beaten ? MissionState.Beaten : MissionState.Idle;
        return mission;
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetForNewProcess();
    }
}

public sealed class TestMission : MissionLocation
{
    public void Win()
    {
        // The state changes before the event is raised, so a listener that reads it already sees
        // Beaten.
        mission.missionState = MissionState.Beaten;
        RaiseBattleWon();
    }
}
