using System.Security.Claims;
using Duende.IdentityModel.OidcClient;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// Google and Facebook sign-in the desktop way: the system browser, a loopback redirect and
/// PKCE. Each provider's authority and client id are settings ("GoogleAuthority",
/// "GoogleClientId", "FacebookAuthority", "FacebookClientId"); a provider without a client id
/// signs in through the game server's development provider, so the flow works on any machine.
/// </summary>
public sealed class OidcSignInProvider(Engine engine, SessionTokens tokens) : ISignInProvider
{
    /// <summary>The client id the game server knows the desktop by.</summary>
    public const string DevClientId = "ludo-desktop";

    /// <summary>Longest wait for the player to finish in the browser.</summary>
    public static readonly TimeSpan BrowserTimeout = TimeSpan.FromMinutes(5);

    /// <summary>Largest profile picture downloaded.</summary>
    public const int MaxPictureBytes = 2 * 1024 * 1024;

    public static readonly TextSetting GoogleAuthority = new("GoogleAuthority", "https://accounts.google.com");
    public static readonly TextSetting GoogleClientId = new("GoogleClientId");
    public static readonly TextSetting FacebookAuthority = new("FacebookAuthority", "https://www.facebook.com");
    public static readonly TextSetting FacebookClientId = new("FacebookClientId");

    /// <summary>The authority and client id a provider signs in with, or null when neither it nor a server is set.</summary>
    public (Uri Authority, string ClientId)? Endpoint(string provider)
    {
        var settings = engine.Settings;
        var facebook = provider == "facebook";
        var clientId = settings.Get(facebook ? FacebookClientId : GoogleClientId);
        if (clientId.Length > 0 && AccountsServer.WebAddress(settings.Get(facebook ? FacebookAuthority : GoogleAuthority), ensureSlash: false) is { } authority)
            return (authority, clientId);
        return AccountsServer.Address(engine) is { } server ? (server, DevClientId) : null;
    }

    public async Task<SignInResult> SignIn(string provider)
    {
        if (Endpoint(provider) is not { } endpoint) return SignInResult.Failed("no sign-in provider or game server is set");
        try
        {
            using var browser = new LoopbackBrowser(url => engine.Services.Find<IDesktopBridge>()?.OpenUrl(url));
            var options = new OidcClientOptions
            {
                Authority = endpoint.Authority.ToString(),
                ClientId = endpoint.ClientId,
                Scope = "openid profile email",
                RedirectUri = browser.RedirectUri,
                Browser = browser,
                BrowserTimeout = BrowserTimeout,
                // The profile comes in the identity token, straight from the token endpoint.
                LoadProfile = false,
            };
            // Plain http is only for a provider on this computer (the development provider).
            options.Policy.Discovery.RequireHttps = !endpoint.Authority.IsLoopback;
            var result = await new OidcClient(options).LoginAsync(new LoginRequest()).ConfigureAwait(false);
            if (result.IsError) return SignInResult.Failed(result.Error + (string.IsNullOrEmpty(result.ErrorDescription) ? "" : ": " + result.ErrorDescription));
            await KeepSession(provider, endpoint, result).ConfigureAwait(false);
            var name = Claim(result.User, "name");
            var picture = await Picture(Claim(result.User, "picture")).ConfigureAwait(false);
            return new SignInResult(true, name, Claim(result.User, "email"), picture, Provider: Claim(result.User, "provider"));
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or System.Net.Sockets.SocketException or UnauthorizedAccessException)
        {
            return SignInResult.Failed(e.GetType().Name + ": " + e.Message);
        }
    }

    // The development provider's tokens are the server's own; a real provider's are exchanged for
    // one. Without a session the player still signs in here, but the server refuses their writes.
    private async Task KeepSession(string provider, (Uri Authority, string ClientId) endpoint, LoginResult result)
    {
        if (endpoint.ClientId == DevClientId && AccountsServer.Address(engine) is { } server && endpoint.Authority == server)
        {
            tokens.Keep(new SessionTokens.Session(provider, result.AccessToken, result.IdentityToken ?? "", result.AccessTokenExpiration.ToUnixTimeSeconds()));
            return;
        }
        var (session, error) = await ProviderTokenExchange.Exchange(engine, provider, result.IdentityToken ?? "", result.AccessToken ?? "").ConfigureAwait(false);
        if (session is not null) tokens.Keep(session);
        else
        {
            tokens.Forget();
            engine.Post(() => engine.Log.Info("signin", "the server gave no session for this sign-in: " + error));
        }
    }

    private static string Claim(ClaimsPrincipal? user, string type) => user?.FindFirst(type)?.Value ?? "";

    // The picture is optional: an address that is not a web address, a failed download or a
    // file that is not a picture leaves it out and the sign-in still succeeds.
    private static async Task<byte[]?> Picture(string address)
    {
        var answer = await AccountsServer.Send(HttpMethod.Get, AccountsServer.WebAddress(address, ensureSlash: false)).ConfigureAwait(false);
        return answer.Ok && answer.Body.Length <= MaxPictureBytes && Platform.Picture.Decode(answer.Body) is not null ? answer.Body : null;
    }

    public void SignOut(string provider) => tokens.Forget();
}
