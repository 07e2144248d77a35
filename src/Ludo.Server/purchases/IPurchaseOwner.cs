using System.Security.Cryptography;
using System.Text;

namespace Ludo.Server.Purchases;

/// <summary>Who a purchase belongs to: "account:" + the signed-in account, or "device:" + the public name of a device secret.</summary>
public interface IPurchaseOwner
{
    /// <summary>The header a guest's game proves its device with when it lists its receipts.</summary>
    const string DeviceSecretHeader = "X-Device-Secret";

    /// <summary>The owner of a request, or null with the reason it was refused.</summary>
    Task<(string? Owner, string Refusal)> OwnerOf(HttpContext context, string? deviceSecret);

    /// <summary>
    /// A device's owner name: a hash of its secret, so receipts and ledgers never show the secret
    /// and the public device id (in record keys and picture addresses) names no purchases. Null
    /// when the text is not a secret a game makes.
    /// </summary>
    static string? DeviceOwner(string? secret) =>
        secret is { Length: >= 32 and <= 128 } && secret.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')
            ? "device:" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("ludo-device-owner:" + secret)))[..32]
            : null;
}
