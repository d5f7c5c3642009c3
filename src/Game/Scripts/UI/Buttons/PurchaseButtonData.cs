using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The two functions of a purchase button: its current price (empty when unavailable) and the purchase.</summary>
public sealed class PurchaseButtonData : SceneComponent
{
    public Func<Optional<ResourceAmount>>? getCostMethod;
    public Action? purchaseMethod;

    public Func<Optional<ResourceAmount>>? GetCostMethod { get => getCostMethod; set => getCostMethod = value; }

    public Action? PurchaseMethod { get => purchaseMethod; set => purchaseMethod = value; }
}
