/*
 * Checks how SortingManager turns height into draw order and how SortingAgent applies it to
 * renderers. The constructor sets up a world box reaching from y -10 to 10 and registers the
 * manager on it; the tests then query the manager directly or add agents and run frames so that
 * they can act. BoxRenderer supplies bounds that are easy to calculate.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Game.Tests.Map;

/// <summary>A renderer that is only a box one unit tall standing on its object's position.</summary>
public sealed class BoxRenderer : Renderer
{
    public float height = 1;

    public override Bounds Bounds => Bounds.FromMinMax(Transform.Position, Transform.Position + new Vector3(1, height, 0));

    /// <summary>
    /// Nothing is drawn, since the tests read just Bounds and SortingOrder.
    /// </summary>
    public override void Draw(Camera camera, RenderList list) { }
}

[Collection("Game")]
public class SortingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SortingManager manager;

    public SortingTests()
    {
        GameStatics.ResetForNewProcess();
        new SceneObject("Routines").AddComponent<CoroutineManager>().RegisterStatic();
        var world = new SceneObject("World");
        // The box stands on its position, so starting at -10 with a height of 20 puts the middle
        // of the world at y 0.
        world.Transform.Position = new Vector3(0, -10, 0);
        var bounds = world.AddComponent<BoxRenderer>();
        bounds.height = 20;
        manager = new SortingManager { worldBounds = bounds };
        new SceneObject("Sorting").AddComponent(manager);
        manager.RegisterStatic();
        host.RunFrames(1);
    }

    public void Dispose()
    {
        // The host goes first, while the statics its objects may use are still set.
        host.Dispose();
        GameStatics.ResetForNewProcess();
    }

    /// <summary>
    /// The world's height is spread over the range of a 16-bit signed integer, with the bottom in
    /// front. Heights outside the world are clamped: -50 gives the same order as -10, and 60 the
    /// same as 10.
    /// </summary>
    [Theory]
    [InlineData(-10f, 32767)]
    [InlineData(10f, -32768)]
    [InlineData(0f, 0)]
    [InlineData(-50f, 32767)]
    [InlineData(60f, -32768)]
    public void Height_maps_to_draw_order_from_front_at_the_bottom_to_back_at_the_top(float y, int order) =>
        Assert.Equal(order, manager.GetSortingOrder(y));

    [Fact]
    public void Extra_renderers_stack_above_and_a_moving_agent_re_sorts_itself()
    {
        var obj = new SceneObject("Wagon");
        var body = obj.AddComponent<BoxRenderer>();
        var extras = Enumerable.Range(0, 3).Select(_ => Child(obj).AddComponent<BoxRenderer>()).ToList();
        var agent = new SortingAgent { sortedRenderer = body, updateOnTransformChange = true };
        // The extras take the body's order plus 1, 2 and 3, following their place in this list.
        agent.renderersToIncrementOrderOn.AddRange(extras);
        obj.AddComponent(agent);
        host.RunFrames(2);
        Assert.Equal(0, body.SortingOrder);
        Assert.Equal(new[] { 1, 2, 3 }, extras.Select(r => r.SortingOrder));

        obj.Transform.Position = new Vector3(0, -10, 0);
        host.RunFrames(2);
        Assert.Equal(32767, body.SortingOrder);
        // 32767 plus 3: the extras are not clamped, so they keep their stacking even at the bottom
        // edge of the world.
        Assert.Equal(32770, extras[2].SortingOrder);
    }

    private static SceneObject Child(SceneObject parent)
    {
        var child = new SceneObject("Extra");
        child.SetParent(parent);
        return child;
    }

    [Fact]
    public void An_agent_without_the_flag_never_sorts_by_itself()
    {
        var obj = new SceneObject("Tree");
        var body = obj.AddComponent<BoxRenderer>();
        // At y 0 a sort would write 0, so a surviving 5 shows that the agent left the renderer
        // alone.
        body.SortingOrder = 5;
        obj.AddComponent(new SortingAgent { sortedRenderer = body });
        host.RunFrames(3);
        Assert.Equal(5, body.SortingOrder);
    }
}
