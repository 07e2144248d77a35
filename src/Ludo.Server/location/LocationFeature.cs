using Ludo.Server.Accounts;

namespace Ludo.Server.Location;

/// <summary>
/// GET /location: the caller's country in the location reply form (every field a string;
/// "status" "success" with "countryCode", or "fail" with an empty code when the place is unknown).
/// </summary>
internal static class LocationFeature
{
    public const string Path = "/location";

    public static void AddLocation(this WebApplicationBuilder builder) =>
        builder.Services.AddSingleton(services => new CountryLookup(builder.Configuration[AccountsSettings.CountryDatabase],
            services.GetRequiredService<ILogger<CountryLookup>>()));

    public static void MapLocationEndpoints(this WebApplication app) =>
        app.MapGet(Path, (HttpContext context, CountryLookup lookup) => Results.Json(Reply(lookup, context.Connection.RemoteIpAddress)));

    internal static Dictionary<string, string> Reply(CountryLookup lookup, System.Net.IPAddress? address)
    {
        var found = lookup.Lookup(address);
        var reply = new[] { "status", "country", "countryCode", "region", "regionName", "city", "zip", "lat", "lon", "timezone", "isp", "org", "query" }
            .ToDictionary(field => field, _ => "");
        reply["status"] = found is null ? "fail" : "success";
        reply["country"] = found?.Name ?? "";
        reply["countryCode"] = found?.Code ?? "";
        reply["query"] = address?.ToString() ?? "";
        return reply;
    }
}
