/*
 * Recomputes position and rotation from the game clock each frame rather than adding steps, so no
 * error builds up here between frames; FrameBench.Build sets Home and Phase right after adding the
 * component.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.RaylibBackend.Bench;

namespace Quarrowmere.Desktop.Bench;

/// <summary>Moves one benchmark sprite each frame, as a game's behaviour would.</summary>
public sealed class BenchMover : SceneComponent
{
    public Vector2 Home { get; set; }
    public float Phase { get; set; }

    protected override void Update()
    {
        float time = (float)GameTime.Time;
        Vector2 at = BenchLayout.SpritePosition(Home, Phase, time);
        Transform.LocalPosition = new Vector3(at, 0);
        Transform.LocalRotation = BenchLayout.SpriteRotation(Phase, time);
    }
}
