using Ludo.Platform;

namespace Ludo.Monetisation.Purchases;

/// <summary>Settings of the local store.</summary>
public static class PurchaseSettings
{
    /// <summary>The purchases service of the game's server; empty: the game's own server.</summary>
    public static readonly TextSetting StoreUrl = new("StoreUrl");

    /// <summary>The key that verifies receipts (base64 SubjectPublicKeyInfo); empty: the server's, kept at first sight.</summary>
    public static readonly TextSetting ReceiptPublicKey = new("ReceiptPublicKey");

    public static Uri? Address(Engine engine, string relative)
    {
        var root = engine.Settings.Get(StoreUrl);
        if (root.Length == 0 && GameServerAddress.Of(engine) is { } server) root = new Uri(server, "purchases/").ToString();
        if (!root.EndsWith('/')) root += "/";
        return Uri.TryCreate(root, UriKind.Absolute, out var baseUri) && baseUri.Scheme is "http" or "https" ? new Uri(baseUri, relative) : null;
    }
}
