/*
 * Holds one road node's links in both directions and works out from its missions whether the node
 * is closed. Linking and unlinking edit the lists of both nodes together, and a change of links or
 * lock empties the route cache in Pathing. The node joins the graph on waking and leaves it on
 * destruction; in between, each onBattleWon of a locking mission has the lock worked out again.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>A road node of the map: its links, the places it is the road end for, and the missions that close it.</summary>
public class PathNode : SceneComponent
{
    private readonly List<PathNode> neighbours = new();
    private readonly List<PathNode> linkedFrom = new();
    internal readonly RouteMark routeMark = new();
    private bool isLocked;
    public List<SceneObject> destinations = new();
    public List<MissionLocation> lockingMissions = new();

    public IReadOnlyList<PathNode> Neighbours => neighbours;

    /// <summary>The nodes that list this one among their neighbours: a route search grows back from its destination.</summary>
    internal IReadOnlyList<PathNode> LinkedFrom => linkedFrom;

    public IReadOnlyList<SceneObject> Destinations => destinations;

    public bool IsLocked
    {
        get => isLocked;
        set
        {
            if (isLocked == value) return;
            isLocked = value;
            Pathing.ForgetRoutes();
        }
    }

    public Vector2 Position2D => Pathing.Position2D(SceneObject);

    public float DistanceTo(PathNode otherNode) => Vector2.Distance(Position2D, otherNode.Position2D);

    public void AddNeighbour(PathNode neighbour)
    {
        // Dropping self-links and repeats keeps one linkedFrom entry per link, so the single
        // Remove in RemoveNeighbour undoes it fully.
        if (neighbour == this || neighbours.Contains(neighbour)) return;
        neighbours.Add(neighbour);
        neighbour.linkedFrom.Add(this);
        Pathing.ForgetRoutes();
    }

    public void RemoveNeighbour(PathNode neighbour)
    {
        if (!neighbours.Remove(neighbour)) return;
        neighbour.linkedFrom.Remove(this);
        Pathing.ForgetRoutes();
    }

    /// <summary>
    /// One mission not fully beaten is enough to close the node; with no missions it is open.
    /// </summary>
    public bool IsNodeLocked()
    {
        foreach (MissionLocation mission in lockingMissions)
            if (!mission.AreAllBeaten()) return true;
        return false;
    }

    public void UpdateLocked()
    {
        bool locked = IsNodeLocked();
        if (locked == IsLocked) return;
        // The setter must run before the event: listeners may ask for a route at once and need the
        // new lock.
        IsLocked = locked;
        Pathing.RaisePathingChanged();
    }

    protected override void Awake()
    {
        Pathing.Join(this);
        foreach (MissionLocation mission in lockingMissions) mission.onBattleWon += UpdateLocked;
        UpdateLocked();
    }

    protected override void OnDestroy()
    {
        Pathing.Leave(this);
        if (Globals.IsQuittingOrReloading) return;
        foreach (MissionLocation mission in lockingMissions) mission.onBattleWon -= UpdateLocked;
    }
}
