/*
 * Keeps one active scene and one persistent scene, and swaps the active one by destroying its
 * roots and running the builder registered under the new name. LoadScene and LoadSceneAsync only
 * note what is wanted; AdvanceBackgroundLoads counts the background loads down, and
 * ApplyPendingSwitch makes at most one switch per call. LoadSceneNow skips the waiting. All these
 * paths end in Switch, so the unloading and loaded events come in the same order for each.
 * Searches look in the active scene first, then in the persistent one.
 */
namespace Quarrowmere.Engine.Core;

/// <summary>Scenes by name, built by registered C# builders; single-mode loads at the end of a frame.</summary>
public sealed class SceneManager
{
    private readonly EngineRuntime runtime;
    private readonly Dictionary<string, Action<Scene>> builders = new();
    private readonly List<SceneLoadOperation> backgroundLoads = new();
    /// <summary>
    /// Null when nothing is requested; a later request in the same frame replaces an earlier one.
    /// </summary>
    private string? requestedScene;

    internal SceneManager(EngineRuntime runtime)
    {
        this.runtime = runtime;
        PersistentScene = new Scene(runtime, "DontDestroyOnLoad") { IsLoaded = true };
        ActiveScene = new Scene(runtime, "Empty") { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    public event Action<Scene>? OnSceneLoaded;

    public event Action<Scene>? OnSceneUnloading;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        // Checked here so that an unknown name throws at the caller and not later, in the middle
        // of a switch.
        EnsureRegistered(name);
        requestedScene = name;
    }

    /// <summary>Builds the scene now, replacing the active one (first scene, tests).</summary>
    public void LoadSceneNow(string name)
    {
        EnsureRegistered(name);
        Switch(name);
    }

    /// <summary>Loads over a few frames; the switch happens at the end of the frame it completes in.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, int framesToLoad = 3)
    {
        EnsureRegistered(name);
        // At least one frame, which also keeps the progress division by TotalFrames away from
        // zero.
        var op = new SceneLoadOperation(name, Math.Max(1, framesToLoad)) { TotalFrames = Math.Max(1, framesToLoad) };
        backgroundLoads.Add(op);
        return op;
    }

    public void ReloadCurrentScene() => LoadScene(ActiveScene.Name);

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.Scene == PersistentScene) return;
        // Taken out first, since MoveToScene changes root.Scene and the old list could no longer
        // be reached through it.
        root.Scene.RemoveRoot(root);
        root.MoveToScene(PersistentScene);
        PersistentScene.AddRoot(root);
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (Scene scene in new[] { ActiveScene, PersistentScene })
            foreach (SceneObject root in scene.RootObjects.ToArray())
            {
                T? found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (Scene scene in new[] { ActiveScene, PersistentScene })
            foreach (SceneObject root in scene.RootObjects.ToArray())
                root.CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>
    /// Compares names exactly and does not look at whether objects are active, so switched-off ones
    /// are found too.
    /// </summary>
    public SceneObject? FindObject(string name)
    {
        foreach (Scene scene in new[] { ActiveScene, PersistentScene })
            foreach (SceneObject root in scene.RootObjects)
            {
                if (root.Name == name) return root;
                SceneObject? found = root.FindDescendant(name);
                if (found is not null) return found;
            }
        return null;
    }

    internal void AdvanceBackgroundLoads()
    {
        foreach (SceneLoadOperation op in backgroundLoads)
        {
            if (op.FramesLeft > 0) op.FramesLeft--;
            // With three frames this gives 0.3, 0.6 and 0.9, then stays at 0.9 for as long as
            // activation is held back.
            op.Progress = 0.9f * (op.TotalFrames - op.FramesLeft) / op.TotalFrames;
        }
    }

    /// <summary>End of frame: a requested switch, else a finished background load.</summary>
    internal void ApplyPendingSwitch()
    {
        if (requestedScene is { } name)
        {
            // Cleared before the switch, so that a scene requested by a builder or an event
            // handler is kept for the next call. The background loads are dropped without being
            // completed.
            requestedScene = null;
            backgroundLoads.Clear();
            Switch(name);
            return;
        }
        // The earliest started load that is ready wins; others stay in the list for a later call.
        SceneLoadOperation? ready = backgroundLoads.FirstOrDefault(op => op.FramesLeft == 0 && op.AllowSceneActivation);
        if (ready is null) return;
        backgroundLoads.Remove(ready);
        Switch(ready.SceneName);
        ready.Complete();
    }

    internal void UnloadAll()
    {
        UnloadActive();
        foreach (SceneObject root in PersistentScene.RootObjects.ToArray()) runtime.Lifecycle.DestroyNow(root);
    }

    private void UnloadActive()
    {
        Scene old = ActiveScene;
        // Raised while the old objects still exist, so handlers can read them.
        OnSceneUnloading?.Invoke(old);
        // A copy, because destroying a root can take it out of the list being walked.
        foreach (SceneObject root in old.RootObjects.ToArray()) runtime.Lifecycle.DestroyNow(root);
        old.IsLoaded = false;
    }

    private void Switch(string name)
    {
        UnloadActive();
        var scene = new Scene(runtime, name);
        // Set before the builder runs, because objects created without naming a scene go to the
        // active one.
        ActiveScene = scene;
        using (runtime.Lifecycle.Batch())
        {
            builders[name](scene);
        }
        scene.IsLoaded = true;
        OnSceneLoaded?.Invoke(scene);
    }

    private void EnsureRegistered(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene named {name}", nameof(name));
    }
}
