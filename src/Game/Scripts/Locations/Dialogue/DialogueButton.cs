/*
 * Keeps one answer's action between setup and press: Init stores it with the label, and OnClick
 * runs it, or nothing when null.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One answer button of the dialogue view.</summary>
public class DialogueButton : SceneComponent
{
    public Label? text;
    public Action? onClick;

    public void Init(string translatedText, Action? action)
    {
        if (text is not null) text.SetLocText(translatedText);
        onClick = action;
    }

    public void OnClick() => onClick?.Invoke();
}
