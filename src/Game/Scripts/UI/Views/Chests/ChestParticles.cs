using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The particle systems of the chest screens: a drifting fog behind the roulette, sparks off its strip, and sparkles about a chest.</summary>
internal static class ChestParticles
{
    /// <summary>Big soft puffs in the chest's colour, drifting slowly over the whole element.</summary>
    public static UiParticleSystem Fog(SceneObject parent, string name, Color color) =>
        Add(Stretched(name, parent), "UI/Glow", new UiParticleSystem
        {
            PlayOnEnable = false, ShapeFitsRect = true,
            Emitter =
            {
                EmissionRate = 5, MaxParticles = 40, StartLifetimeMin = 4, StartLifetimeMax = 7, StartSpeedMin = 8, StartSpeedMax = 30,
                StartSizeMin = 220, StartSizeMax = 420, EndSizeFactor = 1.5f, StartColor = color, FadeInShare = 0.4f, Direction = 90, Spread = 360,
            },
        });

    /// <summary>Hot sparks flung off an edge of the strip while it runs; <paramref name="direction"/> 90 flings them up.</summary>
    public static UiParticleSystem Sparks(SceneObject parent, string name, Vector2 at, float width, float direction) =>
        Add(UiSkin.Box(name, parent, at, new Vector2(width, 20)), "UI/Spark", new UiParticleSystem
        {
            PlayOnEnable = false,
            Emitter =
            {
                EmissionRate = 28, MaxParticles = 80, StartLifetimeMin = 0.45f, StartLifetimeMax = 0.9f, StartSpeedMin = 140, StartSpeedMax = 360,
                StartSizeMin = 12, StartSizeMax = 26, EndSizeFactor = 0.3f, StartColor = new Color(1, 0.9f, 0.6f, 1), Direction = direction,
                Spread = 70, ShapeBox = new Vector2(width, 10), Gravity = new Vector2(0, -520),
            },
        });

    /// <summary>Slow glints rising about a chest's picture, whatever size the layout gives it.</summary>
    public static UiParticleSystem Sparkles(SceneObject picture) =>
        Add(Stretched("Sparkles", picture), "UI/Spark", new UiParticleSystem
        {
            PlayOnEnable = false, ShapeFitsRect = true,
            Emitter =
            {
                EmissionRate = 10, MaxParticles = 40, StartLifetimeMin = 0.9f, StartLifetimeMax = 1.8f, StartSpeedMin = 15, StartSpeedMax = 55,
                StartSizeMin = 16, StartSizeMax = 36, EndSizeFactor = 0.2f, StartColor = new Color(1, 0.85f, 0.4f, 1), Direction = 90, Spread = 100,
            },
        });

    private static SceneObject Stretched(string name, SceneObject parent)
    {
        SceneObject o = UiObject.Create(name, parent);
        o.Rect().Stretch();
        return o;
    }

    private static UiParticleSystem Add(SceneObject host, string? sprite, UiParticleSystem system)
    {
        if (sprite is not null) system.Sprite = UiSkin.Sprite(sprite);
        return host.AddComponent(system);
    }
}
