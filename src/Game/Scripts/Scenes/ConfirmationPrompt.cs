/*
 * Shows a question on its own canvas and reports the press of its one button to a callback. Build
 * creates the hidden canvas and ties the button to Confirm; Show then stores the callback and
 * opens the canvas, and Confirm closes it and calls back.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// A question with one confirm button over the main scene, answering the save and start-up services'
/// confirmations until the shared popups take them over.
/// </summary>
public sealed class ConfirmationPrompt : SceneComponent
{
    private const int SortOrder = 800;
    private static readonly Vector2 panelSize = new(1200, 520);
    private static readonly Vector2 buttonSize = new(360, 110);

    public SceneObject? canvas;
    public Label? text;
    public Label? confirmLabel;
    /// <summary>
    /// The callback of the question on screen; null before the first Show and again once Confirm
    /// has taken it.
    /// </summary>
    private Action<bool>? answer;

    public bool IsShowing => canvas is not null && canvas.ActiveSelf;

    public static ConfirmationPrompt Build(SceneObject holder)
    {
        SceneObject canvas = UiObject.CreateCanvas("ConfirmationPrompt", SortOrder);
        canvas.SetParent(holder);
        SceneObject panel = LanguagePanels.DimmedPanel(canvas, panelSize);
        Label text = LanguagePanels.Text("Text", panel, new Vector2(0, 70), new Vector2(1100, 300), 38, LanguagePanels.Ink);
        text.WordWrap = true;
        (Button button, Label label) = LanguagePanels.Button("ConfirmButton", panel, new Vector2(0, -170), buttonSize, LanguagePanels.Green, 44);
        var prompt = holder.AddComponent<ConfirmationPrompt>();
        prompt.canvas = canvas;
        prompt.text = text;
        prompt.confirmLabel = label;
        button.OnClick += prompt.Confirm;
        canvas.SetActive(false);
        return prompt;
    }

    /// <summary>
    /// The callback only ever receives true, as the prompt has no button for refusing.
    /// </summary>
    public void Show(string question, Action<bool> onAnswer)
    {
        answer = onAnswer;
        text?.SetLocText(question);
        confirmLabel?.SetLocText(Localization.Translate("Buttons/OK"));
        canvas?.SetActive(true);
    }

    /// <summary>
    /// Hides the canvas and clears the field before calling back, so a callback may call Show for a
    /// follow-up question without having it closed or its answer wiped. A second call with no new
    /// question invokes nothing.
    /// </summary>
    public void Confirm()
    {
        canvas?.SetActive(false);
        Action<bool>? done = answer;
        answer = null;
        done?.Invoke(true);
    }
}
