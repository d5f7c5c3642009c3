namespace Quarrowmere.Engine.Core;

/// <summary>
/// Drives wake, enable, start, disable and destroy. While a batch is open (a scene or template being
/// built) wake and enable wait, then run in execution order, so builders can set fields first.
/// </summary>
public sealed class Lifecycle
{
    private readonly EngineRuntime runtime;
    private readonly LiveComponents live = new();
    private readonly List<SceneComponent> pendingStart = new();
    private readonly List<SceneComponent> batchQueue = new();
    private readonly List<EngineObject> pendingDestroy = new();
    private int batchDepth;

    internal Lifecycle(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>Components that are awake and not destroyed, in execution order.</summary>
    public IReadOnlyList<SceneComponent> Live => live.All;

    public IDisposable Batch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    private void EndBatch()
    {
        if (--batchDepth > 0) return;
        // A copy, since a wake may build a template that queues a batch of its own. Sorted in place: the main
        // scene queues thousands, and a keyed LINQ sort cost several times the components' own wakes.
        SceneComponent[] queued = batchQueue.ToArray();
        batchQueue.Clear();
        Array.Sort(queued, LiveComponents.ExecutionOrder);
        foreach (SceneComponent c in queued)
            if (!c.IsDestroyed && !c.DestroyRequested && c.SceneObject.ActiveInHierarchy) WakeAndEnable(c);
    }

    internal void ComponentAdded(SceneComponent c)
    {
        if (!c.SceneObject.ActiveInHierarchy) return;
        if (batchDepth > 0) batchQueue.Add(c);
        else WakeAndEnable(c);
    }

    internal void ActiveChanged(SceneObject obj, bool wasActive)
    {
        bool isActive = obj.ActiveInHierarchy;
        if (wasActive == isActive) return;
        if (isActive) Activate(obj);
        else Deactivate(obj);
    }

    private void Activate(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (SceneComponent c in obj.Components.ToArray())
        {
            if (batchDepth > 0) batchQueue.Add(c);
            else WakeAndEnable(c);
        }
        foreach (SceneObject child in obj.Children.ToArray())
            if (child.ActiveSelf) Activate(child);
    }

    private void Deactivate(SceneObject obj)
    {
        foreach (SceneObject child in obj.Children.ToArray())
            if (child.ActiveSelf) Deactivate(child);
        foreach (SceneComponent c in obj.Components.ToArray())
        {
            DisableIfEnabled(c);
            runtime.Routines.StopAllOf(c);
        }
    }

    internal void EnabledChanged(SceneComponent c)
    {
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled)
        {
            if (batchDepth > 0 && !c.Awoken) batchQueue.Add(c);
            else WakeAndEnable(c);
        }
        else
        {
            DisableIfEnabled(c);
        }
    }

    private void WakeAndEnable(SceneComponent c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            live.Add(c);
            pendingStart.Add(c);
            Call(c, static x => x.Awake());
        }
        if (c.Enabled && !c.IsEnabledNow && c.SceneObject.ActiveInHierarchy && !c.IsDestroyed)
        {
            c.IsEnabledNow = true;
            Call(c, static x => x.OnEnable());
        }
    }

    private void DisableIfEnabled(SceneComponent c)
    {
        if (!c.IsEnabledNow) return;
        c.IsEnabledNow = false;
        Call(c, static x => x.OnDisable());
    }

    /// <summary>Start for components that have not started and are enabled.</summary>
    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Components awake but disabled wait here for frames on end: finding none ready must cost nothing.
        bool anyReady = false;
        foreach (SceneComponent c in pendingStart) anyReady |= c.IsEnabledNow || c.IsDestroyed;
        if (!anyReady) return;
        List<SceneComponent> ready = pendingStart.FindAll(static c => c.IsEnabledNow && !c.IsDestroyed);
        ready.Sort(LiveComponents.ExecutionOrder);
        // One pass: a scene build queues thousands of components, and removing each by search was quadratic.
        pendingStart.RemoveAll(static c => c.IsEnabledNow || c.IsDestroyed);
        foreach (SceneComponent c in ready)
        {
            if (c.Started || c.IsDestroyed) continue;
            c.Started = true;
            Call(c, static x => x.Start());
        }
    }

    internal void RunUpdates()
    {
        foreach (SceneComponent c in live.Listening(ComponentHooks.Update))
            if (c.Started && c.IsEnabledNow && !c.IsDestroyed) Call(c, static x => x.Update());
    }

    internal void RunLateUpdates()
    {
        foreach (SceneComponent c in live.Listening(ComponentHooks.LateUpdate))
            if (c.Started && c.IsEnabledNow && !c.IsDestroyed) Call(c, static x => x.LateUpdate());
    }

    internal void RunFixedUpdates()
    {
        foreach (SceneComponent c in live.Listening(ComponentHooks.FixedUpdate))
            if (c.Started && c.IsEnabledNow && !c.IsDestroyed) Call(c, static x => x.FixedUpdate());
    }

    /// <summary>Calls the live components on active objects that override the hook.</summary>
    internal void Broadcast(ComponentHooks hook, Action<SceneComponent> call)
    {
        foreach (SceneComponent c in live.Listening(hook))
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) call(c);
    }

    internal void RequestDestroy(EngineObject obj)
    {
        obj.DestroyRequested = true;
        pendingDestroy.Add(obj);
    }

    /// <summary>Runs the destroys asked for during the frame, children first.</summary>
    internal void FlushDestroys()
    {
        while (pendingDestroy.Count > 0)
        {
            EngineObject[] batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (EngineObject obj in batch) DestroyNow(obj);
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case SceneObject o:
                DestroyObject(o, detach: true);
                break;
            case SceneComponent c:
                DestroyComponent(c);
                c.SceneObject.RemoveComponent(c);
                break;
        }
    }

    private void DestroyObject(SceneObject o, bool detach)
    {
        if (o.IsDestroyed) return;
        foreach (SceneObject child in o.Children.ToArray()) DestroyObject(child, detach: false);
        foreach (SceneComponent c in o.Components.ToArray()) DestroyComponent(c);
        o.IsDestroyed = true;
        if (detach) o.DetachFromParentForDestroy();
        runtime.NotifyHierarchyChanged(o);
    }

    private void DestroyComponent(SceneComponent c)
    {
        if (c.IsDestroyed) return;
        DisableIfEnabled(c);
        runtime.Routines.StopAllOf(c);
        runtime.Invokes.CancelAll(c);
        bool wasAwake = c.Awoken;
        c.IsDestroyed = true;
        // Awake components are the live ones; a destroyed one waiting for its start leaves at the next starts.
        if (wasAwake)
        {
            live.Destroyed(c);
            Call(c, static x => x.OnDestroy());
        }
    }

    /// <summary>One failing callback is reported and the rest of the frame goes on.</summary>
    private void Call(SceneComponent c, Action<SceneComponent> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            runtime.ReportException(e);
        }
    }

    private sealed class BatchScope(Lifecycle owner) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            owner.EndBatch();
        }
    }
}
