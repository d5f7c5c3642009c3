/*
 * Tells a StoreItem how to set up its button.
 */
namespace Quarrowmere;

public enum StoreItemType
{
    Buy = 0,
    Preview = 1,
    Sell = 2,
    Empty = 3,
    Padding = 4,
}
