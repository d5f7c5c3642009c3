using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Input.Actions;

namespace Quarrowmere;

/// <summary>
/// The device's back key (Escape or the mouse's back button): runs only the newest handler. The bottom
/// handler, made with the object and never removed, opens the settings view.
/// </summary>
public sealed class BackInput : SceneComponent, IStaticReference
{
    public int playerID;
    public InputActions? player;

    private readonly List<Action> actions;
    private bool subscribed;
    private RoutineHandle? waitForStartup;

    public BackInput() => actions = [OpenSettings];

    public static BackInput? Instance => StaticReference<BackInput>.Instance;

    public IReadOnlyList<Action> Actions => actions;

    public void RegisterStatic() => StaticReference<BackInput>.Register(this);

    public void AddListener(Action action) => actions.Add(action);

    public void RemoveListener(Action action)
    {
        int index = actions.IndexOf(action);
        if (index >= 0) actions.RemoveAt(index);
    }

    public void OnBack(InputAction data)
    {
        if (actions.Count > 0) actions[^1]();
    }

    private static void OpenSettings() => ViewStack.Instance?.OpenMenu(SettingsView.Instance?.SceneObject);

    protected override void Awake() => player = InputActions.For(Runtime);

    protected override void OnEnable()
    {
        // Presses before the main scene has finished its start-up are ignored.
        waitForStartup = StartRoutine(SubscribeOnceStarted());
    }

    private IEnumerator<object?> SubscribeOnceStarted()
    {
        if (!Globals.FinishedStartup) yield return Wait.Until(() => Globals.FinishedStartup);
        if (subscribed || player is null) yield break;
        player.Back.OnReleased += OnBack;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        StopRoutine(waitForStartup);
        if (Globals.IsQuittingOrReloading || !subscribed || player is null) return;
        player.Back.OnReleased -= OnBack;
        subscribed = false;
    }

    protected override void OnDestroy()
    {
        // The action outlives the scene: a destroyed list must not answer presses in the next one.
        if (subscribed && player is not null) player.Back.OnReleased -= OnBack;
        StaticReference<BackInput>.Unregister(this);
    }
}
