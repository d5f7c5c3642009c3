/*
 * Maps resource types to their icons and inline text sprites, and defines the order in which
 * amounts are shown. The order comes from DisplayIndex, not from the enum's numbers, so a new type
 * needs an entry there before it can be sorted.
 */
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

public static class ResourceExtensions
{
    public static Sprite? GetIcon(this ResourceType type) => IconManager.GetIcon(type switch
    {
        ResourceType.Wood => IconID.ResourceWood,
        ResourceType.Stone => IconID.ResourceStone,
        ResourceType.Fragment => IconID.ResourceFragment,
        _ => IconID.ResourceGold,
    });

    public static string GetTextIcon(this ResourceType type) => type switch
    {
        ResourceType.Wood => SpriteText.Wood,
        ResourceType.Stone => SpriteText.Stone,
        ResourceType.Fragment => SpriteText.Fragment,
        _ => SpriteText.Gold,
    };

    public static string GetSingleTextIcon(this ResourceType type) => type switch
    {
        ResourceType.Gold => SpriteText.GoldSingle,
        ResourceType.Wood => SpriteText.WoodSingle,
        ResourceType.Stone => SpriteText.StoneSingle,
        ResourceType.Fragment => SpriteText.FragmentSingle,
        _ => SpriteText.Gold,
    };

    /// <summary>Display order: wood, stone, gold, fragment.</summary>
    public static int ResourceSorting(ResourceType first, ResourceType second)
    {
        int a = DisplayIndex(first);
        // An unlisted first type throws, but an unlisted second one only yields -1 below, which
        // places the first before it. For two listed types the indexes decide: stone (1) against
        // gold (2) gives -1, so stone comes first.
        if (a < 0) throw new ArgumentException("ResourceSorting not setup to support new ResourceType " + first);
        int b = DisplayIndex(second);
        return b < 0 ? -1 : a.CompareTo(b);
    }

    private static int DisplayIndex(ResourceType type) => type switch
    {
        ResourceType.Wood => 0,
        ResourceType.Stone => 1,
        ResourceType.Gold => 2,
        ResourceType.Fragment => 3,
        _ => -1,
    };
}
