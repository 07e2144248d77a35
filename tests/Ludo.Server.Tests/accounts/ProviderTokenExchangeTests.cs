/*
 * Checks how provider tokens become server sessions, with a fake identity provider, a server set
 * up to accept it and a game that does the exchange. The provider must start first, because its
 * addresses go into the server's settings, and the server before the game, which needs the
 * server's address. Two theories call ProviderTokenExchange directly with tokens minted for the
 * case, and WriteRecord then shows whether a token counts as a session. The last test goes through
 * the game's own sign-in screen to the menu and reads the published record back.
 */
using System.Net;
using System.Text;
using Ludo.Accounts;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Server.Accounts;
using Ludo.Shell;
using Microsoft.Extensions.DependencyInjection;

namespace Ludo.Server.Tests.Accounts;

/// <summary>
/// The game's exchange of a Google or Facebook token for a session of the server, against a
/// provider on loopback: a good token gets a session whose record write is accepted; a wrong
/// audience, issuer, expiry, signature or provider is refused with its reason.
/// </summary>
public sealed class ProviderTokenExchangeTests
{
    /// <summary>
    /// The audience the server expects in a Google token. Server, Mint and the game's own client
    /// setting must agree on it, or good tokens are refused for a wrong audience.
    /// </summary>
    private const string GoogleClient = "ludo-google-client";

    /// <summary>
    /// Sets up google and facebook only, which the "provider not set up" case relies on when it
    /// asks for apple. Google is checked through a discovery address, Facebook through an app id,
    /// an app secret and a graph address.
    /// </summary>
    private static Task<TestServer> Server(FakeIdentityProvider provider) => TestServer.StartAsync(settings: new()
    {
        ["Accounts:Providers:google:ClientId"] = GoogleClient,
        ["Accounts:Providers:google:Discovery"] = provider.Discovery.ToString(),
        ["Accounts:Providers:facebook:ClientId"] = FakeIdentityProvider.AppId,
        ["Accounts:Providers:facebook:AppSecret"] = FakeIdentityProvider.AppSecret,
        ["Accounts:Providers:facebook:GraphUrl"] = provider.Graph.ToString(),
    });

    /// <summary>
    /// Sends a complete record, so the status depends on the bearer and on who owns the key: OK for
    /// a session that may write it, Unauthorized for a token that is no session.
    /// </summary>
    private static async Task<HttpStatusCode> WriteRecord(TestServer server, string key, string bearer)
    {
        var user = new User("Gul Ahmed", "", "PK", "gul@example.test", "gs://ludo/Database_Profile_Pictures/" + key, "null", "null");
        using var put = await server.Http.SendAsync(TestServer.Authorized(HttpMethod.Put, $"/records/{key}.json", bearer,
            new StringContent(user.ToJson(), Encoding.UTF8, "application/json")));
        return put.StatusCode;
    }

    [Theory]
    [InlineData("google")]
    [InlineData("facebook")]
    public async Task A_good_provider_token_gets_a_session_of_the_server_for_an_account_of_that_provider_and_its_writes_are_accepted(string name)
    {
        await using var provider = await FakeIdentityProvider.StartAsync();
        await using var server = await Server(provider);
        using var rig = new GameRig(server.Address);
        // Google hands over an id token and no access token, Facebook the reverse. The subject is
        // the player's id at the provider, and the account name joins the two, as in
        // "google:g-123" or "facebook:1001".
        var (id, access, subject) = name == "google"
            ? (provider.Mint(GoogleClient), "", "g-123")
            : ("", provider.AccessToken(FakeIdentityProvider.AppId, "1001", "Fatima", DateTimeOffset.UtcNow.AddHours(1)), "1001");

        var (session, error) = await ProviderTokenExchange.Exchange(rig.Game.Engine, name, id, access);
        // The exchange returns a null session together with an error text, so the error serves as
        // the failure message here.
        Assert.True(session is not null, error);
        Assert.Equal(name + ":" + subject, SignedInPlayer.Subject(session.IdentityToken));
        Assert.True(await server.Server.Services.GetRequiredService<ProviderAccounts>().ExistsAsync(name + ":" + subject, default));

        Assert.Equal(HttpStatusCode.OK, await WriteRecord(server, name + "_device1", session.AccessToken));
        // The provider's own token is no session of the server.
        Assert.Equal(HttpStatusCode.Unauthorized, await WriteRecord(server, name + "_device2", id.Length > 0 ? id : access));
        // A second sign-in of the same player is the same account: it may write its own record again.
        var (again, _) = await ProviderTokenExchange.Exchange(rig.Game.Engine, name, name == "google" ? provider.Mint(GoogleClient) : access, access);
        Assert.Equal(HttpStatusCode.OK, await WriteRecord(server, name + "_device1", again!.AccessToken));
    }

