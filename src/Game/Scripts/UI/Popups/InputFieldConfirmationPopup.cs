/*
 * Extends the confirmation popup with a text field and a paste button. Spawn creates the prefab
 * under the HUD and Init fills it, leaving the question and answer buttons to the inherited Init.
 * Confirm then passes the typed text to the caller's action and closes.
 */
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A question with a text field; OK hands the field's text to the confirm action.</summary>
public sealed class InputFieldConfirmationPopup : ConfirmationPopup
{
    public Button pasteButton = null!;
    public InputField inputField = null!;
    public Action<string>? confirmInputAction;

    /// <summary>The field's content type covers both its content and its character validation.</summary>
    public static InputFieldConfirmationPopup? Spawn(string text, string placeholderText, InputContentType contentType,
        InputCharacterValidation inputValidation, int characterLimit, Action<string>? confirmInputAction, float okLockedTime,
        bool hideCloseButton, string okTextOverride = "", string closeTextOverride = "")
    {
        // Without a prefab manager nothing is spawned and the caller gets null, so the confirm
        // action will not run.
        InputFieldConfirmationPopup? popup = PrefabManager.Instance?.SpawnPrefab<InputFieldConfirmationPopup>(
            PrefabID.InputFieldConfirmationPopup, HUD.Instance?.SceneObject);
        popup?.Init(text, placeholderText, contentType, inputValidation, characterLimit, confirmInputAction, okLockedTime,
            hideCloseButton, okTextOverride, closeTextOverride);
        return popup;
    }

    public void Init(string text, string placeholderText, InputContentType contentType, InputCharacterValidation inputValidation,
        int characterLimit, Action<string>? confirmInputAction, float okLockedTime, bool hideCloseButton,
        string okTextOverride = "", string closeTextOverride = "")
    {
        // The base gets null for its own confirm action, because Confirm is overridden here and
        // calls confirmInputAction with the text instead.
        Init(text, null, okLockedTime, hideCloseButton, okTextOverride, closeTextOverride);
        // Each Init adds a handler, so run it once per popup; after a second one a single click
        // would paste twice.
        pasteButton.OnClick += Paste;
        inputField.OnValidateInput = inputValidation switch
        {
            InputCharacterValidation.ToUpper => ToUpperValidation,
            InputCharacterValidation.ToLower => ToLowerValidation,
            _ => null,
        };
        inputField.ContentType = contentType;
        inputField.CharacterLimit = characterLimit;
        if (inputField.Placeholder is Label placeholder) placeholder.SetLocText(placeholderText);
        this.confirmInputAction = confirmInputAction;
        inputField.Focus();
    }

    /// <summary>
    /// The action runs before Close, while the field still holds its text. It may be handed an
    /// empty string, as nothing here checks the content.
    /// </summary>
    public override void Confirm()
    {
        confirmInputAction?.Invoke(inputField.Text);
        Close();
    }

    /// <summary>Pasted text goes through the field's checks one character at a time, as typing does.</summary>
    public void Paste() => inputField.Paste();

    /// <summary>
    /// Invariant casing keeps the result independent of the player's language: "i" becomes "I"
    /// under Turkish settings too. Text and position are ignored.
    /// </summary>
    public static char ToUpperValidation(string text, int pos, char ch) => char.ToUpperInvariant(ch);

    public static char ToLowerValidation(string text, int pos, char ch) => char.ToLowerInvariant(ch);
}
