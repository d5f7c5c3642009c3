/*
 * Turns pointer events into hover and press flags and blends the target graphic's tint toward the
 * colour for the current state. The pointer handlers only set flags; Update reads them each frame,
 * so a state change needs no redraw call. Subclasses that override OnEnable, OnDisable or
 * OnPointerDown must call the base method, or the tint and flags stop following the control.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.UI;

/// <summary>Colours a control's target graphic takes in each state (multiplied with its own colour).</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeSeconds = 0.1f)
{
    public static readonly ColorBlock Default = new(Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>Base of the controls: interactable flag (and the canvas groups above), hover and press state, colour transition.</summary>
public abstract class Selectable : SceneComponent, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    public Graphic? TargetGraphic { get; set; }
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>Interactable and under no group that switched input off.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.Effective(SceneObject).Interactable;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyTint(instant: true);

    protected internal override void OnDisable()
    {
        // The flags are cleared here so that a control disabled while pressed or hovered doesn't
        // come back in that state.
        IsHovered = IsPressed = false;
        if (TargetGraphic) TargetGraphic!.TransitionTint = Color.White;
    }

    protected internal override void Update() => ApplyTint(instant: false);

    /// <summary>
    /// Order sets priority: disabled hides pressed, and pressed hides hovered.
    /// </summary>
    private Color TargetTint() =>
        !IsInteractable() ? Colors.Disabled : IsPressed ? Colors.Pressed : IsHovered ? Colors.Highlighted : Colors.Normal;

    private void ApplyTint(bool instant)
    {
        if (!TargetGraphic) return;
        Color target = TargetTint();
        // Each frame covers a share of the remaining distance, so the fade slows as it nears the
        // target: with FadeSeconds 0.1 and 0.02 s frames, 20% is covered after one frame and 36%
        // after two. A zero FadeSeconds jumps straight there and avoids the division.
        float step = instant || Colors.FadeSeconds <= 0 ? 1 : Math.Clamp(GameTime.UnscaledDeltaTime / Colors.FadeSeconds, 0, 1);
        TargetGraphic!.TransitionTint = Color.Lerp(TargetGraphic.TransitionTint, target, step);
    }

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData data) => IsPressed = false;

    public virtual void OnPointerEnter(PointerEventData data) => IsHovered = true;

    public virtual void OnPointerExit(PointerEventData data) => IsHovered = false;
}
