using Microsoft.AspNetCore.HttpOverrides;

namespace Ludo.Server;

/// <summary>
/// Behind a TLS proxy the client's address and scheme come from X-Forwarded-For and -Proto, but
/// only from the proxies the settings name: anyone else's headers are ignored, so the per-address
/// limits cannot be dodged by writing one.
/// </summary>
internal static class ForwardedHeadersSetup
{
    public static void Use(WebApplication app)
    {
        if (!app.Configuration.GetValue(ServerSettings.BehindTlsProxy, false)) return;
        var options = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto };
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (var proxy in ServerExposure.TrustedProxies(app.Configuration)) options.KnownProxies.Add(proxy);
        app.UseForwardedHeaders(options);
    }
}
