/*
 * Exercises spawning by prefab id and the containers that keep spawned objects in order. The
 * constructor builds a manager with a root object and registers a template for one id, InfoPopup,
 * so other ids can show what happens without a template. A spawn without a parent goes into a
 * container under the root, made on first use and shared afterwards. Log lines are collected
 * through the engine's static sink, which Dispose clears together with the manager's static slot.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Misc;

[Collection("Game")]
public class PrefabManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PrefabManager manager;
    private readonly SceneObject root;
    private readonly List<string> log = new();

    public PrefabManagerTests()
    {
        root = new SceneObject("Spawned");
        manager = new SceneObject("Prefabs").AddComponent(new PrefabManager { rootContainer = root });
        manager.RegisterStatic();
        host.Runtime.Templates.Register(PrefabManager.TemplateName(PrefabID.InfoPopup), parent =>
        {
            var popup = new SceneObject("InfoPopup(Clone)").WithParent(parent);
            popup.AddComponent<Marker>();
            return popup;
        });
        EngineLog.Sink = (_, line) => log.Add(line);
    }

    public void Dispose()
    {
        EngineLog.Sink = null;
        StaticReference<PrefabManager>.Instance = null;
        host.Dispose();
    }

    /// <summary>
    /// Gives the generic spawn a component to return; the template puts one on each popup.
    /// </summary>
    private sealed class Marker : SceneComponent;

    [Fact]
    public void Parentless_spawns_share_one_container_named_after_the_id()
    {
        SceneObject first = manager.SpawnPrefab(PrefabID.InfoPopup, null)!;
        Marker? second = manager.SpawnPrefab<Marker>(PrefabID.InfoPopup, null);
        SceneObject container = manager.GetContainer(PrefabID.InfoPopup);
        Assert.Equal("InfoPopup", container.Name);
        Assert.Same(root, container.Parent);
        Assert.Same(container, first.Parent);
        Assert.Same(container, second!.SceneObject.Parent);
        // Two spawns and a direct request led to one container, so looking it up again does not
        // make another.
        Assert.Single(root.Children);
    }

    [Fact]
    public void A_parent_or_the_root_form_makes_no_container()
    {
        var parent = new SceneObject("Parent");
        SceneObject child = manager.SpawnPrefab(PrefabID.InfoPopup, parent)!;
        Assert.Same(parent, child.Parent);
        Assert.Empty(root.Children);
        // The container is made first, so the root spawn has one it could wrongly land in.
        manager.GetContainer(PrefabID.InfoPopup);
        SceneObject top = manager.SpawnPrefabRoot(PrefabID.InfoPopup)!;
        Assert.Null(top.Parent);
    }

    [Fact]
    public void An_id_without_a_template_logs_and_spawns_nothing()
    {
        // Both forms return null instead of throwing, and the log names the id.
        Assert.Null(manager.SpawnPrefab(PrefabID.OTPOfferPopupDouble, null));
        Assert.Null(manager.SpawnPrefab<Marker>(PrefabID.OTPOfferPopupDouble, null));
        Assert.Contains(log, line => line.Contains("OTPOfferPopupDouble"));
    }

    [Fact]
    public void Moving_into_a_container_needs_the_container_first()
    {
        var loose = new SceneObject("Loose");
        // Moving does not create the container: it returns false until GetContainer has made it.
        // Wagon has no template here, so a container does not depend on one.
        Assert.False(manager.AddToPrefabContainer(loose, PrefabID.Wagon));
        SceneObject container = manager.GetContainer(PrefabID.Wagon);
        Assert.True(manager.AddToPrefabContainer(loose, PrefabID.Wagon));
        Assert.Same(container, loose.Parent);
    }

    [Fact]
    public void Every_id_keeps_its_number()
    {
        // The count alone would miss a renumbering, so the gap at 53 and two fixed numbers are
        // checked too. A name inserted before LoadingScreen without a number of its own could
        // shift those behind it.
        Assert.Equal(60, Enum.GetValues<PrefabID>().Length);
        Assert.False(Enum.IsDefined((PrefabID)53));
        Assert.Equal(29, (int)PrefabID.LoadingScreen);
        Assert.Equal(60, (int)PrefabID.QuovPromo);
    }
}
