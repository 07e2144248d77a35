using System.Security.Cryptography;
using System.Text;

namespace Ludo.Monetisation.Purchases;

/// <summary>A receipt as the server signs it: the signature covers id, product, owner and time joined by '|'.</summary>
public sealed record StoreReceipt(string Id, string Product, string Owner, string Issued, string Signature)
{
    /// <summary>Why the receipt cannot be trusted for this owner, or null when it holds.</summary>
    public string? Refusal(string publicKey, string owner, string? product = null)
    {
        if (Owner != owner) return $"receipt {Id} is for another player";
        if (product is not null && Product != product) return $"receipt {Id} is for another product ({Product})";
        try
        {
            using var key = ECDsa.Create();
            key.ImportSubjectPublicKeyInfo(Convert.FromBase64String(publicKey), out _);
            var signed = Encoding.UTF8.GetBytes(string.Join('|', Id, Product, Owner, Issued));
            return key.VerifyData(signed, Convert.FromBase64String(Signature), HashAlgorithmName.SHA256) ? null : $"receipt {Id} has a forged signature";
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return $"receipt {Id} cannot be read: {e.Message}";
        }
    }
}
