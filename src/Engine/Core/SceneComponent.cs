using System.Collections;
using System.Reflection;

namespace Quarrowmere.Engine.Core;

/// <summary>
/// Base of every behaviour. Hooks: Awake (once, when first active), OnEnable, Start (once, before the
/// first update), Update, LateUpdate, FixedUpdate, OnDisable, OnDestroy, and the app's pause, focus and
/// quit callbacks.
/// </summary>
public abstract class SceneComponent : EngineObject
{
    private bool enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    internal long CreationIndex { get; private set; }

    internal int Order { get; private set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool IsEnabledNow { get; set; }

    internal ComponentHooks Hooks { get; private set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.Runtime.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && SceneObject is not null && SceneObject.ActiveInHierarchy && !IsDestroyed;

    public EngineRuntime Runtime => SceneObject.Runtime;

    internal void Attach(SceneObject owner, long creationIndex)
    {
        SceneObject = owner;
        CreationIndex = creationIndex;
        ComponentTypeTraits traits = ComponentTypeTraits.Of(GetType());
        Order = traits.Order;
        Hooks = traits.Hooks;
    }

    /// <summary>
    /// Reads what the lifecycle needs of each component type of the assembly ahead, on the caller's thread (a
    /// worker while the window opens), so that attaching the first component of a type costs no reflection.
    /// </summary>
    public static void ReadTypesAhead(Assembly assembly) => ComponentTypeTraits.ReadAhead(assembly);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Scenes.FindObjectOfType<T>(includeInactive);

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Scenes.FindObjectsOfType<T>(includeInactive);

    /// <summary>Starts a routine owned by this component; its first step runs now.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        // Like a routine on a switched-off object: it never runs, and the caller gets a finished handle.
        if (SceneObject is null || !SceneObject.ActiveInHierarchy) return RoutineHandle.Finished;
        return Runtime.Routines.Start(this, routine);
    }

    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is not null) Runtime.Routines.Stop(handle);
    }

    public void StopAllRoutines() => Runtime.Routines.StopAllOf(this);

    public void Invoke(string name, Action action, float delaySeconds) =>
        Runtime.Invokes.Add(this, name, action, delaySeconds, repeatRate: null);

    public void InvokeRepeating(string name, Action action, float delaySeconds, float repeatRate) =>
        Runtime.Invokes.Add(this, name, action, delaySeconds, repeatRate);

    public void CancelInvoke(string name) => Runtime.Invokes.Cancel(this, name);

    public void CancelInvoke() => Runtime.Invokes.CancelAll(this);

    public bool IsInvoking(string name) => Runtime.Invokes.IsInvoking(this, name);

    public override string ToString() => $"{GetType().Name}({SceneObject?.Name})";
}
