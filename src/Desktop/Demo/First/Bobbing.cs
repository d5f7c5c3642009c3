using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Desktop.Demo.First;

/// <summary>Floats its object up and down and sways it a little, as if hung on a breeze.</summary>
public sealed class Bobbing : SceneComponent
{
    public float Height { get; set; } = 8;
    public float SwayDegrees { get; set; } = 2.5f;
    public float Period { get; set; } = 3.2f;

    protected override void Update()
    {
        float phase = (float)(GameTime.Time / Period * Math.PI * 2);
        Transform.LocalPosition = new Vector3(0, MathF.Sin(phase) * Height, 0);
        Transform.LocalRotation = MathF.Sin(phase * 0.5f) * SwayDegrees;
    }
}
