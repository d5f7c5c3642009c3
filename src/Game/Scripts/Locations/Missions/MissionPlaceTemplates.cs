using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>The templates of mission places on the map: the boss effect behind a boss's icon and the countdown label.</summary>
public static class MissionPlaceTemplates
{
    private static readonly Color Glow = new(1f, 0.25f, 0.15f, 0.55f);

    private static readonly Color TimerInk = new(1f, 0.95f, 0.8f);
    private const float TimerLift = 0.3f;

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(PrefabManager.TemplateName(PrefabID.BossIconFX), _ => BossIconFX());
        templates.Register(PrefabManager.TemplateName(PrefabID.WorldTimer), _ => WorldTimer());
    }

    /// <summary>The countdown over a regenerating place, outlined so it reads on any ground, its text lifted clear of the picture.</summary>
    private static SceneObject WorldTimer()
    {
        var o = new SceneObject("WorldTimer");
        var label = new SceneObject("Text");
        label.SetParent(o, keepWorldPosition: false);
        label.Transform.LocalPosition = new System.Numerics.Vector3(0, TimerLift, 0);
        WorldText text = label.AddComponent(new WorldText
        {
            Size = 0.42f, OutlineWidth = 0.06f, Color = TimerInk, SortingLayerName = MapSceneBuilder.TopLayer,
        });
        o.AddComponent(new WorldTimer { timerText = text });
        return o;
    }

    /// <summary>A red glow that breathes behind the icon, drawn just under it.</summary>
    private static SceneObject BossIconFX()
    {
        var fx = new SceneObject("BossIconFX");
        Sprite glow = SpriteCatalog.Instance.Get("Terrain/Fog");
        SpriteRenderer picture = fx.AddComponent(new SpriteRenderer
        {
            Sprite = glow, Color = Glow, SortingLayerName = MapTemplates.MarkersLayer, SortingOrder = 19999,
        });
        float size = 1.7f / Math.Max(glow.WorldSize.X, glow.WorldSize.Y);
        fx.Transform.LocalScale = new System.Numerics.Vector3(size, size, 1);
        fx.Transform.TweenScale(size * 1.2f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(fx);
        picture.TweenFade(0.25f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(fx);
        return fx;
    }
}
