using Ludo.Rooms;
using Ludo.Rooms.Client;
using Ludo.Rooms.Wire;

namespace Ludo.Server.Tests.Rooms;

/// <summary>Two clients through the real hub on loopback: the room operations a friend match uses.</summary>
public sealed class RoomHubTests
{
    private static readonly RoomOptions FriendRoom = new();

    [Fact]
    public async Task Created_room_is_listed_joined_and_its_count_kept_up_to_date()
    {
        await using var server = await RoomServer.StartAsync();
        var red = await server.ConnectAsync("Red");
        var yellow = await server.ConnectAsync("Yellow");
        // Yellow enters the lobby before the room exists, so the room can only show up in its list
        // through an update from the server.
        var lobby = await yellow.Client.JoinLobbyAsync();
        Assert.True(lobby.Ok);

        var created = await red.Client.CreateRoomAsync("room123", FriendRoom);
        Assert.True(created.Ok, created.Reason);
        Assert.Equal(1, created.Actor);
        Assert.Equal(1, created.Room!.Master);

        await yellow.UntilAsync(() => yellow.Client.ListedRooms.Any(r => r.Name == "room123" && r.PlayerCount == 1 && r.MaxPlayers == 2));
        await yellow.Client.LeaveLobbyAsync();
        var joined = await yellow.Client.JoinRoomAsync("room123");
        Assert.True(joined.Ok, joined.Reason);
        Assert.Equal(2, joined.Actor);
        // The joiner's snapshot already includes the joiner, listed after the creator.
        Assert.Equal(["Red", "Yellow"], joined.Room!.Players.Select(p => p.Nickname));

        var seen = await red.WaitForAsync(e => e.Kind == RoomEventKinds.PlayerJoined);
        Assert.Equal(2, seen.Player!.Actor);
        Assert.Equal("Yellow", seen.Player.Nickname);
        // Red made no call after creating the room; its local view has grown from the event alone.
        Assert.Equal(2, red.Client.Room("room123")!.Players.Count);

        // A player still in the lobby sees the count change, and the room go when it is closed.
        var watcher = await server.ConnectAsync("Watcher");
        // The watcher arrives late, so the room must be in the list that comes with the lobby
        // reply. The later changes reach it as updates.
        Assert.Contains((await watcher.Client.JoinLobbyAsync()).Rooms, r => r.Name == "room123" && r.PlayerCount == 2);
        Assert.True((await yellow.Client.LeaveRoomAsync("room123")).Ok);
        await watcher.UntilAsync(() => watcher.Client.ListedRooms.Any(r => r.Name == "room123" && r.PlayerCount == 1));
        Assert.True((await red.Client.CloseRoomAsync("room123")).Ok);
        await watcher.UntilAsync(() => watcher.Client.ListedRooms.All(r => r.Name != "room123"));
    }

    /// <summary>
    /// The second argument holds the values the caller expects to find, which lets only one of two
    /// rival writers succeed.
    /// </summary>
    [Fact]
    public async Task Stale_property_condition_is_refused_and_leaves_the_value_alone()
    {
        await using var server = await RoomServer.StartAsync();
        var (red, yellow) = await server.FriendRoomAsync();

        // A null in the condition means "not set yet". Red's write passes and stores 100; Yellow's
        // identical condition then meets 100 and is refused.
        Assert.True((await red.Client.SetRoomPropertiesAsync("r", Props(("StartTime", "100")), Props(("StartTime", null)))).Ok);
        var stale = await yellow.Client.SetRoomPropertiesAsync("r", Props(("StartTime", "200")), Props(("StartTime", null)));
        Assert.False(stale.Ok);
        Assert.Equal(Refusals.ConditionFailed, stale.Reason);
        Assert.True((await yellow.Client.SetPlayerPropertiesAsync("r", Props(("IsPlayerReady", "true")))).Ok);

        // Waiting for Yellow's later, valid change gives a wrongly applied 200 time to show up
        // before StartTime is read. Players is looked up by actor number here, so 2 is Yellow.
        await red.UntilAsync(() => red.Client.Room("r")!.Players[2].Properties.GetValueOrDefault("IsPlayerReady") == "true");
        Assert.Equal("100", red.Client.Room("r")!.Properties["StartTime"]);
        await yellow.UntilAsync(() => yellow.Client.Room("r")!.Properties.GetValueOrDefault("StartTime") == "100");
    }

