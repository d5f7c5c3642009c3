using System.Numerics;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

public static class ScrollRectExtensions
{
    /// <summary>
    /// Slides the content so that <paramref name="target"/> comes to the scroll view's pivot, moved by the offset;
    /// axes that do not scroll stay put. The move is relative, so it holds wherever the content is anchored.
    /// </summary>
    public static Tweener<Vector2> ScrollTo(this ScrollRect scrollRect, RectTransform target, float duration, Vector2? offset = null)
    {
        RectTransform content = scrollRect.Content ?? throw new InvalidOperationException("The scroll view has no content");
        Vector3 t = scrollRect.Transform.InverseTransformPoint(target.Position);
        Vector2 p = content.AnchoredPosition - new Vector2(t.X, t.Y) + (offset ?? Vector2.Zero);
        if (!scrollRect.Horizontal) p.X = content.AnchoredPosition.X;
        if (!scrollRect.Vertical) p.Y = content.AnchoredPosition.Y;
        return content.TweenAnchorPos(p, duration);
    }
}
