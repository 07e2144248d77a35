/*
 * Runs the game's sign-in against a server whose development sign-in is off, creating a
 * name-and-password account through a scripted browser. It then follows the result through the
 * game's store, the saved picture and the record key, and ends with an upload that only succeeds
 * if the server accepts the new session.
 */
using Ludo.Accounts;
using Ludo.Platform;
using Ludo.Server.Accounts;
using Ludo.Server.Tests.Accounts;

namespace Ludo.Server.Tests.Security;

/// <summary>A name-and-password account through the game's own sign-in screen, as a server without the development sign-in offers it.</summary>
public sealed class LocalSignInTests
{
    [Fact]
    public async Task The_game_stores_a_local_account_like_a_provider_sign_in_and_its_session_writes_records()
    {
        await using var server = await TestServer.StartAsync(settings: new() { [AccountsSettings.DevSignIn] = "false" });
        var (game, provider, folder) = DesktopSignInTests.Open(server.Address);
        using (game)
        {
            // The "local" field chooses between creating an account and signing in to one; the
            // server is new, so the account has to be created.
            var browser = new BrowserDriver(fields: new Dictionary<string, string> { ["local"] = "create", ["name"] = "Zara Ahmed", ["password"] = "a long password" });
            var result = await DesktopSignInTests.SignIn(game, provider, browser);
            Assert.True(result.LoggedIn, result.Error);
            Assert.Contains("name and password", await browser.Done);
            Assert.Equal("local", game.Store.GetString(AccountKeys.Signin_provider));
            Assert.Equal("Zara Ahmed", game.Store.GetString(AccountKeys.OnlinePlayerName));
            // Decoding the file proves that it holds a real picture, which the upload below then
            // sends.
            Assert.NotNull(Picture.Decode(File.ReadAllBytes(Path.Combine(folder, "local.jpg"))));
            var key = PlayerRecords.OwnKey(game.Engine);
            // The provider's name prefixes the record key, as "google_" does for Google accounts.
            Assert.StartsWith("local_", key, StringComparison.Ordinal);
            Assert.True((await PlayerRecords.UploadPicture(game.Engine, key, File.ReadAllBytes(Path.Combine(folder, "local.jpg")))).Ok);
            // The account id is random, never the typed name.
            Assert.DoesNotContain("Zara", SignedInPlayer.Subject(game.Engine.Services.Get<SessionTokens>().Current()!.IdentityToken)!, StringComparison.OrdinalIgnoreCase);
        }
    }
}
