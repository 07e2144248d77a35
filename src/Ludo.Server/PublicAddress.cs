using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Ludo.Server;

/// <summary>
/// The address links and pictures are built on: the PublicAddress setting, or on loopback the
/// server's own listening address. Never the request's Host header, which any caller writes.
/// </summary>
public sealed class PublicAddress(IConfiguration configuration, IServer server)
{
    private Uri? _base;

    /// <summary>The base address, ending in '/'.</summary>
    public Uri Base => _base ??= Configured(configuration) ?? Listening();

    /// <summary>The setting's address when it is an absolute http(s) address, ending in '/'.</summary>
    public static Uri? Configured(IConfiguration configuration) =>
        Uri.TryCreate(configuration[ServerSettings.PublicAddress], UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            ? new Uri(uri.GetLeftPart(UriPartial.Path).TrimEnd('/') + "/")
            : null;

    private Uri Listening()
    {
        var address = server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            ?? throw new InvalidOperationException("The web server reports no addresses.");
        return new Uri(address.TrimEnd('/') + "/");
    }

    /// <summary>An address under the base, e.g. "pictures/board-1.jpg".</summary>
    public Uri Of(string path) => new(Base, path.TrimStart('/'));
}
