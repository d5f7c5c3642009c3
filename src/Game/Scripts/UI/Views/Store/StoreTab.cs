/*
 * Names the StoreView's open tab, None while it is disabled.
 */
namespace Quarrowmere;

public enum StoreTab
{
    None = 0,
    Buy = 1,
    Sell = 2,
}
