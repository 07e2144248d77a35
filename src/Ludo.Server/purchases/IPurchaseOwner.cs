namespace Ludo.Server.Purchases;

/// <summary>Who a purchase belongs to: "account:" + the signed-in account, or "device:" + the asking device.</summary>
public interface IPurchaseOwner
{
    /// <summary>The owner of a request, or null with the reason it was refused.</summary>
    Task<(string? Owner, string Refusal)> OwnerOf(HttpContext context, string device);

    /// <summary>A device's own owner name, or null when the identifier is not one a game makes.</summary>
    static string? DeviceOwner(string device) =>
        device.Length is >= 8 and <= 64 && device.All(c => char.IsAsciiLetterOrDigit(c) || c == '-') ? "device:" + device : null;
}
