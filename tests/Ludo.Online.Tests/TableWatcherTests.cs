/*
 * Covers what surrounds play at a table: a late watcher, the countdown on a dropped player's card,
 * and the lobby's room settings and refusals. The table tests seat their players with MeetAtTable,
 * then change one thing, such as opening a watch link or cutting a Link, and wait for the other
 * devices to show it. The lobby tests drive the controls by name and read back the texts. Waits go
 * through RunUntil, which steps the games; WaitForServer runs no frames and serves only for the
 * seat's expiry.
 */
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Online;
using Ludo.Platform;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Tests.Online;

/// <summary>Watchers of a table, the held seat's countdown on the other devices, and the lobby's watch and refusals, through the real server.</summary>
public class TableWatcherTests
{
    private static TableMatch T(HeadlessGame g) => TableDevices.Table(g);

    [Fact]
    public async Task A_watcher_opening_a_watch_link_after_the_start_sees_the_players_board_and_its_taps_send_nothing()
    {
        // Four games are started but only three are seated. Game 3 stays outside to become the
        // watcher, under its stored name Chen.
        await using var d = await TableDevices.StartAsync(4);
        Assert.True(d.MeetAtTable(3), d.Describe());
        // 1200 steps put the match well under way, so the watcher has to take over a board in
        // progress and not a fresh one.
        for (var i = 0; i < 60 * 20; i++) d.PlayStep(3);
        d.OpenLink(3, "table1", watch: true);
        Assert.True(d.RunUntil(() => TableDevices.OnTable(d.Game(3)) && T(d.Game(3)).Shown is not null), d.Describe());
        var watcher = T(d.Game(3));
        Assert.True(watcher.Watching);
        // An empty own colour marks a device without a seat; PlayStep also passes over such a
        // table.
        Assert.Equal("", watcher.OwnColour);
        Assert.True(d.Game(3).Get("WatchingBadge").ActiveSelf);
        // The players list it apart from themselves.
        Assert.True(d.RunUntil(() => T(d.Game(0)).WatcherList.ActiveSelf, 120));
        Assert.Equal("Watchers: Chen", T(d.Game(0)).WatchersText.Text);
        // Three players are seated, so the fourth card must be hidden on the watcher's screen as
        // well.
        Assert.Equal(3, watcher.Cards.Values.Count(c => c.Node.ActiveSelf));
        // Its gotis in base stand in their bases, not where a goti stands before it knows its base.
        foreach (var goti in watcher.Gotis.Where(g => !g.GotiOpened))
            Assert.Equal(Ludo.Match.BoardLayout.BaseSpot(goti.Colour, goti.Number), goti.Node.LocalPosition);

        // A line said at the table reaches the players and the watcher, who has nothing to say it with.
        d.Game(0).PressKey(Key.T);
        // A frame runs between the key and the typing, so that the chat can open before the text
        // arrives.
        d.Step();
        d.Game(0).Type("good luck all");
        d.Game(0).PressKey(Key.Enter);
        // The line carries the sender's stored name, Amir for game 0. Both a player and the
        // watcher must have it, and the long message lists each side's lines if one does not.
        Assert.True(d.RunUntil(() => watcher.Chat.Lines.Contains("Amir: good luck all") && T(d.Game(2)).Chat.Lines.Contains("Amir: good luck all"), 120),
            string.Join("|", watcher.Chat.Lines) + " / " + string.Join("|", T(d.Game(0)).Chat.Lines) + " objs " + T(d.Game(0)).ChatObjects.Children.Count + "/" + watcher.ChatObjects.Children.Count
            + string.Join(" | ", d.Game(0).Engine.Log.Lines.Where(l => l.Message.Contains("refused")).Select(l => l.Message).Distinct()));
        // The watcher's prompt stays empty, so it is offered no way to write.
        Assert.Equal("", d.Game(3).Component<UiText>("KeyboardChatPrompt").Text);

        for (var i = 0; i < 60 * 20; i++) d.PlayStep(3);
        // The count is taken just before the inputs, so whatever the client sent to join and
        // follow the table is already in it.
        var sent = d.Rooms(3).Requests;
        // Taps on the die, a goti and the keys: nothing goes to the server.
        d.Game(3).TapAt(d.Game(3).TapPoint(watcher.Die.Node));
        d.Game(3).TapGoti(watcher.Gotis[0].Node.Name);
        d.Game(3).PressKey(Key.Space);
        d.Game(3).PressKey(Key.Digit1);
        d.Game(3).PressKey(Key.T);
        // The inputs get a frame to take effect; comparing the counts before it would prove
        // nothing.
        d.Step();
        Assert.Equal(sent, d.Rooms(3).Requests);

        // At rest, the watcher's board is the host's.
        Assert.True(d.RunUntil(() => T(d.Game(0)).Settled && watcher.Settled && watcher.Seq == T(d.Game(0)).Seq
            && watcher.Gotis.All(g => !g.isMoving) && T(d.Game(0)).Gotis.All(g => !g.isMoving), 600));
        foreach (var goti in T(d.Game(0)).Gotis)
        {
            var seen = watcher.Goti(goti.Node.Name)!;
            // Gotis are matched by node name, and the tuple compares whether each is out and how
            // far it has come in one assertion.
            Assert.Equal((goti.GotiOpened, goti.GotiValue), (seen.GotiOpened, seen.GotiValue));
        }
    }

