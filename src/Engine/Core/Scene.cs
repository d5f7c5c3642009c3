namespace Quarrowmere.Engine.Core;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(EngineRuntime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public string Name { get; }

    public EngineRuntime Runtime { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    internal List<SceneObject> RootList => roots;

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    public override string ToString() => $"Scene({Name})";
}

/// <summary>A background scene load; the new scene replaces the old one once activation is allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int framesToLoad)
    {
        SceneName = sceneName;
        FramesLeft = framesToLoad;
    }

    public string SceneName { get; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>0 to 0.9 while loading, as engines report it; 1 once activated.</summary>
    public float Progress { get; internal set; }

    internal int FramesLeft { get; set; }

    internal int TotalFrames { get; set; }

    public event Action<SceneLoadOperation>? OnCompleted;

    internal void Complete()
    {
        IsDone = true;
        Progress = 1f;
        OnCompleted?.Invoke(this);
    }
}
