/*
 * Shows the language settings view and supplies the two things it leans on: a confirmation popup
 * and a loading screen. Ask builds the popup and Close hands the answer back to whoever asked.
 * Creating the loading screen loads this scene again by name, and Build then reads the stored
 * language, which is how the new choice becomes visible.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Desktop.Demo.Languages;

/// <summary>
/// The language list of the settings. Choosing another language asks in a plain stand-in popup, then the
/// loading-screen template reloads this scene in the new language.
/// </summary>
public static class LanguageSettingsScene
{
    public const string Name = "language-settings";

    private static readonly Color Backdrop = Color.FromBytes(44, 40, 60);
    private static readonly Color PopupFill = Color.FromBytes(30, 30, 36);

    public static void Build(Scene scene)
    {
        DemoLocalization.Install(scene);
        // Has to follow Install, which sets the localization service and the preference store.
        // That store is a static object kept for the whole run, so a language saved before a
        // reload is found again here.
        Localization.LoadPreferredLanguage();

        SceneObject background = UiObject.CreateCanvas("Background");
        SceneObject fill = UiObject.Create("Fill", background);
        fill.Rect().Stretch();
        fill.AddComponent(new Image { Color = Backdrop });

        var managers = new SceneObject("Managers");
        var routines = managers.AddComponent<CoroutineManager>();
        var prefabs = managers.AddComponent<PrefabManager>();
        LanguageSettingsView view = LanguageSettingsViewTemplate.Build();
        var setup = new SceneObject("Setup").AddComponent<SetupStaticReferencesOnStart>();
        setup.staticReferences.AddRange([routines, prefabs, view]);

        // The template is used for its side effect: whoever creates the loading screen triggers
        // the reload, and gets an empty object under the given parent in return.
        scene.Runtime.Templates.Register(PrefabManager.TemplateName(PrefabID.LoadingScreen), parent =>
        {
            scene.Runtime.Scenes.LoadScene(Name);
            return new SceneObject("LoadingScreen").WithParent(parent);
        });
        // A plain assignment, so each reload replaces the handler and they don't pile up.
        ServiceLinks.ShowConfirmation = Ask;
    }

    /// <summary>
    /// Returns at once; the answer arrives later through the callback, when one of the buttons is
    /// clicked.
    /// </summary>
    private static void Ask(string question, Action<bool> answer)
    {
        SceneObject canvas = UiObject.CreateCanvas("Confirmation", 950);
        SceneObject box = UiObject.Create("Box", canvas);
        box.Rect().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(900, 360));
        box.AddComponent(new Image { Color = PopupFill });
        SceneObject text = UiObject.Create("Question", box);
        text.Rect().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 60), new Vector2(820, 180));
        // The question goes through SetLocText, while the button captions are plain strings.
        text.AddComponent(new Label { FontSize = 36, Alignment = Engine.Text.HorizontalAlignment.Center, RaycastTarget = false })
            .SetLocText(question);
        AnswerButton(box, new Vector2(-200, -110), "OK", () => Close(canvas, answer, true));
        AnswerButton(box, new Vector2(200, -110), "X", () => Close(canvas, answer, false));
    }

    /// <summary>
    /// The text serves as both the object's name and its caption.
    /// </summary>
    private static void AnswerButton(SceneObject parent, Vector2 position, string text, Action click)
    {
        SceneObject o = UiObject.Create(text, parent);
        o.Rect().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(300, 90));
        var image = o.AddComponent(new Image { Color = Color.FromBytes(70, 110, 70) });
        o.AddComponent(new Button { TargetGraphic = image }).OnClick += click;
        SceneObject label = UiObject.Create("Label", o);
        label.Rect().Stretch();
        label.AddComponent(new Label
        {
            Text = text, FontSize = 40, Alignment = Engine.Text.HorizontalAlignment.Center,
            VerticalAlignment = Engine.Text.VerticalAlignment.Middle, RaycastTarget = false,
        });
    }

    /// <summary>
    /// Dismisses the popup before answering, because the answer may lead to a scene reload, and a
    /// callback that throws then leaves no popup behind.
    /// </summary>
    private static void Close(SceneObject popup, Action<bool> answer, bool yes)
    {
        SceneObject.Destroy(popup);
        answer(yes);
    }
}