    [Fact]
    public async Task A_dropped_player_shows_reconnecting_with_the_seat_time_counting_down_on_the_others_until_back()
    {
        await using var d = await TableDevices.StartAsync(3);
        Assert.True(d.MeetAtTable(3), d.Describe());
        // Name and colour are read before the cut, while game 2 still has its seat, and are then
        // used to find its card on the other devices.
        var name = d.Game(2).Store.GetString(Accounts.AccountKeys.OnlinePlayerName);
        var colour = T(d.Game(2)).OwnColour;
        d.Link(2).Cut();
        // Each device hears of the drop in its own frame: both must show it before they are compared.
        Assert.True(d.RunUntil(() => T(d.Game(0)).Cards[colour].Reconnecting.ActiveSelf && T(d.Game(1)).Cards[colour].Reconnecting.ActiveSelf, 60 * 10),
            d.Describe());
        var first = T(d.Game(0)).Cards[colour].ReconnectingText.Text;
        // The countdown has just begun, so it must read between 10 and 16 seconds. The same text
        // on both devices shows that they count towards the same moment.
        Assert.Matches("^" + name + "\nreconnecting… 1[0-6] s$", first);
        Assert.Equal(first, T(d.Game(1)).Cards[colour].ReconnectingText.Text);
        d.RunSeconds(3);
        // After three seconds the text must have changed, which shows that it counts down and is
        // no fixed label.
        Assert.NotEqual(first, T(d.Game(0)).Cards[colour].ReconnectingText.Text);
        // Only about three seconds of the seat's time have been used, so the link comes back while
        // the seat is still held.
        d.Link(2).Mend();
        Assert.True(d.RunUntil(() => !T(d.Game(0)).Cards[colour].Reconnecting.ActiveSelf && !T(d.Game(1)).Cards[colour].Reconnecting.ActiveSelf,
            60 * 15), d.Describe());
    }

    [Fact]
    public async Task A_held_seat_that_expires_takes_its_countdown_away()
    {
        await using var d = await TableDevices.StartAsync(3);
        Assert.True(d.MeetAtTable(3), d.Describe());
        var colour = T(d.Game(2)).OwnColour;
        d.Link(2).Cut();
        Assert.True(d.RunUntil(() => T(d.Game(0)).Cards[colour].Reconnecting.ActiveSelf, 60 * 10), d.Describe());
        // Seventeen seconds are more than the countdown's highest reading of 16, so the jump takes
        // the held seat past its end.
        d.Time.Advance(TimeSpan.FromSeconds(17));
        // Expiry happens on the server's own time, so this waits for the room to shrink from three
        // players to two before any screen is checked.
        Assert.True(TableDevices.WaitForServer(() => d.Rooms(0).CurrentRoom is { Players.Count: 2 }),
            string.Join(",", d.Rooms(0).CurrentRoom!.Players.Select(p => p.Actor + ":" + p.IsInactive)));
        Assert.True(d.RunUntil(() => !T(d.Game(0)).Cards[colour].Reconnecting.ActiveSelf, 60 * 5), d.Describe());
        // Losing another player's seat must not take game 0 out of the room.
        Assert.Equal(Ludo.Platform.ClientState.Joined, d.Rooms(0).State);
    }

