using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Engine.Tweens;

/// <summary>Colour tweens of a sprite renderer; each targets the renderer and dies with its object.</summary>
public static class SpriteRendererTweens
{
    public static Tweener<Color> TweenColor(this SpriteRenderer r, Color end, float duration) =>
        Tween.To(() => r.Color, c => r.Color = c, end, duration).SetTarget(r).SetLink(r.SceneObject);

    public static Tweener<float> TweenFade(this SpriteRenderer r, float alpha, float duration) =>
        Tween.To(() => r.Color.A, a => r.Color = r.Color.WithAlpha(a), alpha, duration).SetTarget(r).SetLink(r.SceneObject);

    /// <summary>Kills the renderer's tweens.</summary>
    public static int KillTweens(this SpriteRenderer r, bool complete = false) => Tween.KillAll(r, complete);
}
