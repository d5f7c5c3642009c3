/*
 * Maps a world height linearly onto the whole sorting-order range, with the bottom of the bounds
 * at the highest order. The top and bottom are read from the bounds renderer on waking and kept,
 * so CalculateBounds must run again if those bounds change.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>Turns a world height into a draw order over the whole map: lower on screen is drawn in front.</summary>
public class SortingManager : SceneComponent, IStaticReference
{
    public static readonly MinMaxInt sortingOrder = new(-32768, 32767);

    public Renderer? worldBounds;
    public float worldTop;
    public float worldBottom;

    public static SortingManager? Instance => StaticReference<SortingManager>.Instance;

    public void RegisterStatic() => StaticReference<SortingManager>.Register(this);

    protected override void Awake() => CalculateBounds();

    protected override void OnDestroy()
    {
        // Only the registered manager clears the reference, so destroying another one leaves it in
        // place.
        if (StaticReference<SortingManager>.Instance == this) StaticReference<SortingManager>.Unregister(this);
    }

    public void CalculateBounds()
    {
        if (worldBounds is null) return;
        Bounds bounds = worldBounds.Bounds;
        worldTop = bounds.Max.Y;
        worldBottom = bounds.Min.Y;
    }

    public int GetSortingOrder(float worldY)
    {
        // Heights outside the bounds clamp to the ends; equal top and bottom would divide by zero,
        // so t is 0.
        float t = worldTop == worldBottom ? 0 : Math.Clamp((worldY - worldBottom) / (worldTop - worldBottom), 0f, 1f);
        // With bounds 0 to 100, height 0 gives 32767, 100 gives -32768 and 25 gives 16383.
        float value = sortingOrder.max + t * (sortingOrder.min - sortingOrder.max);
        return (int)Math.Round(value, MidpointRounding.ToEven);
    }
}
