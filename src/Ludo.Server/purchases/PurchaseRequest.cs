namespace Ludo.Server.Purchases;

/// <summary>A purchase asked for: the product, and for a guest the secret of the device that buys it.</summary>
public sealed record PurchaseRequest(string Product, string? DeviceSecret);
