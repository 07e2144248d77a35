/*
 * Wires up session tokens and answers the three sign-in routes. AddSignIn registers the services
 * and must run before the application is built; MapSignInEndpoints then maps the routes.
 * OpenIddict validates each protocol request first and passes it on: Authorize shows the
 * development page until an account is chosen, then signs that account in, which yields an
 * authorization code. Token trades that code for a session, or hands an outside provider's token
 * to ExchangeAsync. In each case the handler only builds a principal, and OpenIddict's server
 * scheme writes the tokens or the protocol error.
 */
using System.Security.Claims;
using Microsoft.AspNetCore;
using Microsoft.AspNetCore.Authentication;
using OpenIddict.Abstractions;
using OpenIddict.Server.AspNetCore;
using static OpenIddict.Abstractions.OpenIddictConstants;
using static OpenIddict.Server.OpenIddictServerEvents;

namespace Ludo.Server.Accounts;

/// <summary>
/// Sign-in: the server issues session tokens (OpenID Connect, authorization code with PKCE, for
/// the desktop client's loopback redirect) and checks them on every request that acts for a
/// player. Its development provider signs in test accounts picked or typed on its own page, so
/// the whole flow runs on a machine with no outside account.
/// </summary>
internal static class SignInFeature
{
    public const string AuthorizePath = "/connect/authorize";
    public const string TokenPath = "/connect/token";
    public const string PicturePath = "/connect/picture";
    public const string DefaultClientId = "ludo-desktop";

    /// <summary>
    /// The grant that turns an outside provider's token into a session of this server: "provider"
    /// names the provider, "provider_id_token" or "provider_access_token" carries its token.
    /// </summary>
    public const string ProviderTokenGrant = "urn:ludo:params:oauth:grant-type:provider-token";

    /// <summary>
    /// The client id is read once here and captured by the two handlers below, so changing the
    /// setting takes effect only after a restart.
    /// </summary>
    public static void AddSignIn(this WebApplicationBuilder builder)
    {
        var clientId = builder.Configuration[AccountsSettings.DesktopClientId] ?? DefaultClientId;
        // A registered TimeProvider replaces the system clock. The next two registrations give the
        // same time to OpenIddict's server and validation options, so tokens are issued and judged
        // by one clock; if they differed, moving the time in a test would affect only one side.
        builder.Services.AddSingleton(services => new AccountsClock(services.GetService<TimeProvider>() ?? TimeProvider.System));
        builder.Services.AddOptions<OpenIddict.Server.OpenIddictServerOptions>().Configure<AccountsClock>((options, clock) => options.TimeProvider = clock.Time);
        builder.Services.AddOptions<OpenIddict.Validation.OpenIddictValidationOptions>().Configure<AccountsClock>((options, clock) => options.TimeProvider = clock.Time);
        builder.Services.AddSingleton(_ => AccountsDatabase.FromSettings(builder.Configuration));
        builder.Services.AddSingleton<ProviderTokenCheck>();
        builder.Services.AddSingleton<ProviderAccounts>();
        builder.Services.AddOpenIddict()
            .AddServer(server =>
            {
                // The constants start with a slash for the route mapping; trimmed, they are
                // relative addresses that OpenIddict resolves against the request's own base
                // address.
                server.SetAuthorizationEndpointUris(AuthorizePath.TrimStart('/')).SetTokenEndpointUris(TokenPath.TrimStart('/'));
                server.AllowAuthorizationCodeFlow().RequireProofKeyForCodeExchange();
                server.AllowCustomFlow(ProviderTokenGrant);
                server.RegisterScopes(Scopes.OpenId, Scopes.Profile, Scopes.Email);
                // No refresh flow is allowed, so after eight hours the player has to sign in
                // again.
                server.SetAccessTokenLifetime(TimeSpan.FromHours(8));
                server.SetAuthorizationCodeLifetime(TimeSpan.FromMinutes(5));
                // No application or token tables: the one client and its loopback redirect are
                // checked by the two handlers below.
                server.EnableDegradedMode();
                // The keys exist only in this process's memory. After a restart, sessions issued
                // earlier no longer validate, and a second server instance would not accept this
                // one's tokens.
                server.AddEphemeralEncryptionKey().AddEphemeralSigningKey();
                // Passthrough lets a request that OpenIddict has validated reach the mapped
                // Authorize and Token handlers; without it those would not run.
                server.UseAspNetCore()
                    .EnableAuthorizationEndpointPassthrough()
                    .EnableTokenEndpointPassthrough()
                    // Loopback and development stay plain HTTP; a deployment puts TLS in front (HttpsSetup).
                    .DisableTransportSecurityRequirement();
                // Degraded mode leaves client and redirect checks to the application, and
                // OpenIddict insists on such a handler for each enabled endpoint. The redirect is
                // tested here, before any page is shown or code issued.
                server.AddEventHandler<ValidateAuthorizationRequestContext>(handler => handler.UseInlineHandler(context =>
                {
                    if (context.ClientId != clientId) context.Reject(Errors.InvalidClient, "this client is not known here");
                    else if (!LoopbackRedirect.IsAllowed(context.RedirectUri)) context.Reject(Errors.InvalidRequest, LoopbackRedirect.Refusal);
                    return default;
                }));
                // Runs for both grants, so an exchange of a provider's token must carry this
                // client id too.
                server.AddEventHandler<ValidateTokenRequestContext>(handler => handler.UseInlineHandler(context =>
                {
                    if (context.ClientId != clientId) context.Reject(Errors.InvalidClient, "this client is not known here");
                    return default;
                }));
            })
            .AddValidation(validation =>
            {
                // Validation takes issuer and keys from the server registered above, in the same
                // process, so checking a session needs no network call. PlayerSession depends on
                // this scheme.
                validation.UseLocalServer();
                validation.UseAspNetCore();
            });
        builder.Services.AddAuthentication();
    }

