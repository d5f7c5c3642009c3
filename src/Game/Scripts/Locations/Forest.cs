/*
 * A resource place that adds nothing to ResourceLocation's behaviour.
 */
namespace Quarrowmere;

public class Forest : ResourceLocation
{
}
