/*
 * Adds nothing to ResourceLocation; the type alone marks a mine.
 */
namespace Quarrowmere;

public class Mine : ResourceLocation
{
}
