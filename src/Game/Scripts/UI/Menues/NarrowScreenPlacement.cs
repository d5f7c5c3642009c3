using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// Gives a sliding HUD element other places while its canvas is narrower than the element and its neighbours
/// need side by side (a tall window), and its own places again once the canvas is wide enough.
/// </summary>
public sealed class NarrowScreenPlacement : SceneComponent
{
    public TweenedHUDElement? element;
    public float minWidth;
    public Vector3 wideEnabled, wideDisabled, narrowEnabled, narrowDisabled;

    private Canvas? canvas;
    private bool? narrow;

    public bool IsNarrow => narrow == true;

    protected override void Awake() => canvas = GetComponentInParent<Canvas>()?.RootCanvas;

    protected override void Update()
    {
        if (element is null || canvas is null) return;
        bool now = canvas.RectTransform.SizeDelta.X < minWidth;
        if (now == narrow) return;
        narrow = now;
        element.enabledLocation = now ? narrowEnabled : wideEnabled;
        element.disabledLocation = now ? narrowDisabled : wideDisabled;
        // A slide under way ends at the old place; the next one uses the new places.
        if (element.tween is { IsPlaying: true }) return;
        Vector3 at = element.IsIn ? element.enabledLocation : element.disabledLocation;
        element.Rect().AnchoredPosition = new Vector2(at.X, at.Y);
    }
}
