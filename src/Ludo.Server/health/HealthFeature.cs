namespace Ludo.Server.Health;

/// <summary>GET /health answers 200 "Healthy" while every registered check passes.</summary>
internal static class HealthFeature
{
    public const string Path = "/health";

    public static void AddHealth(this WebApplicationBuilder builder) => builder.Services.AddHealthChecks();

    public static void MapHealthEndpoints(this WebApplication app) => app.MapHealthChecks(Path);
}
