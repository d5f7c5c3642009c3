/*
 * Gives world tests a headless host, a tagged main camera and short helpers for placing objects,
 * sprites and colliders. The host is a field initializer, so it exists before the constructor
 * creates the camera and before a derived constructor adds its own objects. Dispose ends the host
 * after each test. Recorder turns the callbacks that reach an object into lines of text, so a test
 * can compare their order.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Engine.Tests.World;

/// <summary>A 1280x720 headless world with a main camera of size 5 at the origin: 72 pixels per unit.</summary>
public abstract class WorldFixture : IDisposable
{
    protected readonly HeadlessHost Host = new();
    protected readonly Camera MainCamera;
    /// <summary>
    /// Shared by the tests in the process, so changing its pixels in one would show in the others.
    /// </summary>
    protected static readonly Texture White = Texture.Solid("white", Color.White);

    protected WorldFixture()
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // The camera stands back at z = -10, while At puts objects at z = 0 unless told otherwise.
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        MainCamera = o.AddComponent<Camera>();
    }

    public void Dispose() => Host.Dispose();

    protected static SceneObject At(string name, float x, float y, float z = 0)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(x, y, z);
        return o;
    }

    /// <summary>A one-unit square sprite (100 px at 100 per unit).</summary>
    protected static SpriteRenderer Square(string name, float x, float y, int order = 0, string layer = SortingLayers.Default)
    {
        SpriteRenderer r = At(name, x, y).AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(name, White, new RectF(0, 0, 100, 100));
        r.SortingOrder = order;
        r.SortingLayerName = layer;
        return r;
    }

    /// <summary>
    /// The collider goes on before T, so a T that looks for it on being added can find it. The
    /// result is the T component, not the collider.
    /// </summary>
    protected static T Box<T>(string name, float x, float y, float size = 1, int layer = 0, bool trigger = false) where T : SceneComponent, new()
    {
        SceneObject o = At(name, x, y);
        o.Layer = layer;
        o.AddComponent(new BoxCollider2D { Size = new Vector2(size), IsTrigger = trigger });
        return o.AddComponent<T>();
    }
}

/// <summary>Writes what reaches its object into a log shared by a test.</summary>
internal sealed class Recorder : SceneComponent, ITriggerListener, IVisibilityListener,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Settable so that several recorders can share one list; their entries, such as "a enter b",
    /// then stand in the order in which they happened across objects.
    /// </summary>
    public List<string> Log { get; set; } = new();

    public void OnTriggerEnter2D(Collider2D other) => Log.Add($"{Name} enter {other.Name}");
    public void OnTriggerExit2D(Collider2D other) => Log.Add($"{Name} exit {other.Name}");
    public void OnBecameVisible() => Log.Add($"{Name} visible");
    public void OnBecameInvisible() => Log.Add($"{Name} invisible");
    public void OnPointerDown(PointerEventData e) => Log.Add($"{Name} down");
    public void OnPointerUp(PointerEventData e) => Log.Add($"{Name} up");
    public void OnPointerClick(PointerEventData e) => Log.Add($"{Name} click");
}
