/*
 * Drives the lobby through two headless games and a loopback server: reading the player limit,
 * creating a room, inviting, getting ready and leaving. Each networked test starts a TwoDevices
 * pair, acts on Red's game, and steps frames until the client state or a screen object shows the
 * result. Outcomes are then read from the room client, the game's store and the visible text.
 */
using Ludo.Match;
using Ludo.Online;
using Ludo.Platform;
using Ludo.Kit;

namespace Ludo.Tests.Online;

public class LobbyTests
{
    /// <summary>
    /// A number that fits a byte is clamped to 2 to 8, so 1 gives 2 and 20 gives 8. Anything else
    /// gives 2: 300 overflows a byte and so ends at the minimum, not at 8.
    /// </summary>
    [Theory]
    [InlineData("", 2)]
    [InlineData("abc", 2)]
    [InlineData("1", 2)]
    [InlineData("5", 5)]
    [InlineData("20", 8)]
    [InlineData("300", 2)]
    public void Max_players_field_is_read_as_a_byte_and_clamped(string field, int expected) =>
        Assert.Equal(expected, OnlineRoom.MaxPlayersFrom(field));

    [Fact]
    public async Task Creating_a_room_stores_it_shows_it_and_the_invitation_goes_to_the_clipboard()
    {
        await using var d = await TwoDevices.StartAsync();
        d.Red.LoadScreen(ScreenNames.LudoLobbyScene);
        // Waits for the connection as well as the button, since the tap needs both a control and a
        // server to create the room on.
        Assert.True(d.RunUntil(() => d.RedRooms.State == ClientState.ConnectedToMasterServer && d.Red.Find("CreateRoomButton") is not null));
        d.Red.Component<UiInputField>("RoomNameInputField").Text = "room123";
        // Above the limit on purpose: the room below must come out with 8 seats.
        d.Red.Component<UiInputField>("MaxPlayersInputField").Text = "20";
        d.Red.Tap("CreateRoomButton");
        Assert.True(d.RunUntil(() => d.Red.Find("InsideRoomPanel") is not null));
        Assert.Equal("room123", d.Red.Store.GetString(MatchKeys.room_id));
        Assert.Equal(8, d.RedRooms.CurrentRoom!.MaxPlayers);
        d.RunSeconds(0.1);
        Assert.Equal("room123", d.Red.Component<UiText>("RoomNumberText").Text);
        Assert.Equal(LobbyTopPanel.StatusPrefix + "Joined", d.Red.Component<UiText>("ConnectionStatusText").Text);
        d.Red.Tap("Invitefriend");
        var bridge = (Ludo.Headless.RecordingDesktopBridge)d.Red.Engine.Services.Get<IDesktopBridge>();
        Assert.Contains(bridge.Requests, r => r.StartsWith("copy:") && r.Contains("Play Online Marvolt Multiplayer Game with me  ")
            && r.EndsWith("deeplink.html?roomid=room123"));
        Assert.NotNull(Ludo.Shell.ToastPresenter.Get(d.Red.Engine).Current);
    }

    [Fact]
    public async Task A_room_name_that_cannot_travel_in_a_link_is_not_created()
    {
        await using var d = await TwoDevices.StartAsync();
        d.Red.LoadScreen(ScreenNames.LudoLobbyScene);
        Assert.True(d.RunUntil(() => d.RedRooms.State == ClientState.ConnectedToMasterServer && d.Red.Find("CreateRoomButton") is not null));
        d.Red.Component<UiInputField>("RoomNameInputField").Text = "../room";
        d.Red.Tap("CreateRoomButton");
        // Half a second of frames gives a room time to appear; right after the tap the null check
        // would prove nothing.
        d.RunSeconds(0.5);
        Assert.Null(d.RedRooms.CurrentRoom);
        Assert.Equal("", d.Red.Store.GetString(MatchKeys.room_id));
    }

    [Fact]
    public async Task Both_players_become_ready_by_themselves_and_the_match_loads_for_both()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        Assert.All(d.RedRooms.CurrentRoom!.Players, p => Assert.True(p.Flag(RoomProperties.IsPlayerReady)));
        // Once the match has loaded the room takes no more joiners, and its creator, actor 1, is
        // the master.
        Assert.False(d.RedRooms.CurrentRoom!.IsOpen);
        Assert.Equal(1, d.RedRooms.CurrentRoom!.MasterActor);
    }

    [Fact]
    public async Task The_back_key_leaves_the_lobby_for_the_mode_choice_and_forgets_the_link()
    {
        await using var d = await TwoDevices.StartAsync();
        // Puts a saved link in place, so the empty string at the end shows that leaving cleared
        // it.
        d.Red.Store.SetString(MatchKeys.link_marvolt, DeepLink.ForRoom(LinkSettings.DefaultScheme, "room9"));
        d.Red.LoadScreen(ScreenNames.LudoLobbyScene);
        Assert.True(d.RunUntil(() => d.RedRooms.State == ClientState.ConnectedToMasterServer));
        d.Red.PressKey(Key.Escape);
        Assert.True(d.RunUntil(() => d.Red.ActiveScreen == ScreenNames.OnlineOffline && d.RedRooms.State == ClientState.Disconnected));
        Assert.Equal("", d.Red.Store.GetString(MatchKeys.link_marvolt));
    }
}
