using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Desktop.Demo.Languages;

/// <summary>The first-start language prompt over a plain backdrop; the device's culture (LANG) picks the language offered.</summary>
public static class LanguageScene
{
    public const string Name = "language";

    private static readonly Color Backdrop = Color.FromBytes(38, 52, 44);

    public static void Build(Scene scene)
    {
        DemoLocalization.Install(scene);
        SceneObject background = UiObject.CreateCanvas("Background");
        SceneObject fill = UiObject.Create("Fill", background);
        fill.Rect().Stretch();
        fill.AddComponent(new Image { Color = Backdrop });

        StartupLanguageSelection selection = StartupLanguageSelectionTemplate.Build();
        selection.SceneObject.AddComponent<AskOnStart>().selection = selection;
    }

    /// <summary>Asks as start-up does when no language is stored.</summary>
    private sealed class AskOnStart : SceneComponent
    {
        public StartupLanguageSelection? selection;

        protected override void Start()
        {
            if (!Localization.HasPreferredLanguage()) selection?.QueryLanguagePreference();
        }
    }
}
