using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;

namespace Ludo.Server.Limits;

/// <summary>
/// Abuse limits on every connection: per-address counts at the TCP level, a message allowance
/// for hub connections, and timeouts for connections that stall before or between requests.
/// Added after the rooms feature, whose JSON protocol it wraps.
/// </summary>
internal static class LimitsFeature
{
    public static void AddLimits(this WebApplicationBuilder builder)
    {
        var limits = LimitSettings.From(builder.Configuration);
        builder.Services.AddSingleton(limits);
        builder.Services.TryAddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<AddressGate>();
        builder.Services.RemoveAll<IHubProtocol>();
        builder.Services.AddSingleton<IHubProtocol>(services => new CountingHubProtocol(
            new JsonHubProtocol(services.GetRequiredService<IOptions<JsonHubProtocolOptions>>()), limits,
            services.GetRequiredService<TimeProvider>(), services.GetRequiredService<ILogger<CountingHubProtocol>>()));
        builder.Services.Configure<HubOptions>(hub => hub.HandshakeTimeout = limits.Handshake);
        builder.WebHost.ConfigureKestrel((context, kestrel) =>
        {
            kestrel.Limits.KeepAliveTimeout = limits.Idle;
            kestrel.Limits.RequestHeadersTimeout = limits.Handshake;
            kestrel.ConfigureEndpointDefaults(listen =>
            {
                var gate = kestrel.ApplicationServices.GetRequiredService<AddressGate>();
                listen.Use(next => connection => gate.HandleAsync(connection, next));
            });
        });
    }
}
