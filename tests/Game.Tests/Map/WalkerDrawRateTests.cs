using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Game.Tests.Map;

[Collection("Game")]
public class WalkerDrawRateTests
{
    /// <summary>The fixture's wagon walks the road from the castle at (0, 0) to the forest 30 units east.</summary>
    [Theory]
    [InlineData(15f, true)]
    [InlineData(300f, false)]
    public void A_walking_wagon_keeps_every_frame_drawn_only_while_the_camera_sees_it(float cameraX, bool seen)
    {
        using var f = new MapFixture();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(cameraX, 0, -10);
        camera.AddComponent(new Camera { OrthographicSize = 20 });
        f.Castle.Resources[ResourceType.Wood].Deposit(1000, true);
        f.Forest.Exploit();
        f.Host.Runtime.RenderInterval = 12;
        // Past the grace frames of any start-up input.
        f.Host.RunFrames(EngineRuntime.InputGraceFrames + 2);

        long before = f.Host.Runtime.FramesDrawn;
        f.Host.RunFrames(120);

        Assert.True(f.Forest.GetWagonCount() > 0);
        Assert.Equal(seen ? 120 : 10, f.Host.Runtime.FramesDrawn - before);
    }
}
