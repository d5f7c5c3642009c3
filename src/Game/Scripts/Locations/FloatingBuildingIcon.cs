using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// The small clickable icon that floats up and down over a place on the map. It takes the press itself, so the
/// place it hangs under does not see the same tap as a second click (which would select and deselect at once).
/// </summary>
public class FloatingBuildingIcon : SceneComponent, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>A press that moved further than this, in pixels, was a drag of the map.</summary>
    private const float DragThreshold = 20f;

    public const float DefaultHoverDistance = 0.25f;
    public const float DefaultHoverTime = 1.5f;

    public SpriteRenderer? icon;
    public SceneObject? textCanvas;
    public Label? text;
    public BoxCollider2D? boxCollider;
    public Vector2 colliderPadding;
    private Tween? hover;
    private Tween? colorTween;

    public event Action? OnClick;

    public Transform? IconTransform => icon?.Transform;

    public Bounds Bounds => icon?.Bounds ?? new Bounds(Transform.Position, Vector3.Zero);

    public void OnPointerDown(PointerEventData data) { }

    public void OnPointerUp(PointerEventData data) { }

    public void OnPointerClick(PointerEventData data)
    {
        if (Vector2.Distance(data.PressPosition, data.Position) < DragThreshold) OnClick?.Invoke();
    }

    public void Init(Sprite? sprite, Vector3 globalScale)
    {
        if (icon is null) return;
        icon.Sprite = sprite;
        icon.Transform.SetGlobalScale(globalScale);
    }

    public void StartHoverWorld(Vector3 worldStartPosition, float distance, float time)
    {
        StopHover();
        if (icon is null) return;
        Transform.Position = worldStartPosition;
        icon.Transform.Position = worldStartPosition;
        RefitCollider(distance);
        hover = icon.Transform.TweenMoveY(worldStartPosition.Y + distance, time).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public void StartHoverLocal(Vector3 localStartPosition, float distance, float time)
    {
        StopHover();
        if (icon is null) return;
        Transform.LocalPosition = localStartPosition;
        icon.Transform.LocalPosition = Vector3.Zero;
        RefitCollider(distance);
        hover = icon.Transform.TweenLocalMoveY(distance, time).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public void StopHover()
    {
        hover?.Kill();
        hover = null;
    }

    /// <summary>Makes the click area cover the picture over its whole hover stroke.</summary>
    public void RefitCollider(float extraHeight)
    {
        if (boxCollider is null || icon is null) return;
        Bounds bounds = icon.Bounds;
        Vector3 scale = Transform.LossyScale;
        Vector3 centre = Transform.InverseTransformPoint(bounds.Center);
        boxCollider.Offset = new Vector2(centre.X, centre.Y + extraHeight * 0.5f);
        boxCollider.Size = new Vector2(
            (2 * bounds.Extents.X + colliderPadding.X) / MathF.Abs(scale.X),
            (2 * bounds.Extents.Y + colliderPadding.Y) / MathF.Abs(scale.Y) + extraHeight);
    }

    public void SetText(bool enabled, string? newText)
    {
        textCanvas?.SetActive(enabled);
        if (newText is not null) text?.SetLocText(newText);
    }

    public void TweenColorYoyo(Color endColor, float tweenTime)
    {
        StopColorTween();
        if (icon is not null) colorTween = icon.TweenColor(endColor, tweenTime).SetLoops(-1, LoopType.Yoyo);
    }

    public void TweenColorNormal(Color endColor, float tweenTime)
    {
        StopColorTween();
        if (icon is not null) colorTween = icon.TweenColor(endColor, tweenTime);
    }

    public void StopColorTween()
    {
        colorTween?.Kill();
        colorTween = null;
    }
}
