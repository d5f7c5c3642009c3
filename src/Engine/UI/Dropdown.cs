/*
 * Lets the user pick one entry from a list that is built when it opens and destroyed when it
 * closes. A click toggles Show and Hide; Show hangs the list under the root canvas, and each
 * item's button sets Value and then hides it. Changes to the selection through Value or
 * SetValueWithoutNotify meet in Set, which clamps, refreshes the caption and decides whether to
 * raise OnValueChanged.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;

namespace Quarrowmere.Engine.UI;

public sealed record DropdownOption(string Text, Sprite? Image = null);

/// <summary>
/// A choice among options: a click opens the list below the control, over everything else; picking an
/// option sets <see cref="Value"/>, a click beside the list closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int value;
    private SceneObject? list;

    /// <summary>
    /// A plain list: after editing it directly, call RefreshShownValue to update the caption.
    /// </summary>
    public List<DropdownOption> Options { get; } = new();

    public Label? CaptionLabel { get; set; }
    public float ItemHeight { get; set; } = 56;
    public float ItemFontSize { get; set; } = 30;
    public Color ListColor { get; set; } = new(0.96f, 0.94f, 0.89f);
    public Color ItemTextColor { get; set; } = new(0.15f, 0.12f, 0.1f);

    public event Action<int>? OnValueChanged;

    /// <summary>
    /// The list belongs to the root canvas and may be destroyed from elsewhere, so a held reference
    /// alone does not count as open.
    /// </summary>
    public bool IsExpanded => list is not null && list.IsAlive();

    public int Value
    {
        // Here value is the field; in the setter it is the incoming number.
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int newValue) => Set(newValue, notify: false);

    private void Set(int newValue, bool notify)
    {
        // With three options 7 becomes 2; with none the index is 0.
        int clamped = Options.Count == 0 ? 0 : Math.Clamp(newValue, 0, Options.Count - 1);
        bool changed = clamped != value;
        value = clamped;
        RefreshShownValue();
        // Raised last, so handlers see the new value and caption; choosing the current option
        // again raises nothing.
        if (changed && notify) OnValueChanged?.Invoke(value);
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        Options.AddRange(texts.Select(t => new DropdownOption(t)));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        // Resets the selection without raising OnValueChanged.
        value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionLabel) CaptionLabel!.Text = Options.Count > 0 ? Options[Math.Clamp(value, 0, Options.Count - 1)].Text : "";
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // The list is not a child of this control, so it has to be closed explicitly.
        Hide();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    public void Show()
    {
        if (IsExpanded || GetComponentInParent<Canvas>()?.RootCanvas is not { } canvas) return;
        RectTransform own = this.Rect();
        SceneObject root = canvas.SceneObject;

        // A nested canvas drawn after everything, with a blocker that closes the list.
        list = UiObject.Create("Dropdown List", root);
        list.Rect().Stretch();
        list.AddComponent(new Canvas { OverrideSorting = true, SortOrder = 30000 });
        SceneObject blocker = UiObject.Create("Blocker", list);
        blocker.Rect().Stretch();
        // Invisible, but still a raycast target by default, so it catches clicks beside the list.
        blocker.AddComponent(new Image { Color = Color.Clear });
        blocker.AddComponent<Button>().OnClick += Hide;

        SceneObject panel = UiObject.Create("Options", list);
        // Y points up, so Rect.Top, the smaller y, is the control's lower edge.
        Vector3 bottomLeft = root.Transform.InverseTransformPoint(own.TransformPoint(new Vector3(own.Rect.Left, own.Rect.Top, 0)));
        RectTransform rootRect = root.Rect();
        // Rebases the point from the root's pivot to its lower left corner, where the panel is
        // anchored. In a 1920x1080 root with a central pivot, (-700, -400) becomes (260, 140).
        Vector2 fromCorner = new Vector2(bottomLeft.X, bottomLeft.Y) - new Vector2(rootRect.Rect.Left, rootRect.Rect.Top);
        float height = ItemHeight * Options.Count;
        // Below the control, or above it when the screen ends first.
        bool above = fromCorner.Y - height < 0;
        // Five 56-unit items need 280; with 140 below, the panel starts at the control's upper
        // edge and grows upwards from a bottom pivot.
        Vector2 at = above ? fromCorner + new Vector2(0, own.Size.Y) : fromCorner;
        panel.Rect().Set(Vector2.Zero, Vector2.Zero, new Vector2(0, above ? 0 : 1), at, new Vector2(own.Size.X, height));
        panel.AddComponent(new Image { Color = ListColor });
        for (int i = 0; i < Options.Count; i++)
        {
            // Closures share a for loop's variable, so without this copy every item would pick the
            // final i.
            int index = i;
            SceneObject item = UiObject.Create("Item " + i, panel);
            item.Rect().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -ItemHeight * i), new Vector2(0, ItemHeight));
            item.AddComponent(new Image { Color = i == value ? new Color(0.85f, 0.8f, 0.7f) : ListColor });
            item.AddComponent<Button>().OnClick += () =>
            {
                // OnValueChanged handlers run here, while the list is still open.
                Value = index;
                Hide();
            };
            SceneObject caption = UiObject.Create("Text", item);
            caption.Rect().Stretch(16, 0, 16, 0);
            // The text is no raycast target, leaving the pointer to the item's image.
            caption.AddComponent(new Label
            {
                Text = Options[i].Text, FontSize = ItemFontSize, Color = ItemTextColor, RichText = false,
                VerticalAlignment = VerticalAlignment.Middle, WordWrap = false, RaycastTarget = false,
            });
        }
    }

    public void Hide()
    {
        if (list is not null && list.IsAlive()) SceneObject.Destroy(list);
        // Forgetting the reference makes a repeated Hide harmless.
        list = null;
    }
}
