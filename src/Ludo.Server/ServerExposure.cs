using System.Net;

namespace Ludo.Server;

/// <summary>
/// Who can reach the server, read from the addresses it listens on. Only a server that listens
/// on loopback alone trusts its caller (the development sign-in and store); one that other
/// machines reach must carry TLS itself or sit behind a named TLS proxy.
/// </summary>
public sealed class ServerExposure
{
    private ServerExposure(bool loopbackOnly) => IsLoopbackOnly = loopbackOnly;

    /// <summary>True when every listening address is this computer's own loopback.</summary>
    public bool IsLoopbackOnly { get; }

    /// <summary>The exposure of the settings' addresses.</summary>
    public static ServerExposure Of(IConfiguration configuration) =>
        new(Addresses(configuration).All(IsLoopback));

    /// <summary>
    /// Null when the settings are safe to run with, else why not: an address beyond loopback
    /// needs https with a certificate, or plain http only behind a TLS proxy that is named.
    /// </summary>
    public static string? Refusal(IConfiguration configuration)
    {
        foreach (var address in Addresses(configuration))
        {
            if (!Uri.TryCreate(address.Replace("://*", "://0.0.0.0").Replace("://+", "://0.0.0.0"), UriKind.Absolute, out var uri))
                return $"{ServerSettings.Urls} holds '{address}', which is not an address";
            if (IsLoopback(address)) continue;
            if (uri.Scheme == Uri.UriSchemeHttps && string.IsNullOrWhiteSpace(configuration[ServerSettings.CertificatePath]))
                return $"{address} is https but no {ServerSettings.CertificatePath} is set";
            if (uri.Scheme == Uri.UriSchemeHttp && !configuration.GetValue(ServerSettings.BehindTlsProxy, false))
                return $"{address} is plain http beyond this computer: listen on https with a {ServerSettings.CertificatePath}, "
                    + $"or set {ServerSettings.BehindTlsProxy}=true and {ServerSettings.TrustedProxies} to the TLS proxy's address";
            if (uri.Scheme == Uri.UriSchemeHttp && TrustedProxies(configuration).Count == 0)
                return $"{ServerSettings.BehindTlsProxy} is true but {ServerSettings.TrustedProxies} names no proxy address";
        }
        if (!Of(configuration).IsLoopbackOnly && PublicAddress.Configured(configuration) is null)
            return $"a server that other machines reach needs {ServerSettings.PublicAddress} (its https address for links and pictures)";
        return null;
    }

    /// <summary>The proxies whose forwarded headers are believed.</summary>
    public static IReadOnlyList<IPAddress> TrustedProxies(IConfiguration configuration) =>
        (configuration[ServerSettings.TrustedProxies] ?? "")
            .Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(text => IPAddress.TryParse(text, out var ip) ? ip : null)
            .OfType<IPAddress>()
            .ToList();

    private static IEnumerable<string> Addresses(IConfiguration configuration) =>
        (configuration[ServerSettings.Urls] ?? ServerSettings.DefaultUrls).Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static bool IsLoopback(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (uri.Host.Equals("localhost", StringComparison.OrdinalIgnoreCase)) return true;
        return IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);
    }
}
