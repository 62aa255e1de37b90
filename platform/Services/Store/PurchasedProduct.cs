namespace Aerovinth.Services.Store;

/// <summary>A product as a purchase result carries it.</summary>
public sealed record PurchasedProduct(
    string DefinitionId,
    string StoreSpecificId,
    bool AvailableToPurchase,
    bool HasReceipt,
    string TransactionId,
    decimal LocalizedPrice);
