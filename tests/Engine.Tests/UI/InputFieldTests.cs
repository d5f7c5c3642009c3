/*
 * Checks how a text field filters, edits, shows and submits its text. The Field helper builds a
 * field with a text label and a placeholder inside a UiFixture, and each test disposes that
 * fixture with a using statement. Text arrives in two ways: Type hands characters straight to the
 * field, while the backend queue plays keyboard input that is taken up as frames run. Queued input
 * therefore has to be followed by RunFrames before its effect can be asserted.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Input;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Builds a 600 x 80 field at (100, 100), so a click at (300, 140) lands inside it. The
    /// configure callback runs before the field joins its object, and the text label is assigned
    /// afterwards. One frame then runs so that tests start from a laid-out field. The caller
    /// disposes the fixture.
    /// </summary>
    private static (UiFixture Ui, InputField Field, Label Placeholder) Field(Action<InputField>? configure = null)
    {
        var ui = new UiFixture();
        SceneObject obj = ui.Box("Field", 100, 100, 600, 80);
        obj.AddComponent<Image>();
        SceneObject text = UiObject.Create("Text", obj);
        text.Rect().Stretch(10, 0, 10, 0);
        SceneObject hint = UiObject.Create("Placeholder", obj);
        hint.Rect().Stretch(10, 0, 10, 0);
        Label placeholder = hint.AddComponent(new Label { Text = "Enter a code" });
        var field = new InputField { Placeholder = placeholder };
        configure?.Invoke(field);
        obj.AddComponent(field);
        field.TextComponent = text.AddComponent<Label>();
        ui.Host.RunFrames(1);
        return (ui, field, placeholder);
    }

    /// <summary>
    /// Validation callback in which returning '\0' drops the character and returning c keeps it.
    /// Upper-case vowels are kept, since the search is case-sensitive.
    /// </summary>
    private static char RefuseVowels(string text, int index, char c) => "aeiou".Contains(c) ? '\0' : c;

    /// <summary>
    /// A limit of 0 means no limit. The integer type keeps a minus at the start and drops later
    /// ones, so "-12-3a4" becomes "-1234". Refused characters do not use up the limit: with 3
    /// allowed, "abecidofu" yields b, c and d, and f comes too late.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, false, false, "Hello 1!", "Hello 1!")]
    [InlineData(InputContentType.Alphanumeric, 0, false, false, "ab-c 1_2", "abc12")]
    [InlineData(InputContentType.IntegerNumber, 0, false, false, "-12-3a4", "-1234")]
    [InlineData(InputContentType.Standard, 5, false, false, "abcdefgh", "abcde")]
    [InlineData(InputContentType.Standard, 8, true, false, "abcdefghij", "ABCDEFGH")]
    [InlineData(InputContentType.Standard, 0, false, true, "banana", "bnn")]
    [InlineData(InputContentType.Standard, 3, false, true, "abecidofu", "bcd")]
    public void Every_typed_character_passes_type_case_validation_and_limit(
        InputContentType type, int limit, bool upper, bool refuseVowels, string typed, string expected)
    {
        (UiFixture ui, InputField field, Label _) = Field(f =>
        {
            f.ContentType = type;
            f.CharacterLimit = limit;
            f.UpperCase = upper;
            if (refuseVowels) f.OnValidateInput = RefuseVowels;
        });
        using (ui)
        {
            field.Type(typed);
            Assert.Equal(expected, field.Text);
        }
    }

    [Fact]
    public void The_keyboard_edits_a_clicked_field_and_enter_submits()
    {
        (UiFixture ui, InputField field, Label placeholder) = Field(f => f.CharacterLimit = 8);
        using (ui)
        {
            var submitted = new List<string>();
            var ended = new List<string>();
            field.OnSubmit += submitted.Add;
            field.OnEndEdit += ended.Add;
            Assert.True(placeholder.Enabled);

            ui.Click(new Vector2(300, 140));
            Assert.True(field.IsFocused);
            ui.Host.Backend.QueueText("abd");
            ui.Host.RunFrames(1);
            Assert.False(placeholder.Enabled);
            // Left moves the caret from the end to between b and d, so the next character goes
            // into the middle. Backspace then removes that same c and leaves the caret after "ab".
            ui.Host.Backend.QueueKeyPress(Key.Left);
            ui.Host.RunFrames(2);
            ui.Host.Backend.QueueText("c");
            ui.Host.RunFrames(1);
            Assert.Equal("abcd", field.Text);
            ui.Host.Backend.QueueKeyPress(Key.Backspace);
            ui.Host.RunFrames(2);
            Assert.Equal("abd", field.Text);

            // The limit of 8 leaves room for 5 more characters beside "abd", so the paste is cut
            // to "xyz12". It goes in at the caret, after "ab", which gives "abxyz12d".
            ui.Host.Runtime.GetSystem<UiEventSystem>()!.Clipboard.SetText("xyz123456");
            // Order matters: control must be down before V arrives and is let go after it,
            // otherwise V would not be read as a paste.
            ui.Host.Backend.Queue(s => s.KeysDown.Add(Key.LeftControl));
            ui.Host.Backend.QueueKeyPress(Key.V);
            ui.Host.Backend.Queue(s => s.KeysDown.Remove(Key.LeftControl));
            ui.Host.RunFrames(3);
            Assert.Equal("abxyz12d", field.Text);

            ui.Host.Backend.QueueKeyPress(Key.Enter);
            ui.Host.RunFrames(2);
            // Enter raises both events with the final text, each once, and takes the focus away.
            // Ending by a click elsewhere raises the end event alone.
            Assert.Equal(["abxyz12d"], submitted);
            Assert.Equal(["abxyz12d"], ended);
            Assert.False(field.IsFocused);
        }
    }

    [Fact]
    public void Text_longer_than_the_field_slides_so_the_caret_stays_visible()
    {
        (UiFixture ui, InputField field, Label _) = Field();
        using (ui)
        {
            field.Focus();
            // Sixty wide letters do not fit the field, so the text must slide left for the caret
            // at its end to stay within the box.
            field.Type(new string('W', 60));
            ui.Host.RunFrames(1);
            Label text = field.TextComponent!;
            (System.Numerics.Vector2 caret, _) = text.CaretAt(field.CaretPosition);
            Rendering.RectF box = ui.ScreenRect(field.SceneObject);
            Assert.InRange(caret.X, box.X, box.Right);
            // Text that slides out must not be painted beside the field, so a clip with exactly
            // the field's rectangle is expected among the drawn commands.
            Assert.Contains(ui.Host.Backend.LastCommands, c => c.Kind == Rendering.RenderCommandKind.PushClip && c.Destination == box);

            // Home sends the caret to index 0, which had slid out on the left, so the text has to
            // slide back.
            ui.Host.Backend.QueueKeyPress(Key.Home);
            ui.Host.RunFrames(2);
            Assert.InRange(text.CaretAt(0).Top.X, box.X, box.Right);
        }
    }

    [Fact]
    public void Clicking_elsewhere_ends_editing_without_submitting()
    {
        (UiFixture ui, InputField field, Label _) = Field();
        using (ui)
        {
            int submits = 0;
            var ended = new List<string>();
            field.OnSubmit += _ => submits++;
            field.OnEndEdit += ended.Add;
            ui.Click(new Vector2(300, 140));
            field.Type("hi");
            ui.Click(new Vector2(1500, 900));
            Assert.False(field.IsFocused);
            Assert.Equal(["hi"], ended);
            Assert.Equal(0, submits);
        }
    }
}
