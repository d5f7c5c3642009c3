/*
 * Builds the object tree: each object sits either in its parent's child list or, without a parent,
 * in its scene's root list, and holds its components in the order they were added. Changes to
 * parent or active state first note the old state, then update the links and forget cached values,
 * and only then tell the runtime and its lifecycle. Component searches go down or up this tree and
 * pass over destroyed components. Destruction is only handed on from here; the lifecycle carries
 * it out.
 */
using System.Numerics;

namespace Quarrowmere.Engine.Core;

/// <summary>A node of the scene hierarchy holding components.</summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<SceneComponent> components = new();
    private bool activeSelf = true;
    /// <summary>
    /// Null for a root, which is then listed in Scene instead.
    /// </summary>
    private SceneObject? parent;
    // Whether this object and its ancestors are switched on, read for every renderer, collider and button each
    // frame: kept until this object or an ancestor is switched or moves to another parent.
    private bool activeChainKnown;
    private bool activeChain;

    /// <summary>Creates an object at the root of the current runtime's active scene.</summary>
    public SceneObject(string name = "Object", Transform? transform = null)
        : this(name, EngineRuntime.Current.Scenes.ActiveScene, transform) { }

    public SceneObject(string name, Scene scene, Transform? transform = null)
    {
        Name = name;
        Scene = scene;
        Runtime = scene.Runtime;
        Transform = transform ?? new Transform();
        Transform.SceneObject = this;
        CreationIndex = Runtime.NextCreationIndex();
        // Every object starts as a root; SetParent moves it from there.
        scene.AddRoot(this);
    }

    public string Name { get; set; }

    public int Layer { get; set; }

    public string Tag { get; set; } = "";

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public EngineRuntime Runtime { get; }

    internal long CreationIndex { get; }

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<SceneComponent> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // Destroying an object destroys its children first, so a live child never outlasts a destroyed parent.
            if (IsDestroyed) return false;
            if (!activeChainKnown)
            {
                // When this object is itself switched off, the parent is not asked and may stay
                // unknown. The cached false holds whatever the ancestors do, until this object is
                // switched on, and that forgets it.
                activeChain = activeSelf && (parent?.ActiveInHierarchy ?? true);
                activeChainKnown = true;
            }
            return activeChain;
        }
    }

    /// <summary>A known chain implies known ancestors, so an object already unknown has no known descendant.</summary>
    private void ForgetActiveChain()
    {
        if (!activeChainKnown) return;
        activeChainKnown = false;
        foreach (SceneObject child in children) child.ForgetActiveChain();
    }

    public int SiblingIndex
    {
        get => parent is null ? Scene.RootIndexOf(this) : parent.children.IndexOf(this);
        set
        {
            List<SceneObject> list = parent?.children ?? Scene.RootList;
            // Removed before clamping, so the value is an index among the other siblings: of three
            // siblings, one set to 10 is clamped to 2 and becomes the last.
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            Runtime.NotifyHierarchyChanged(this);
        }
    }

    public SceneObject WithParent(SceneObject? newParent)
    {
        SetParent(newParent);
        return this;
    }

    public void SetParent(SceneObject? newParent, bool keepWorldPosition = false)
    {
        if (newParent == parent) return;
        // Starts at the new parent itself, so parenting an object to itself is refused as well.
        // Nothing has changed yet when this throws.
        for (SceneObject? p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented under itself");

        // Both are read while the old parent is still linked; afterwards they would come from the
        // new one.
        bool wasActive = ActiveInHierarchy;
        Vector3 world = Transform.Position;
        if (parent is null) Scene.RemoveRoot(this);
        else parent.children.Remove(this);

        parent = newParent;
        Transform.ForgetWorld();
        ForgetActiveChain();
        if (newParent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            newParent.children.Add(this);
            // Takes the whole subtree along. An object that loses its parent stays in its current
            // scene and becomes a root there.
            if (newParent.Scene != Scene) MoveToScene(newParent.Scene);
        }
        // Only the position is put back, and only once the new parent is in place, so that it is
        // worked out against that parent.
        if (keepWorldPosition) Transform.Position = world;
        Transform.OnParentChanged();
        Runtime.NotifyHierarchyChanged(this);
        Runtime.Lifecycle.ActiveChanged(this, wasActive);
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (SceneObject child in children) child.MoveToScene(scene);
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        // Under an inactive parent this is false and stays false after the switch, so only
        // activeSelf really changes.
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        ForgetActiveChain();
        Runtime.Lifecycle.ActiveChanged(this, wasActive);
    }

    public T AddComponent<T>() where T : SceneComponent, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : SceneComponent
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object {Name}");
        // SceneObject is set once, in Attach, and never cleared, so a component cannot move to
        // another object even after it was removed from its first.
        if (component.SceneObject is not null) throw new InvalidOperationException("The component already belongs to an object");
        // Attach fills in the owner, the execution order and the hooks, so it must come before the
        // lifecycle hears of the component.
        component.Attach(this, Runtime.NextCreationIndex());
        components.Add(component);
        Runtime.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // The one added first wins when several match; T may also be an interface.
        foreach (SceneComponent c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // Null when the method returns false, despite the non-null type of the out parameter.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (SceneComponent c in components)
            if (c is T t && !c.IsDestroyed) result.Add(t);
        return result;
    }

    /// <summary>This object first, then its descendants depth-first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree, as nothing below it can be active.
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (SceneObject child in children)
        {
            T? found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>Depth-first, this object first; a loop, since each call of a generic method over a class costs a lookup.</summary>
    internal void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        var pending = new Stack<SceneObject>();
        pending.Push(this);
        while (pending.TryPop(out SceneObject? o))
        {
            // Its children are never pushed, so the subtree is skipped with it.
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            foreach (SceneComponent c in o.components)
                if (c is T t && !c.IsDestroyed) result.Add(t);
            // Pushed backwards so that the first child is popped first: children A, B, C go on as
            // C, B, A, and the children of A are then handled before B.
            for (int i = o.children.Count - 1; i >= 0; i--) pending.Push(o.children[i]);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Begins with this object and takes inactive ones into account too.
        for (SceneObject? o = this; o is not null; o = o.parent)
        {
            T? found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Looks at direct children only, active or not.
    /// </summary>
    public SceneObject? FindChild(string name)
    {
        foreach (SceneObject child in children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>Deepest-first search by name through the whole subtree.</summary>
    public SceneObject? FindDescendant(string name)
    {
        // Each child is compared before its own subtree, and that subtree is finished before the
        // next sibling. With children A and X, where A holds another X, the one under A is
        // returned. This object's own name is not compared.
        foreach (SceneObject child in children)
        {
            if (child.Name == name) return child;
            SceneObject? found = child.FindDescendant(name);
            if (found is not null) return found;
        }
        return null;
    }

    internal void RemoveComponent(SceneComponent component) => components.Remove(component);

    internal void DetachFromParentForDestroy()
    {
        // Only the list entry goes; the parent and Scene of this object keep their values.
        if (parent is null) Scene.RemoveRoot(this);
        else parent.children.Remove(this);
    }

    /// <summary>Destroys the object (and its children) at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        // A second request for the same object is ignored, as is a component that was never
        // attached.
        if (obj is null || obj.IsDestroyed || obj.DestroyRequested) return;
        switch (obj)
        {
            case SceneObject o: o.Runtime.Lifecycle.RequestDestroy(o); break;
            case SceneComponent c when c.SceneObject is not null: c.SceneObject.Runtime.Lifecycle.RequestDestroy(c); break;
        }
    }

    /// <summary>Destroys at once; use sparingly (tests, editor-like tools).</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        // DestroyRequested is not checked, so an object already waiting for the end of the frame
        // can still be destroyed now.
        if (obj is null || obj.IsDestroyed) return;
        switch (obj)
        {
            case SceneObject o: o.Runtime.Lifecycle.DestroyNow(o); break;
            case SceneComponent c when c.SceneObject is not null: c.SceneObject.Runtime.Lifecycle.DestroyNow(c); break;
        }
    }

    /// <summary>Keeps the object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        // Scenes list only roots, so the whole tree is moved: keeping one child keeps its
        // ancestors and their other children too.
        SceneObject root = obj;
        while (root.parent is not null) root = root.parent;
        root.Runtime.Scenes.MoveToPersistent(root);
    }

    public override string ToString() => $"SceneObject({Name})";
}
