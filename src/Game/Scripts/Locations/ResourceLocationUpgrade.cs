namespace Quarrowmere;

/// <summary>One level of a resource place: the price of reaching it and the yield per trip there.</summary>
public readonly record struct ResourceLocationUpgrade(ResourceAmount cost, long resources);