    /// <summary>
    /// Needs the services from AddSignIn; reading the options below fails if they are not
    /// registered.
    /// </summary>
    public static void MapSignInEndpoints(this WebApplication app)
    {
        // The token handlers and keys are made ready at start-up, not in the first request of
        // whoever calls first (a health probe would wait seconds for it).
        _ = app.Services.GetRequiredService<Microsoft.Extensions.Options.IOptionsMonitor<OpenIddict.Server.OpenIddictServerOptions>>().CurrentValue;
        _ = app.Services.GetRequiredService<Microsoft.Extensions.Options.IOptionsMonitor<OpenIddict.Validation.OpenIddictValidationOptions>>().CurrentValue;
        // GET opens the page and POST brings back the choice made on it; both go through the same
        // handler and the same OpenIddict checks.
        app.MapMethods(AuthorizePath, ["GET", "POST"], Authorize);
        app.MapPost(TokenPath, (Delegate)Token);
        app.MapGet(PicturePath + "/{seed}.png", (string seed) => Results.File(DevPicture.Png(seed), "image/png"));
    }

    /// <summary>
    /// Runs at least twice in a normal sign-in: once without an account, which returns the page,
    /// and again with the posted choice, which signs in.
    /// </summary>
    private static async Task<IResult> Authorize(HttpContext context, IConfiguration configuration)
    {
        var request = context.GetOpenIddictServerRequest()
            ?? throw new InvalidOperationException("The sign-in request is missing.");
        // Development sign-in is on unless the setting turns it off. Forbidding through the server
        // scheme makes OpenIddict answer with a protocol error the client can read.
        if (!configuration.GetValue(AccountsSettings.DevSignIn, true))
            return Results.Forbid(authenticationSchemes: [OpenIddictServerAspNetCoreDefaults.AuthenticationScheme]);
        var accounts = DevAccount.List(configuration[AccountsSettings.DevAccounts]);
        // The page's own three fields are left out of the carried-over parameters. Otherwise,
        // after a rejected entry, the old account=typed would be posted as a hidden field beside
        // the newly chosen value.
        var parameters = request.GetParameters()
            .Where(p => p.Key is not ("account" or "name" or "email"))
            .Select(p => KeyValuePair.Create(p.Key, (string?)p.Value ?? ""))
            .ToList();
        var choice = (string?)request["account"];
        if (choice is null) return Page(parameters, accounts, "");
        // "typed" goes through DevAccount.Check; anything else must be a position in the list.
        // With three accounts, "0" to "2" pick one, while "3", "-1" or "abc" give null and show
        // the page again with the warning. The list is read anew on each request, so a position
        // only fits if the setting has not changed since the page was shown.
        DevAccount? account = choice == "typed"
            ? DevAccount.Check((string?)request["name"], (string?)request["email"])
            : int.TryParse(choice, out var index) && index >= 0 && index < accounts.Count ? accounts[index] : null;
        if (account is null)
            return Page(parameters, accounts, $"Type a name of 1 to {DevAccount.MaxNameLength} letters and, if you like, a real e-mail address.");

        var identity = new ClaimsIdentity(OpenIddictServerAspNetCoreDefaults.AuthenticationScheme, Claims.Name, Claims.Role);
        // SetClaim leaves out a claim whose value is empty, so an account without an e-mail has
        // none. The picture address is absolute, built from the scheme and host the client used,
        // and its seed is the subject without its first four characters, so a subject must be at
        // least that long.
        identity.SetClaim(Claims.Subject, account.Subject)
            .SetClaim(Claims.Name, account.Name)
            .SetClaim(Claims.Email, account.Email)
            .SetClaim(Claims.Picture, new Uri(new Uri(context.Request.Scheme + "://" + context.Request.Host), PicturePath + "/" + account.Subject[4..] + ".png").ToString());
        // The scopes have to be set on the identity to be granted; OpenIddict issues an identity
        // token only when "openid" is among them.
        identity.SetScopes(request.GetScopes());
        // OpenIddict drops claims that have no destination. The access token needs name and e-mail
        // because PlayerSession reads them from it, and the identity token carries them to the
        // client.
        identity.SetDestinations(static _ => [Destinations.AccessToken, Destinations.IdentityToken]);
        // For the authorization endpoint this sign-in produces a code and sends the browser back
        // to the client's loopback redirect, not a session yet.
        return Results.SignIn(new ClaimsPrincipal(identity), authenticationScheme: OpenIddictServerAspNetCoreDefaults.AuthenticationScheme);
    }

