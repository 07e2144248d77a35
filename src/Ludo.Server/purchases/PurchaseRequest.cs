namespace Ludo.Server.Purchases;

/// <summary>A purchase asked for: the product, and the device that asks (the owner of a guest's purchases).</summary>
public sealed record PurchaseRequest(string Product, string Device);
