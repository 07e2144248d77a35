using Ludo.Rooms.Wire;
using Ludo.Server.Referee;
using Ludo.Server.Rooms;

namespace Ludo.Server.Match;

/// <summary>
/// The referee of every room: a table of 3 or 4 runs <see cref="TableMatch"/>, any other room the
/// two-player <see cref="FriendMatch"/>. The choice is made again each time the room is loaded or
/// made anew, since only then are its options known.
/// </summary>
public sealed class MatchReferee(RefereeSettings settings, RoomClock clock) : IRoomReferee
{
    private IRoomReferee _match = new FriendMatch(settings, clock);

    public void OnLoaded(RoomMachine room)
    {
        var table = RoomOptions.IsTable(room.State.Options.MaxPlayers);
        if (table != _match is TableMatch) _match = table ? new TableMatch(settings, clock) : new FriendMatch(settings, clock);
        _match.OnLoaded(room);
    }

    public RefereeVerdict OnMessage(RoomMachine room, int sender, int objectId, string name, byte[] data) =>
        _match.OnMessage(room, sender, objectId, name, data);

    public void OnObjectCreated(RoomMachine room, NetObject created) => _match.OnObjectCreated(room, created);

    public void OnSeatRemoved(RoomMachine room, int actor) => _match.OnSeatRemoved(room, actor);

    public bool OwnsTurn => _match.OwnsTurn;

    public long? NextDueMs => _match.NextDueMs;

    public void RunDue(RoomMachine room, long nowMs) => _match.RunDue(room, nowMs);
}
