using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.UI;

/// <summary>What a graphic draws with: the frame's list, the canvas, the inherited alpha and clip.</summary>
public sealed class UiDrawContext
{
    public required RenderList List { get; init; }
    public required Canvas Canvas { get; set; }
    public float Alpha { get; set; } = 1f;
    public RectF? Clip { get; set; }
}

/// <summary>Base of everything a canvas draws. A graphic with <see cref="RaycastTarget"/> blocks the pointer.</summary>
public abstract class Graphic : SceneComponent
{
    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Multiplied in by a control's colour transition.</summary>
    public Color TransitionTint { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => UiObject.RectOf(SceneObject);

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    protected Color DrawColor(UiDrawContext context)
    {
        Color c = color * TransitionTint;
        return c.WithAlpha(c.A * context.Alpha);
    }

    protected internal abstract void Draw(UiDrawContext context);

    /// <summary>Whether a screen point hits this graphic (clip and groups are checked by the event system).</summary>
    public virtual bool Contains(Vector2 screenPoint) =>
        Canvas is { } canvas && canvas.ScreenRectOf(RectTransform).Contains(screenPoint);

    protected void SetLayoutDirty() => LayoutRebuilder.MarkLayoutForRebuild(SceneObject);

    protected internal override void OnEnable() => SetLayoutDirty();

    protected internal override void OnDisable() => SetLayoutDirty();
}
