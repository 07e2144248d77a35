/*
 * Checks how a link becomes a scene and a room, first through DeepLink.Parse alone and then
 * through a headless game. In a game, the link arrives through the inbox, a direct activation call
 * or a typed room number, and the tests then run frames and read the active screen and the stored
 * link.
 */
using Ludo.Headless;
using Ludo.Match;
using Ludo.Online;
using Ludo.Kit;

namespace Ludo.Tests.Online.Links;

public class DeepLinkTests
{
    private const string S = LinkSettings.DefaultScheme;

    /// <summary>
    /// A second "=" ends the room name, so "room4711=extra" gives "room4711". A link without a room
    /// part still parses and gives an empty room, not null.
    /// </summary>
    [Theory]
    [InlineData(S + "://mylink?Ludo-LobbyScene?roomid=room4711", "Ludo-LobbyScene", "room4711")]
    [InlineData(S + "://mylink?Ludo-LobbyScene?roomid=room4711=extra", "Ludo-LobbyScene", "room4711")]
    [InlineData(S + "://mylink?Ludo-LobbyScene", "Ludo-LobbyScene", "")]
    [InlineData(S + "://ludolink?Splash", "Splash", "")]
    [InlineData(S + "://ludolink?MainMenu", "MainMenu", "")]
    public void Links_give_their_scene_and_room(string url, string scene, string room)
    {
        var link = DeepLink.Parse(url, S, out var refusal);
        Assert.True(link is not null, refusal);
        Assert.Equal(scene, link.Scene);
        Assert.Equal(room, link.RoomName);
    }

    /// <summary>
    /// The cases cover a foreign scheme, missing parts, shell text in the host place, path
    /// characters, a control character, and empty or long room names.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("http://mylink?Ludo-LobbyScene?roomid=room1")]
    [InlineData(S + "://")]
    [InlineData(S + "://;rm -rf ~?Ludo-LobbyScene?roomid=room1")]
    [InlineData(S + "://mylink")]
    [InlineData(S + "://mylink?Ludo-LobbyScene?roomid=../../etc/passwd")]
    [InlineData(S + "://mylink?Ludo-LobbyScene?roomid=room/1")]
    [InlineData(S + "://mylink?Ludo-LobbyScene?roomid=room\u00071")]
    [InlineData(S + "://mylink?Ludo-LobbyScene?roomid=")]
    [InlineData(S + "://mylink?Ludo-LobbyScene?roomid=aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa")]
    public void Bad_links_are_refused_with_a_reason_and_change_nothing(string url)
    {
        Assert.Null(DeepLink.Parse(url, S, out var refusal));
        Assert.NotEmpty(refusal);
        // The same link also goes to a game already on the main menu, which must stay there and
        // keep no link.
        using var game = new HeadlessGame();
        game.LoadScreen(ScreenNames.MainMenuA);
        Assert.False(ProcessDeepLinkMngr.Get(game.Engine).onDeepLinkActivated(url));
        game.RunFrames(2);
        Assert.Equal(ScreenNames.MainMenuA, game.ActiveScreen);
        Assert.Equal("", game.Store.GetString(MatchKeys.link_marvolt));
    }

    [Fact]
    public void A_start_link_opens_the_lobby_and_a_forwarded_link_is_taken_while_running()
    {
        var url = DeepLink.ForRoom(S, "room4711");
        using var closed = new HeadlessGame();
        // The inbox has to be registered before Splash loads, because the link is taken up during
        // the first frames.
        closed.Engine.Services.Set<ILinkInbox>(new LinkInbox(url));
        // No server answers here: the link is read before any connection is made.
        closed.Engine.Services.Set<Ludo.Platform.IRoomService>(new Ludo.Online.Client.RoomServiceClient(new Uri("http://127.0.0.1:9/"), closed.Engine.Log));
        closed.LoadScreen(ScreenNames.Splash);
        closed.RunFrames(2);
        Assert.Equal(ScreenNames.LudoLobbyScene, closed.ActiveScreen);
        Assert.Equal(url, closed.Store.GetString(MatchKeys.link_marvolt));
        closed.RunRealSeconds(1.5);
        Assert.Equal("room4711", closed.Component<Ludo.Platform.UiText>("linktext").Text);
        Assert.Equal("room4711", closed.Store.GetString(MatchKeys.link_roomno));

        // The second game starts with an empty inbox and gets its link only once the menu is up,
        // so this covers a link forwarded to a running program.
        using var running = new HeadlessGame();
        var inbox = new LinkInbox();
        running.Engine.Services.Set<ILinkInbox>(inbox);
        running.LoadScreen(ScreenNames.MainMenuA);
        Assert.Equal("[None]", ProcessDeepLinkMngr.Get(running.Engine).deeplinkURL);
        inbox.Put(url);
        running.RunFrames(2);
        Assert.Equal(ScreenNames.LudoLobbyScene, running.ActiveScreen);
    }

    [Fact]
    public void A_typed_room_number_is_the_link_for_that_room()
    {
        using var game = new HeadlessGame();
        game.LoadScreen(ScreenNames.MainMenuA);
        // Only the number is typed; the "room" prefix is added on the way, so "4711" is stored as
        // the link for "room4711".
        ProcessDeepLinkMngr.Get(game.Engine).onEditCompleteInputField("4711");
        game.RunFrames(1);
        Assert.Equal(DeepLink.ForRoom(S, "room4711"), game.Store.GetString(MatchKeys.link_marvolt));
        Assert.Equal(ScreenNames.LudoLobbyScene, game.ActiveScreen);
    }
}
