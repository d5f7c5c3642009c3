using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>Keeps a map object's draw order in step with its height, with a stack of renderers just above it.</summary>
public class SortingAgent : SceneComponent
{
    public float offset;
    public Renderer? sortedRenderer;
    public List<Renderer> renderersToIncrementOrderOn = new();
    public bool updateOnTransformChange;
    private RoutineHandle? updateRoutine;

    public float Offset { get => offset; set => offset = value; }

    public Renderer? SortedRenderer { get => sortedRenderer; set => sortedRenderer = value; }

    protected override void Awake()
    {
        if (updateOnTransformChange) updateRoutine = CoroutineManager.StartCoroutine(SortWhenMoved());
    }

    protected override void OnDestroy()
    {
        if (!Globals.IsQuittingOrReloading) CoroutineManager.StopCoroutine(updateRoutine);
    }

    public void UpdateSorting()
    {
        if (sortedRenderer is null || SortingManager.Instance is not { } manager) return;
        int order = manager.GetSortingOrder(sortedRenderer.Bounds.Min.Y + offset);
        sortedRenderer.SortingOrder = order;
        foreach (Renderer above in renderersToIncrementOrderOn) above.SortingOrder = ++order;
    }

    // Sorts only in frames after the object moved; a new transform starts marked as changed.
    private IEnumerator SortWhenMoved()
    {
        while (this.IsAlive() && sortedRenderer is not null)
        {
            yield return Wait.Until(() => !this.IsAlive() || sortedRenderer.Transform.HasChanged);
            if (!this.IsAlive()) yield break;
            UpdateSorting();
            sortedRenderer.Transform.HasChanged = false;
        }
    }
}
