namespace Ludo.Server.Purchases;

/// <summary>Owners without sign-in: every purchase stays with the device that made it.</summary>
internal sealed class GuestPurchaseOwner : IPurchaseOwner
{
    public Task<(string? Owner, string Refusal)> OwnerOf(HttpContext context, string device) =>
        Task.FromResult(IPurchaseOwner.DeviceOwner(device) is { } owner ? (owner, "") : ((string?)null, "not a device identifier"));
}
