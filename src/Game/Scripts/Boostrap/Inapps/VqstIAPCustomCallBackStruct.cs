using Quarrowmere.Services.Online.Store;

namespace Quarrowmere;

/// <summary>The outcome of a purchase and the store's product, none when no product was found.</summary>
public readonly struct VqstIAPCustomCallBackStruct(VqstIAPResponseCode responseCode, StoreProduct? product)
{
    public VqstIAPResponseCode ResponseCode { get; } = responseCode;

    public StoreProduct? Product { get; } = product;
}
