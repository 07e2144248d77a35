using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.IdentityModel.Tokens;

namespace Ludo.Server.Accounts;

/// <summary>
/// The keys that sign and encrypt session tokens, kept in the accounts database (the data
/// folder's SQLite for one node, the shared PostgreSQL for a cluster), so a restart or another
/// node accepts every token. Time is cut into rotation periods with a key pair each, made by
/// whichever node needs it first; a key signs during its own period and is still believed for
/// two more, so the keys of the period before, this one and the next are always loaded. The
/// keys are self-signed certificates valid from their period's start: the token server prefers
/// the one valid now with the latest end, which is this period's.
/// </summary>
public sealed class TokenKeys(AccountsDatabase database, AccountsClock clock, IConfiguration configuration)
{
    /// <summary>Days a key signs before the next one takes over.</summary>
    public const string RotationDaysSetting = "Accounts:KeyRotationDays";

    private const int PeriodsBelieved = 3;

    /// <summary>The signing and the encryption keys, current period first.</summary>
    public (IReadOnlyList<SigningCredentials> Signing, IReadOnlyList<EncryptingCredentials> Encryption) Load()
    {
        var days = Math.Clamp(configuration.GetValue(RotationDaysSetting, 30), 1, 365);
        var period = TimeSpan.FromDays(days);
        var current = clock.Now.ToUnixTimeSeconds() / (long)period.TotalSeconds;
        var signing = new List<SigningCredentials>();
        var encryption = new List<EncryptingCredentials>();
        for (var index = current; index >= current - (PeriodsBelieved - 1); index--)
        {
            var start = DateTimeOffset.FromUnixTimeSeconds(index * (long)period.TotalSeconds);
            var needed = index >= current;
            if (Certificate("signing", index, start, period, needed) is { } signer)
                signing.Add(new SigningCredentials(new X509SecurityKey(signer), SecurityAlgorithms.RsaSha256));
            if (Certificate("encryption", index, start, period, needed) is { } encrypter)
                encryption.Add(new EncryptingCredentials(new X509SecurityKey(encrypter), SecurityAlgorithms.RsaOAEP, SecurityAlgorithms.Aes256CbcHmacSha512));
        }
        // The next period's key is loaded before its period starts, so a node that moved on
        // first is believed by one that has not restarted yet.
        var next = current + 1;
        var nextStart = DateTimeOffset.FromUnixTimeSeconds(next * (long)period.TotalSeconds);
        signing.Add(new SigningCredentials(new X509SecurityKey(Certificate("signing", next, nextStart, period, true)!), SecurityAlgorithms.RsaSha256));
        encryption.Add(new EncryptingCredentials(new X509SecurityKey(Certificate("encryption", next, nextStart, period, true)!),
            SecurityAlgorithms.RsaOAEP, SecurityAlgorithms.Aes256CbcHmacSha512));
        return (signing, encryption);
    }

    // The stored certificate of a use and period; made and stored when needed and missing. Two
    // nodes making one at once store one: the second insert is ignored and both read the first.
    private X509Certificate2? Certificate(string use, long index, DateTimeOffset start, TimeSpan period, bool needed)
    {
        var name = $"token-{use}-{index}";
        var stored = ServerKeyTable.Read(database, name);
        if (stored is null)
        {
            if (!needed) return null;
            ServerKeyTable.Insert(database, name, Make(use, start, period), clock.Now);
            stored = ServerKeyTable.Read(database, name)!;
        }
        return X509CertificateLoader.LoadPkcs12(Convert.FromBase64String(stored), null, X509KeyStorageFlags.EphemeralKeySet);
    }

    private static string Make(string use, DateTimeOffset start, TimeSpan period)
    {
        using var rsa = RSA.Create(2048);
        var request = new CertificateRequest("CN=Ludo session " + use, rsa, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        request.CertificateExtensions.Add(new X509KeyUsageExtension(
            use == "signing" ? X509KeyUsageFlags.DigitalSignature : X509KeyUsageFlags.KeyEncipherment, critical: true));
        using var certificate = request.CreateSelfSigned(start, start + period * PeriodsBelieved);
        return Convert.ToBase64String(certificate.Export(X509ContentType.Pkcs12));
    }
}
