using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Places rectangles one way while the screen is wider than high and another way while it is higher.</summary>
public sealed class OrientationLayout : SceneComponent
{
    public List<(RectTransform Rect, RectPlacement Landscape, RectPlacement Portrait)> placements = new();

    private bool? landscape;

    protected override void OnEnable() => Apply(force: true);

    protected override void LateUpdate() => Apply(force: false);

    private void Apply(bool force)
    {
        bool wide = Runtime.Backend.Renderer.Width >= Runtime.Backend.Renderer.Height;
        if (!force && landscape == wide) return;
        landscape = wide;
        foreach ((RectTransform rect, RectPlacement landscapePlacement, RectPlacement portraitPlacement) in placements)
            (wide ? landscapePlacement : portraitPlacement).ApplyTo(rect);
    }
}
