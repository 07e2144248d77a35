using System.Security.Cryptography.X509Certificates;

namespace Ludo.Server;

/// <summary>HTTPS from a certificate file named in the settings, for a server that other machines reach.</summary>
internal static class HttpsSetup
{
    public static void Configure(WebApplicationBuilder builder)
    {
        var path = builder.Configuration[ServerSettings.CertificatePath];
        // A blank path counts as unset; the loopback start passes an empty one to override a path
        // from the environment.
        if (string.IsNullOrWhiteSpace(path))
        {
            return;
        }
        var password = builder.Configuration[ServerSettings.CertificatePassword];
        var keyPath = builder.Configuration[ServerSettings.CertificateKeyPath];
        var certificate = Load(path, password, keyPath);
        builder.WebHost.ConfigureKestrel(kestrel =>
            kestrel.ConfigureHttpsDefaults(https => https.ServerCertificate = certificate));
    }

    /// <summary>A PFX file (with its password), or a PEM certificate with its key inside or in <paramref name="keyPath"/>.</summary>
    internal static X509Certificate2 Load(string path, string? password, string? keyPath)
    {
        if (path.EndsWith(".pem", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".crt", StringComparison.OrdinalIgnoreCase))
        {
            return string.IsNullOrWhiteSpace(keyPath)
                ? X509Certificate2.CreateFromPemFile(path)
                : X509Certificate2.CreateFromPemFile(path, keyPath);
        }
        return X509CertificateLoader.LoadPkcs12FromFile(path, password);
    }
}
