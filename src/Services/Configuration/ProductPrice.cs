namespace Quarrowmere.Services.Configuration;

/// <summary>A store product as the local store sells it.</summary>
public sealed record ProductPrice(string Id, decimal Price, string CurrencyCode, string PriceText, string Title);
