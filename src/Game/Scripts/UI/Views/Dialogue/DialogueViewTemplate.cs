using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the full-screen dialogue view: the speaker on the left, the page's text, answers and the page buttons.</summary>
public static class DialogueViewTemplate
{
    public static DialogueView Build(SceneObject parent)
    {
        SceneObject root = UiObject.Create("DialogueView", parent);
        root.Rect().Stretch();
        root.AddComponent<UiElementPanelHandler>()._uiType = PanelType.Panel;
        SceneObject shade = UiSkin.Blocker(root);
        var background = shade.AddComponent<Button>();

        SceneObject speaker = UiObject.Create("Speaker", root);
        speaker.Rect().Set(new Vector2(0, 0.05f), new Vector2(0.3f, 0.9f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var speakerImage = speaker.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });

        SceneObject box = UiSkin.Sliced("TextBox", root, UiSkin.Panel, new Vector2(230, -250), new Vector2(1300, 330));
        Label text = UiSkin.Text("Text", box, new Vector2(0, 40), new Vector2(1200, 200), 40, UiSkin.Ink, HorizontalAlignment.Left);
        text.RichText = true;
        text.WordWrap = true;
        SceneObject answers = UiSkin.Box("Answers", box, new Vector2(0, -110), new Vector2(900, 100));
        answers.AddComponent(new HorizontalLayoutGroup { Spacing = 30, ChildAlignment = TextAnchor.MiddleCenter });

        var (back, backLabel) = UiSkin.Button("Back", box, UiSkin.BlueButton, new Vector2(-560, -110), new Vector2(120, 90), 44);
        backLabel.Text = "<";
        var (next, nextLabel) = UiSkin.Button("Next", box, UiSkin.GreenButton, new Vector2(560, -110), new Vector2(120, 90), 44);
        nextLabel.Text = ">";
        Button close = UiSkin.CornerCloseButton(box);

        var view = root.AddComponent(new DialogueView
        {
            backgroundButton = background, backButton = back, nextButton = next, closeButton = close.SceneObject,
            dialogueText = text, speakerImage = speakerImage, buttonContainer = answers,
        });
        back.OnClick += view.PreviousDialogue;
        next.OnClick += view.NextDialogue;
        close.OnClick += view.CloseDialogue;
        root.SetActive(false);
        return view;
    }
}
