/*
 * Turns a token handed over by the game into the provider's subject, name and e-mail, or into a
 * sentence saying why it was refused. CheckAsync chooses the path by the provider's kind and turns
 * network and parsing failures into refusals as well. The OpenID Connect path validates the token
 * here against keys the provider publishes, while the Facebook path asks the Graph API about it.
 * Both return a pair in which a null identity means the text holds the reason. The HTTP client and
 * the discovered key sets are shared between calls, so concurrent requests use the same cache.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Protocols;
using Microsoft.IdentityModel.Protocols.OpenIdConnect;
using Microsoft.IdentityModel.Tokens;

namespace Ludo.Server.Accounts;

/// <summary>Who an outside provider says signed in: its subject, and the name and e-mail it gave.</summary>
public sealed record ProviderIdentity(string Subject, string Name, string Email);

/// <summary>
/// Checks a token an outside provider issued to the game: an OpenID Connect id token (issuer,
/// audience = the configured client id, expiry, signature against the provider's published keys,
/// which are fetched through its discovery address and cached), or a Facebook access token
/// (through debug_token, which names the app it was issued to). Every refusal says why.
/// </summary>
public sealed class ProviderTokenCheck(AccountsClock clock)
{
    /// <summary>
    /// Tolerance for clocks that disagree, used by both paths: a token that expires at 12:00 is
    /// accepted until just before 12:02.
    /// </summary>
    private static readonly TimeSpan Skew = TimeSpan.FromMinutes(2);

    /// <summary>
    /// One client serves all calls and reuses its connections. A call that exceeds ten seconds ends
    /// in TaskCanceledException, which CheckAsync reports as a refusal.
    /// </summary>
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(10) };

    // One cached discovery document and key set per address, refreshed on the library's schedule.
    private readonly ConcurrentDictionary<Uri, ConfigurationManager<OpenIdConnectConfiguration>> _discovered = new();

    /// <summary>
    /// Only the token that fits the provider's kind is looked at; the other may be empty. Neither
    /// may be null, since their lengths are read.
    /// </summary>
    public async Task<(ProviderIdentity? Identity, string Refusal)> CheckAsync(IdentityProvider provider, string idToken, string accessToken,
        CancellationToken cancel)
    {
        try
        {
            return provider.Kind switch
            {
                IdentityProvider.Oidc => await CheckIdTokenAsync(provider, idToken, cancel),
                IdentityProvider.Facebook => await CheckFacebookAsync(provider, accessToken, cancel),
                _ => (null, $"{provider.Name} sign-in is set up with an unknown kind"),
            };
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or JsonException or IOException)
        {
            // Covers an unreachable provider, an error status, a timeout, a cancelled request and
            // an answer that is not JSON. Only the exception's type name is given, because this
            // text travels back to the client.
            return (null, $"{provider.Name} could not be asked about the token: {e.GetType().Name}");
        }
    }

    /// <summary>
    /// Missing input or settings are refused before any network call. The validation itself reports
    /// a bad token through its result instead of throwing, so the outcome has to be read from
    /// IsValid and Exception.
    /// </summary>
    private async Task<(ProviderIdentity?, string)> CheckIdTokenAsync(IdentityProvider provider, string idToken, CancellationToken cancel)
    {
        if (idToken.Length == 0) return (null, "no id token was sent");
        if (provider.Discovery is not { } discovery) return (null, $"{provider.Name} has no discovery address set");
        // Creating a manager fetches nothing; the first GetConfigurationAsync does. Plain HTTP is
        // accepted for a loopback address only, which allows a provider running on the same
        // machine.
        var manager = _discovered.GetOrAdd(discovery, address => new ConfigurationManager<OpenIdConnectConfiguration>(address.ToString(),
            new OpenIdConnectConfigurationRetriever(), new HttpDocumentRetriever(Http) { RequireHttps = !address.IsLoopback }));
        var handler = new JsonWebTokenHandler();
        var result = await handler.ValidateTokenAsync(idToken, await Parameters(manager, provider, cancel));
        // Keys may have rolled over since they were cached: one fresh look, on the library's own limit.
        if (result.Exception is SecurityTokenSignatureKeyNotFoundException)
        {
            // The parameters are built again after this, because the earlier ones hold the old
            // signing keys. A second failure is final and goes on to Reason.
            manager.RequestRefresh();
            result = await handler.ValidateTokenAsync(idToken, await Parameters(manager, provider, cancel));
        }
        if (!result.IsValid) return (null, Reason(result.Exception));
        var claims = result.ClaimsIdentity;
        // The handler keeps the token's short claim names, so "sub", "name" and "email" are found
        // as written. The subject becomes part of the account id and must be present and at most
        // 255 characters; a missing name or e-mail just becomes empty.
        var subject = claims.FindFirst("sub")?.Value ?? "";
        if (subject.Length is 0 or > 255) return (null, "the id token names no subject");
        return (new ProviderIdentity(subject, claims.FindFirst("name")?.Value ?? "", claims.FindFirst("email")?.Value ?? ""), "");
    }

    /// <summary>
    /// Called afresh for each validation so that the keys and issuer come from the manager's
    /// current configuration.
    /// </summary>
    private async Task<TokenValidationParameters> Parameters(ConfigurationManager<OpenIdConnectConfiguration> manager, IdentityProvider provider,
        CancellationToken cancel)
    {
        var configuration = await manager.GetConfigurationAsync(cancel);
        // The issuer may be the one in the discovery document or any extra one from the settings,
        // such as Google's "accounts.google.com" without a scheme. Setting LifetimeValidator
        // replaces the library's own time check, so the delegate must itself refuse a token
        // without an expiry. With two minutes of skew, a token valid from 12:00 is accepted from
        // 11:58.
        return new TokenValidationParameters
        {
            ValidIssuers = [configuration.Issuer, .. provider.ExtraIssuers],
            ValidAudience = provider.ClientId,
            IssuerSigningKeys = configuration.SigningKeys,
            RequireSignedTokens = true,
            RequireExpirationTime = true,
            ValidateLifetime = true,
            // The accounts' own clock, which tests can move.
            LifetimeValidator = (notBefore, expires, _, _) =>
                expires is { } end && end.ToUniversalTime() > clock.Now.UtcDateTime - Skew
                && (notBefore is not { } start || start.ToUniversalTime() <= clock.Now.UtcDateTime + Skew),
        };
    }

    /// <summary>
    /// The lifetime delegate answers only true or false, so an expired token and one not valid yet
    /// share a message. A null or unlisted exception gets the general text.
    /// </summary>
    private static string Reason(Exception? e) => e switch
    {
        SecurityTokenInvalidAudienceException => "the token was issued to another client (its audience is not this game)",
        SecurityTokenInvalidIssuerException => "the token comes from another issuer than this provider",
        SecurityTokenInvalidLifetimeException or SecurityTokenExpiredException or SecurityTokenNoExpirationException => "the token has expired (or is not valid yet)",
        SecurityTokenSignatureKeyNotFoundException or SecurityTokenInvalidSignatureException => "the token's signature does not match the provider's keys",
        SecurityTokenMalformedException => "the token is not a JWT",
        _ => "the token is not valid",
    };

    /// <summary>
    /// The access token is opaque here, so validity, app and user all come from debug_token; the
    /// profile is fetched only after those checks pass.
    /// </summary>
    private async Task<(ProviderIdentity?, string)> CheckFacebookAsync(IdentityProvider provider, string accessToken, CancellationToken cancel)
    {
        if (accessToken.Length == 0) return (null, "no access token was sent");
        if (provider.GraphUrl is not { } graph || provider.AppSecret.Length == 0) return (null, "facebook sign-in has no app secret set here");
        // The Graph API takes client id and secret joined by a bar as the app's own token. The bar
        // and any other special characters are escaped when it goes into the query.
        var appToken = provider.ClientId + "|" + provider.AppSecret;
        // The path is resolved relative to GraphUrl, so a GraphUrl with a path needs a trailing
        // slash: without one, its last segment would be replaced.
        using var debug = JsonDocument.Parse(await Http.GetStringAsync(new Uri(graph,
            "debug_token?input_token=" + Uri.EscapeDataString(accessToken) + "&access_token=" + Uri.EscapeDataString(appToken)), cancel));
        if (!debug.RootElement.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Object) return (null, "facebook did not describe the token");
        if (!(data.TryGetProperty("is_valid", out var valid) && valid.ValueKind == JsonValueKind.True)) return (null, "the token is not valid");
        // Text gives an empty string for a missing or non-string app_id, and IdentityProvider.Of
        // never returns an empty client id, so such an answer cannot match. Without this check a
        // token issued to some other app would sign its user in here.
        if (Text(data, "app_id") != provider.ClientId) return (null, "the token was issued to another client (its app is not this game)");
        // An expires_at of zero, or none at all, is taken as a token without an end.
        if (data.TryGetProperty("expires_at", out var expires) && expires.TryGetInt64(out var end) && end != 0
            && DateTimeOffset.FromUnixTimeSeconds(end) <= clock.Now - Skew) return (null, "the token has expired");
        var subject = Text(data, "user_id");
        if (subject.Length is 0 or > 255) return (null, "the token names no user");
        // The profile is read with the player's token, and its id must equal the user debug_token
        // named, so name and e-mail cannot come from a different user than the subject.
        using var me = JsonDocument.Parse(await Http.GetStringAsync(new Uri(graph, "me?fields=id,name,email&access_token=" + Uri.EscapeDataString(accessToken)), cancel));
        if (Text(me.RootElement, "id") != subject) return (null, "the profile does not belong to the token's user");
        return (new ProviderIdentity(subject, Text(me.RootElement, "name"), Text(me.RootElement, "email")), "");
    }

    /// <summary>
    /// Needs a JSON object; a property that is missing, null or not a string comes back as an empty
    /// string.
    /// </summary>
    private static string Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
}
