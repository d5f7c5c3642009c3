/*
 * Scrolls by changing the anchored position of Content. Dragging, the wheel, normalized positions
 * and LateUpdate all go through SetContentPosition, which holds locked axes and reports changes,
 * while CalculateOffset tells how far a move breaks the limits. A drag runs from OnBeginDrag
 * through OnDrag to OnEndDrag; meanwhile LateUpdate measures its speed, and after release it uses
 * that speed for inertia or springs the content back.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.UI;

public enum ScrollMovement
{
    /// <summary>
    /// CalculateOffset returns zero in this mode, so nothing holds or pulls back the content.
    /// </summary>
    Unrestricted,
    /// <summary>The content may be pulled past its edges and springs back.</summary>
    Elastic,
    Clamped,
}

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging and by the mouse wheel, with inertia after a
/// drag and elastic edges. Normalized position 0 is the left/bottom end, 1 the right/top end.
/// </summary>
public sealed class ScrollRect : SceneComponent, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;
    /// <summary>
    /// Taken once when a drag begins. OnDrag works from these and not from the last position, so
    /// the elastic resistance does not add up from event to event.
    /// </summary>
    private Vector2 pointerStartLocal, contentStartPosition;
    /// <summary>
    /// Content position at the end of the last LateUpdate that got that far, used to measure drag
    /// speed.
    /// </summary>
    private Vector2 previousPosition;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back from past an edge.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>UI units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Content speed in UI units per second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public bool IsDragging => dragging;

    public event Action<Vector2>? OnValueChanged;
    public event Action<PointerEventData>? OnDragStarted;
    public event Action<PointerEventData>? OnDragEnded;

    private RectTransform ViewRect => Viewport ?? this.Rect();

    /// <summary>The content's rectangle in the viewport's space, and the viewport's own.</summary>
    private (RectF Content, RectF View) Bounds()
    {
        RectTransform view = ViewRect;
        RectF viewRect = view.Rect;
        // Equal rectangles make the offset and the normalized position zero when there is no
        // content.
        if (Content is null) return (viewRect, viewRect);
        RectF c = Content.Rect;
        // Converting through world space takes in the position and scale of the transforms
        // between; Min and Max below restore the order if a negative scale swaps the corners.
        Vector3 a = view.InverseTransformPoint(Content.TransformPoint(new Vector3(c.Left, c.Top, 0)));
        Vector3 b = view.InverseTransformPoint(Content.TransformPoint(new Vector3(c.Right, c.Bottom, 0)));
        return (RectF.FromMinMax(new Vector2(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y)), new Vector2(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y))), viewRect);
    }

    /// <summary>How far the content must move to be back inside its limits (zero when it is).</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted) return Vector2.Zero;
        (RectF content, RectF view) = Bounds();
        var offset = Vector2.Zero;
        // The delta is a move not made yet, so callers can test a position before applying it.
        float minX = content.Left + delta.X, maxX = content.Right + delta.X, minY = content.Top + delta.Y, maxY = content.Bottom + delta.Y;
        // For a view of 0..100, content at -150..50 gets min(50, 150) = 50, which closes the gap
        // on the right. Narrow content at -20..40 gets min(60, 20) = 20, which puts its left edge
        // at 0.
        if (Horizontal)
        {
            // Content narrower than the view rests at its left edge.
            if (minX > view.Left) offset.X = view.Left - minX;
            else if (maxX < view.Right) offset.X = Math.Min(view.Right - maxX, view.Left - minX);
        }
        // Mirrored for the top: in a view of 0..100, content at 50..110 gets max(-50, -10) = -10,
        // so its top lands on 100.
        if (Vertical)
        {
            // Content shorter than the view rests at its top edge (Y is the lower edge here, y up).
            if (maxY < view.Bottom) offset.Y = view.Bottom - maxY;
            else if (minY > view.Top) offset.Y = Math.Max(view.Top - minY, view.Bottom - maxY);
        }
        return offset;
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    private float GetNormalized(int axis)
    {
        (RectF content, RectF view) = Bounds();
        float contentMin = axis == 0 ? content.Left : content.Top, viewMin = axis == 0 ? view.Left : view.Top;
        float contentSize = axis == 0 ? content.Width : content.Height, viewSize = axis == 0 ? view.Width : view.Height;
        // With nothing to scroll, the division below could be by zero, so only an end value is
        // reported.
        if (contentSize <= viewSize) return viewMin > contentMin ? 1 : 0;
        // Content 300 wide in a view of 100, starting 50 left of it, gives 50 / 200 = 0.25.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        (RectF content, RectF view) = Bounds();
        float contentMin = axis == 0 ? content.Left : content.Top, viewMin = axis == 0 ? view.Left : view.Top;
        float hidden = (axis == 0 ? content.Width - view.Width : content.Height - view.Height);
        // The inverse of GetNormalized. The value is not clamped, so one outside 0..1 asks for a
        // place past an edge.
        float wantedMin = viewMin - value * hidden;
        float move = wantedMin - contentMin;
        if (MathF.Abs(move) < 0.0001f) return;
        Vector2 position = Content.AnchoredPosition;
        if (axis == 0) position.X += move; else position.Y += move;
        SetContentPosition(position);
        // Stops inertia on this axis, which would carry the content away from the position just
        // set.
        velocity = axis == 0 ? velocity with { X = 0 } : velocity with { Y = 0 };
    }

    /// <summary>The content's size in UI units.</summary>
    public Vector2 ContentSize => Content?.Size ?? Vector2.Zero;

    /// <summary>
    /// Puts back the current coordinate of a locked axis and raises OnValueChanged only if the
    /// position really changes.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        if (position == Content.AnchoredPosition) return;
        Content.AnchoredPosition = position;
        OnValueChanged?.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// Ends coasting only: elastic content past an edge still springs back.
    /// </summary>
    public void StopMovement() => velocity = Vector2.Zero;

    private Vector2 ToViewLocal(Vector2 screen)
    {
        Canvas? canvas = GetComponentInParent<Canvas>();
        return canvas is null ? screen : canvas.ScreenToLocal(ViewRect, screen);
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (data.Button != Quarrowmere.Engine.Input.PointerButton.Primary || !IsActiveAndEnabled || Content is null) return;
        dragging = true;
        velocity = Vector2.Zero;
        // Uses the press position, so movement made before the drag began counts and the content
        // keeps up with the pointer.
        pointerStartLocal = ToViewLocal(data.PressPosition);
        contentStartPosition = Content.AnchoredPosition;
        OnDragStarted?.Invoke(data);
    }

    public void OnDrag(PointerEventData data)
    {
        if (!dragging || Content is null) return;
        Vector2 delta = ToViewLocal(data.Position) - pointerStartLocal;
        Vector2 position = contentStartPosition + delta;
        // Bounds measures the content where it is now, so the wanted position is passed as a
        // difference from the current one.
        Vector2 offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            (_, RectF view) = Bounds();
            // The offset has already brought the content to its edge; this gives part of the pull
            // back. Pulled 100 past the left edge of a 200 wide view, the offset is -100 and the
            // content ends about 43 past it.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData data)
    {
        // The velocity is left alone here, for LateUpdate to carry on with.
        if (!dragging) return;
        dragging = false;
        OnDragEnded?.Invoke(data);
    }

    public void OnScroll(PointerEventData data)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        // Wheel up shows what is above: the content moves down.
        float amount = -data.ScrollDelta * ScrollSensitivity;
        // The wheel scrolls horizontally only when vertical scrolling is off. At sensitivity 40, a
        // scroll delta of 1 then moves the content 40 to the right, towards its left end.
        Vector2 delta = Vertical ? new Vector2(0, amount) : new Vector2(-amount, 0);
        Vector2 position = Content.AnchoredPosition + delta;
        // Elastic content is held at the edge here as well, so the wheel does not overstretch it.
        if (MovementType == ScrollMovement.Clamped || MovementType == ScrollMovement.Elastic)
            position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
        velocity = Vector2.Zero;
    }

    /// <summary>Dragging past an edge moves the content less the further it is pulled.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        float dt = GameTime.UnscaledDeltaTime;
        // Also protects the division by dt below.
        if (dt <= 0) return;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            Vector2 position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                // The spring takes over from inertia on an axis that is past its edge, aiming at
                // the nearest allowed position.
                if (MovementType == ScrollMovement.Elastic && o != 0)
                {
                    (p, v) = SmoothDamp(p, p + o, v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // The power makes the slowdown independent of frame rate: at rate 0.135, half
                    // a second keeps about 37%, so 100 becomes 37.
                    v *= MathF.Pow(DecelerationRate, dt);
                    // The decay alone would never reach zero, so slow movement is cut off.
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                if (axis == 0) (position.X, velocity.X) = (p, v); else (position.Y, velocity.Y) = (p, v);
            }
            if (MovementType == ScrollMovement.Clamped)
            {
                // Checked after the move, so inertia stops on the edge and loses its speed on that
                // axis only.
                Vector2 clamp = CalculateOffset(position - Content.AnchoredPosition);
                position += clamp;
                if (clamp.X != 0) velocity.X = 0;
                if (clamp.Y != 0) velocity.Y = 0;
            }
            SetContentPosition(position);
        }
        if (dragging && Inertia)
        {
            Vector2 newVelocity = (Content.AnchoredPosition - previousPosition) / dt;
            // Blending keeps one uneven frame from deciding the release speed: at 60 frames per
            // second a new sample weighs about 1/6, and from 0.1 seconds on it replaces the old
            // value. Holding the pointer still lets the speed fade.
            velocity = Vector2.Lerp(velocity, newVelocity, Math.Clamp(dt * 10, 0, 1));
        }
        previousPosition = Content.AnchoredPosition;
    }

    /// <summary>Critically damped spring towards <paramref name="target"/> (settles in about <paramref name="smoothTime"/>).</summary>
    private static (float Position, float Velocity) SmoothDamp(float current, float target, float velocity, float smoothTime, float dt)
    {
        // Keeps an elasticity of zero from dividing by zero.
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates e^-x; it stays between 0 and 1 for positive x, so a long frame does not
        // make the spring blow up.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        float newVelocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step crossed the target: from 0 towards 10, an output of 10.4 becomes 10
        // with velocity 0, so the spring does not swing past the edge.
        if (target - current > 0 == output > target)
        {
            output = target;
            newVelocity = (output - target) / dt;
        }
        return (output, newVelocity);
    }
}
