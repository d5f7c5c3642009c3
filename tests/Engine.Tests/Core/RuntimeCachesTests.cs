/*
 * Checks that caches and random seeds belong to a runtime rather than to the process. Creating a
 * HeadlessHost makes its runtime current, and static entry points such as SpriteCatalog.Instance
 * answer for the current one. One test switches between two live runtimes, the other compares
 * particles from fresh ones.
 */
using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Engine.Tests.Core;

/// <summary>Two runtimes in one process share no cache and no seed: what one ran cannot change the other.</summary>
public sealed class RuntimeCachesTests
{
    [Fact]
    public void Art_glyphs_and_inline_sprites_set_in_one_runtime_stay_in_it()
    {
        using var first = new HeadlessHost();
        SpriteCatalog art = SpriteCatalog.Empty();
        SpriteCatalog.Instance = art;
        InlineSprites.Source = art;
        GlyphAtlas firstGlyphs = GlyphAtlas.Instance;

        using var second = new HeadlessHost();
        Assert.NotSame(art, SpriteCatalog.Instance);
        Assert.Null(InlineSprites.Source);
        Assert.NotSame(firstGlyphs, GlyphAtlas.Instance);
        Assert.NotSame(first.Runtime.Greyscale, second.Runtime.Greyscale);

        // Switching back must bring the first runtime's own objects into view, not new ones.
        first.Runtime.MakeCurrent();
        Assert.Same(art, SpriteCatalog.Instance);
        Assert.Same(firstGlyphs, GlyphAtlas.Instance);
    }

    [Fact]
    public void Particles_of_a_fresh_runtime_scatter_the_same_whatever_another_runtime_emitted_before()
    {
        Vector3[] alone = Scatter(systemsBefore: 0);
        Vector3[] afterOthers = Scatter(systemsBefore: 3);

        Assert.Equal(alone, afterOthers);
    }

    /// <summary>The corners of a particle cloud, after as many other systems have played in another runtime.</summary>
    private static Vector3[] Scatter(int systemsBefore)
    {
        // This runtime is disposed before the measured one is created. It also runs when
        // systemsBefore is 0, so both calls differ only in the particles emitted.
        using (var other = new HeadlessHost())
        {
            for (int i = 0; i < systemsBefore; i++) Spread().Play();
            other.RunFrames(4);
        }
        using var host = new HeadlessHost();
        host.Clock.FrameDelta = 0.25;
        ParticleSystem fx = Spread();
        fx.Play();
        host.RunFrames(4);
        // Centre and extents stand for the whole cloud and are compared exactly.
        return [fx.Bounds.Center, fx.Bounds.Extents];
    }

    /// <summary>
    /// Play on awake is off, so the caller's Play is the only start.
    /// </summary>
    private static ParticleSystem Spread() => new SceneObject("fx").AddComponent(new ParticleSystem
    {
        EmissionRate = 8, Spread = 180, ShapeRadius = 2, StartSpeedMin = 0.5f, StartSpeedMax = 3, PlayOnAwake = false,
    });
}
