/*
 * Edits a single line of text from the keyboard, pointer and clipboard, and shows it through a
 * Label. Its state is the string plus two indices into it, caret and anchor, whose span is the
 * selection. While the field is focused, Update reads the input: typed and pasted characters go
 * through Type, Insert and Validate, while deletion and caret keys act on the state directly.
 * Refresh then copies the text to the label and scrolls it, and a nested graphic draws the
 * selection or caret from the same indices. Focus starts in OnSelect and ends in OnDeselect.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Input;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.UI;

public enum InputContentType
{
    /// <summary>
    /// Sets no rule of its own; control characters are refused for every content type.
    /// </summary>
    Standard,
    /// <summary>Letters and digits only.</summary>
    Alphanumeric,
    /// <summary>Digits, with a minus sign only in front.</summary>
    IntegerNumber,
}

/// <summary>
/// A one-line text field edited from the keyboard once clicked: typed text, caret and selection keys,
/// copy, cut and paste through the clipboard, Enter submits, Escape ends editing. Every added character
/// passes the content type, upper case, the validation callback and the character limit, pasted ones too.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    private string text = "";
    /// <summary>
    /// Both are indices from 0 to text.Length. The anchor is the end of the selection that stays
    /// put while shift moves the caret; equal values mean nothing is selected. Code that shortens
    /// the text must keep both in range, or the next slice or insert throws.
    /// </summary>
    private int caret, anchor;
    private float scroll;
    /// <summary>
    /// The label's position before any scrolling, captured once. Each scroll is applied from here
    /// and not from the current position, so shifts never add up.
    /// </summary>
    private Vector2? textHome;

    public Label? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>0 = no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool UpperCase { get; set; }

    /// <summary>Called for each added character with the text, the insert position and the character; '\0' refuses it.</summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.75f);
    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    public event Action<string>? OnValueChanged;
    public event Action<string>? OnSubmit;
    public event Action<string>? OnEndEdit;

    public bool IsFocused { get; private set; }
    public int CaretPosition => caret;
    public (int Start, int End) Selection => (Math.Min(caret, anchor), Math.Max(caret, anchor));

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>
    /// Text set from code is only cut to the character limit; content type, upper case and the
    /// callback are not applied. The comparison follows the cut, so with a limit of 3 and "abc" in
    /// the field, setting "abcd" changes nothing and raises no event.
    /// </summary>
    private void SetText(string value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == text) return;
        text = value;
        caret = anchor = Math.Min(caret, text.Length);
        Refresh();
        if (notify) OnValueChanged?.Invoke(text);
    }

    private IClipboard Clipboard => UiEventSystem.For(Runtime).Clipboard;

    protected internal override void Awake()
    {
        base.Awake();
        SceneObject.AddComponent(new InputCaret(this));
        // Text longer than the field scrolls inside it.
        if (GetComponent<Mask>() is null) SceneObject.AddComponent<Mask>();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    private void Refresh()
    {
        if (TextComponent)
        {
            // With rich text off, typed tags show as plain characters. Without wrapping the text
            // stays on one line, which the sideways scroll and the single selection rectangle rely
            // on.
            TextComponent!.RichText = false;
            TextComponent.WordWrap = false;
            TextComponent.Text = text;
        }
        if (Placeholder) Placeholder!.Enabled = text.Length == 0;
        // Runs last because it measures the label, which must already hold the new text.
        KeepCaretInView();
    }

    /// <summary>Slides the text sideways so the caret stays inside the text's own rectangle.</summary>
    private void KeepCaretInView()
    {
        if (TextComponent is not { } label || !label) return;
        RectTransform rect = label.Rect();
        textHome ??= rect.AnchoredPosition;
        float width = rect.Size.X;
        float caretX = label.CaretOffset(caret);
        float textWidth = label.Layout().Width;
        // With a width of 100, no scroll and the caret at 130, scroll becomes 30 and the caret
        // sits on the right edge. A caret left of the view pulls scroll back to its own offset.
        if (caretX - scroll > width) scroll = caretX - width;
        if (caretX - scroll < 0) scroll = caretX;
        // After a deletion the scrolled text could end short of the right edge; the upper bound
        // closes that gap and is 0 for text that fits.
        scroll = Math.Clamp(scroll, 0, Math.Max(0, textWidth - width));
        rect.AnchoredPosition = textHome.Value - new Vector2(scroll, 0);
    }

    public void OnSelect()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
    }

    public void OnDeselect()
    {
        // A field that refused focus in OnSelect has no edit to end, so OnEndEdit is not raised.
        if (!IsFocused) return;
        IsFocused = false;
        anchor = caret;
        OnEndEdit?.Invoke(text);
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!IsInteractable()) return;
        if (TextComponent) caret = anchor = TextComponent!.IndexAt(data.Position);
    }

    public void OnPointerClick(PointerEventData data) { }

    /// <summary>Gives the field keyboard focus, as a click does.</summary>
    public void Focus() => UiEventSystem.For(Runtime).SetSelected(SceneObject);

    /// <summary>Feeds text in as typed keys: each character passes every check on its own.</summary>
    public void Type(string typed)
    {
        bool changed = false;
        // The |= calls Insert even when changed is already true; a short-circuiting || would drop
        // every character after the first successful one.
        foreach (char c in typed) changed |= Insert(c);
        if (changed)
        {
            Refresh();
            OnValueChanged?.Invoke(text);
        }
    }

    /// <summary>Pastes the clipboard at the caret, character by character.</summary>
    public void Paste() => Type(Clipboard.GetText());

    private bool Insert(char c)
    {
        char accepted = Validate(c);
        if (accepted == '\0') return false;
        // The selection goes only after the character is accepted, so a refused key leaves it
        // intact, and before the limit is tested, so a full field can still have its selection
        // replaced.
        bool removed = DeleteSelection();
        if (CharacterLimit > 0 && text.Length >= CharacterLimit) return removed;
        text = text.Insert(caret, accepted.ToString());
        caret = anchor = caret + 1;
        return true;
    }

    private char Validate(char c)
    {
        // Drops line breaks and tabs from pasted text, and frees '\0' to serve as the refusal
        // value.
        if (char.IsControl(c)) return '\0';
        switch (ContentType)
        {
            case InputContentType.Alphanumeric when !(char.IsAsciiLetterOrDigit(c)):
                return '\0';
            case InputContentType.IntegerNumber:
                bool digit = char.IsAsciiDigit(c);
                // With "-5" and the caret at 0 a second minus is refused; with all of "-5"
                // selected it is accepted, because the old sign is about to be replaced.
                bool minus = c == '-' && Selection.Start == 0 && !text[Selection.End..].Contains('-');
                if (!digit && !minus) return '\0';
                break;
        }
        if (UpperCase) c = char.ToUpperInvariant(c);
        // The callback receives the character already upper-cased, and its result is not put
        // through the content type or upper case again.
        return OnValidateInput is { } validate ? validate(text, caret, c) : c;
    }

    private bool DeleteSelection()
    {
        (int start, int end) = Selection;
        if (start == end) return false;
        text = text.Remove(start, end - start);
        caret = anchor = start;
        return true;
    }

    protected internal override void Update()
    {
        base.Update();
        if (!IsFocused) return;
        if (!IsInteractable())
        {
            // Editing ends by giving up the selection, since IsFocused is cleared only in
            // OnDeselect.
            UiEventSystem.For(Runtime).SetSelected(null);
            return;
        }
        InputState input = Runtime.Input;
        bool control = input.IsDown(Key.LeftControl) || input.IsDown(Key.RightControl);
        bool shift = input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift);
        string before = text;

        if (control && input.WasPressed(Key.A)) (anchor, caret) = (0, text.Length);
        else if (control && input.WasPressed(Key.C)) CopySelection();
        else if (control && input.WasPressed(Key.X)) { CopySelection(); DeleteSelection(); }
        else if (control && input.WasPressed(Key.V)) Paste();
        else if (!control && input.TypedText.Length > 0) Type(input.TypedText);

        // DeleteSelection runs first, and its true result stops the condition, so a selection is
        // removed without taking the character before it as well.
        if (input.WasPressedOrRepeated(Key.Backspace) && !DeleteSelection() && caret > 0)
        {
            text = text.Remove(caret - 1, 1);
            caret = anchor = caret - 1;
        }
        if (input.WasPressedOrRepeated(Key.Delete) && !DeleteSelection() && caret < text.Length) text = text.Remove(caret, 1);
        if (input.WasPressedOrRepeated(Key.Left)) MoveCaret(caret - 1, shift);
        if (input.WasPressedOrRepeated(Key.Right)) MoveCaret(caret + 1, shift);
        if (input.WasPressed(Key.Home)) MoveCaret(0, shift);
        if (input.WasPressed(Key.End)) MoveCaret(text.Length, shift);

        if (text != before)
        {
            Refresh();
            OnValueChanged?.Invoke(text);
        }
        if (input.WasPressed(Key.Enter))
        {
            OnSubmit?.Invoke(text);
            UiEventSystem.For(Runtime).SetSelected(null);
        }
        else if (input.WasPressed(Key.Escape))
        {
            UiEventSystem.For(Runtime).SetSelected(null);
        }
    }

    private void MoveCaret(int to, bool extend)
    {
        if (!extend && caret != anchor)
        {
            // Without shift, an arrow collapses the selection to its side.
            (int start, int end) = Selection;
            // The target is compared unclamped, so Left at caret 0 asks for -1 and still counts as
            // leftward. With 1 to 4 selected and the caret at 4, Left asks for 3 and lands on 1,
            // while Right lands on 4.
            caret = anchor = to < caret ? start : end;
        }
        else
        {
            caret = Math.Clamp(to, 0, text.Length);
            if (!extend) anchor = caret;
        }
        KeepCaretInView();
    }

    private void CopySelection()
    {
        (int start, int end) = Selection;
        if (end > start) Clipboard.SetText(text[start..end]);
    }

    /// <summary>Draws the selection and the blinking caret over the field's background.</summary>
    private sealed class InputCaret(InputField field) : Graphic
    {
        protected internal override void Draw(UiDrawContext context)
        {
            if (!field.IsFocused || !field.TextComponent) return;
            Label label = field.TextComponent!;
            (int start, int end) = field.Selection;
            if (end > start)
            {
                (Vector2 a, float height) = label.CaretAt(start);
                (Vector2 b, _) = label.CaretAt(end);
                context.List.Rect(new RectF(Math.Min(a.X, b.X), a.Y, MathF.Abs(b.X - a.X), height), field.SelectionColor.WithAlpha(field.SelectionColor.A * context.Alpha));
                return;
            }
            // Hides the caret in the second half of each second: at 3.2 the doubled time truncates
            // to 6 and it shows, at 3.7 to 7 and it does not.
            if ((int)(GameTime.RealtimeSinceStartup * 2) % 2 == 1) return;
            (Vector2 top, float h) = label.CaretAt(field.caret);
            context.List.Rect(new RectF(top.X, top.Y, Math.Max(1, h * 0.06f), h), field.CaretColor.WithAlpha(context.Alpha));
        }

        public override bool Contains(Vector2 screenPoint) => false;
    }
}
