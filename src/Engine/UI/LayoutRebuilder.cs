using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.UI;

/// <summary>
/// The measure-and-arrange pass. Changes mark their layout root dirty; dirty roots rebuild before the frame
/// is drawn, or at once through <see cref="ForceRebuildLayoutImmediate"/>. A rebuild measures widths
/// children first, sets widths parents first, then does the same for heights (heights may follow widths).
/// </summary>
public sealed class LayoutRebuilder
{
    private readonly HashSet<SceneObject> dirty = new();

    public int PendingCount => dirty.Count;

    /// <summary>Queues the layout that <paramref name="obj"/> belongs to for the end of the frame.</summary>
    public static void MarkLayoutForRebuild(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.Transform is not RectTransform) return;
        if (UiRoot.TryFor(obj.Runtime) is not { } root) return;
        root.Layout.dirty.Add(LayoutRoot(obj));
    }

    public static void MarkLayoutForRebuild(RectTransform rect) => MarkLayoutForRebuild(rect.SceneObject);

    /// <summary>Lays out the subtree of <paramref name="rect"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => Rebuild(rect.SceneObject);

    /// <summary>The highest object in an unbroken chain of layout controllers above <paramref name="obj"/>.</summary>
    private static SceneObject LayoutRoot(SceneObject obj)
    {
        SceneObject root = obj;
        for (SceneObject? p = obj.Parent; p is not null && p.Transform is RectTransform && HasController(p); p = p.Parent) root = p;
        return root;
    }

    private static bool HasController(SceneObject obj)
    {
        foreach (SceneComponent c in obj.Components)
            if (c is ILayoutController && c.IsActiveAndEnabled) return true;
        return false;
    }

    internal void RebuildDirty()
    {
        if (dirty.Count == 0) return;
        SceneObject[] roots = dirty.ToArray();
        dirty.Clear();
        foreach (SceneObject root in roots)
            if (!root.IsDestroyed && root.ActiveInHierarchy) Rebuild(root);
        // Changes made by the rebuild itself (sizes of labels and groups) are settled already.
        dirty.Clear();
    }

    private static void Rebuild(SceneObject root)
    {
        if (!root.ActiveInHierarchy) return;
        var controllers = new List<ILayoutController>();
        Collect(root, controllers);
        if (controllers.Count == 0) return;
        for (int axis = 0; axis < 2; axis++)
        {
            for (int i = controllers.Count - 1; i >= 0; i--) controllers[i].CalculateLayoutInput(axis);
            foreach (ILayoutController c in controllers) c.SetLayout(axis);
        }
    }

    /// <summary>Controllers in the subtree, parents before children.</summary>
    private static void Collect(SceneObject obj, List<ILayoutController> into)
    {
        if (!obj.ActiveInHierarchy) return;
        // A fitter sizes its own rectangle before a group on the same object arranges the children.
        foreach (SceneComponent c in obj.Components)
            if (c is ContentSizeFitter fitter && c.IsActiveAndEnabled) into.Add(fitter);
        foreach (SceneComponent c in obj.Components)
            if (c is ILayoutController controller and not ContentSizeFitter && c.IsActiveAndEnabled) into.Add(controller);
        foreach (SceneObject child in obj.Children) Collect(child, into);
    }
}
