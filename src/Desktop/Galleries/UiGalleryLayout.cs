/*
 * Anchors two panels to shares of this object's rectangle, once at start and again in every late
 * update, so a resized window is picked up without any event. Arrange chooses the split and Place
 * turns it into anchors and offsets, writing them only when something differs.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Desktop.Galleries;

/// <summary>Puts the gallery's two panels side by side in a wide window and one above the other in a tall one.</summary>
public sealed class UiGalleryLayout : SceneComponent
{
    private const float Margin = 32, TitleSpace = 110, StatusSpace = 72;

    public RectTransform? Controls { get; set; }
    public RectTransform? Reading { get; set; }

    protected override void Start() => Arrange();

    protected override void LateUpdate() => Arrange();

    private void Arrange()
    {
        // Nothing is laid out until both panels have been assigned, which may happen after Start.
        if (Controls is null || Reading is null) return;
        Vector2 size = this.Rect().Size;
        bool wide = size.X >= size.Y;
        Vector2 split = wide ? new Vector2(0.52f, 1) : new Vector2(1, 0.5f);
        Place(Controls, wide ? new Vector2(0, 0) : new Vector2(0, 0.5f), wide ? new Vector2(0.52f, 1) : Vector2.One, wide ? (Margin, 0) : (Margin, Margin / 2));
        Place(Reading, wide ? new Vector2(split.X, 0) : Vector2.Zero, wide ? Vector2.One : new Vector2(1, 0.5f), wide ? (Margin / 2, 0) : (Margin, 0));
    }

    private static void Place(RectTransform rect, Vector2 min, Vector2 max, (float Horizontal, float VerticalInner) gap)
    {
        // An edge on the parent's border, anchor exactly 0 or 1, gets the fixed title, status or
        // side margin; an inner edge gets the gap. In a wide window Controls ends 32 before the
        // split and Reading starts 16 after it, leaving 48 between them.
        float bottom = min.Y == 0 ? StatusSpace : gap.VerticalInner;
        float top = max.Y == 1 ? TitleSpace : gap.VerticalInner;
        var offsetMin = new Vector2(min.X == 0 ? Margin : gap.Horizontal, bottom);
        var offsetMax = new Vector2(max.X == 1 ? -Margin : -gap.Horizontal, -top);
        if (rect.AnchorMin == min && rect.AnchorMax == max && rect.OffsetMin == offsetMin && rect.OffsetMax == offsetMax) return;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.WithOffsets(offsetMin, offsetMax);
    }
}
