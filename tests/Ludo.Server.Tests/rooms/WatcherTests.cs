/*
 * Follows watchers through a real server, from the snapshot they receive on arrival to being sent
 * away. Tests seat a table or open a room, connect one more client and have it call WatchRoomAsync
 * in place of joining. What the watcher sees is then compared with what the players hold, and what
 * it attempts must leave the players' view unchanged. Events travel over connections, so tests
 * settle the table, flush a client or wait for an event before they read its state.
 */
using Ludo.Rooms;
using Ludo.Rooms.Client;
using Ludo.Rooms.Wire;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Server.Tests.Rooms;

/// <summary>Watchers through the real server: they see the board, every later event and the chat, hold no seat and have no say.</summary>
public sealed class WatcherTests
{
    [Fact]
    public async Task A_watcher_who_comes_after_the_start_sees_every_later_outcome_and_the_chat_and_holds_no_seat()
    {
        await using var server = await TableServer.StartAsync();
        var table = await server.TableAsync("w", 3);
        // Puts the match well under way, so the snapshot must carry a board that differs from the
        // opening one.
        for (var i = 0; i < 10; i++) await table.StepAsync();
        var eve = await server.ConnectAsync("Eve");
        // Joining is closed once the match has begun, while watching the same room is still
        // allowed.
        Assert.Equal(Refusals.RoomClosed, (await eve.Client.JoinRoomAsync("w")).Reason);

        var watched = await eve.Client.WatchRoomAsync("w");
        Assert.True(watched.Ok, watched.Reason);
        // A watcher gets actor number 0 and an empty token, as there is no seat to number or to
        // reclaim.
        Assert.Equal((true, 0, ""), (watched.Watching, watched.Actor, watched.Token));
        Assert.Equal(table.Outcome, MatchOutcome.Parse(watched.Room!.Properties[MatchProperties.State]), OutcomeComparer.Instance);
        var host = table.Players[0];
        // Blue's own emoji canvas carries its chat.
        var blue = table.Players[2];
        // The chat message below is addressed to this object's id, so the canvas must exist before
        // Blue can speak.
        var canvas = await blue.CreateObjectAsync("w", "EmojiesCanvasB", []);
        for (var i = 0; i < 30; i++) await table.StepAsync();
        Assert.True((await blue.SendAsync("w", MessageTargets.Others, canvas.ObjectId, "SendChat", MessageArgs.Encode("gg"))).Ok);
        await table.SettleAsync();
        // Eve connected on her own and not as one of the table's watchers, so her client is
        // flushed separately before her events are read.
        await eve.Client.FlushAsync();

        var seen = eve.Events.Select(e => e.Properties?.GetValueOrDefault(MatchProperties.State)).OfType<string>()
            .Select(t => MatchOutcome.Parse(t)!.Seq).ToList();
        var first = MatchOutcome.Parse(watched.Room.Properties[MatchProperties.State])!.Seq;
        // The numbers must run on from the snapshot with no gap, repeat or change of order: a
        // snapshot at 12 and a table now at 50 call for 13 to 50, which is 38 outcomes.
        Assert.Equal(Enumerable.Range(first + 1, table.Outcome.Seq - first), seen);
        Assert.Equal(table.Outcome, table.OutcomeOf(eve.Client), OutcomeComparer.Instance);
        Assert.Contains(eve.Messages, m => m.Name == "SendChat");
        var players = host.Room("w")!;
        // Watchers are listed apart from players, so the seats are still 1 to 3 and Eve appears
        // only in the other list.
        Assert.Equal(new[] { 1, 2, 3 }, players.Players.Keys);
        Assert.Equal("Eve", Assert.Single(players.Watchers.Values).Nickname);
    }

