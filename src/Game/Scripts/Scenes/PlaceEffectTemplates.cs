using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>Small pieces spawned on map places: the dust of an upgraded resource place, a pulsing ring that asks for a tap, and an outlined caption.</summary>
public static class PlaceEffectTemplates
{
    private static readonly Color Dust = new(0.74f, 0.66f, 0.5f, 0.75f);
    private static readonly Color Caption = new(1f, 0.95f, 0.8f);
    private const float RingSize = 1.4f;

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(PrefabManager.TemplateName(PrefabID.ParticleDust), _ => DustPuff());
        templates.Register(PrefabManager.TemplateName(PrefabID.ClickMeFX), _ => TapRing());
        templates.Register(PrefabManager.TemplateName(PrefabID.Text), _ => Label());
    }

    /// <summary>A short puff, smaller than a building's: a resource place is upgraded in place.</summary>
    private static SceneObject DustPuff()
    {
        var dust = new SceneObject("ParticleDust");
        dust.AddComponent(new ParticleSystem
        {
            Looping = false, Duration = 0.25f, EmissionRate = 70, StartLifetimeMin = 0.5f, StartLifetimeMax = 0.9f,
            StartSpeedMin = 0.4f, StartSpeedMax = 1.1f, StartSizeMin = 0.25f, StartSizeMax = 0.5f, EndSizeFactor = 1.7f,
            StartColor = Dust, Direction = 90, Spread = 200, ShapeRadius = 0.4f,
            Gravity = new Vector2(0, -0.3f), SortingLayerName = MapSceneBuilder.TopLayer,
        });
        dust.AddComponent<DustParticle>();
        return dust;
    }

    /// <summary>The tutorial's ring, in the world, breathing over whatever wants the tap.</summary>
    private static SceneObject TapRing()
    {
        var ring = new SceneObject("ClickMeFX");
        Sprite sprite = SpriteCatalog.Instance.Get(TutorialTemplate.RingSprite);
        var picture = new SceneObject("Ring");
        picture.SetParent(ring, keepWorldPosition: false);
        float scale = RingSize / Math.Max(sprite.WorldSize.X, sprite.WorldSize.Y);
        picture.Transform.LocalScale = new Vector3(scale, scale, 1);
        picture.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayerName = MapTemplates.MarkersLayer, SortingOrder = 20000 });
        ring.AddComponent(new PulseEffect { scale = 1.12f, halfPeriod = 0.6f });
        return ring;
    }

    /// <summary>A caption outlined so it reads on any ground.</summary>
    private static SceneObject Label()
    {
        var label = new SceneObject("Text");
        label.AddComponent(new WorldText { Size = 0.4f, OutlineWidth = 0.06f, Color = Caption, SortingLayerName = MapSceneBuilder.TopLayer });
        return label;
    }
}
