using System.Text.Json.Serialization;

namespace Ludo.Accounts;

/// <summary>
/// The reply of the location lookup, every field a string; only "countryCode" is used. A place
/// that is not known answers "status" "fail" with an empty "countryCode".
/// </summary>
public sealed record LocationData
{
    [JsonPropertyName("status")] public string status { get; init; } = "";
    [JsonPropertyName("country")] public string country { get; init; } = "";
    [JsonPropertyName("countryCode")] public string countryCode { get; init; } = "";
    [JsonPropertyName("region")] public string region { get; init; } = "";
    [JsonPropertyName("regionName")] public string regionName { get; init; } = "";
    [JsonPropertyName("city")] public string city { get; init; } = "";
    [JsonPropertyName("zip")] public string zip { get; init; } = "";
    [JsonPropertyName("lat")] public string lat { get; init; } = "";
    [JsonPropertyName("lon")] public string lon { get; init; } = "";
    [JsonPropertyName("timezone")] public string timezone { get; init; } = "";
    [JsonPropertyName("isp")] public string isp { get; init; } = "";
    [JsonPropertyName("org")] public string org { get; init; } = "";
    [JsonPropertyName("query")] public string query { get; init; } = "";
}
