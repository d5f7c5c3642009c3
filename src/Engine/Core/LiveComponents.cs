using System.Numerics;
using System.Runtime.InteropServices;

namespace Quarrowmere.Engine.Core;

/// <summary>
/// The awake, not destroyed components in execution order, and per hook those that override it. Components woken
/// or destroyed are folded in before the next read: the new ones merged into place, the destroyed swept out in
/// one pass; only the hooks they listen to get a fresh copy.
/// </summary>
internal sealed class LiveComponents
{
    /// <summary>Execution order, then creation: every component has its own place.</summary>
    internal static readonly Comparison<SceneComponent> ExecutionOrder =
        static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.CreationIndex.CompareTo(b.CreationIndex);

    private static readonly ComponentHooks[] AllHooks = Enum.GetValues<ComponentHooks>().Where(h => h != ComponentHooks.None).ToArray();

    private readonly List<SceneComponent> all = new();
    private readonly List<SceneComponent>[] byHook = AllHooks.Select(_ => new List<SceneComponent>()).ToArray();
    // The walks get arrays, so callbacks may add and destroy components while a walk goes on; a walk in
    // progress keeps the array it started with.
    private readonly SceneComponent[]?[] copies = new SceneComponent[]?[AllHooks.Length];
    private readonly List<SceneComponent> added = new();
    private readonly List<SceneComponent> addedScratch = new();
    private ComponentHooks destroyedHooks;
    private bool anyDestroyed;

    public void Add(SceneComponent c) => added.Add(c);

    public void Destroyed(SceneComponent c)
    {
        anyDestroyed = true;
        destroyedHooks |= c.Hooks;
    }

    public IReadOnlyList<SceneComponent> All
    {
        get
        {
            Settle();
            return all;
        }
    }

    public SceneComponent[] Listening(ComponentHooks hook)
    {
        Settle();
        int slot = Slot(hook);
        return copies[slot] ??= byHook[slot].ToArray();
    }

    private static int Slot(ComponentHooks hook) => BitOperations.TrailingZeroCount((int)hook);

    private void Settle()
    {
        if (anyDestroyed)
        {
            all.RemoveAll(static c => c.IsDestroyed);
            added.RemoveAll(static c => c.IsDestroyed);
            foreach (ComponentHooks hook in AllHooks)
            {
                if ((destroyedHooks & hook) == 0) continue;
                byHook[Slot(hook)].RemoveAll(static c => c.IsDestroyed);
                copies[Slot(hook)] = null;
            }
            anyDestroyed = false;
            destroyedHooks = ComponentHooks.None;
        }
        if (added.Count == 0) return;
        added.Sort(ExecutionOrder);
        MergeIn(all, added);
        foreach (ComponentHooks hook in AllHooks)
        {
            addedScratch.Clear();
            foreach (SceneComponent c in added)
                if ((c.Hooks & hook) != 0) addedScratch.Add(c);
            if (addedScratch.Count == 0) continue;
            MergeIn(byHook[Slot(hook)], addedScratch);
            copies[Slot(hook)] = null;
        }
        added.Clear();
        addedScratch.Clear();
    }

    /// <summary>Merges sorted additions into a sorted list in place, from the back.</summary>
    private static void MergeIn(List<SceneComponent> target, List<SceneComponent> sortedAdditions)
    {
        int i = target.Count - 1;
        int j = sortedAdditions.Count - 1;
        CollectionsMarshal.SetCount(target, target.Count + sortedAdditions.Count);
        Span<SceneComponent> span = CollectionsMarshal.AsSpan(target);
        for (int k = span.Length - 1; j >= 0; k--)
            span[k] = i >= 0 && ExecutionOrder(span[i], sortedAdditions[j]) > 0 ? span[i--] : sortedAdditions[j--];
    }
}
