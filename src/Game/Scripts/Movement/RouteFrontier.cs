/*
 * Gives RouteSearch the reached node with the shortest route, from a binary heap in two parallel
 * arrays. Add lifts a new entry from the end towards the root; TryTake removes the root and sinks
 * the last entry into the gap. A node reached again gets a second entry, and the search skips
 * those already settled.
 */
namespace Quarrowmere;

/// <summary>The road nodes a route search has reached but not settled, shortest route first (a binary heap).</summary>
internal sealed class RouteFrontier
{
    /// <summary>
    /// Slot i of both arrays describes one entry. Its children sit at 2i + 1 and 2i + 2 and are
    /// never shorter than it.
    /// </summary>
    private PathNode[] nodes = new PathNode[64];
    private float[] lengths = new float[64];
    private int count;

    public void Clear()
    {
        Array.Clear(nodes, 0, count);
        count = 0;
    }

    public void Add(PathNode node, float length)
    {
        if (count == nodes.Length)
        {
            Array.Resize(ref nodes, count * 2);
            Array.Resize(ref lengths, count * 2);
        }
        int i = count++;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (lengths[parent] <= length) break;
            nodes[i] = nodes[parent];
            lengths[i] = lengths[parent];
            i = parent;
        }
        nodes[i] = node;
        lengths[i] = length;
    }

    public bool TryTake(out PathNode node, out float length)
    {
        if (count == 0)
        {
            node = null!;
            length = 0;
            return false;
        }
        node = nodes[0];
        length = lengths[0];
        count--;
        PathNode last = nodes[count];
        float lastLength = lengths[count];
        nodes[count] = null!;
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && lengths[child + 1] < lengths[child]) child++;
            if (lengths[child] >= lastLength) break;
            nodes[i] = nodes[child];
            lengths[i] = lengths[child];
            i = child;
        }
        if (count > 0)
        {
            // When the taken entry was the only one, writing it back would keep its node
            // referenced.
            nodes[i] = last;
            lengths[i] = lastLength;
        }
        return true;
    }
}
