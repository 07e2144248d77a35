/*
 * Gives the game a session that its server will refuse, and checks what the game forgets and what
 * it keeps. The token comes from a second server with other keys, the store and picture are filled
 * by hand, and two uploads then provoke the refusal twice so that a repeated notice would show.
 */
using System.Net;
using Ludo.Accounts;
using Ludo.Server.Tests.Accounts;

namespace Ludo.Server.Tests.Security;

/// <summary>The game when the server no longer accepts its session: the session goes, the player hears once, nothing else is lost.</summary>
public sealed class RefusedSessionTests
{
    [Fact]
    public async Task A_refused_session_is_forgotten_and_told_once_and_the_name_scores_and_pictures_stay()
    {
        await using var server = await TestServer.StartAsync();
        await using var stranger = await TestServer.StartAsync();
        using var rig = new GameRig(server.Address);
        var tokens = rig.Game.Engine.Services.Get<SessionTokens>();
        // The expiry lies an hour ahead, so the game has no reason of its own to drop the session:
        // only the server's refusal can.
        tokens.Keep(new SessionTokens.Session("google", await stranger.TokenAsync("0"), "", DateTimeOffset.UtcNow.AddHours(1).ToUnixTimeSeconds()));
        rig.Game.Store.SetString(AccountKeys.OnlinePlayerName, "Ayesha");
        rig.Game.Store.SetString(AccountKeys.Signin_provider, "google");
        rig.Game.Store.SetInt(AccountKeys.WinedGames, 7);
        var picture = PicturesTests.Sample().EncodeJpeg();
        await File.WriteAllBytesAsync(Path.Combine(rig.Folder, "google.jpg"), picture);
        // Taken while the session is still held, since the first refused upload removes it.
        var key = PlayerRecords.OwnKey(rig.Game.Engine);

        Assert.Equal((int)HttpStatusCode.Unauthorized, (await PlayerRecords.UploadPicture(rig.Game.Engine, key, picture)).Status);
        Assert.Equal((int)HttpStatusCode.Unauthorized, (await PlayerRecords.UploadPicture(rig.Game.Engine, key, picture)).Status);
        // Frames run before the checks, so work the refusals left for the game loop is done by
        // then.
        rig.Game.RunFrames(2);

        Assert.Null(tokens.Current());
        // Single fails on none as well as on two, so it covers both being told and being told only
        // once.
        Assert.Single(rig.Game.Engine.Log.Lines, l => l.Message.StartsWith("the server refused the session", StringComparison.Ordinal));
        Assert.Equal("Ayesha", rig.Game.Store.GetString(AccountKeys.OnlinePlayerName));
        Assert.Equal(7, rig.Game.Store.GetInt(AccountKeys.WinedGames));
        Assert.Equal(picture, await File.ReadAllBytesAsync(Path.Combine(rig.Folder, "google.jpg")));
    }
}
