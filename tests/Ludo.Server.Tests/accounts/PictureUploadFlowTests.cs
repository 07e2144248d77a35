using Ludo.Accounts;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Server.Tests.Accounts;

/// <summary>
/// A provider sign-in against the development provider of a real server goes on to the picture
/// upload screen: the picture leaves 3 s after the screen opens and the screen leads to the
/// matchmaking (sign-in came from the online button) or the menu; a refused upload gives up
/// for the sign-in screen 23.2 s after it opened.
/// </summary>
public sealed class PictureUploadFlowTests
{
    [Theory]
    [InlineData(false, ScreenNames.MainMenuA)]
    [InlineData(true, ScreenNames.GlobAnimation)]
    public async Task A_provider_sign_in_uploads_its_picture_three_seconds_into_the_upload_screen_and_leads_on(bool fromOnline, string then)
    {
        await using var server = await TestServer.StartAsync();
        var (game, provider, folder) = DesktopSignInTests.Open(server.Address);
        using (game)
        {
            ShellFlags.Of(game.Engine).directon_online = fromOnline;
            Assert.True((await DesktopSignInTests.SignIn(game, provider, new BrowserDriver("0"))).LoggedIn);
            Assert.True(game.RunUntil(() => game.ActiveScreen == ScreenNames.ProfilePictureUpload,
                (int)((Authentications.ConfirmWait + Authentications.ConfirmShow + 0.5) * 60)));
            Assert.Equal(ScreenNames.ProfilePictureUpload, game.Engine.Screens.Order[2]);

            var send = game.Engine.Screens.Root!.GetComponent<ProfilePictureSender>()!;
            game.RunRealSeconds(2.9);
            Assert.Null(send.Uploading);
            game.RunRealSeconds(0.2);
            Assert.True((await send.Uploading!).Ok);
            DesktopSignInTests.Reach(game, then);
            Assert.False(ShellFlags.Of(game.Engine).directon_online);

            var key = PlayerRecords.OwnKey(game.Engine);
            Assert.StartsWith("google_", key);
            var stored = Picture.Decode(await server.Http.GetByteArrayAsync($"/files/Database_Profile_Pictures/{key}.jpg"))!;
            var local = Picture.Decode(await File.ReadAllBytesAsync(Path.Combine(folder, "google.jpg")))!;
            Assert.Equal((local.Width, local.Height), (stored.Width, stored.Height));

            // The upload is made once per sign-in: the menu shown again stays.
            game.LoadScreen(ScreenNames.MainMenuA);
            game.RunRealSeconds(1);
            Assert.Equal(ScreenNames.MainMenuA, game.ActiveScreen);
        }
        TempFolder.RemoveNowAndWhenRunEnds(folder);
    }

    [Fact]
    public async Task An_upload_the_server_refuses_ends_on_the_sign_in_screen_twenty_three_seconds_later()
    {
        await using var server = await TestServer.StartAsync();
        var (game, provider, folder) = DesktopSignInTests.Open(server.Address);
        using (game)
        {
            Assert.True((await DesktopSignInTests.SignIn(game, provider, new BrowserDriver("2"))).LoggedIn);
            // A session the server did not issue: the record and the picture are refused.
            game.Engine.Services.Get<SessionTokens>().Keep(new SessionTokens.Session("google", "not-a-session", "",
                DateTimeOffset.UtcNow.AddHours(1).ToUnixTimeSeconds()));
            Assert.True(game.RunUntil(() => game.ActiveScreen == ScreenNames.ProfilePictureUpload,
                (int)((Authentications.ConfirmWait + Authentications.ConfirmShow + 0.5) * 60)));
            var send = game.Engine.Screens.Root!.GetComponent<ProfilePictureSender>()!;
            game.RunRealSeconds(3.1);
            var refused = await send.Uploading!;
            Assert.Equal(401, refused.Status);
            game.RunRealSeconds(19.9);
            Assert.Equal(ScreenNames.ProfilePictureUpload, game.ActiveScreen);
            game.RunRealSeconds(0.3);
            Assert.Equal(ScreenNames.Authentication, game.ActiveScreen);
            await Assert.ThrowsAsync<HttpRequestException>(() =>
                server.Http.GetByteArrayAsync($"/files/Database_Profile_Pictures/{PlayerRecords.OwnKey(game.Engine)}.jpg"));
        }
        TempFolder.RemoveNowAndWhenRunEnds(folder);
    }
}