    [Fact]
    public async Task Both_players_asking_for_the_same_master_switch_give_exactly_one_switch()
    {
        await using var server = await RoomServer.StartAsync();
        var (red, yellow) = await server.FriendRoomAsync();

        // Both name master 1, as two clients do when they see the same turn end. The first request
        // moves the role to 2; the second finds 2 where it expected 1 and is refused as stale.
        // Without that check, two switches would cancel out and leave Red as master.
        var replies = await Task.WhenAll(red.Client.SetMasterAfterAsync("r", 1), yellow.Client.SetMasterAfterAsync("r", 1));

        Assert.Single(replies, r => r.Ok);
        Assert.Single(replies, r => r.Reason == Refusals.StaleMaster);
        await red.UntilAsync(() => red.Client.Room("r")!.Master == 2);
        await yellow.UntilAsync(() => yellow.Client.Room("r")!.Master == 2);
        // The next turn's end asks again with the master it saw: one more switch, back to Red.
        Assert.True((await yellow.Client.SetMasterAfterAsync("r", 2)).Ok);
        await red.WaitForAsync(e => e.Kind == RoomEventKinds.MasterChanged && e.Actor == 1);
        // Two events in all, 1 to 2 and 2 to 1, so the refused request caused none.
        Assert.Equal(2, red.Events.Count(e => e.Kind == RoomEventKinds.MasterChanged));
    }

    [Fact]
    public async Task Messages_reach_each_target_in_sending_order_stamped_with_the_real_sender()
    {
        await using var server = await RoomServer.StartAsync();
        // Three seats, so "all", "others", "master" and "one actor" each pick a different set.
        var roomOf3 = await server.ConnectAsync("Host");
        var green = await server.ConnectAsync("Green");
        Assert.True((await roomOf3.Client.CreateRoomAsync("three", FriendRoom with { MaxPlayers = 3 })).Ok);
        Assert.True((await green.Client.JoinRoomAsync("three")).Ok);
        var blue = await server.ConnectAsync("Blue");
        Assert.True((await blue.Client.JoinRoomAsync("three")).Ok);
        await roomOf3.UntilAsync(() => roomOf3.Client.Room("three")!.Players.Count == 3);

        var sends = new[] { MessageTargets.All, MessageTargets.Others, MessageTargets.Master, 3, 2 };
        for (var i = 0; i < 40; i++)
        {
            var reply = await green.Client.SendAsync("three", sends[i % sends.Length], 7, "Step", MessageArgs.Encode(i));
            Assert.True(reply.Ok, reply.Reason);
        }
        await roomOf3.WaitForAsync(e => e.Message is { } m && (int)MessageArgs.Decode(m.Data)![0] == 37);
        await blue.WaitForAsync(e => e.Message is { } m && (int)MessageArgs.Decode(m.Data)![0] == 38);
        await green.WaitForAsync(e => e.Message is { } m && (int)MessageArgs.Decode(m.Data)![0] == 39);

        static List<int> Numbers(Player p) => p.Messages.Select(m => (int)MessageArgs.Decode(m.Data)![0]).ToList();
        // Host (actor 1, master) gets all, others, master; Blue (actor 3) gets all, others and its own.
        Assert.Equal(Enumerable.Range(0, 40).Where(i => i % 5 is 0 or 1 or 2), Numbers(roomOf3));
        Assert.Equal(Enumerable.Range(0, 40).Where(i => i % 5 is 0 or 1 or 3), Numbers(blue));
        Assert.All(roomOf3.Messages.Concat(blue.Messages), m => Assert.Equal(2, m.Sender));
        // The sender runs its own messages itself; to itself (actor 2) it is sent only by name.
        Assert.Equal(Enumerable.Range(0, 40).Where(i => i % 5 is 4), Numbers(green));
    }

    [Fact]
    public async Task Kept_message_reaches_a_player_who_joins_later_and_a_plain_one_does_not()
    {
        await using var server = await RoomServer.StartAsync();
        var red = await server.ConnectAsync("Red");
        Assert.True((await red.Client.CreateRoomAsync("r", FriendRoom)).Ok);
        // Both messages go out while Red is alone, so Yellow can learn of them only from what the
        // room has kept.
        Assert.True((await red.Client.SendAsync("r", MessageTargets.All, 3, "ClickedSendNextLevel", MessageArgs.Encode("R", "hello"), keep: true)).Ok);
        Assert.True((await red.Client.SendAsync("r", MessageTargets.All, 3, "ClickedEmojiNetRPC", MessageArgs.Encode(5))).Ok);

        var yellow = await server.ConnectAsync("Yellow");
        var joined = await yellow.Client.JoinRoomAsync("r");

        // Exactly one entry: the message sent without keep is missing from the snapshot.
        var kept = Assert.Single(joined.Room!.Kept);
        Assert.Equal("ClickedSendNextLevel", kept.Name);
        Assert.Equal(1, kept.Sender);
        Assert.Equal(new object[] { "R", "hello" }, MessageArgs.Decode(kept.Data));
    }

