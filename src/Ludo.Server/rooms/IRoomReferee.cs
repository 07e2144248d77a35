using Ludo.Rooms.Wire;

namespace Ludo.Server.Rooms;

/// <summary>Runs what is played in a room: checks each message against its rules and steps on by itself when due.</summary>
public interface IRoomReferee
{
    /// <summary>What to do with a message the room is about to deliver.</summary>
    RefereeVerdict OnMessage(RoomMachine room, int sender, int objectId, string name, byte[] data);

    /// <summary>The room was loaded (made, or activated again on this or another node): what it recorded is taken up.</summary>
    void OnLoaded(RoomMachine room);

    /// <summary>A networked object was created.</summary>
    void OnObjectCreated(RoomMachine room, NetObject created);

    /// <summary>A player's seat is gone for good (left, or the seat's time ran out).</summary>
    void OnSeatRemoved(RoomMachine room, int actor);

    /// <summary>True while the referee decides whose turn it is: players may not move the master client.</summary>
    bool OwnsTurn { get; }

    /// <summary>The moment, on the rooms' clock, of the next automatic step, or null.</summary>
    long? NextDueMs { get; }

    /// <summary>Runs every automatic step due by <paramref name="nowMs"/>.</summary>
    void RunDue(RoomMachine room, long nowMs);
}

/// <summary>Makes the referee of a newly active room.</summary>
public interface IRoomRefereeFactory
{
    IRoomReferee? Create();
}

/// <summary>Deliver the message, refuse it with a reason, or take it (the room answers it itself).</summary>
public readonly record struct RefereeVerdict(string? Refusal, bool Consumed)
{
    public static readonly RefereeVerdict Forward = new(null, false);
    public static readonly RefereeVerdict Taken = new(null, true);

    public static RefereeVerdict Refuse(string reason) => new(reason, false);
}
