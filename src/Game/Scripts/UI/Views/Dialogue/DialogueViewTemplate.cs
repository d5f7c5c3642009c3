/*
 * Builds the tree of UI objects in code, hands the parts to a DialogueView and connects the
 * buttons to its methods. An OrientationLayout on the root holds two placements for each movable
 * part, the wide one first and the tall one second. Place and Centred write those pairs for parts
 * laid out around their parent's centre, while the speaker's area uses stretched anchors instead.
 * The view is returned inactive, so the caller has to activate it.
 */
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
        // The blocker doubles as a button and goes to the view as backgroundButton; no click
        // handler is attached to it here.
        var background = shade.AddComponent<Button>();

        OrientationLayout layout = root.AddComponent<OrientationLayout>();
        // The speaker fills an area the view places per orientation; inside it the view moves the speaker's foot.
        SceneObject area = UiObject.Create("SpeakerArea", root);
        // The anchors are fractions of the root and the size adds nothing: on a wide screen the
        // area is the left 30% at full height, on a tall one the middle 60% of the width, from 36%
        // to 78% of the height.
        layout.placements.Add((area.Rect(), new RectPlacement(Vector2.Zero, new Vector2(0.3f, 1), new Vector2(0.5f), Vector2.Zero, Vector2.Zero),
            new RectPlacement(new Vector2(0.2f, 0.36f), new Vector2(0.8f, 0.78f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero)));
        SceneObject speaker = UiObject.Create("Speaker", area);
        speaker.Rect().Set(new Vector2(0, 0.05f), new Vector2(1, 0.9f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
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
        // On a tall screen the box is narrower and taller: the answers get a row of their own above the page buttons.
        Place(layout, box, new Vector2(230, -250), new Vector2(1300, 330), new Vector2(0, -640), new Vector2(1040, 480));
        // The wide values repeat those the element was built with, so change both places together.
        // Positions count from the box's centre.
        Place(layout, text.SceneObject, new Vector2(0, 40), new Vector2(1200, 200), new Vector2(0, 100), new Vector2(960, 220));
        Place(layout, answers, new Vector2(0, -110), new Vector2(900, 100), new Vector2(0, -80), new Vector2(900, 100));
        // In the tall box, 480 high, the lower edge is at -240. A page button centred at -185
        // spans -230 to -140, which leaves 10 units below it and 10 up to the answers, whose foot
        // is at -130.
        Place(layout, back.SceneObject, new Vector2(-560, -110), new Vector2(120, 90), new Vector2(-430, -185), new Vector2(120, 90));
        Place(layout, next.SceneObject, new Vector2(560, -110), new Vector2(120, 90), new Vector2(430, -185), new Vector2(120, 90));
        Button close = UiSkin.CornerCloseButton(box);

        var view = root.AddComponent(new DialogueView
        {
            backgroundButton = background, backButton = back, nextButton = next, closeButton = close.SceneObject,
            dialogueText = text, speakerImage = speakerImage, buttonContainer = answers,
        });
        // The handlers are the view's own methods, so they can be attached only once the view
        // exists.
        back.OnClick += view.PreviousDialogue;
        next.OnClick += view.NextDialogue;
        close.OnClick += view.CloseDialogue;
        root.SetActive(false);
        return view;
    }

    private static void Place(OrientationLayout layout, SceneObject element, Vector2 wideAt, Vector2 wideSize, Vector2 tallAt, Vector2 tallSize) =>
        layout.placements.Add((element.Rect(), Centred(wideAt, wideSize), Centred(tallAt, tallSize)));

    /// <summary>
    /// Both anchors sit at the parent's middle, so the position is an offset from that point and
    /// the size is absolute, whatever the parent measures.
    /// </summary>
    private static RectPlacement Centred(Vector2 at, Vector2 size) => new(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), at, size);
}
