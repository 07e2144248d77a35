using System.Security.Claims;
using Microsoft.AspNetCore;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.DataProtection;
using OpenIddict.Abstractions;
using OpenIddict.Server.AspNetCore;
using static OpenIddict.Abstractions.OpenIddictConstants;
using static OpenIddict.Server.OpenIddictServerEvents;

namespace Ludo.Server.Accounts;

/// <summary>
/// Sign-in: the server issues session tokens (OpenID Connect, authorization code with PKCE, for
/// the desktop client's loopback redirect) and checks them on every request that acts for a
/// player. On a loopback-only server its development provider signs in test accounts picked or
/// typed on its own page, so the whole flow runs on a machine with no outside account; anywhere
/// else the page signs in name-and-password accounts instead.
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

    public static void AddSignIn(this WebApplicationBuilder builder)
    {
        var clientId = builder.Configuration[AccountsSettings.DesktopClientId] ?? DefaultClientId;
        builder.Services.AddSingleton(services => new AccountsClock(services.GetService<TimeProvider>() ?? TimeProvider.System));
        builder.Services.AddOptions<OpenIddict.Server.OpenIddictServerOptions>().Configure<AccountsClock>((options, clock) => options.TimeProvider = clock.Time);
        builder.Services.AddOptions<OpenIddict.Validation.OpenIddictValidationOptions>().Configure<AccountsClock>((options, clock) => options.TimeProvider = clock.Time);
        builder.Services.AddSingleton(_ => AccountsDatabase.FromSettings(builder.Configuration));
        builder.Services.AddSingleton<ProviderTokenCheck>();
        builder.Services.AddSingleton<ProviderAccounts>();
        builder.Services.AddSingleton<LocalAccounts>();
        builder.Services.AddOpenIddict()
            .AddServer(server =>
            {
                server.SetAuthorizationEndpointUris(AuthorizePath.TrimStart('/')).SetTokenEndpointUris(TokenPath.TrimStart('/'));
                // Tokens name the public address as their issuer, so a restart or any node behind
                // it accepts them; a loopback server without one is its own address.
                if (PublicAddress.Configured(builder.Configuration) is { } issuer) server.SetIssuer(issuer);
                server.AllowAuthorizationCodeFlow().RequireProofKeyForCodeExchange();
                server.AllowCustomFlow(ProviderTokenGrant);
                server.RegisterScopes(Scopes.OpenId, Scopes.Profile, Scopes.Email);
                server.SetAccessTokenLifetime(TimeSpan.FromHours(8));
                server.SetAuthorizationCodeLifetime(TimeSpan.FromMinutes(5));
                // No application or token tables: the one client and its loopback redirect are
                // checked by the two handlers below.
                server.EnableDegradedMode();
                server.UseAspNetCore()
                    .EnableAuthorizationEndpointPassthrough()
                    .EnableTokenEndpointPassthrough()
                    // Loopback and development stay plain HTTP; a deployment puts TLS in front (HttpsSetup).
                    .DisableTransportSecurityRequirement();
                server.AddEventHandler<ValidateAuthorizationRequestContext>(handler => handler.UseInlineHandler(context =>
                {
                    if (context.ClientId != clientId) context.Reject(Errors.InvalidClient, "this client is not known here");
                    else if (!LoopbackRedirect.IsAllowed(context.RedirectUri)) context.Reject(Errors.InvalidRequest, LoopbackRedirect.Refusal);
                    return default;
                }));
                server.AddEventHandler<ValidateTokenRequestContext>(handler => handler.UseInlineHandler(context =>
                {
                    if (context.ClientId != clientId) context.Reject(Errors.InvalidClient, "this client is not known here");
                    return default;
                }));
            })
            .AddValidation(validation =>
            {
                validation.UseLocalServer();
                validation.UseAspNetCore();
            });
        builder.Services.AddAuthentication();
        builder.Services.AddSingleton<TokenKeys>();
        builder.Services.AddOptions<OpenIddict.Server.OpenIddictServerOptions>().Configure<TokenKeys>((options, keys) =>
        {
            var (signing, encryption) = keys.Load();
            options.SigningCredentials.AddRange(signing);
            options.EncryptionCredentials.AddRange(encryption);
        });
        builder.Services.AddDataProtection().SetApplicationName("ludo-server");
        builder.Services.AddOptions<Microsoft.AspNetCore.DataProtection.KeyManagement.KeyManagementOptions>()
            .Configure<AccountsDatabase, AccountsClock>((options, database, clock) => options.XmlRepository = new DataProtectionKeyTable(database, clock));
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

    private static async Task<IResult> Authorize(HttpContext context, IConfiguration configuration, ServerExposure exposure,
        ProviderAccounts providerAccounts, LocalAccounts localAccounts, PublicAddress address)
    {
        var request = context.GetOpenIddictServerRequest()
            ?? throw new InvalidOperationException("The sign-in request is missing.");
        var parameters = request.GetParameters()
            .Where(p => p.Key is not ("account" or "name" or "email" or "password" or "local"))
            .Select(p => KeyValuePair.Create(p.Key, (string?)p.Value ?? ""))
            .ToList();
        if (DevSignInIsOn(configuration, exposure))
        {
            var accounts = DevAccount.List(configuration[AccountsSettings.DevAccounts]);
            var choice = (string?)request["account"];
            if (choice is null) return Page(DevSignInPage.Render(parameters, accounts, ""));
            DevAccount? account = choice == "typed"
                ? DevAccount.Check((string?)request["name"], (string?)request["email"])
                : int.TryParse(choice, out var index) && index >= 0 && index < accounts.Count ? accounts[index] : null;
            if (account is null)
                return Page(DevSignInPage.Render(parameters, accounts, $"Type a name of 1 to {DevAccount.MaxNameLength} letters and, if you like, a real e-mail address."));
            var id = await providerAccounts.AccountOfTypedAsync("dev", account.Subject, account.LegacyAccountId, context.RequestAborted);
            return SignIn(request, id, account.Name, account.Email, null, address);
        }
        if (!configuration.GetValue(AccountsSettings.LocalAccounts, true))
            return Results.Forbid(authenticationSchemes: [OpenIddictServerAspNetCoreDefaults.AuthenticationScheme]);
        var action = (string?)request["local"];
        var name = (string?)request["name"] ?? "";
        if (action is not ("signin" or "create")) return Page(LocalSignInPage.Render(parameters, "", ""));
        var password = (string?)request["password"];
        var (local, refusal) = action == "create"
            ? await localAccounts.CreateAsync(name, password, context.RequestAborted)
            : await localAccounts.SignInAsync(name, password, context.RequestAborted);
        return local is null
            ? Page(LocalSignInPage.Render(parameters, name, refusal))
            : SignIn(request, local.Id, local.Name, "", LocalAccounts.Provider, address);
    }

    /// <summary>The development sign-in trusts whatever is typed, so it only serves a server that no other machine reaches.</summary>
    public static bool DevSignInIsOn(IConfiguration configuration, ServerExposure exposure) =>
        exposure.IsLoopbackOnly && configuration.GetValue(AccountsSettings.DevSignIn, true);

    // The session names the account by its id; "provider" tells the game which provider to show
    // when the server itself is the provider (local accounts).
    private static IResult SignIn(OpenIddictRequest request, string accountId, string name, string email, string? provider, PublicAddress address)
    {
        var identity = new ClaimsIdentity(OpenIddictServerAspNetCoreDefaults.AuthenticationScheme, Claims.Name, Claims.Role);
        identity.SetClaim(Claims.Subject, accountId)
            .SetClaim(Claims.Name, name)
            .SetClaim(Claims.Email, email)
            .SetClaim(Claims.Picture, address.Of(PicturePath + "/" + accountId + ".png").ToString());
        if (provider is not null) identity.SetClaim(ProviderClaim, provider);
        identity.SetScopes(request.GetScopes());
        identity.SetDestinations(static _ => [Destinations.AccessToken, Destinations.IdentityToken]);
        return Results.SignIn(new ClaimsPrincipal(identity), authenticationScheme: OpenIddictServerAspNetCoreDefaults.AuthenticationScheme);
    }

    /// <summary>The claim naming the provider of an account the server itself keeps.</summary>
    public const string ProviderClaim = "provider";

    private static IResult Page(string html) => Results.Content(html, "text/html; charset=utf-8");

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
