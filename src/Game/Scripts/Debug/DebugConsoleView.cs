using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Input;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The in-game debug console: F1 opens and closes a list of the registered actions, one button each.
/// Only debug builds open it; a player build never shows it.
/// </summary>
public sealed class DebugConsoleView : SceneComponent
{
    public const Key ToggleKey = Key.F1;

    private const int CanvasSortOrder = 2000;
    private static readonly Vector2 entrySize = new(520, 64);
    private static readonly Color panelColor = new(0.05f, 0.05f, 0.07f, 0.88f);
    private static readonly Color entryColor = new(0.22f, 0.24f, 0.3f);

    private SceneObject? canvas;
    private SceneObject? list;

    public bool IsOpen => canvas is not null && canvas.ActiveSelf;

    /// <summary>Debug builds only.</summary>
    public static bool IsAvailable
    {
        get
        {
#if DEBUG
            return true;
#else
            return false;
#endif
        }
    }

    protected override void OnEnable() => DebugConsole.OnActionsChanged += Refresh;

    protected override void OnDisable()
    {
        if (!Globals.IsQuittingOrReloading) DebugConsole.OnActionsChanged -= Refresh;
    }

    protected override void Update()
    {
        if (IsAvailable && Runtime.Input.WasPressed(ToggleKey)) Toggle();
    }

    public void Toggle()
    {
        if (IsOpen)
        {
            canvas!.SetActive(false);
            return;
        }
        Build();
        Refresh();
        canvas!.SetActive(true);
    }

    private void Build()
    {
        if (canvas is not null) return;
        canvas = UiObject.CreateCanvas("DebugConsole", CanvasSortOrder);
        canvas.SetParent(SceneObject);
        SceneObject panel = UiObject.Create("Panel", canvas);
        panel.Rect().Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(entrySize.X + 40, 0));
        panel.AddComponent(new Image { Color = panelColor });
        list = UiObject.Create("Actions", panel);
        list.Rect().Stretch(20, 20, 20, 20);
        list.AddComponent(new VerticalLayoutGroup
        {
            Spacing = 12,
            ChildControlWidth = true,
            ChildControlHeight = false,
            ChildForceExpandHeight = false,
            ChildAlignment = TextAnchor.UpperLeft,
        });
    }

    private void Refresh()
    {
        if (list is null) return;
        foreach (SceneObject child in list.Children.ToArray()) SceneObject.DestroyImmediate(child);
        foreach ((string name, Action action) in DebugConsole.Actions) AddEntry(name, action);
    }

    // Debug-only tooling: the action names are shown as registered, untranslated.
    private void AddEntry(string name, Action action)
    {
        SceneObject entry = UiObject.Create(name, list);
        entry.Rect().SizeDelta = entrySize;
        var image = entry.AddComponent(new Image { Color = entryColor });
        entry.AddComponent(new Button { TargetGraphic = image }).OnClick += action;
        SceneObject label = UiObject.Create("Label", entry);
        label.Rect().Stretch(16, 0, 16, 0);
        label.AddComponent(new Label
        {
            Text = name,
            FontSize = 30,
            Color = Color.White,
            VerticalAlignment = VerticalAlignment.Middle,
            RaycastTarget = false,
            RichText = false,
        });
    }
}
