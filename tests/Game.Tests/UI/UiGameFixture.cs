using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Input;
using Quarrowmere.Engine.UI;
using Quarrowmere.Game.Tests.Translation;
using Quarrowmere.Services.Preferences;

namespace Quarrowmere.Game.Tests.UI;

/// <summary>
/// A main scene's UI spine on a headless 1920x1080 window (UI scale 1): routines, templates, the view stack,
/// the HUD, the back button, and a pointer and keyboard to drive them. Start-up counts as finished.
/// </summary>
public sealed class UiGameFixture : IDisposable
{
    public const string Terms =
        "Buttons/OK,OK,,,,\nButtons/Close,Close,,,,\nYes,Yes,,,,\nNo,No,,,,\nButtons/Paste,Paste,,,,\n";

    public UiGameFixture(string extraTerms = "")
    {
        GameStatics.ResetForNewProcess();
        Host = new HeadlessHost(width: 1920, height: 1080);
        Preferences = TestLocalization.Install(Terms + extraTerms);
        Globals.FinishedStartup = true;
        UiTemplates.Register(Host.Runtime.Templates);

        Routines = new SceneObject("Routines").AddComponent<CoroutineManager>();
        Prefabs = new SceneObject("Prefabs").AddComponent<PrefabManager>();
        Back = new SceneObject("BackInput").AddComponent<BackInput>();
        ViewsCanvas = UiObject.CreateCanvas("Views", PopupSortOrder.Views);
        Views = ViewsCanvas.AddComponent<ViewStack>();
        HudCanvas = UiObject.CreateCanvas("HUD", PopupSortOrder.Hud);
        Hud = HudCanvas.AddComponent<HUD>();
        foreach (IStaticReference reference in new IStaticReference[] { Routines, Prefabs, Back, Views, Hud }) reference.RegisterStatic();
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Preferences { get; }
    public CoroutineManager Routines { get; }
    public PrefabManager Prefabs { get; }
    public BackInput Back { get; }
    public SceneObject ViewsCanvas { get; }
    public ViewStack Views { get; }
    public SceneObject HudCanvas { get; }
    public HUD Hud { get; }

    /// <summary>A view of the given kind under the views canvas, switched off as views wait in the scene.</summary>
    public SceneObject View(string name, PanelType type)
    {
        SceneObject view = UiObject.Create(name, ViewsCanvas);
        view.Rect().Stretch();
        view.AddComponent(new UiElementHandler { _uiType = type });
        view.SetActive(false);
        return view;
    }

    /// <summary>A HUD element that slides between y = 0 (shown) and y = 500 (hidden).</summary>
    public TweenedHUDElement HudElement()
    {
        SceneObject bar = UiObject.Create("Bar", HudCanvas);
        var element = bar.AddComponent(new TweenedHUDElement { disabledLocation = new Vector3(0, 500, 0) });
        Hud.HUDElements.Add(element);
        return element;
    }

    public void PressBack()
    {
        Host.Backend.QueueKeyPress(Key.Escape);
        Host.RunFrames(3);
    }

    public void Click(SceneObject target)
    {
        Canvas canvas = target.GetComponentInParent<Canvas>()!.RootCanvas;
        Vector2 at = canvas.ScreenRectOf(target.Rect()).Center;
        Host.Backend.QueuePointer(at);
        Host.Backend.QueuePointer(at, true);
        Host.Backend.QueuePointer(at, false);
        Host.RunFrames(4);
    }

    public void Dispose()
    {
        // Quitting the host runs the quit handlers, which set run flags of their own.
        Host.Dispose();
        GameStatics.ResetForNewProcess();
    }
}
