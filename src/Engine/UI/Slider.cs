/*
 * Keeps a value inside a range and maps it to anchors on the fill and handle, and maps pointer
 * positions back to values. Property setters, code and pointer input all end in Set, which limits
 * the value, redraws and then raises the event. Direction affects only the drawing and the pointer
 * mapping, never the stored value.
 */
using System.Numerics;

namespace Quarrowmere.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle and a handle, set by pressing and
/// dragging along the slider.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float min, max = 1, value;
    private bool wholeNumbers;

    public event Action<float>? OnValueChanged;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>
    /// Moving a bound limits the value again and may raise the event. From range 0 to 1 with value
    /// 0, setting MinValue to 5 gives 1, and then setting MaxValue to 10 gives 5, with an event
    /// each time.
    /// </summary>
    public float MinValue { get => min; set { min = value; Set(this.value, true); } }
    public float MaxValue { get => max; set { max = value; Set(this.value, true); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); } }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero.
        get => max == min ? 0 : (value - min) / (max - min);
        set => Value = min + (max - min) * Math.Clamp(value, 0, 1);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private void Set(float newValue, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds its upper, so the bounds are sorted; this
        // lets MinValue be larger than MaxValue, even briefly.
        float clamped = Math.Clamp(newValue, Math.Min(min, max), Math.Max(min, max));
        if (wholeNumbers) clamped = MathF.Round(clamped, MidpointRounding.ToEven);
        bool changed = clamped != value;
        value = clamped;
        // Redraws even when the value is unchanged, because a moved bound shifts its normalized
        // position. The event comes last, so handlers see the new value and visuals.
        UpdateVisuals();
        if (changed && notify) OnValueChanged?.Invoke(value);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        // For reversed directions the fill grows from the far end: a normalized value of 0.3 gives
        // t = 0.7, filling from 0.7 to 1 with the handle at 0.7.
        if (Reversed) t = 1 - t;
        int axis = Vertical ? 1 : 0;
        if (FillRect is not null)
        {
            Vector2 lo = Vector2.Zero, hi = Vector2.One;
            if (Reversed) lo = axis == 0 ? new Vector2(t, 0) : new Vector2(0, t);
            else hi = axis == 0 ? new Vector2(t, 1) : new Vector2(1, t);
            FillRect!.AnchorMin = lo;
            FillRect.AnchorMax = hi;
        }
        if (HandleRect is not null)
        {
            Vector2 at = axis == 0 ? new Vector2(t, 0) : new Vector2(0, t);
            Vector2 span = axis == 0 ? new Vector2(t, 1) : new Vector2(1, t);
            HandleRect!.AnchorMin = at;
            HandleRect.AnchorMax = span;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (IsInteractable()) SetFromPointer(data.Position);
    }

    public void OnBeginDrag(PointerEventData data) { }

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable()) SetFromPointer(data.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        if (GetComponentInParent<Canvas>() is not { } canvas) return;
        RectTransform rect = this.Rect();
        Vector2 local = canvas.ScreenToLocal(rect, screen);
        Quarrowmere.Engine.Rendering.RectF r = rect.Rect;
        float t = Vertical
            ? (r.Height <= 0 ? 0 : (local.Y - r.Y) / r.Height)
            : (r.Width <= 0 ? 0 : (local.X - r.X) / r.Width);
        t = Math.Clamp(t, 0, 1);
        // Undoes the flip made in UpdateVisuals: a pointer at 0.7 on a reversed slider stores 0.3,
        // which draws the handle back at 0.7.
        NormalizedValue = Reversed ? 1 - t : t;
    }
}
