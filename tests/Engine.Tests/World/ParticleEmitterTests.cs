/*
 * Checks the particle emitter on its own, without a host: particles are emitted by hand, and their
 * colour or start position is read back.
 */
using System.Numerics;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Engine.Tests.World;

public class ParticleEmitterTests
{
    /// <summary>
    /// A life of 1 second makes age equal to the share lived. Fading in over half of it gives 0.1 /
    /// 0.5 = 0.2; with the fade-out, alpha at 0.9 is 1 - 0.9 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, 0.2f)]
    [InlineData(0.25f, false, 0.5f)]
    [InlineData(0.5f, false, 1f)]
    [InlineData(0.5f, true, 0.5f)]
    [InlineData(0.9f, true, 0.1f)]
    public void A_fade_in_rises_over_its_share_of_the_life_and_then_gives_way_to_the_fade_out(float age, bool fadeOut, float alpha)
    {
        var emitter = new ParticleEmitter(1) { FadeInShare = 0.5f, FadeOut = fadeOut, StartLifetimeMin = 1, StartLifetimeMax = 1, StartSpeedMin = 0, StartSpeedMax = 0 };
        emitter.Emit(1, Vector2.Zero);
        emitter.Simulate(age, Vector2.Zero);
        Assert.Equal(alpha, emitter.ColorOf(Assert.Single(emitter.Particles)).A, 4);
    }

    [Fact]
    public void A_box_shape_spreads_the_starts_over_the_box_about_the_origin()
    {
        // The radius of 500 would throw starts far outside, so the limits also show that the box
        // takes precedence. Around (50, 50) it spans -50 to 150 by 45 to 55.
        var emitter = new ParticleEmitter(3) { ShapeBox = new Vector2(200, 10), ShapeRadius = 500, StartSpeedMin = 0, StartSpeedMax = 0 };
        emitter.Emit(200, new Vector2(50, 50));
        Assert.All(emitter.Particles, p =>
        {
            Assert.InRange(p.Position.X, -50, 150);
            Assert.InRange(p.Position.Y, 45, 55);
        });
        Assert.Contains(emitter.Particles, p => p.Position.X < 0);
        Assert.Contains(emitter.Particles, p => p.Position.X > 100);
    }
}
