/*
 * Checks its rectangle on enabling and in each LateUpdate, so changed insets or canvas scale are
 * picked up without an event; without a canvas it does nothing.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.UI;

/// <summary>Stretches its rectangle over its canvas minus the safe-area insets (zero on desktop unless set).</summary>
public sealed class SafeAreaFitter : SceneComponent
{
    protected internal override void LateUpdate() => Fit();

    protected internal override void OnEnable() => Fit();

    private void Fit()
    {
        if (GetComponentInParent<Canvas>()?.RootCanvas is not { } canvas) return;
        SafeAreaInsets insets = UiRoot.For(Runtime).SafeArea;
        float scale = canvas.ScaleFactor <= 0 ? 1 : canvas.ScaleFactor;
        RectTransform rect = this.Rect();
        // Insets are divided by the canvas scale: 88 at scale 2 becomes 44.
        var min = new Vector2(insets.Left, insets.Bottom) / scale;
        var max = new Vector2(-insets.Right, -insets.Top) / scale;
        // Comparing first avoids placing the whole subtree again in an unchanged frame.
        if (rect.AnchorMin != Vector2.Zero || rect.AnchorMax != Vector2.One || rect.OffsetMin != min || rect.OffsetMax != max)
            rect.Stretch(min.X, min.Y, -max.X, -max.Y);
    }
}