    [Fact]
    public async Task The_lobby_lists_a_rooms_size_and_watchers_and_says_why_a_watch_is_refused()
    {
        await using var d = await TableDevices.StartAsync(3);
        var host = d.Game(0);
        host.LoadScreen(ScreenNames.LudoLobbyScene);
        Assert.True(d.RunUntil(() => d.Rooms(0).State == ClientState.ConnectedToMasterServer && host.Find("CreateRoomButton") is not null));
        host.Component<UiInputField>("RoomNameInputField").Text = "closedtable";
        host.Tap("RoomSize4");
        host.Tap("WatchingToggle");
        // One tap on the toggle turns watching off, and the label is checked before the room is
        // made with that setting.
        Assert.Equal(RoomChoices.NoWatchers, host.Component<UiText>("WatchingToggle_Text").Text);
        host.Tap("CreateRoomButton");
        Assert.True(d.RunUntil(() => d.Rooms(0).State == ClientState.Joined));
        // The size chip has to reach the server: the room itself must hold four places.
        Assert.Equal(4, d.Rooms(0).CurrentRoom!.MaxPlayers);

        var other = d.Game(1);
        other.LoadScreen(ScreenNames.LudoLobbyScene);
        Assert.True(d.RunUntil(() => d.Rooms(1).State == ClientState.ConnectedToMasterServer && other.Find("RoomListButton") is not null));
        other.Tap("RoomListButton");
        // The row is named after the room, so its presence proves that the server's list has
        // reached the other device.
        Assert.True(d.RunUntil(() => other.Find("RoomListEntry_closedtable") is not null), d.Describe());
        Assert.Equal("1 / 4", other.Component<UiText>("RoomPlayersText").Text);
        // The room lets no one watch, so its row offers no Watch; asked by link anyway, the refusal says why.
        Assert.Null(other.Find("WatchRoomButton"));
        // OpenLink first returns the game to the main menu, so the refusal must show there too,
        // outside the lobby that listed the room.
        d.OpenLink(1, "closedtable", watch: true);
        Assert.True(d.RunUntil(() => Ludo.Shell.ToastPresenter.Get(other.Engine).Current == LobbyMainPanel.RefusalText(Ludo.Rooms.Refusals.WatchingOff), 60 * 15),
            d.Describe());
        // The toast alone would not prove that the watcher was kept out, so the client's state is
        // checked too.
        Assert.NotEqual(ClientState.Joined, d.Rooms(1).State);
    }

    [Fact]
    public async Task A_room_of_two_plays_Classic_whatever_preset_the_stepper_was_left_on()
    {
        await using var d = await TableDevices.StartAsync(1);
        var host = d.Game(0);
        host.LoadScreen(ScreenNames.LudoLobbyScene);
        Assert.True(d.RunUntil(() => d.Rooms(0).State == ClientState.ConnectedToMasterServer && host.Find("CreateRoomButton") is not null));
        host.Tap("RoomSize3");
        // The preset is chosen at size 3, and one step back reaches Quick match. That leaves a
        // rule selected which the switch to two players has to override.
        host.Tap("RoomHouseRules_Back");
        Assert.Equal("Quick match", host.Component<UiText>("RoomHouseRules_Text").Text);
        host.Tap("RoomSize2");
        // The change of size gets a frame to reach the rule texts before they are read.
        d.Step();
        Assert.Equal("Classic", host.Component<UiText>("RoomHouseRules_Text").Text);
        Assert.Equal(RoomChoices.TwoPlayerRules, host.Component<UiText>("RoomHouseRulesDescription").Text);
        // The server takes no house rule for two: the room is made, not refused.
        host.Tap("CreateRoomButton");
        // A room refused for its rules would never reach Joined, so the wait would run out after
        // 300 frames and fail with the table's description.
        Assert.True(d.RunUntil(() => d.Rooms(0).State == ClientState.Joined, 300), d.Describe());
        Assert.Equal(2, d.Rooms(0).CurrentRoom!.MaxPlayers);
    }
}
