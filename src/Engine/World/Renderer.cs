using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.World;

/// <summary>Told when the object's renderer comes into or leaves the main camera's view.</summary>
public interface IVisibilityListener
{
    void OnBecameVisible();
    void OnBecameInvisible();
}

/// <summary>
/// Something drawn in the world: sorted by sorting layer, then order, then depth (larger z behind), then
/// creation. Visibility is tracked against the main camera only, so off-screen cameras never count.
/// </summary>
public abstract class Renderer : SceneComponent
{
    private string sortingLayerName = SortingLayers.Default;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            if (!SortingLayers.Exists(value)) throw new ArgumentException($"Unknown sorting layer \"{value}\"", nameof(value));
            sortingLayerName = value;
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>Seen by the main camera when visibility was last updated (before drawing).</summary>
    public bool IsVisible { get; internal set; }

    public abstract Bounds Bounds { get; }

    /// <summary>False while there is nothing to draw (no sprite); such a renderer is never visible.</summary>
    public virtual bool HasContent => true;

    internal long SortKeyCreation => CreationIndex;

    internal Bounds FrameBounds { get; set; }

    internal long BoundsFrame { get; set; } = -1;

    internal int SortingLayerRank => SortingLayers.RankOf(sortingLayerName);

    /// <summary>Appends this renderer's drawing as the camera sees it.</summary>
    public abstract void Draw(Camera camera, RenderList list);

    internal void NotifyVisibility(bool visible)
    {
        if (IsVisible == visible) return;
        IsVisible = visible;
        foreach (IVisibilityListener listener in SceneObject.GetComponents<IVisibilityListener>())
        {
            try
            {
                if (visible) listener.OnBecameVisible();
                else listener.OnBecameInvisible();
            }
            catch (Exception e)
            {
                Runtime.ReportException(e);
            }
        }
    }

    protected internal override void Awake() => WorldSystem.For(Runtime).Register(this);

    protected internal override void OnDestroy() => WorldSystem.For(Runtime).Unregister(this);
}