    private static IResult Page(IEnumerable<KeyValuePair<string, string>> parameters, IReadOnlyList<DevAccount> accounts, string problem) =>
        Results.Content(DevSignInPage.Render(parameters, accounts, problem), "text/html; charset=utf-8");

    /// <summary>
    /// Serves both grants: the provider exchange branches off first, and whatever remains must be
    /// an authorization code.
    /// </summary>
    private static async Task<IResult> Token(HttpContext context, IConfiguration configuration, ProviderTokenCheck check, ProviderAccounts accounts)
    {
        var request = context.GetOpenIddictServerRequest()
            ?? throw new InvalidOperationException("The token request is missing.");
        if (request.GrantType == ProviderTokenGrant) return await ExchangeAsync(context, request, configuration, check, accounts);
        if (!request.IsAuthorizationCodeGrantType())
            return Results.Forbid(authenticationSchemes: [OpenIddictServerAspNetCoreDefaults.AuthenticationScheme]);
        // The code was checked by the server already (signature, expiry, PKCE, redirect); its
        // principal becomes the session.
        var result = await context.AuthenticateAsync(OpenIddictServerAspNetCoreDefaults.AuthenticationScheme);
        if (result.Principal is not { } principal)
            return Results.Forbid(authenticationSchemes: [OpenIddictServerAspNetCoreDefaults.AuthenticationScheme]);
        // The principal restored from the code still holds the claims, scopes and destinations set
        // in Authorize, so the session needs no second account lookup.
        return Results.SignIn(principal, authenticationScheme: OpenIddictServerAspNetCoreDefaults.AuthenticationScheme);
    }

    // The provider's token is checked by the provider's own rules and keys; the account it names
    // gets a session of this server, so records, pictures and scores accept its writes.
    private static async Task<IResult> ExchangeAsync(HttpContext context, OpenIddictRequest request, IConfiguration configuration,
        ProviderTokenCheck check, ProviderAccounts accounts)
    {
        var name = (string?)request["provider"] ?? "";
        // Of returns null both for a name it does not accept and for a provider without a client
        // id, so the two share one message; only an empty name gets its own.
        if (IdentityProvider.Of(configuration, name) is not { } provider)
            return Refuse(name.Length == 0 ? "the request names no provider" : $"{name} sign-in is not set up on this server");
        // Absent tokens are passed as empty strings, which the check refuses by kind: an "oidc"
        // provider without an id token ends as "google: no id token was sent". If the client
        // disconnects, the provider calls are cancelled.
        var (identity, refusal) = await check.CheckAsync(provider, (string?)request["provider_id_token"] ?? "",
            (string?)request["provider_access_token"] ?? "", context.RequestAborted);
        if (identity is null) return Refuse($"{provider.Name}: {refusal}");
        // Comes after the check, so a refused token leaves no account row, and before the sign-in,
        // so no session is issued when the row cannot be written.
        await accounts.TouchAsync(provider, identity.Subject, context.RequestAborted);

        var claims = new ClaimsIdentity(OpenIddictServerAspNetCoreDefaults.AuthenticationScheme, Claims.Name, Claims.Role);
        // The provider's name is put before the subject, as in "google:123", so equal subjects
        // from two providers stay separate accounts. It is the same id TouchAsync stored, and it
        // must remain so for ExistsAsync to find the player of a session.
        claims.SetClaim(Claims.Subject, provider.AccountOf(identity.Subject))
            .SetClaim(Claims.Name, identity.Name)
            .SetClaim(Claims.Email, identity.Email);
        claims.SetScopes(request.GetScopes());
        claims.SetDestinations(static _ => [Destinations.AccessToken, Destinations.IdentityToken]);
        return Results.SignIn(new ClaimsPrincipal(claims), authenticationScheme: OpenIddictServerAspNetCoreDefaults.AuthenticationScheme);
    }

    /// <summary>
    /// OpenIddict picks the error and its description out of these properties and writes them as
    /// the token endpoint's error answer, so the reason reaches the client; a plain Forbid would
    /// carry only a general one.
    /// </summary>
    private static IResult Refuse(string reason) => Results.Forbid(
        new AuthenticationProperties(new Dictionary<string, string?>
        {
            [OpenIddictServerAspNetCoreConstants.Properties.Error] = Errors.InvalidGrant,
            [OpenIddictServerAspNetCoreConstants.Properties.ErrorDescription] = reason,
        }),
        [OpenIddictServerAspNetCoreDefaults.AuthenticationScheme]);
}