    [Fact]
    public async Task Every_act_of_a_watcher_is_refused_and_changes_nothing()
    {
        await using var server = await TableServer.StartAsync();
        var table = await server.TableAsync("acts", 3);
        var eve = await server.ConnectAsync("Eve");
        Assert.True((await eve.Client.WatchRoomAsync("acts")).Ok);
        var before = table.Outcome;
        var c = eve.Client;
        // Held as functions so that each request is sent only when the loop reaches it. The same
        // reason is expected for all of them, even where a player would get another: a seed sent
        // this late would be SeedAlreadySent from a seat. CreateObjectAsync is awaited inside its
        // function because its task has another result type, and tasks do not convert to one
        // another.
        var acts = new Func<Task<Reply>>[]
        {
            () => c.SendAsync("acts", MessageTargets.All, 0, MatchIntents.Roll, MessageArgs.Encode(before.Seq)),
            () => c.SendAsync("acts", MessageTargets.All, 0, MatchIntents.Play, MessageArgs.Encode(before.Seq, 1)),
            () => c.SendAsync("acts", MessageTargets.All, 0, MatchIntents.PlayerSeed, MessageArgs.Encode("0123456789abcdef")),
            () => c.VoteRematchAsync("acts", true),
            () => c.SendAsync("acts", MessageTargets.Others, 1, "SendChat", MessageArgs.Encode("hi")),
            () => c.SetPlayerPropertiesAsync("acts", new Dictionary<string, string?> { ["k"] = "v" }),
            () => c.SetRoomPropertiesAsync("acts", new Dictionary<string, string?> { ["k"] = "v" }),
            () => c.SetRoomPropertiesAsync("acts", new Dictionary<string, string?> { [MatchProperties.State] = "{}" }),
            () => c.SetMasterAfterAsync("acts", 1),
            async () => await c.CreateObjectAsync("acts", "GotiRed", []),
            () => c.DestroyObjectAsync("acts", 1),
            () => c.LoadScreenAsync("acts", "Elsewhere"),
            () => c.CloseRoomAsync("acts"),
            () => c.SetWatchingAsync("acts", false),
        };
        foreach (var act in acts) Assert.Equal(Refusals.WatcherCannotAct, (await act()).Reason);
        // The players' view is read only after the table has settled, so a change that slipped
        // through would be seen.
        await table.SettleAsync();
        Assert.Equal(before, table.Outcome, OutcomeComparer.Instance);
        Assert.DoesNotContain(table.Players[0].Room("acts")!.Properties.Keys, k => k == "k");
        // Leaving is the one request here that a watcher may make, and it must empty the players'
        // list of watchers.
        Assert.True((await c.LeaveRoomAsync("acts")).Ok);
        await table.SettleAsync();
        Assert.Empty(table.Players[0].Room("acts")!.Watchers);
    }

    [Fact]
    public async Task The_host_turns_watching_off_which_sends_watchers_away_and_refuses_new_ones()
    {
        await using var server = await TableServer.StartAsync();
        var host = await server.ConnectAsync("Host");
        var guest = await server.ConnectAsync("Guest");
        var eve = await server.ConnectAsync("Eve");
        var lobby = await server.ConnectAsync("Lobby");
        Assert.True((await host.Client.CreateRoomAsync("open", new RoomOptions { MaxPlayers = 4 })).Ok);
        Assert.True((await guest.Client.JoinRoomAsync("open")).Ok);
        Assert.True((await eve.Client.WatchRoomAsync("open")).Ok);
        Assert.True((await lobby.Client.JoinLobbyAsync()).Ok);
        // The lobby's list arrives on its own time, so the test waits for it. Host and Guest make
        // two players; Eve counts only as a watcher.
        await lobby.UntilAsync(() => lobby.Client.ListedRooms.Any(r => r is { Name: "open", MaxPlayers: 4, PlayerCount: 2, WatcherCount: 1 }));

        Assert.Equal(Refusals.NotHost, (await guest.Client.SetWatchingAsync("open", false)).Reason);
        Assert.True((await host.Client.SetWatchingAsync("open", false)).Ok);
        // Eve is told of her own removal, and this wait keeps the checks below from running ahead
        // of it.
        await eve.WaitForAsync(e => e.Kind == RoomEventKinds.WatcherLeft);
        await eve.Client.FlushAsync();
        // Her client still has a view of the room after she is sent away; StillWatching is what
        // tells that it is no longer live.
        Assert.False(eve.Client.Room("open")!.StillWatching);
        // She is now refused as a stranger to the room, no longer as a watcher who may not act.
        Assert.Equal(Refusals.NotInRoom, (await eve.Client.SendAsync("open", MessageTargets.Others, 0, "x", [])).Reason);
        // A client that has not watched before shows that the refusal applies to newcomers, not
        // only to those sent away.
        var again = await server.ConnectAsync("Eve2");
        Assert.Equal(Refusals.WatchingOff, (await again.Client.WatchRoomAsync("open")).Reason);
        await lobby.UntilAsync(() => lobby.Client.ListedRooms.Any(r => r is { Name: "open", WatcherCount: 0, AllowWatchers: false }));

        // Watching can also be off from creation, with the same refusal; a room that does not
        // exist gives a different one.
        Assert.True((await host.Client.CreateRoomAsync("closed", new RoomOptions { MaxPlayers = 3, AllowWatchers = false })).Ok);
        Assert.Equal(Refusals.WatchingOff, (await again.Client.WatchRoomAsync("closed")).Reason);
        Assert.Equal(Refusals.RoomNotFound, (await again.Client.WatchRoomAsync("nowhere")).Reason);
    }
}
