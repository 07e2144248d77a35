using Ludo.Accounts;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;
using Ludo.Shell;

namespace Ludo.Server.Tests.Accounts;

/// <summary>
/// The sign-in screen against the development provider of a real server: the browser step is
/// an HTTP client, everything else is the game's own code.
/// </summary>
public sealed class DesktopSignInTests
{
    /// <summary>Keeps the task of each sign-in so the test can wait for it to end.</summary>
    internal sealed class Watched(ISignInProvider inner) : ISignInProvider
    {
        public Task<SignInResult>? Last { get; private set; }

        public Task<SignInResult> SignIn(string provider) => Last = inner.SignIn(provider);

        public void SignOut(string provider) => inner.SignOut(provider);
    }

    internal static (HeadlessGame Game, Watched Provider, string Folder) Open(Uri server)
    {
        // Not every caller removes the folder (one never takes it), so it also goes when the run ends.
        var folder = TempFolder.RemoveWhenRunEnds(Path.Combine(Path.GetTempPath(), "ludo-signin-" + Guid.NewGuid().ToString("N")));
        var game = new HeadlessGame(folder, settings: [new(Ludo.Accounts.AccountsServer.ServerUrl, server.ToString())]);
        SplashSequence.WriteStartUpDefaults(game.Store);
        game.Store.SetInt(MonetisationKeys.InappRemoveAds, 1);
        var provider = new Watched(game.Engine.Services.Get<ISignInProvider>());
        game.Engine.Services.Set<ISignInProvider>(provider);
        game.LoadScreen(ScreenNames.Authentication);
        game.RunRealSeconds(2);
        return (game, provider, folder);
    }

    internal static async Task<SignInResult> SignIn(HeadlessGame game, Watched provider, BrowserDriver browser, string button = "GoogleButton")
    {
        game.Engine.Services.Set<IDesktopBridge>(browser);
        game.Tap(button);
        game.RunGameSeconds(Authentications.ProviderWait + 0.1);
        var result = await provider.Last!;
        game.RunFrames(2);
        return result;
    }

    /// <summary>Runs frames until the screen shows while network answers arrive in real time.</summary>
    internal static void Reach(HeadlessGame game, string screen)
    {
        if (!GameWait.Until(game, () => game.ActiveScreen == screen)) throw new TimeoutException("still waiting for " + screen + ", on " + game.ActiveScreen);
    }

    [Fact]
    public async Task A_google_sign_in_through_the_development_provider_fills_the_profile_keeps_the_tokens_private_and_lands_on_the_menu()
    {
        await using var server = await TestServer.StartAsync();
        var (game, provider, folder) = Open(server.Address);
        using (game)
        {
            var browser = new BrowserDriver("1");
            var result = await SignIn(game, provider, browser);
            Assert.True(result.LoggedIn, result.Error);
            Assert.Contains("Rahul Sharma", await browser.Done);
            Assert.Equal("Rahul Sharma", game.Store.GetString(AccountKeys.OnlinePlayerName));
            Assert.Equal("rahul@example.test", game.Store.GetString(AccountKeys.OnlinePlayerEmail));
            Assert.Equal("google", game.Store.GetString(AccountKeys.Signin_provider));
            Assert.NotNull(Picture.Decode(File.ReadAllBytes(Path.Combine(folder, "google.jpg"))));

            var tokens = Path.Combine(folder, SessionTokens.FileName);
            if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(tokens));
            Assert.NotNull(game.Engine.Services.Get<SessionTokens>().Bearer);

            game.RunGameSeconds(Authentications.ConfirmWait + Authentications.ConfirmShow + 0.5);
            // The menu sends the fresh provider picture on through the upload screen, then shows again.
            Assert.Equal(ScreenNames.ProfilePictureUpload, game.ActiveScreen);
            Reach(game, ScreenNames.MainMenuA);
            Assert.Equal(2, game.Store.GetInt(AccountKeys.SignImages));

            // Sign-out on the menu forgets the tokens and keeps the profile keys.
            game.Engine.Find("LogoutBtn")!.GetComponent<UiButton>()!.Click();
            game.RunRealSeconds(1);
            game.Tap("Logout");
            Assert.False(File.Exists(tokens));
            Assert.Equal("", game.Store.GetString(AccountKeys.OnlinePlayerName));
            Assert.Equal("Rahul Sharma", game.Store.GetString(AccountKeys.Signin_name));
        }
        TempFolder.RemoveNowAndWhenRunEnds(folder);
    }

    [Fact]
    public async Task An_answer_sent_to_another_port_never_completes_the_sign_in_and_the_screen_reports_failure()
    {
        await using var server = await TestServer.StartAsync();
        var (game, provider, folder) = Open(server.Address);
        using (game)
        {
            // The answer goes to a listener of the test's own on another port; the game's listener
            // then gets a forged answer with a code the server never issued.
            var browser = new BrowserDriver("0", location =>
            {
                var query = TestServer.Query(location);
                return new Uri(location.GetLeftPart(UriPartial.Path) + "?code=forged&state=" + Uri.EscapeDataString(query["state"]));
            });
            var result = await SignIn(game, provider, browser);
            Assert.False(result.LoggedIn);
            Assert.False(File.Exists(Path.Combine(folder, SessionTokens.FileName)));
            game.RunGameSeconds(Authentications.ConfirmWait + Authentications.ConfirmShow + 0.5);
            Assert.Equal("", game.Store.GetString(AccountKeys.OnlinePlayerName));
            Assert.Equal(ScreenNames.Authentication, game.ActiveScreen);
        }
        TempFolder.RemoveNowAndWhenRunEnds(folder);
    }
}
