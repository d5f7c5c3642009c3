using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Galleries;

/// <summary>
/// The scene "art-gallery": an overview that puts the art together as the game would, then every sprite
/// of the catalog by section, a page at a time (Left and Right turn the pages).
/// </summary>
public static class ArtGallery
{
    public const string Name = "art-gallery";

    private static readonly string[] sectionOrder = ["Interface", "Icons", "Items", "Heroes", "Enemies", "Buildings", "Map objects", "Terrain"];

    public static void Build(Scene scene)
    {
        ArtGalleryView view = new SceneObject("ArtGallery").AddComponent<ArtGalleryView>();
        view.Catalog = SpriteCatalog.Instance;
        view.Sections = Sections(SpriteCatalog.Instance);
    }

    public static IReadOnlyList<(string Title, IReadOnlyList<Sprite> Sprites)> Sections(SpriteCatalog catalog) =>
        catalog.Names
            .Select(name => catalog.Get(name))
            .GroupBy(sprite => Section(sprite.Name))
            .OrderBy(group => Array.IndexOf(sectionOrder, group.Key))
            .Select(group => (group.Key, (IReadOnlyList<Sprite>)group.ToList()))
            .ToList();

    private static string Section(string name)
    {
        string first = name.Split('/')[0];
        return first switch
        {
            "UI" => "Interface",
            "Heroes" => "Heroes",
            "Enemies" => "Enemies",
            "Buildings" => "Buildings",
            "Terrain" => "Terrain",
            "Map" or "Chests" => "Map objects",
            _ when name.StartsWith("Quest Tab", StringComparison.Ordinal) => "Interface",
            _ when char.IsLower(name[0]) && name.Contains('_') => "Items",
            _ => "Icons",
        };
    }
}
