/*
 * Tests two components that look at the scene at intervals: a probe that counts colliders around
 * it and a culling component that reports entering and leaving the camera's view. Results are
 * gathered in lists, so a report too many fails as surely as one missing. The camera stands ten
 * units back from the origin, where the objects start.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Game.Tests.Misc;

public class ProbeAndCullingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ProbeAndCullingTests()
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        o.AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    private sealed class CountingProbe : Probe
    {
        public List<int> Hits { get; } = new();

        /// <summary>
        /// Stores one number per finished probe, so the list's length tells how often it ran.
        /// </summary>
        protected override void OnProbeComplete(RaycastHit2D[] results, int numberOfResults) => Hits.Add(numberOfResults);
    }

    [Fact]
    public void Probe_reports_at_most_four_hits_once_per_interval()
    {
        // Six boxes overlap the probe on its own layer and one lies on another layer; the answer
        // of 4 is the cap.
        for (int i = 0; i < 6; i++)
        {
            var box = new SceneObject("Area" + i) { Layer = 3 };
            box.AddComponent(new BoxCollider2D { Size = new Vector2(2) });
        }
        var off = new SceneObject("Other layer") { Layer = 4 };
        off.AddComponent(new BoxCollider2D { Size = new Vector2(2) });
        CountingProbe probe = new SceneObject("Probe").AddComponent(new CountingProbe { probeInterval = 1f, layersToCheck = LayerMask.Of(3) });

        host.RunFrames(1);
        Assert.Equal([4], probe.Hits);
        // The first probe came with the first frame, and 2.05 seconds hold two more intervals,
        // which makes three entries.
        host.Advance(TimeSpan.FromSeconds(2.05));
        Assert.Equal([4, 4, 4], probe.Hits);
    }

    [Fact]
    public void Culling_raises_one_event_at_start_then_on_leaving_the_view()
    {
        var log = new List<string>();
        var target = new SceneObject("Marker");
        var culling = new CullingComponent { cullingRadius = 0.5f, isStatic = false };
        // The handlers are attached before the component joins the object, so the first event
        // cannot be missed.
        culling.onVisible += () => log.Add("visible");
        culling.onInvisible += () => log.Add("invisible");
        target.AddComponent(culling);
        host.RunFrames(1);
        Assert.Equal(["visible"], log);

        target.Transform.Position = new Vector3(100, 0, 0);
        host.Advance(TimeSpan.FromSeconds(0.1));
        Assert.Equal(["visible", "invisible"], log);
    }
}
