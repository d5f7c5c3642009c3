using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

/// <summary>The shared sprites by id.</summary>
public sealed class IconManager : SceneComponent, IStaticReference
{
    public Dictionary<IconID, Sprite> icon = new();

    public static IconManager? Instance => StaticReference<IconManager>.Instance;

    /// <summary>The art draws each icon under "Icons/" followed by its id's name.</summary>
    public static Dictionary<IconID, Sprite> IconsFrom(SpriteCatalog catalog) =>
        Enum.GetValues<IconID>().ToDictionary(id => id, id => catalog.Get("Icons/" + id));

    public void RegisterStatic() => StaticReference<IconManager>.Register(this);

    /// <summary>A missing entry is an authoring gap and fails with a missing-key error.</summary>
    public static Sprite GetIcon(IconID iconID)
    {
        IconManager manager = Instance ?? throw new InvalidOperationException("IconManager is not registered");
        return manager.icon[iconID];
    }

    protected override void OnDestroy() => StaticReference<IconManager>.Unregister(this);
}
