using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.Input.Actions;

/// <summary>
/// The game's named input, read from the frame's <see cref="InputState"/> first thing in the frame:
/// "Back" (Escape or the mouse's back button; its release answers back), "Pan" (the primary pointer
/// button, with position and movement) and the axis "Zoom" (the wheel; up zooms in).
/// </summary>
public sealed class InputActions : IEngineSystem
{
    public const string BackName = "Back";
    public const string PanName = "Pan";
    public const string ZoomName = "Zoom";

    private readonly EngineRuntime runtime;
    private readonly Dictionary<string, InputAction> actions = new();
    private readonly Dictionary<string, InputAxis> axes = new();
    private readonly Action<Action> guard;

    private InputActions(EngineRuntime runtime)
    {
        this.runtime = runtime;
        guard = Guard;
        Add(new InputAction(BackName, new InputBinding(Key: Key.Escape), new InputBinding(Button: PointerButton.Back)));
        Add(new InputAction(PanName, new InputBinding(Button: PointerButton.Primary)));
        axes[ZoomName] = new InputAxis(ZoomName);
    }

    public int Order => -50;

    public static InputActions Current => For(EngineRuntime.Current);

    public static InputActions For(EngineRuntime runtime) => runtime.GetOrAddSystem(static r => new InputActions(r));

    public InputAction Back => actions[BackName];
    public InputAction Pan => actions[PanName];
    public InputAxis Zoom => axes[ZoomName];

    public Vector2 PointerPosition => runtime.Input.PointerPosition;

    public int TouchCount => runtime.Input.TouchCount;

    public InputAction Action(string name) => actions[name];

    public InputAxis Axis(string name) => axes[name];

    public void ProcessInput()
    {
        foreach (InputAction action in actions.Values) action.Update(runtime.Input, guard);
        foreach (InputAxis axis in axes.Values) axis.Update(runtime.Input);
    }

    private void Add(InputAction action) => actions[action.Name] = action;

    private void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            runtime.ReportException(e);
        }
    }
}
