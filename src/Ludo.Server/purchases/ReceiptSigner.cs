using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Ludo.Server.Purchases;

/// <summary>
/// Signs receipts with ECDSA P-256 (SHA-256). The private key is read from its PEM file; when the
/// file does not exist yet a new key is made and written there, readable by the server's user only.
/// </summary>
public sealed class ReceiptSigner
{
    public const string Algorithm = "ECDSA-P256-SHA256";
    private readonly ECDsa _key;

    private ReceiptSigner(ECDsa key)
    {
        _key = key;
        PublicKey = Convert.ToBase64String(key.ExportSubjectPublicKeyInfo());
    }

    /// <summary>The verifying key, base64 SubjectPublicKeyInfo.</summary>
    public string PublicKey { get; }

    public static ReceiptSigner LoadOrCreate(string keyFile)
    {
        var key = ECDsa.Create();
        if (File.Exists(keyFile))
        {
            key.ImportFromPem(File.ReadAllText(keyFile));
            return new ReceiptSigner(key);
        }
        key.GenerateKey(ECCurve.NamedCurves.nistP256);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(keyFile))!);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(keyFile, options))
        using (var writer = new StreamWriter(stream))
            writer.Write(key.ExportPkcs8PrivateKeyPem());
        return new ReceiptSigner(key);
    }

    /// <summary>
    /// The key shared by every node through the accounts database, made by the first node that
    /// needs it; for a server with no key file of its own.
    /// </summary>
    internal static ReceiptSigner Shared(Accounts.AccountsDatabase database, DateTimeOffset now)
    {
        const string name = "receipt-signing";
        if (Accounts.ServerKeyTable.Read(database, name) is not { } pem)
        {
            using var made = ECDsa.Create(ECCurve.NamedCurves.nistP256);
            Accounts.ServerKeyTable.Insert(database, name, made.ExportPkcs8PrivateKeyPem(), now);
            pem = Accounts.ServerKeyTable.Read(database, name)!;
        }
        var key = ECDsa.Create();
        key.ImportFromPem(pem);
        return new ReceiptSigner(key);
    }

    public Receipt Sign(string id, string product, string owner, DateTimeOffset issued)
    {
        var unsigned = new Receipt(id, product, owner, issued.ToString("O", CultureInfo.InvariantCulture), "");
        var signature = _key.SignData(Encoding.UTF8.GetBytes(unsigned.SignedText), HashAlgorithmName.SHA256);
        return unsigned with { Signature = Convert.ToBase64String(signature) };
    }
}
