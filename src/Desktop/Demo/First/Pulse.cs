/*
 * Turns game time into a 0 to 1 sine wave that drives scale (0.92 to 1.04) and alpha (65% to 100%
 * of Base) together, once per Period seconds, which must not be zero.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Demo.First;

/// <summary>Breathes a sprite's size and brightness.</summary>
public sealed class Pulse : SceneComponent
{
    public DemoSprite Sprite { get; set; } = null!;
    public Color Base { get; set; } = Color.White;
    public float Period { get; set; } = 2.4f;

    protected override void Update()
    {
        float wave = 0.5f + 0.5f * MathF.Sin((float)(GameTime.Time / Period * Math.PI * 2));
        float scale = 0.92f + 0.12f * wave;
        Transform.LocalScale = new Vector3(scale, scale, 1);
        Sprite.Tint = Base.WithAlpha(Base.A * (0.65f + 0.35f * wave));
    }
}