    /// <summary>
    /// The columns are the situation, which selects the tokens in the test below, the provider name
    /// passed to the exchange, and a fragment the error must contain. A new situation needs an arm
    /// in that switch as well, or it silently runs with a good Google token.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "wrong audience", "google", "audience" },
        { "wrong issuer", "google", "another issuer" },
        { "expired", "google", "expired" },
        { "bad signature", "google", "signature" },
        { "google token sent as facebook", "facebook", "not valid" },
        { "facebook token sent as google", "google", "no id token" },
        { "facebook token of another app", "facebook", "another client" },
        { "provider not set up", "apple", "not set up" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_token_that_does_not_check_out_is_refused_with_its_reason(string situation, string name, string reason)
    {
        await using var provider = await FakeIdentityProvider.StartAsync();
        await using var server = await Server(provider);
        using var rig = new GameRig(server.Address);
        // A bad Google token differs from a good one in one respect only, so the reason can be
        // tied to it: another client, another issuer, an expiry one hour ago or a foreign signing
        // key. The Google token sent as Facebook fills both places, so the access token is not
        // simply missing. "provider not set up" takes the last arm: its token is good, and only
        // the name apple is refused.
        var (id, access) = situation switch
        {
            "wrong audience" => (provider.Mint("someone-elses-client"), ""),
            "wrong issuer" => (provider.Mint(GoogleClient, issuer: "https://accounts.elsewhere.example"), ""),
            "expired" => (provider.Mint(GoogleClient, expires: DateTime.UtcNow.AddHours(-1)), ""),
            "bad signature" => (provider.Mint(GoogleClient, signWith: provider.Impostor()), ""),
            "google token sent as facebook" => (provider.Mint(GoogleClient), provider.Mint(GoogleClient)),
            "facebook token sent as google" => ("", provider.AccessToken(FakeIdentityProvider.AppId, "1001", "Fatima", DateTimeOffset.UtcNow.AddHours(1))),
            "facebook token of another app" => ("", provider.AccessToken("another-app", "1001", "Fatima", DateTimeOffset.UtcNow.AddHours(1))),
            _ => (provider.Mint(GoogleClient), ""),
        };
        var (session, error) = await ProviderTokenExchange.Exchange(rig.Game.Engine, name, id, access);
        Assert.Null(session);
        // Only a fragment is compared, so the wording around it may change, but the reason itself
        // must reach the game.
        Assert.Contains(reason, error);
    }

    [Fact]
    public async Task A_google_sign_in_in_the_game_ends_with_a_session_of_the_server_and_the_menu_publishes_the_record()
    {
        await using var provider = await FakeIdentityProvider.StartAsync();
        await using var server = await Server(provider);
        var folder = Path.Combine(Path.GetTempPath(), "ludo-provider-" + Guid.NewGuid().ToString("N"));
        // The settings point the game at the loopback server and at the fake provider in place of
        // Google. The block ends before the folder is removed, so the game is disposed while its
        // files still exist.
        using (var game = new HeadlessGame(folder, settings:
               [
                   new(AccountsServer.ServerUrl, server.Address.ToString()),
                   new(OidcSignInProvider.GoogleAuthority, provider.Address.ToString()),
                   new(OidcSignInProvider.GoogleClientId, GoogleClient),
               ]))
        {
            SplashSequence.WriteStartUpDefaults(game.Store);
            game.Store.SetInt(MonetisationKeys.InappRemoveAds, 1);
            // The wrapper goes round the registered provider and takes its place before the
            // sign-in screen loads; the same object is handed to SignIn below, which follows the
            // sign-in through it.
            var watched = new DesktopSignInTests.Watched(game.Engine.Services.Get<ISignInProvider>());
            game.Engine.Services.Set<ISignInProvider>(watched);
            game.LoadScreen(ScreenNames.Authentication);
            game.RunRealSeconds(2);
            var result = await DesktopSignInTests.SignIn(game, watched, new BrowserDriver());
            Assert.True(result.LoggedIn, result.Error);
            Assert.Equal("Gul Ahmed", result.Name);
            // The test puts no session in place itself, so one found here was kept by the sign-in.
            // Its subject is the same account name that a direct exchange gives.
            var session = game.Engine.Services.Get<SessionTokens>().Current();
            Assert.NotNull(session);
            Assert.Equal("google:g-123", SignedInPlayer.Subject(session.IdentityToken));

            DesktopSignInTests.Reach(game, ScreenNames.MainMenuA);
            game.RunFrames(1);
            // The publish must have ended before the record is read. The player name was never
            // stored by the test, so finding it on the server shows that it travelled from the
            // provider through the game.
            Assert.True((await game.Engine.Screens.Root!.GetComponent<PlayerScores>()!.Publishing!).Ok);
            var stored = User.Parse(await server.Http.GetByteArrayAsync($"/records/{PlayerRecords.OwnKey(game.Engine)}.json"));
            Assert.Equal("Gul Ahmed", stored!.userName);
        }
        TempFolder.RemoveNowAndWhenRunEnds(folder);
    }
}
