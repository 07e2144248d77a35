/*
 * Replaces the builder's logging providers with one console provider, chosen by the LogFormat
 * setting, which must already be loaded.
 */
namespace Ludo.Server;

/// <summary>Structured console logs: readable lines by default, JSON lines for log collectors.</summary>
internal static class ServerLogging
{
    public static void Configure(WebApplicationBuilder builder)
    {
        // Without this, the providers that CreateBuilder registers would write each entry as well.
        builder.Logging.ClearProviders();
        if (string.Equals(builder.Configuration[ServerSettings.LogFormat], "json", StringComparison.OrdinalIgnoreCase))
        {
            builder.Logging.AddJsonConsole(json => json.IncludeScopes = true);
        }
        else
        {
            builder.Logging.AddSimpleConsole(console =>
            {
                console.SingleLine = true;
                console.TimestampFormat = "HH:mm:ss.fff ";
            });
        }
    }
}
