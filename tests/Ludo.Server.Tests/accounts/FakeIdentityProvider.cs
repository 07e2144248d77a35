/*
 * Runs a small web server that stands in for outside identity providers, so sign-in code can be
 * tested without a network. StartAsync maps the endpoints, starts listening on a free port and
 * only then builds the object that the handlers use. In the code flow, posting to authorize stores
 * the nonce under a new code, and the token endpoint trades that code for an id token from Mint.
 * The Graph-like endpoints instead answer from the tokens registered through AccessToken.
 */
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Ludo.Server.Tests.Accounts;

/// <summary>
/// An identity provider on loopback made for the tests: an OpenID Connect discovery document and
/// key set whose key signs the id tokens it mints, a sign-in page and token endpoint for the
/// authorization code flow (one player, "Gul Ahmed"), and a Graph-like debug_token and me for
/// access tokens it knows.
/// </summary>
internal sealed class FakeIdentityProvider : IAsyncDisposable
{
    public const string AppId = "fb-app";
    public const string AppSecret = "fb-app-secret";

    private readonly WebApplication _app;
    private readonly RsaSecurityKey _key = new(RSA.Create(2048)) { KeyId = "fake-key-1" };
    /// <summary>
    /// Filled by AccessToken and read by the debug_token and me handlers; Expires is in Unix
    /// seconds.
    /// </summary>
    private readonly Dictionary<string, (string App, string User, string Name, long Expires)> _accessTokens = new();
    /// <summary>
    /// Maps each issued code to the nonce of its request. Requests can run in parallel, so access
    /// goes through a lock on the dictionary.
    /// </summary>
    private readonly Dictionary<string, string> _nonces = new();

    private FakeIdentityProvider(WebApplication app, Uri address)
    {
        _app = app;
        Address = address;
    }

    public Uri Address { get; }
    public string Issuer => Address.ToString().TrimEnd('/');
    public Uri Discovery => new(Address, ".well-known/openid-configuration");
    public Uri Graph => Address;

    public static async Task<FakeIdentityProvider> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        // The handlers capture this variable, not its present null. It is set after the start,
        // once the port is known, and callers learn the address only from the finished object.
        FakeIdentityProvider? fake = null;
        app.MapGet("/.well-known/openid-configuration", () => Results.Json(new
        {
            issuer = fake!.Issuer,
            jwks_uri = new Uri(fake.Address, "jwks").ToString(),
            authorization_endpoint = new Uri(fake.Address, "authorize").ToString(),
            token_endpoint = new Uri(fake.Address, "token").ToString(),
            id_token_signing_alg_values_supported = new[] { "RS256" },
        }));
        app.MapGet("/jwks", () =>
        {
            // Passing false exports the public half only. The key id is kept so that a validator
            // can match a token's header to this key.
            var jwk = JsonWebKeyConverter.ConvertFromRSASecurityKey(new RsaSecurityKey(fake!._key.Rsa.ExportParameters(false)) { KeyId = fake._key.KeyId });
            return Results.Json(new { keys = new[] { new { kty = jwk.Kty, kid = jwk.Kid, use = "sig", alg = "RS256", n = jwk.N, e = jwk.E } } });
        });
        app.MapGet("/authorize", () => Results.Content("<html><body>Fake provider</body></html>", "text/html"));
        app.MapPost("/authorize", async (HttpRequest request) =>
        {
            var form = await request.ReadFormAsync();
            var code = Guid.NewGuid().ToString("N");
            lock (fake!._nonces) fake._nonces[code] = form["nonce"].ToString();
            // The query is appended with a question mark, so redirect_uri must not already contain
            // one.
            return Results.Redirect(form["redirect_uri"] + "?code=" + code + "&state=" + Uri.EscapeDataString(form["state"].ToString()));
        });
        app.MapPost("/token", async (HttpRequest request) =>
        {
            var form = await request.ReadFormAsync();
            string? nonce;
            // Removing the nonce as it is read makes a code work once; an unknown or reused code
            // gets invalid_grant.
            lock (fake!._nonces)
                if (!fake._nonces.Remove(form["code"].ToString(), out nonce)) return Results.Json(new { error = "invalid_grant" }, statusCode: 400);
            // The client_id posted here becomes the id token's audience.
            return Results.Json(new
            {
                access_token = "provider-access-" + Guid.NewGuid().ToString("N"),
                token_type = "Bearer",
                expires_in = 3600,
                id_token = fake.Mint(form["client_id"].ToString(), nonce: nonce),
            });
        });
        app.MapGet("/debug_token", (string input_token, string access_token) =>
        {
            // The caller identifies itself with the app id and secret joined by a bar.
            if (access_token != AppId + "|" + AppSecret) return Results.Json(new { error = new { message = "bad app token" } }, statusCode: 400);
            // An unknown token is a 200 answer with is_valid false. A known one is reported valid
            // even past its expiry, so only expires_at reveals that it is too old.
            return fake!._accessTokens.TryGetValue(input_token, out var t)
                ? Results.Json(new { data = new { app_id = t.App, is_valid = true, expires_at = t.Expires, user_id = t.User } })
                : Results.Json(new { data = new { is_valid = false } });
        });
        app.MapGet("/me", (string access_token) => fake!._accessTokens.TryGetValue(access_token, out var t)
            ? Results.Json(new { id = t.User, name = t.Name })
            : Results.Json(new { error = new { message = "bad token" } }, statusCode: 400));
        await app.StartAsync();
        // Port 0 is replaced by the real port only once the server has started, so the address has
        // to be read after StartAsync.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        fake = new FakeIdentityProvider(app, new Uri(address.TrimEnd('/') + "/"));
        return fake;
    }

    /// <summary>An id token for a subject; every part can be made wrong on purpose.</summary>
    public string Mint(string audience, string subject = "g-123", string? issuer = null, DateTime? expires = null, SecurityKey? signWith = null,
        string? nonce = null)
    {
        var claims = new Dictionary<string, object> { ["sub"] = subject, ["name"] = "Gul Ahmed", ["email"] = "gul@example.test" };
        if (nonce is not null) claims["nonce"] = nonce;
        // The start times are counted back from the end. By default the token began an hour ago
        // and ends in an hour; with an expiry an hour in the past it began three hours ago, so its
        // times stay in order and only the expiry is wrong.
        var end = expires ?? DateTime.UtcNow.AddHours(1);
        return new JsonWebTokenHandler { SetDefaultTimesOnTokenCreation = false }.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = issuer ?? Issuer,
            Audience = audience,
            Claims = claims,
            IssuedAt = end.AddHours(-2),
            NotBefore = end.AddHours(-2),
            Expires = end,
            SigningCredentials = new SigningCredentials(signWith ?? _key, SecurityAlgorithms.RsaSha256),
        });
    }

    /// <summary>A key of the same id as the published one but another value: its signatures never check out.</summary>
    public SecurityKey Impostor() => new RsaSecurityKey(RSA.Create(2048)) { KeyId = _key.KeyId };

    /// <summary>An access token this provider knows, issued to an app for a user.</summary>
    public string AccessToken(string app, string user, string name, DateTimeOffset expires)
    {
        var token = "fb-" + Guid.NewGuid().ToString("N");
        _accessTokens[token] = (app, user, name, expires.ToUnixTimeSeconds());
        return token;
    }

    public async ValueTask DisposeAsync() => await _app.DisposeAsync();
}