    [Fact]
    public async Task A_drop_of_10_seconds_and_a_rejoin_keep_actor_master_properties_objects_and_kept_messages()
    {
        await using var server = await RoomServer.StartAsync();
        var (red, yellow) = await server.FriendRoomAsync();
        var die = await red.Client.CreateObjectAsync("r", "DiceControllerMP", [1, 2]);
        Assert.True(die.Ok);
        Assert.True((await red.Client.SetPlayerPropertiesAsync("r", Props(("PlayerLives", "3")))).Ok);
        Assert.True((await yellow.Client.SendAsync("r", MessageTargets.All, 0, "ClickedSendNextLevel", [9], keep: true)).Ok);

        // Disconnecting is not leaving: the seat stays reserved, and the others hear PlayerDropped
        // and not PlayerLeft.
        await red.Client.DisconnectAsync();
        await yellow.WaitForAsync(e => e.Kind == RoomEventKinds.PlayerDropped && e.Actor == 1);
        // The role does not move while the dropped master's seat is still held.
        Assert.Equal(1, yellow.Client.Room("r")!.Master);
        server.Time.Advance(TimeSpan.FromSeconds(10));

        var back = await red.Client.ReconnectAndRejoinAsync("r");
        Assert.True(back.Ok, back.Reason);
        Assert.Equal(1, back.Actor);
        Assert.Equal(1, back.Room!.Master);
        Assert.Equal("3", back.Room.Players.Single(p => p.Actor == 1).Properties["PlayerLives"]);
        var restored = Assert.Single(back.Room.Objects);
        // The same id and owner as before show that the object survived the drop and was not made
        // again.
        Assert.Equal((die.ObjectId, 1, "DiceControllerMP"), (restored.Id, restored.Owner, restored.Kind));
        Assert.Equal("ClickedSendNextLevel", Assert.Single(back.Room.Kept).Name);
        var rejoined = await yellow.WaitForAsync(e => e.Kind == RoomEventKinds.PlayerRejoined);
        Assert.Equal(1, rejoined.Player!.Actor);

        // Sending to actor 1 checks that the seat is now tied to Red's new connection.
        Assert.True((await yellow.Client.SendAsync("r", 1, 0, "AfterRejoin", [])).Ok);
        await red.WaitForAsync(e => e.Message?.Name == "AfterRejoin");
    }

    [Fact]
    public async Task A_dropped_masters_seat_expires_after_16_seconds_and_the_master_passes_on()
    {
        await using var server = await RoomServer.StartAsync();
        var (red, yellow) = await server.FriendRoomAsync();
        Assert.True((await red.Client.CreateObjectAsync("r", "GotiRed", [])).Ok);
        // Taken while Red is still in the room, because another client will present it below.
        var token = red.Client.Room("r")!.Token;

        await red.Client.DisconnectAsync();
        // The drop must have been noted before the clock moves; otherwise the seat's time would
        // start from the later moment and not run out.
        await yellow.WaitForAsync(e => e.Kind == RoomEventKinds.PlayerDropped && e.Actor == 1);
        // 16 seconds is past the seat's lifetime, while the 10 seconds of the test above are still
        // within it.
        server.Time.Advance(TimeSpan.FromSeconds(16));

        await yellow.WaitForAsync(e => e.Kind == RoomEventKinds.PlayerLeft && e.Actor == 1);
        await yellow.UntilAsync(() => yellow.Client.Room("r")!.Master == 2);
        // Red's object goes together with its owner's seat.
        Assert.Empty(yellow.Client.Room("r")!.Objects);
        var late = await server.ConnectAsync("Red again");
        // The token was valid once, but it names a seat that no longer exists, so it does not
        // bring the player back.
        var refused = await late.Client.RejoinRoomAsync("r", token);
        Assert.Equal(Refusals.SeatNotFound, refused.Reason);
    }

    [Fact]
    public async Task Master_leaving_for_good_passes_the_role_and_a_closed_room_turns_joiners_away()
    {
        await using var server = await RoomServer.StartAsync();
        var (red, yellow) = await server.FriendRoomAsync();
        Assert.True((await red.Client.LoadScreenAsync("r", "Ludo-GameScene")).Ok);
        await yellow.WaitForAsync(e => e.Kind == RoomEventKinds.ScreenLoad && e.Screen == "Ludo-GameScene");
        // Only the master may close the room, so Yellow's attempt is refused and Red's succeeds.
        Assert.Equal(Refusals.NotMaster, (await yellow.Client.CloseRoomAsync("r")).Reason);
        Assert.True((await red.Client.CloseRoomAsync("r")).Ok);
        await yellow.UntilAsync(() => !yellow.Client.Room("r")!.IsOpen);
        var third = await server.ConnectAsync("Late");
        // Closing turns away newcomers only; Yellow keeps its seat and goes on receiving events
        // below.
        Assert.Equal(Refusals.RoomClosed, (await third.Client.JoinRoomAsync("r")).Reason);

        Assert.True((await red.Client.LeaveRoomAsync("r")).Ok);
        // Leaving gives up the seat at once, so the role passes on without the clock being
        // advanced.
        await yellow.WaitForAsync(e => e.Kind == RoomEventKinds.MasterChanged && e.Actor == 2);
        // The screen belongs to the room and outlasts the master who loaded it.
        Assert.Equal("Ludo-GameScene", yellow.Client.Room("r")!.Screen);
    }

    /// <summary>
    /// Used for new values as well as for conditions; in a condition, a null value stands for a
    /// property that is not set. A repeated key would throw.
    /// </summary>
    private static Dictionary<string, string?> Props(params (string Key, string? Value)[] pairs) =>
        pairs.ToDictionary(p => p.Key, p => p.Value);
}
