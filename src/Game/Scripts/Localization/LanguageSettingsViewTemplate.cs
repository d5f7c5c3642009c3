using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the language list: one button per selectable language in display order, each named in its own language.</summary>
public static class LanguageSettingsViewTemplate
{
    public const string TitleTerm = "StartLanguage/Translation";
    private const int CanvasSortOrder = 800;
    private const float EntryFontSize = 30;
    private const float TitleHeight = 120;
    // Four columns when wide, three when upright: as many as the panel's width holds.
    private static readonly Vector2 landscapeSize = new(1400, 860);
    private static readonly Vector2 portraitSize = new(1000, 1100);
    private static readonly Vector2 cellSize = new(280, 96);
    private static readonly Vector2 spacing = new(24, 24);

    public static LanguageSettingsView Build(SceneObject? parent = null) => Build(parent, out _);

    /// <summary>The list as a view of the view stack: hidden until opened, closed by its button or the back button.</summary>
    public static LanguageSettingsView BuildView(SceneObject parent)
    {
        LanguageSettingsView view = Build(UiObject.Create("LanguageSettingsView", parent), out SceneObject panel);
        view.SceneObject.AddComponent<UiElementPanelHandler>();
        UiSkin.CornerCloseButton(panel).SceneObject.AddComponent(new CloseButton { closeType = CloseType.ViewStack, view = view.SceneObject });
        view.SceneObject.SetActive(false);
        return view;
    }

    private static LanguageSettingsView Build(SceneObject? parent, out SceneObject panel)
    {
        SceneObject holder = parent ?? new SceneObject("LanguageSettingsView");
        SceneObject canvas = UiObject.CreateCanvas("LanguageSettings", CanvasSortOrder);
        canvas.SetParent(holder);
        // Over the whole screen also inside the views' canvas, so the shade behind the panel covers it.
        if (parent is not null)
        {
            holder.Rect().Stretch();
            canvas.Rect().Stretch();
        }
        panel = UiSkin.DimmedPanel(canvas, landscapeSize);
        panel.AddComponent(new OrientationLayout
        {
            placements = { (panel.Rect(), RectPlacement.Centred(landscapeSize), RectPlacement.Centred(portraitSize)) },
        });

        Label title = UiSkin.Text("Title", panel, Vector2.Zero, new Vector2(800, 90), 56, UiSkin.Ink);
        title.Rect().Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(800, 90));
        title.SetLocText(Localization.Translate(TitleTerm));

        SceneObject grid = UiObject.Create("Entries", panel);
        grid.Rect().Stretch(40, 40, 40, TitleHeight);
        grid.AddComponent(new GridLayoutGroup
        {
            CellSize = cellSize,
            Spacing = spacing,
            Constraint = GridConstraint.Flexible,
            ChildAlignment = TextAnchor.UpperCenter,
        });
        foreach (Language language in Localization.EnabledLanguages)
        {
            (Button button, Label label) = UiSkin.Button(language.ToString(), grid, UiSkin.BlueButton, Vector2.Zero, cellSize, EntryFontSize);
            var entry = button.SceneObject.AddComponent<LanguageSettingsEntry>();
            entry.language = language;
            entry.button = button;
            entry.text = label;
        }
        return holder.AddComponent<LanguageSettingsView>();
    }
}
