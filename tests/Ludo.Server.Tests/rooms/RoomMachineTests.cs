using Ludo.Rooms;
using Ludo.Server.Rooms;
using Ludo.Rooms.Wire;

namespace Ludo.Server.Tests.Rooms;

/// <summary>The room's timers at their edges, on the state machine alone with a time the test names.</summary>
public sealed class RoomMachineTests
{
    private const long Start = 1_000_000;

    /// <summary>
    /// The limit is exclusive: the seat survives a Tick at 15,999 and is gone at 16,000. Losing it
    /// passes the master role to actor 2 and makes Red's token useless for Rejoin.
    /// </summary>
    [Theory]
    [InlineData(15_999, true)]
    [InlineData(16_000, false)]
    public void A_dropped_seat_lives_exactly_the_player_time_to_live(long after, bool kept)
    {
        var room = FriendRoom(out var redToken);
        room.Drop("red", Start);
        room.Tick(Start + after);

        Assert.Equal(kept, room.State.Seats.Exists(s => s.Actor == 1));
        Assert.Equal(kept ? 1 : 2, room.State.Master);
        Assert.Equal(kept, room.Rejoin(redToken, "red-again").Ok);
    }

    [Fact]
    public void An_empty_room_goes_when_its_time_to_live_and_its_last_seat_are_out_and_its_name_is_free_again()
    {
        var room = FriendRoom(out _);
        room.Leave("yellow", Start);
        // Red's seat runs out 16,000 after this drop, at Start + 20,000, which is the later of the
        // two deadlines.
        room.Drop("red", Start + 4_000);
        room.Tick(Start + 19_999);
        Assert.True(room.State.Exists);
        room.Tick(Start + 20_000);

        Assert.False(room.State.Exists);
        Assert.Equal(Refusals.RoomNotFound, room.Join("Late", "late").Reason);
        Assert.True(room.Create("r", new RoomOptions(), "Again", "again").Ok);
    }

    [Fact]
    public void Change_numbers_keep_rising_when_the_room_is_loaded_again_elsewhere()
    {
        var room = FriendRoom(out _);
        var last = room.Outbox[^1].Event.Seq;
        room.State.Epoch++;
        var moved = new RoomMachine(room.State);
        moved.SetRoomProperties("red", new Dictionary<string, string?> { ["k"] = "v" }, null);

        Assert.True(moved.Outbox[^1].Event.Seq > last);
    }

    private static RoomMachine FriendRoom(out string redToken)
    {
        var room = new RoomMachine(new RoomState { Epoch = 1 });
        redToken = room.Create("r", new RoomOptions(), "Red", "red").Token;
        room.Join("Yellow", "yellow");
        return room;
    }
}
