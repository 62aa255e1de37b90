namespace Aerovinth.Services.Store;

/// <summary>A catalogue entry: the product id, its id in the store, and its price.</summary>
public sealed record StoreProduct(string Id, string StoreSpecificId, string Title, decimal LocalizedPrice, string LocalizedPriceString);
