/*
 * Runs room clients against a real loopback server whose room clock is a fake one, so room time
 * moves only when a test advances it. Each test starts a server, connects clients through
 * ConnectedAsync, sends a request and then waits with Next for the event that answers it. The last
 * test asks the server's invitation page over plain HTTP instead.
 */
using Ludo.Online.Client;
using Ludo.Online.Headless;
using Ludo.Platform;
using RoomEvent = Ludo.Platform.RoomEvent;
using Ludo.Server;
using Ludo.Server.Rooms;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;

namespace Ludo.Tests.Online;

/// <summary>The game's room client at a table of 3: watching, the watcher list, the held seat's time, the vote, the preset and the watch link.</summary>
public sealed class WatchingClientTests
{
    /// <summary>
    /// The caller owns the returned server and must dispose it. Registering a RoomClock built on
    /// the fake time is what ties the rooms to the test's clock.
    /// </summary>
    private static async Task<(RunningServer Server, FakeTimeProvider Time)> StartAsync()
    {
        var time = new FakeTimeProvider(DateTimeOffset.UnixEpoch.AddDays(20000));
        var server = await ServerHost.StartLoopbackAsync(new ServerStartOptions { ConfigureServices = s => s.AddSingleton(new RoomClock(time)) });
        return (server, time);
    }

    /// <summary>
    /// Polls the client's event queue until an event of type T turns up. Events of other types
    /// taken on the way are dropped, so a test must wait for events in the order they arrive: one
    /// already passed over cannot be waited for later.
    /// </summary>
    private static async Task<T> Next<T>(RoomServiceClient rooms) where T : RoomEvent
    {
        using var give = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        while (true)
        {
            while (rooms.TryTake(out var e))
                if (e is T wanted) return wanted;
            // After 20 real seconds the token cancels this delay, and the test fails with an
            // exception instead of hanging.
            await Task.Delay(5, give.Token);
        }
    }

    /// <summary>
    /// Returns only after the server has answered the connection, so callers can send room requests
    /// at once. The caller disposes the client.
    /// </summary>
    private static async Task<RoomServiceClient> ConnectedAsync(RunningServer server, string nickname)
    {
        var rooms = new RoomServiceClient(server.Address, new GameLog()) { NickName = nickname };
        rooms.Connect();
        await Next<RoomEvent.ConnectedToMaster>(rooms);
        return rooms;
    }

    [Fact]
    public async Task The_game_watches_a_started_table_sees_it_apart_from_the_players_and_counts_a_held_seat_down()
    {
        var (server, time) = await StartAsync();
        await using var _ = server;
        // The callback lets the table move the server's fake clock while its three players meet.
        // Disposal runs in reverse order of declaration, so the clients close before the server
        // does.
        await using var table = await HeadlessTable.MeetAsync(server.Address, "t", 3, by => { time.Advance(by); return Task.CompletedTask; });
        await using var eve = await ConnectedAsync(server, "Eve");

        eve.WatchRoom("t");
        await Next<RoomEvent.JoinedRoom>(eve);
        // A watcher has actor number 0 and takes no seat: the room still counts 3 players.
        Assert.Equal((true, 0, 3), (eve.IsWatching, eve.LocalActor, eve.CurrentRoom!.Players.Count));
        Assert.Equal("Eve", Assert.Single(eve.Watchers).Nickname);
        Assert.DoesNotContain(eve.CurrentRoom.Players, p => p.NickName == "Eve");

        // The player at index 1 is actor 2, the number the event and the seat query below use.
        await table.Players[1].DisconnectAsync();
        var left = await Next<RoomEvent.PlayerLeft>(eve);
        Assert.Equal((2, true), (left.Actor, left.SeatHeld));
        // The exact 16,000 ms can be asserted because the fake clock does not run on by itself
        // between the disconnection and this line.
        Assert.Equal(16_000, eve.SeatMsLeft(2));

        // A watcher's vote comes back as a Refused event and leaves no rematch vote in the
        // client's state.
        eve.VoteRematch(true);
        var refused = await Next<RoomEvent.Refused>(eve);
        Assert.Equal("WatcherCannotAct", refused.Reason);
        Assert.Null(eve.Rematch);
    }

    [Fact]
    public async Task The_game_creates_a_table_under_a_preset_and_is_told_when_the_preset_is_unknown()
    {
        var (server, _) = await StartAsync();
        await using var __ = server;
        await using var host = await ConnectedAsync(server, "Host");
        // The unknown preset name makes the creation fail, yet the same client can go on to create
        // a room under a known one.
        host.CreateRoom("odd", new RoomSettings(3, 16000, 16000), allowWatchers: true, "Speedy");
        Assert.Equal("UnknownPreset", (await Next<RoomEvent.JoinFailed>(host)).Reason);
        host.CreateRoom("p", new RoomSettings(3, 16000, 16000), allowWatchers: false, "ReleaseOnOne");
        await Next<RoomEvent.JoinedRoom>(host);
        await using var lobby = await ConnectedAsync(server, "Lobby");
        lobby.JoinLobby();
        await Next<RoomEvent.JoinedLobby>(lobby);
        var listed = Assert.Single(lobby.ListedRooms, r => r.Name == "p");
        // The host is the one player listed out of 3 seats, and the ban on watchers given at
        // creation shows in the lobby.
        Assert.Equal((3, 1, 0, false), (listed.MaxPlayers, listed.PlayerCount, listed.WatcherCount, listed.AllowWatchers));
    }

    [Fact]
    public async Task The_invitation_page_says_whether_it_is_to_play_or_to_watch()
    {
        var (server, _) = await StartAsync();
        await using var __ = server;
        using var http = new HttpClient { BaseAddress = server.Address };
        var watch = await (await http.GetAsync("deeplink.html?roomid=room7&watch=1")).Content.ReadAsStringAsync();
        // The ampersand is written as an entity because the link stands inside an HTML attribute.
        Assert.Contains("href=\"marvoltludo://mylink?Ludo-LobbyScene?roomid=room7&amp;watch=1\"", watch);
        Assert.Contains("watch your friends play", watch);
        // Only watch=1 asks for watching here: a missing, zero or odd value gives the play link.
        // The closing quote right after room7 proves that nothing of the value reached the link.
        foreach (var play in new[] { "", "&watch=0", "&watch=%22%3E" })
        {
            var html = await (await http.GetAsync("deeplink.html?roomid=room7" + play)).Content.ReadAsStringAsync();
            Assert.Contains("href=\"marvoltludo://mylink?Ludo-LobbyScene?roomid=room7\"", html);
        }
    }
}
