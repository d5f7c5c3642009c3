/*
 * Tests the static slot through which a component of a given type is found: when it is filled,
 * replaced and emptied. RegisterStatic fills it directly, and the setup component does so for its
 * listed components when its scene loads. Destroying a component empties the slot if it still
 * holds that component. The slot outlives a test, so Dispose clears it before the host goes.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Misc;

[Collection("Game")]
public class StaticReferenceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        StaticReference<CoroutineManager>.Instance = null;
        host.Dispose();
    }

    /// <summary>
    /// Adds a manager without registering it, so each test decides when the slot is filled.
    /// </summary>
    private CoroutineManager Place(string name)
    {
        var obj = new SceneObject(name);
        return obj.AddComponent<CoroutineManager>();
    }

    [Fact]
    public void Slot_is_empty_until_the_set_up_component_wakes_and_after_destroy()
    {
        StaticReference<CoroutineManager>.Instance = null;
        CoroutineManager? seenByOthersAtWake = null;
        host.Runtime.Scenes.Register("Main", scene =>
        {
            var holder = new SceneObject("Managers", scene);
            CoroutineManager manager = holder.AddComponent<CoroutineManager>();
            // The reader captures the slot during its own Awake. It was added before the setup
            // object, so a non-null value proves that the setup woke earlier than the order of
            // adding suggests.
            holder.AddComponent(new InstanceReader(() => seenByOthersAtWake = CoroutineManager.Instance));
            // Added last, yet it wakes first.
            var setup = new SceneObject("Setup", scene).AddComponent<SetupStaticReferencesOnStart>();
            setup.staticReferences.Add(manager);
        });
        // Registering the scene only stores its builder; nothing is filled until the load.
        Assert.Null(CoroutineManager.Instance);
        host.Runtime.Scenes.LoadSceneNow("Main");
        Assert.NotNull(seenByOthersAtWake);
        Assert.Same(seenByOthersAtWake, CoroutineManager.Instance);

        SceneObject.DestroyImmediate(CoroutineManager.Instance!.SceneObject);
        Assert.Null(CoroutineManager.Instance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_object_replaces_the_first_and_survives_its_destruction(bool destroyOldFirst)
    {
        CoroutineManager first = Place("First");
        CoroutineManager second = Place("Second");
        first.RegisterStatic();
        // Registering the same component twice must leave it in place.
        first.RegisterStatic();
        Assert.Same(first, CoroutineManager.Instance);
        second.RegisterStatic();
        Assert.Same(second, CoroutineManager.Instance);

        // The old component's destruction must not clear a slot that has passed to the second. In
        // the other order, the slot must end up empty as well.
        if (destroyOldFirst)
        {
            SceneObject.DestroyImmediate(first.SceneObject);
            Assert.Same(second, CoroutineManager.Instance);
            SceneObject.DestroyImmediate(second.SceneObject);
        }
        else
        {
            SceneObject.DestroyImmediate(second.SceneObject);
            SceneObject.DestroyImmediate(first.SceneObject);
        }
        Assert.Null(CoroutineManager.Instance);
    }

    [Fact]
    public void An_empty_list_registers_nothing()
    {
        StaticReference<CoroutineManager>.Instance = null;
        new SceneObject("Setup").AddComponent<SetupStaticReferencesOnStart>();
        // Being in the scene is not enough: a component missing from the list leaves the slot
        // null.
        Place("Unlisted");
        Assert.Null(CoroutineManager.Instance);
    }

    private sealed class InstanceReader(Action read) : SceneComponent
    {
        protected override void Awake() => read();
    }
}
