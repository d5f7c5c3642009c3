/*
 * Extension methods that animate one value of a UI component. Each gives Tween.To a getter, a
 * setter, an end value and a duration, then sets the component as the tween's target and links the
 * tween to its scene object. The resulting tweener goes back to the caller.
 */
using System.Numerics;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Tweens;

namespace Quarrowmere.Engine.UI;

/// <summary>Tweens of UI values; each targets its component (or rect) and dies with its object.</summary>
public static class UiTweens
{
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration).SetTarget(rect).SetLink(rect.SceneObject);

    public static Tweener<float> TweenFade(this CanvasGroup group, float alpha, float duration) =>
        Tween.To(() => group.Alpha, v => group.Alpha = v, alpha, duration).SetTarget(group).SetLink(group.SceneObject);

    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Tween.To(() => graphic.Color, v => graphic.Color = v, end, duration).SetTarget(graphic).SetLink(graphic.SceneObject);

    /// <summary>
    /// The setter reads the colour again at each step and replaces only its alpha, so red, green
    /// and blue changed elsewhere during the fade are kept. TweenColor also writes alpha, so both
    /// on one graphic overwrite each other.
    /// </summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float alpha, float duration) =>
        Tween.To(() => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), alpha, duration).SetTarget(graphic).SetLink(graphic.SceneObject);

    public static Tweener<float> TweenValue(this Slider slider, float end, float duration) =>
        Tween.To(() => slider.Value, v => slider.Value = v, end, duration).SetTarget(slider).SetLink(slider.SceneObject);

    public static Tweener<Vector2> TweenNormalizedPosition(this ScrollRect scroll, Vector2 end, float duration) =>
        Tween.To(() => scroll.NormalizedPosition, v => scroll.NormalizedPosition = v, end, duration).SetTarget(scroll).SetLink(scroll.SceneObject);
}
