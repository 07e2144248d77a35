using System.Text.Json;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// Turns a Google or Facebook sign-in into a session of the game's server: the provider's id
/// token and access token go to the server's token endpoint, which checks them with the
/// provider and answers with a session of its own (or says why not).
/// </summary>
public static class ProviderTokenExchange
{
    public const string Grant = "urn:ludo:params:oauth:grant-type:provider-token";

    public static async Task<(SessionTokens.Session? Session, string Error)> Exchange(Engine engine, string provider, string idToken, string accessToken)
    {
        var answer = await AccountsServer.Send(HttpMethod.Post, AccountsServer.At(engine, "connect/token"), new FormUrlEncodedContent(
            new Dictionary<string, string>
            {
                ["grant_type"] = Grant,
                ["client_id"] = OidcSignInProvider.DevClientId,
                ["scope"] = "openid profile email",
                ["provider"] = provider,
                ["provider_id_token"] = idToken,
                ["provider_access_token"] = accessToken,
            })).ConfigureAwait(false);
        try
        {
            using var json = JsonDocument.Parse(answer.Body);
            var root = json.RootElement;
            string Text(string name) => root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
            if (!answer.Ok)
                return (null, Text("error_description") is { Length: > 0 } reason ? reason : answer.Error);
            var access = Text("access_token");
            if (access.Length == 0) return (null, "the server sent no session");
            var lifetime = root.TryGetProperty("expires_in", out var e) && e.TryGetInt64(out var seconds) ? seconds : 3600;
            var now = (engine.Services.Find<TimeProvider>() ?? TimeProvider.System).GetUtcNow().ToUnixTimeSeconds();
            return (new SessionTokens.Session(provider, access, Text("id_token"), now + lifetime), "");
        }
        catch (JsonException)
        {
            return (null, answer.Ok ? "the server's answer is not JSON" : answer.Error);
        }
    }
}
