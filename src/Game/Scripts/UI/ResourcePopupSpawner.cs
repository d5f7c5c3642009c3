using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// Floats the amount of every increase of a castle balance up from one spot of the HUD, unless the deposit asked
/// for silence. Popups are pooled: a burst makes only as many as fly at once. Popups that start together take rows
/// one under the other, and a gain of a type whose popup has only just started joins it, so a burst stays readable.
/// </summary>
public sealed class ResourcePopupSpawner : SceneComponent, IStaticReference
{
    /// <summary>One row per resource type: joined gains leave at most one fresh popup of each.</summary>
    public static readonly int Rows = Enum.GetValues<ResourceType>().Length;

    public SceneObject? popupParent;

    private readonly Stack<ResourcePopup> pool = new();
    private readonly List<ResourcePopup> flying = new();
    private readonly List<Resource> listened = new();

    public static ResourcePopupSpawner? Instance => StaticReference<ResourcePopupSpawner>.Instance;

    /// <summary>While set, increases float no popup; a deposit sets it for its own duration only.</summary>
    public bool Pause { get; set; }

    public void RegisterStatic() => StaticReference<ResourcePopupSpawner>.Register(this);

    protected override void OnEnable()
    {
        if (Castle.Instance is not { } castle) return;
        foreach (Resource resource in castle.Resources.Values)
        {
            resource.ListenOnBalanceChanged(OnBalanceChanged);
            listened.Add(resource);
        }
    }

    protected override void OnDisable()
    {
        if (Globals.IsQuittingOrReloading) return;
        foreach (Resource resource in listened)
            if (resource.IsAlive()) resource.RemoveListenerOnBalanceChanged(OnBalanceChanged);
        listened.Clear();
    }

    private void OnBalanceChanged(ResourceType type, long balance, long difference)
    {
        if (Pause || difference <= 0) return;
        if (flying.Find(p => p.IsFresh && p.Type == type) is { } fresh) fresh.SetResourceAmount(type, fresh.Amount + difference);
        else SpawnPopup(type, difference);
    }

    public void SpawnPopup(ResourceType type, long amount)
    {
        if (amount <= 0) return;
        if (pool.Count == 0)
        {
            ResourcePopup? made = PrefabManager.Instance?.SpawnPrefab<ResourcePopup>(PrefabID.ResourcePopup, popupParent ?? SceneObject);
            if (made is null) return;
            made.Spawner = this;
            pool.Push(made);
        }
        ResourcePopup popup = pool.Pop();
        popup.SetResourceAmount(type, amount);
        popup.Row = FreeRow();
        popup.Activate(false);
        flying.Add(popup);
    }

    /// <summary>The highest row no fresh popup holds; when all are held, the top one again.</summary>
    private int FreeRow()
    {
        for (int row = 0; row < Rows; row++)
            if (!flying.Exists(p => p.IsFresh && p.Row == row)) return row;
        return 0;
    }

    public void ReturnPopup(ResourcePopup popup)
    {
        flying.Remove(popup);
        pool.Push(popup);
    }

    protected override void OnDestroy()
    {
        if (StaticReference<ResourcePopupSpawner>.Instance == this) StaticReference<ResourcePopupSpawner>.Unregister(this);
    }
}
