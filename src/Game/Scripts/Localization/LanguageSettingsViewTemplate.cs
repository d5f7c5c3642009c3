using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the language list: one button per selectable language in display order, each named in its own language.</summary>
public static class LanguageSettingsViewTemplate
{
    private const int CanvasSortOrder = 800;
    private const int Columns = 4;
    private const float EntryFontSize = 34;
    private static readonly Vector2 panelSize = new(1500, 820);
    private static readonly Vector2 cellSize = new(330, 100);
    private static readonly Vector2 spacing = new(24, 24);

    public static LanguageSettingsView Build(SceneObject? parent = null)
    {
        SceneObject holder = parent ?? new SceneObject("LanguageSettingsView");
        SceneObject canvas = UiObject.CreateCanvas("LanguageSettings", CanvasSortOrder);
        canvas.SetParent(holder);
        SceneObject panel = LanguagePanels.DimmedPanel(canvas, panelSize);

        SceneObject grid = UiObject.Create("Entries", panel);
        grid.Rect().Stretch(40, 40, 40, 40);
        grid.AddComponent(new GridLayoutGroup
        {
            CellSize = cellSize,
            Spacing = spacing,
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = Columns,
            ChildAlignment = TextAnchor.MiddleCenter,
        });
        foreach (Language language in Localization.EnabledLanguages)
        {
            (Button button, Label label) =
                LanguagePanels.Button(language.ToString(), grid, Vector2.Zero, cellSize, LanguagePanels.Slate, EntryFontSize);
            var entry = button.SceneObject.AddComponent<LanguageSettingsEntry>();
            entry.language = language;
            entry.button = button;
            entry.text = label;
        }
        return holder.AddComponent<LanguageSettingsView>();
    }

    /// <summary>The list as a view of the view stack: hidden until opened, closed by the back button.</summary>
    public static LanguageSettingsView BuildView(SceneObject parent)
    {
        LanguageSettingsView view = Build(UiObject.Create("LanguageSettingsView", parent));
        view.SceneObject.AddComponent<UiElementPanelHandler>();
        view.SceneObject.AddComponent(new CloseButton { closeType = CloseType.ViewStack, view = view.SceneObject });
        view.SceneObject.SetActive(false);
        return view;
    }
}
